namespace Sandrift;

/// <summary>
/// Makes the loading scene's progress store at the scene's first frame instead of with the scene. Making the
/// store builds every template of the game (about a third of a second), and the window shows the loading screen
/// it has just built before that frame runs: so the player sees the splash at once, not a black window.
/// </summary>
[ExecutionOrder(-1000)]
public class PermStart : Behaviour
{
    protected override void Start()
    {
        SharedObjects.ProgressStore();
        Destroy(gameObject);
    }
}
