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
    }

    readonly bool gameClock;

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
        int writeFailures = WriteFailures.Count;
        var ads = TestAdNetwork.Agent;
        int interstitials = ads.InterstitialsShown, videos = ads.VideosShown;
        bool? won = null;
        bool timedOut = false;
        List<StageResult>? stages = null;
        // A level scene that goes before its level ended was left for the island map; the next one plays the level.
        while (won == null)
        {
            // The level scene is up and its controller has built the track.
            while (!(Pilot.Game is { } g0 && g0.cups.Length > 0 && !scr_Fade.fade))
            {
                Step();
                if (Seconds - start > TimeLimit) throw new InvalidOperationException($"level {level} did not load within {TimeLimit} s of game time");
            }
            var game = Pilot.Game!;
            var verdicts = new Verdicts(game);
            while (game)
            {
                if (won == null)
                {
                    if (verdicts.Won is { } ended) won = ended;
                    else if (Seconds - start > TimeLimit)
                    {
                        won = false;
                        timedOut = true;
                    }
                    if (won != null)
                    {
                        verdicts.Stop();
                        stages = verdicts.Stages();
                        // Lost: skip to the next level, which the reload then builds.
                        if (won == false) scr_Perm.i_level = level + 1;
                        if (timedOut)
                        {
                            scr_Game.coinCounter = 0;
                            scr_Fade.FadeStart(Scenes.Level);
                        }
                    }
                }
                Step();
                if (Seconds - start > TimeLimit * 2) throw new InvalidOperationException($"level {level} did not reload after its end panel");
            }
        }
        return new LevelResult
        {
            Level = level,
            Seed = seed,
            Skill = player,
            Won = won == true,
            TimedOut = timedOut,
            Stages = stages!,
            Coins = scr_Perm.i_coinsValue,
            Gems = scr_Perm.i_gemsValue,
            Seconds = Seconds - start,
            Interstitials = ads.InterstitialsShown - interstitials,
            Videos = ads.VideosShown - videos,
            Skins = scr_Perm.skin_models.Count(s => s.gekauft),
            Skin = scr_Perm.skin_selected?.str_skin ?? "",
            MapLevel = scr_Map.i_mapLevel,
            SaveErrors = WriteFailures.Count - writeFailures,
        };
    }

    /// <summary>
    /// Each cup's verdict as it falls, told by the cup: the count that decided the stage and where the stage's own
    /// balls were at that moment; and the level's end as its end panel is about to show.
    /// </summary>
    sealed class Verdicts
    {
        readonly scr_Game game;
        // Listed while the track is fresh: the kill depth switches fallen balls off, and lookups skip inactive objects.
        readonly List<BallFate> balls = Object.FindObjectsOfType<BallFate>();
        readonly (int Collected, BallEnds Fates)?[] judged;
        readonly Action<bool>[] listeners;

        /// <summary>Whether the level was won, once its end panel showed.</summary>
        public bool? Won { get; private set; }

        public Verdicts(scr_Game game)
        {
            this.game = game;
            judged = new (int, BallEnds)?[game.cups.Length];
            listeners = new Action<bool>[game.cups.Length];
            for (int i = 0; i < game.cups.Length; i++)
            {
                int k = i;
                listeners[k] = _ => judged[k] ??= Look(k);
                game.cups[k].Verdict += listeners[k];
            }
            game.Ended += OnEnded;
        }

        void OnEnded(bool won) => Won ??= won;

        /// <summary>Hears no more: what the level ended with is kept.</summary>
        public void Stop()
        {
            for (int k = 0; k < listeners.Length; k++) game.cups[k].Verdict -= listeners[k];
            game.Ended -= OnEnded;
        }

        (int, BallEnds) Look(int k)
        {
            var cup = game.cups[k];
            var fates = new BallEnds();
            foreach (var b in balls)
                if (b.stage == k) fates[b.Now(cup)]++;
            return (cup.i_ballCount, fates);
        }

        /// <summary>Every stage as the level ended; stages never judged are looked at now.</summary>
        public List<StageResult> Stages()
        {
            var list = new List<StageResult>();
            for (int i = 0; i < game.cups.Length; i++)
            {
                var c = game.cups[i];
                var (collected, fates) = judged[i] ?? Look(i);
                var (map, mirrored) = i < game.stageMaps.Length ? game.stageMaps[i] : default;
                list.Add(new StageResult
                {
                    Placed = c.i_ballMax,
                    Collected = collected,
                    CollectedAtEnd = c.i_ballCount,
                    Need = c.i_ballNeed,
                    Passed = i < game.i_stageNow,
                    Played = judged[i] != null,
                    Map = map is null ? "" : Templates.Library.NameOf(map),
                    Mirrored = mirrored,
                    Fates = fates,
                });
            }
            return list;
        }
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
