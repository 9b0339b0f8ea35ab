using System.Globalization;
using Sandrift.Platform.Services;

namespace Sandrift.Sim;

/// <summary>
/// Watches a replay in the window at real speed, on a copy of its progress in a temporary folder (the player's own
/// progress is never touched): Space pauses and goes on, → steps one frame while paused and ← one back (by playing
/// the level again from its start to the frame before), 1, 2 and 4 set the speed, R starts again and Escape leaves.
/// A thin bar across the top shows the time, the stage and the speed. The window's own mouse and keys never reach the
/// game: it sees only the recording's.
/// </summary>
public sealed class ReplayViewer : IDisposable
{
    /// <summary>Recorded frames played in one window frame at most, so a slow machine stays answerable at 4×.</summary>
    const int MaxFramesPerWindowFrame = 16;

    readonly Replay replay;
    readonly string file;
    readonly double[] timeAt;
    readonly WindowHost host;
    ReplayPlayback playback;
    string folder;
    double owed;
    int speed = 1;
    bool paused;

    ReplayViewer(Replay replay, string file)
    {
        this.replay = replay;
        this.file = file;
        // The recording's own clock: the time at the start of each frame, and at the end.
        timeAt = new double[replay.Frames.Count + 1];
        for (int i = 0; i < replay.Frames.Count; i++) timeAt[i + 1] = timeAt[i] + replay.Frames[i].FrameTime;
        folder = ReplayPlayback.PrepareRun(replay);
        var start = replay.Header.Start;
        try
        {
            host = new WindowHost(new WindowOptions
            {
                DataPath = folder, Identity = GameStart.Identity, Width = start.Screen[0], Height = start.Screen[1], Driven = true,
                RaycastOnPointerInputOnly = start.RaycastOnInputOnly, Msaa = Settings.Current.GetBool(GameSettings.WindowMsaa, WindowOptions.GpuLikely),
            });
        }
        catch
        {
            ReplayPlayback.EndRun(folder);
            throw;
        }
        playback = Begin();
    }

    /// <summary>Plays the replay in a window until Escape or the window's close; the exit code.</summary>
    public static int Run(Replay replay, string file, TextWriter errors)
    {
        if (WindowHost.WindowProblem() is { } problem)
        {
            errors.WriteLine($"replay: the window cannot open. {problem} (replay {file} --headless plays it without one)");
            return 1;
        }
        try
        {
            using var viewer = new ReplayViewer(replay, file);
            viewer.Loop();
            return 0;
        }
        catch (WindowUnavailableException e)
        {
            errors.WriteLine($"replay: the window cannot open. {e.Message}");
            return 1;
        }
    }

    ReplayPlayback Begin()
    {
        var p = new ReplayPlayback(replay, host.Engine, host.RunEngineFrame, host.SetScreenSize);
        p.Start();
        owed = 0;
        return p;
    }

    /// <summary>The level again from its start, on a fresh copy of its progress, played without drawing up to <paramref name="frame"/>.</summary>
    void Restart(int frame = 0)
    {
        string old = folder;
        folder = ReplayPlayback.PrepareRun(replay);
        host.ReplaceEngine(folder);
        ReplayPlayback.EndRun(old);
        playback = Begin();
        while (playback.Frame < frame) playback.Step();
    }

    void Loop()
    {
        host.ShowNote(Path.GetFileName(file), "Space pauses, Right and Left step while paused", "1 2 4 set the speed, R starts again, Escape leaves");
        while (!host.CloseRequested && !host.KeyPressed(KeyCode.Escape))
        {
            int frames = Keys();
            host.DrivenFrame(() =>
            {
                for (int i = 0; i < frames; i++) playback.Step(draw: i == frames - 1);
                if (frames == 0) host.DrawPicture();
            });
            host.Bar = (replay.Frames.Count == 0 ? 1 : (double)playback.Frame / replay.Frames.Count, BarText());
        }
    }

    /// <summary>Answers the keys pressed in the last window frame; the recorded frames to play in this one.</summary>
    int Keys()
    {
        if (host.KeyPressed(KeyCode.R)) Restart();
        if (host.KeyPressed(KeyCode.Digit1)) speed = 1;
        if (host.KeyPressed(KeyCode.Digit2)) speed = 2;
        if (host.KeyPressed(KeyCode.Digit4)) speed = 4;
        if (host.KeyPressed(KeyCode.Space))
        {
            if (playback.Finished) Restart();
            else paused = !paused;
            owed = 0;
        }
        if (paused)
        {
            if (host.KeyPressed(KeyCode.LeftArrow) && playback.Frame > 0) Restart(playback.Frame - 1);
            return host.KeyPressed(KeyCode.RightArrow) && !playback.Finished ? 1 : 0;
        }
        // Real speed: the recorded frames whose time has come, by the recording's own frame times.
        owed += host.LastFrameSeconds * speed;
        int n = 0;
        for (int k = playback.Frame; k < replay.Frames.Count && n < MaxFramesPerWindowFrame && owed >= replay.Frames[k].FrameTime; k++, n++)
            owed -= replay.Frames[k].FrameTime;
        if (n == MaxFramesPerWindowFrame || playback.Frame + n >= replay.Frames.Count) owed = 0;
        return n;
    }

    string BarText()
    {
        var inv = CultureInfo.InvariantCulture;
        string stage = playback.Stage is var (s, of) ? string.Create(inv, $"stage {Math.Min(s + 1, of)} of {of}") : "menu";
        string state = playback.Finished ? "the end (Space: again)" : paused ? "paused" : string.Create(inv, $"speed {speed}x");
        return string.Create(inv, $"{Clock(timeAt[playback.Frame])} / {Clock(timeAt[^1])}   {stage}   {state}   level {replay.Header.Level}");
    }

    static string Clock(double seconds) => string.Create(CultureInfo.InvariantCulture, $"{(int)(seconds / 60)}:{seconds % 60:00.0}");

    public void Dispose()
    {
        host.Dispose();
        ReplayPlayback.EndRun(folder);
    }
}
