namespace Sandrift;

/// <summary>Game time stands still while its object shows (the quit question over a run), and goes on as it was after.</summary>
public class PauseWhileShown : Behaviour
{
    float before = 1f;
    bool holding;

    protected override void OnEnable()
    {
        before = Time.timeScale;
        Time.timeScale = 0f;
        holding = true;
    }

    protected override void OnDisable()
    {
        if (!holding) return;
        holding = false;
        Time.timeScale = before;
    }
}
