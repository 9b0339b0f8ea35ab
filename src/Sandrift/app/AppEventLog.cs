namespace Sandrift;

/// <summary>Writes the app's pause and quit to the log, so the window's smoke test can see the order in which they come.</summary>
public sealed class AppEventLog : Behaviour
{
    public const string PausedLine = "app paused", QuitLine = "app quit";

    protected override void OnApplicationPause(bool pause)
    {
        if (pause) Debug.Log(PausedLine);
    }

    protected override void OnApplicationQuit() => Debug.Log(QuitLine);
}
