namespace Sandrift.Sim;

/// <summary>Plays a replay in the window at real speed (filled in below).</summary>
public static class ReplayViewer
{
    public static int Run(Replay replay, string file, TextWriter errors)
    {
        errors.WriteLine($"replay: the window playback of {file} (level {replay.Header.Level}) is not there yet; use --headless");
        return 1;
    }
}
