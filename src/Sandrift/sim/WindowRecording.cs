using System.Globalization;

namespace Sandrift.Sim;

/// <summary>
/// The window game's replays: every level played is recorded, menu to reload, and put on the data folder's shelf
/// of replays (<see cref="ReplayShelf"/>). F5 keeps the level being played (as far as it went) or, when the finger
/// has not touched it yet, the last level played, and the window says where it went.
/// </summary>
public sealed class WindowRecording : IFrameWatcher
{
    readonly WindowHost host;
    readonly ReplayRecorder recorder;
    readonly ReplayShelf shelf;
    readonly int seed;
    LevelWatch? watch;
    double seconds;
    int framesBefore;
    float lastDelta;
    Replay? lastPlayed;

    /// <param name="seed">The seed the game's random draws started from.</param>
    public WindowRecording(WindowHost host, string dataPath, int seed)
    {
        this.host = host;
        this.seed = seed;
        shelf = new ReplayShelf(Path.Combine(dataPath, ReplayShelf.FolderName));
        // Told of each frame before the recorder: a level that ended is closed before the next frame is recorded.
        host.Engine.Watch(this);
        recorder = new ReplayRecorder(host.Engine, "window", seed);
        host.AddHostKey(KeyCode.F5, Keep);
    }

    public void FrameStarting(float realDelta)
    {
        if (watch != null)
        {
            // The last frame was game time unless an ad held the game.
            if (Time.frameCount != framesBefore) seconds += lastDelta;
            watch.AfterFrame();
            if (watch.Done)
            {
                var done = recorder.LevelDone(watch.Result(seconds));
                if (done != null) Save(done);
                watch = null;
            }
        }
        watch ??= recorder.Current != null ? NewWatch() : null;
        framesBefore = Time.frameCount;
        lastDelta = realDelta;
    }

    LevelWatch NewWatch()
    {
        seconds = 0;
        return new LevelWatch(recorder.Current?.Header.Level ?? scr_Perm.i_level, seed, "window");
    }

    public void HostPause(bool paused)
    {
    }

    public void SceneSwitching(int buildIndex)
    {
    }

    /// <summary>The window closes: a level the finger has touched is kept as far as it went.</summary>
    public void Close()
    {
        if (recorder.Touched && recorder.SoFar() is { } unfinished) Save(unfinished);
        recorder.Detach();
        host.Engine.Unwatch(this);
    }

    void Save(Replay replay)
    {
        lastPlayed = replay;
        shelf.Add(replay);
    }

    /// <summary>F5: keeps the level being played, or the last one, where no rotation removes it, and says where.</summary>
    void Keep()
    {
        var replay = recorder.Touched ? recorder.SoFar() : lastPlayed;
        if (replay == null)
        {
            host.ShowNote("No level has been played yet", "(F5 keeps a level's replay)");
            return;
        }
        if (shelf.Keep(replay) is { } path)
        {
            Debug.Log(string.Create(CultureInfo.InvariantCulture, $"Replay of level {replay.Header.Level} kept as {path}"));
            host.ShowNote("Replay kept as", path);
        }
        else host.ShowNote("The replay could not be kept", "(see player.log)");
    }
}
