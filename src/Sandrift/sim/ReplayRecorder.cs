using System.Globalization;
using System.Text.Json;
using Sandrift.Platform.Services;

namespace Sandrift.Sim;

/// <summary>
/// Records every level an engine plays as a <see cref="Replay"/>: at each switch into the level scene it notes
/// where the level starts (the progress, the random draws, the fixed step's remainder, the clock), then every
/// frame's time and input, the host's pauses and the level's counts where they change. Whoever follows the level
/// says when it is over (<see cref="LevelDone"/>); the next level then starts from the switch just noted. A level
/// scene that comes back from the island map goes on with the level being recorded.
/// </summary>
public sealed class ReplayRecorder : IFrameWatcher
{
    readonly Engine engine;
    readonly string player;
    readonly int seed;
    readonly string clock;
    readonly Dictionary<string, string> settings;
    readonly ReplayCounts counts = new();
    int[] lastCounts = [];

    ReplayHeader? pendingStart;
    Replay? current;
    // The level being recorded fills these; each finished replay takes a copy, so a steady frame allocates nothing.
    readonly List<ReplayFrame> frames = new();
    readonly List<(int Frame, bool Paused)> pauses = new();
    readonly List<(int Frame, int[] Counts)> checkpoints = new();
    ReplayAction pendingActions;

    /// <param name="player">Who plays: "window", or the simulate options of the built-in player.</param>
    /// <param name="clock">How the wall clock runs during the run (<see cref="ReplayClock"/>).</param>
    public ReplayRecorder(Engine engine, string player, int seed, string clock = ReplayClock.Wall)
    {
        this.engine = engine;
        this.player = player;
        this.seed = seed;
        this.clock = clock;
        settings = PlaySettings.Of(Settings.Current);
        engine.Watch(this);
    }

    /// <summary>The level being recorded, or null between levels.</summary>
    public Replay? Current => current;

    /// <summary>The finger went down at some frame of the level being recorded: a person has played it, at least a little.</summary>
    public bool Touched { get; private set; }

    /// <summary>Stops recording; what was being recorded is left as it is.</summary>
    public void Detach() => engine.Unwatch(this);

    /// <summary>The run did something to the level besides the input (a simulate run's rules): noted with the next frame.</summary>
    public void Note(ReplayAction action) => pendingActions |= action;

    /// <summary>
    /// The level being recorded is over, with this result: its replay is returned, and the next level is recorded
    /// from the level scene switched in last. Null when no level was being recorded.
    /// </summary>
    public Replay? LevelDone(LevelResult result)
    {
        var done = Close(result);
        if (pendingStart != null && SceneManager.GetActiveScene().buildIndex == Scenes.Level) Begin(pendingStart);
        return done;
    }

    /// <summary>The level being recorded as it stands, as a replay that stops here without a result; recording goes on.</summary>
    public Replay? SoFar() => current is { } r ? Finished(r, null) : null;

    Replay? Close(LevelResult? result)
    {
        if (current is not { } r) return null;
        current = null;
        return Finished(r, result);
    }

    static Replay Finished(Replay r, LevelResult? result)
    {
        var start = r.Header.Start;
        if (r.Frames.Count > 0)
            start = start with { FrameTime = r.Frames[0].FrameTime, Screen = [r.Frames[0].ScreenWidth, r.Frames[0].ScreenHeight] };
        JsonElement? recorded = result == null ? null : JsonSerializer.SerializeToElement(result, SimJson.Default.LevelResult);
        return new Replay
        {
            Header = r.Header with { Start = start, Frames = r.Frames.Count, Result = recorded },
            Frames = [.. r.Frames],
            Pauses = [.. r.Pauses],
            Checkpoints = [.. r.Checkpoints],
        };
    }

    void Begin(ReplayHeader start)
    {
        frames.Clear();
        pauses.Clear();
        checkpoints.Clear();
        current = new Replay { Header = start, Frames = frames, Pauses = pauses, Checkpoints = checkpoints };
        pendingStart = null;
        lastCounts = [];
        Touched = false;
    }

