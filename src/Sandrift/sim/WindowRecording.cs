using System.Globalization;
using Sandrift.Platform.Services;

namespace Sandrift.Sim;

/// <summary>
/// The window game's replays: every level played is recorded, menu to reload, and kept in the data folder's
/// <c>replays</c> folder, the last <see cref="KeptLevels"/> of them (older ones are removed). F5 keeps the level
/// being played (as far as it went) or, when the finger has not touched it yet, the last level played, under a name
/// with the date in <c>replays/kept</c>, which is never cleared, and the window says where it went. A replay that
/// cannot be written is said once, as a save that cannot be; the game goes on.
/// </summary>
public sealed class WindowRecording : IFrameWatcher
{
    public const int KeptLevels = 20;
    public const string FolderName = "replays", KeptFolderName = "kept";
    /// <summary>What the failed writes of replays are told as (<see cref="WriteFailures"/>).</summary>
    public const string ReplaysWhat = "Replays";

    readonly WindowHost host;
    readonly ReplayRecorder recorder;
    readonly string folder;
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
        folder = Path.Combine(dataPath, FolderName);
        // Told of each frame before the recorder: a level that ended is closed before the next frame is recorded.
        host.Engine.Watch(this);
        recorder = new ReplayRecorder(host.Engine, "window", seed);
        host.AddHostKey(KeyCode.F5, Keep);
    }

    /// <summary>The folder the replays are kept in.</summary>
    public string Folder => folder;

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
        if (Write(replay, folder) is null) return;
        Rotate();
    }

    /// <summary>Writes a replay into a folder under a dated name; its path, or null when it could not be written (said and logged).</summary>
    static string? Write(Replay replay, string into)
    {
        string path = Path.Combine(into, Replay.FileName(Clock.Now, replay.Header.Level));
        try
        {
            Directory.CreateDirectory(into);
            replay.Write(path);
            WriteFailures.Succeeded(ReplaysWhat);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string detail = $"Replay not saved: {path}: {e.Message}";
            Debug.LogWarning(detail);
            WriteFailures.Failed(ReplaysWhat, WriteFailures.Reason(e), detail);
            return null;
        }
    }

    /// <summary>Removes all but the newest <see cref="KeptLevels"/> replays of the folder (their names sort by age).</summary>
    void Rotate()
    {
        string[] all;
        try
        {
            all = Directory.GetFiles(folder, "*" + Replay.Extension, SearchOption.TopDirectoryOnly);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The replays in {folder} could not be listed: {e.Message}");
            return;
        }
        Array.Sort(all, StringComparer.Ordinal);
        for (int i = 0; i < all.Length - KeptLevels; i++)
        {
            try
            {
                File.Delete(all[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"An old replay could not be removed: {all[i]}: {e.Message}");
            }
        }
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
        if (Write(replay, Path.Combine(folder, KeptFolderName)) is { } path)
        {
            Debug.Log(string.Create(CultureInfo.InvariantCulture, $"Replay of level {replay.Header.Level} kept as {path}"));
            host.ShowNote("Replay kept as", path);
        }
        else host.ShowNote("The replay could not be kept", "(see player.log)");
    }
}
