using Sandrift.Platform.Services;

namespace Sandrift.Sim;

/// <summary>
/// Plays levels one after another on the headless host from boot, with the autopilot as the player: the loading
/// scene hands over to the level scene, each level is played to its end panel and pressed through, and the
/// reload brings the next. A lost level is skipped (the level counter is moved on before the reload) so the
/// run covers every level asked for; a level that has not ended within the time limit counts as lost.
/// </summary>
public sealed class Simulation : IDisposable
{
    public HeadlessHost Host { get; }
    public Autopilot Pilot { get; }

    /// <summary>Game seconds a level may take, menu to reload, before it counts as lost.</summary>
    public const float LevelTimeLimit = 180f;

    public float TimeLimit { get; init; } = LevelTimeLimit;

    int frames;
    readonly int seed;
    readonly string player;

    /// <param name="dataPath">The data folder whose progress the run starts from; null for a fresh temporary one.</param>
    /// <param name="prepared">The caller has started the run itself (reset, then settings); otherwise it starts here with no settings.</param>
    public Simulation(string? dataPath, int seed, bool careless = false, float frameTime = 1f / 60f, bool prepared = false)
        : this(new SimulateOptions { Seed = seed, Careless = careless, DataDir = dataPath }, frameTime, reset: !prepared, prepare: false, environment: null)
    {
    }

    /// <summary>A run as a simulate command asks for it: its seed, settings and data folder and how the autopilot plays.</summary>
    /// <param name="environment">The environment variables the settings are read from; none when null.</param>
    public Simulation(SimulateOptions options, SettingsEnvironment? environment, float frameTime = 1f / 60f)
        : this(options, frameTime, reset: true, prepare: true, environment)
    {
    }

    Simulation(SimulateOptions options, float frameTime, bool reset, bool prepare, SettingsEnvironment? environment)
    {
        if (reset) GameStatics.ResetForNewRun();
        if (prepare) GameStart.Prepare(options.Sets, environment);
        seed = options.Seed;
        Host = new HeadlessHost(new HeadlessOptions
        {
            Identity = GameStart.Identity, DataPath = options.DataDir, RandomSeed = seed, FrameTime = frameTime, LogToConsole = false,
            RaycastOnPointerInputOnly = true,
        });
        Scenes.RegisterAll();
        // A person's thumb draws from its own random source, seeded with the run's: the game's draws stay the same.
        Pilot = new Autopilot
        {
            Careless = options.Careless, WatchAds = options.WatchAds, Spend = options.Spend,
            Thumb = options.Skill == HumanTraits.None ? null : new Thumb(options.Skill, seed),
        };
        player = options.PlayerName;
        // A spending player comes back to the map hour after hour: the wall clock runs with game time from now on.
        gameClock = options.Spend;
        if (gameClock) Clock.Set(Clock.UtcNow);
        if (options.RecordDir != null)
        {
            Recorder = new ReplayRecorder(Host.Engine, options.Player, seed, gameClock ? ReplayClock.Game : ReplayClock.Wall);
            record = options;
        }
    }

    readonly bool gameClock;
    readonly SimulateOptions? record;

    /// <summary>Records each level as a replay, when the run was asked to (<see cref="SimulateOptions.RecordDir"/>).</summary>
    public ReplayRecorder? Recorder { get; }

    /// <summary>Writes the level's replay into the record folder, when it is kept; a failed write throws, naming the file.</summary>
    void Keep(Replay? replay, LevelResult result)
    {
        if (replay == null || record?.RecordDir is not { } dir || record.RecordLostOnly && result.Won) return;
        string path = Path.Combine(dir, RecordName(result.Level, result.Seed, record));
        try
        {
            replay.Write(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"the replay {path} could not be written: {e.Message}", e);
        }
    }

    /// <summary>A simulate run's replay is named after its level, seed and player, so every run of a seeds run has its own.</summary>
    public static string RecordName(int level, int seed, SimulateOptions options)
        => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"level-{level:0000}-seed-{seed}-{options.Player.Replace(" --", "-", StringComparison.Ordinal)}{Replay.Extension}");

    /// <summary>Boots the loading scene; its progress store has loaded the save when this returns.</summary>
    public void Boot()
    {
        Host.Boot(Scenes.Loading);
        Step();
    }

    /// <summary>Seconds of game time stepped so far.</summary>
    public double Seconds => frames * (double)Host.Options.FrameTime;

    // Frames under a full-screen ad are no game time: the game stands still while it is up.
    void Step()
    {
        Pilot.Tick();
        int before = Time.frameCount;
        Host.Step();
        int ran = Time.frameCount - before;
        frames += ran;
        if (gameClock) Clock.Advance(TimeSpan.FromSeconds(ran * (double)Host.Options.FrameTime));
        held = ran == 0 ? held + 1 : 0;
        if (held * Host.Options.FrameTime > MaxAdSeconds)
            throw new InvalidOperationException($"an ad stayed on the screen for {MaxAdSeconds} s without the autopilot closing it");
    }

    /// <summary>Real seconds an ad may cover the game before the run gives up (a shown ad closes in a few).</summary>
    const float MaxAdSeconds = 60f;
    int held;

    /// <summary>Plays levels first … last in order; call after <see cref="Boot"/>. Results come as each level ends.</summary>
    public IEnumerable<LevelResult> Play(int first, int last)
    {
        scr_Perm.i_level = first;
        for (int level = first; level <= last; level++)
            yield return PlayOne(level);
    }

    LevelResult PlayOne(int level)
    {
        double start = Seconds;
        var watch = new LevelWatch(level, seed, player);
        while (!watch.Done)
        {
            if (watch.Playing && Seconds - start > TimeLimit) TimeOut(watch, level);
            Step();
            watch.AfterFrame();
            // Lost: skip to the next level, which the reload then builds.
            if (watch.JustEnded && watch.Won == false) Act(ReplayAction.SkipLost, level);
            if (watch.Won == null && !watch.Playing && Seconds - start > TimeLimit) throw new InvalidOperationException($"level {level} did not load within {TimeLimit} s of game time");
            if (Seconds - start > TimeLimit * 2) throw new InvalidOperationException($"level {level} did not reload after its end panel");
        }
        var result = watch.Result(Seconds - start);
        if (Recorder != null) Keep(Recorder.LevelDone(result), result);
        return result;
    }

    /// <summary>Does what the run's rules say to the level between two frames, and notes it for the level's replay.</summary>
    void Act(ReplayAction action, int level)
    {
        RunRules.Apply(action, level);
        Recorder?.Note(action);
    }

    /// <summary>A level that has not ended within the time limit counts as lost: its coins are dropped and its scene reloaded.</summary>
    void TimeOut(LevelWatch watch, int level)
    {
        watch.End(won: false, timedOut: true);
        Act(ReplayAction.SkipLost | ReplayAction.TimeOut, level);
    }

    /// <summary>
    /// The run ends as a player leaves the game: the app goes to the background before it quits, so what the game
    /// does on leaving (the come-back reminders) happens as it would on a phone.
    /// </summary>
    public void Leave()
    {
        Host.Engine.SendApplicationPause(true);
        Host.Engine.SendApplicationQuit();
    }

    public void Dispose()
    {
        Pilot.Release();
        Host.Dispose();
    }
}