    public void FrameStarting(float realDelta)
    {
        if (current is not { } r) return;
        int frame = r.Frames.Count;
        if (frame >= Replay.MaxFrames)
        {
            // A level left running for hours: no replay could hold it, and none is kept.
            Debug.LogWarning($"Level {r.Header.Level} has run for {Replay.MaxFrames} frames; it is not recorded further and no replay of it is kept");
            current = null;
            return;
        }
        var now = counts.Read();
        if (!now.AsSpan().SequenceEqual(lastCounts))
        {
            lastCounts = [.. now];
            r.Checkpoints.Add((frame, lastCounts));
        }
        var feed = Input.PendingFeed();
        if ((feed.Pressed & 1) != 0) Touched = true;
        r.Frames.Add(new ReplayFrame(realDelta, feed, Screen.width, Screen.height, pendingActions));
        pendingActions = ReplayAction.None;
    }

    public void HostPause(bool paused) => current?.Pauses.Add((current.Frames.Count, paused));

    public void SceneSwitching(int buildIndex)
    {
        if (buildIndex != Scenes.Level) return;
        counts.LevelSceneSwitched();
        pendingStart = StartHere();
        if (current == null) Begin(pendingStart);
    }

    /// <summary>Where a level starts, noted as its scene is switched in: before the scene's objects wake and draw.</summary>
    ReplayHeader StartHere()
    {
        using var progress = JsonDocument.Parse(DataJson.ToJson(DataMembers.FromProgress()));
        return new ReplayHeader
        {
            Level = scr_Perm.i_level,
            Seed = seed,
            Player = player,
            Settings = settings,
            Progress = progress.RootElement.Clone(),
            Start = ReplayStart.Of(engine.Moment) with
            {
                ClockUtc = Clock.UtcNow,
                Clock = clock,
                AdsStarted = scr_AD.s_hasAdInitialized,
                RaycastOnInputOnly = engine.Options.RaycastOnPointerInputOnly,
                Screen = [Screen.width, Screen.height],
            },
        };
    }
}

/// <summary>The settings that change how a level plays, as a replay keeps them and puts them back.</summary>
public static class PlaySettings
{
    /// <summary>"true" when the ads were on (the app key itself stays out of the file).</summary>
    public const string Ads = "ads";

    static readonly string[] Keys = [GameSettings.AdsFillRate, GameSettings.AdsLoadSeconds, GameSettings.DebugAdPanel];

    public static Dictionary<string, string> Of(Settings settings)
    {
        var inv = CultureInfo.InvariantCulture;
        return new Dictionary<string, string>
        {
            [Ads] = settings.Get(GameSettings.AdsAppKey) != null ? "true" : "false",
            [GameSettings.AdsFillRate] = settings.GetFloat(GameSettings.AdsFillRate, TestAdNetwork.DefaultFillRate).ToString(inv),
            [GameSettings.AdsLoadSeconds] = settings.GetFloat(GameSettings.AdsLoadSeconds, TestAdNetwork.DefaultLoadSeconds).ToString(inv),
            [GameSettings.DebugAdPanel] = settings.GetBool(GameSettings.DebugAdPanel, false) ? "true" : "false",
        };
    }

    /// <summary>The --set overrides that give a run these settings; with the ads on, a stand-in key when the settings have none.</summary>
    public static List<string> Overrides(IReadOnlyDictionary<string, string> recorded, Settings current)
    {
        var sets = new List<string>();
        foreach (var k in Keys)
            if (recorded.TryGetValue(k, out var v)) sets.Add($"{k}={v}");
        bool adsOn = !recorded.TryGetValue(Ads, out var ads) || ads == "true";
        // An empty key is no key: no ads.
        if (!adsOn) sets.Add($"{GameSettings.AdsAppKey}=");
        else if (current.Get(GameSettings.AdsAppKey) == null) sets.Add($"{GameSettings.AdsAppKey}=00000000");
        return sets;
    }
}
