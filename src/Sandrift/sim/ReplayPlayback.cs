using System.Globalization;
using Sandrift.Platform.Services;

namespace Sandrift.Sim;

/// <summary>
/// Plays a replay's level again on an engine, frame by frame as it was recorded. The run boots as every run does
/// (on a copy of the level's starting progress, with the recorded settings); when the level was not the run's
/// first, a first level scene is let start the ads, as the levels before it did; then, as the recorded level's
/// scene is switched in, the random draws, the fixed step's remainder and the clock are put where the recording
/// found them, and every recorded frame is fed with its own frame time and input. The level's counts are compared
/// with the recording's at every frame: the first frame where they part is where the replay went another way.
/// </summary>
public sealed class ReplayPlayback : IFrameWatcher
{
    readonly Replay replay;
    readonly Engine engine;
    readonly Action<float, bool> frame;
    readonly Action<int, int> resize;
    readonly ReplayCounts counts = new();
    LevelWatch? watch;
    int switches, next, pause, checkpoint;
    int[] expected = [];
    bool atStart;
    double seconds;

    /// <summary>Frames of 1/60 s the boot may take to reach the level's start.</summary>
    const int MaxBootFrames = 60 * 120;

    /// <param name="frame">Runs one engine frame of the given frame time; drawn when the second argument says so.</param>
    /// <param name="resize">Gives the screen a new size in pixels.</param>
    public ReplayPlayback(Replay replay, Engine engine, Action<float, bool> frame, Action<int, int> resize)
    {
        this.replay = replay;
        this.engine = engine;
        this.frame = frame;
        this.resize = resize;
        engine.Watch(this);
    }

    public Replay Replay => replay;

    /// <summary>
    /// Starts a run of this program for a replay: fresh statics, the recorded settings, and a temporary data folder
    /// holding the level's starting progress. Call before the host is made, and <see cref="EndRun"/> once it is gone.
    /// </summary>
    public static string PrepareRun(Replay replay)
    {
        GameStatics.ResetForNewRun();
        var shipped = GameSettings.Load([]);
        GameStart.Prepare(PlaySettings.Overrides(replay.Header.Settings, shipped));
        var folder = Directory.CreateTempSubdirectory(GameStart.Identity.FilePrefix + "-replay-").FullName;
        var data = DataJson.FromJson(replay.Header.Progress.GetRawText());
        File.WriteAllBytes(Path.Combine(folder, DataFile.FileName), DataFile.Encode(data));
        return folder;
    }

    /// <summary>Removes the folder <see cref="PrepareRun"/> made; one that cannot be removed is left to the system's temporary files.</summary>
    public static void EndRun(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>The recorded frames played so far.</summary>
    public int Frame => next;

    public bool Finished => next >= replay.Frames.Count;

    /// <summary>The first frame at whose start the level's counts were not the recording's, or null while they agree.</summary>
    public int? PartedAt { get; private set; }

    /// <summary>The recording's counts and the replay's at <see cref="PartedAt"/>, as text.</summary>
    public string? Parting { get; private set; }

    /// <summary>Game seconds played since the level's start.</summary>
    public double Seconds => seconds;

    /// <summary>The stage being played and the level's stages, once the level is up.</summary>
    public (int Stage, int Stages)? Stage => counts.Read() is { Length: > 2 } c ? (c[0], c.Length - 2) : null;

    /// <summary>Boots the run and plays on to the recorded level's start.</summary>
    public void Start()
    {
        var header = replay.Header;
        int target = header.Start.AdsStarted ? 2 : 1;
        engine.LoadSceneNow(Scenes.Loading);
        int warm = 0;
        bool warmed = false;
        float settle = TestAdNetwork.Agent.LoadSeconds * 2f + 1f;
        for (int i = 0; !atStart; i++)
        {
            if (i > MaxBootFrames) throw new InvalidOperationException($"the level's start was not reached within {MaxBootFrames / 60} s of booting");
            // A level before it started the ads: once it is up and its first loads are over, it goes on to the recorded level.
            if (target == 2 && switches == 1 && !warmed && !scr_Fade.fade && Object.FindObjectOfType<scr_Game>() is { cups.Length: > 0 }
                && (!TestAdNetwork.Agent.Loading || ++warm > settle * 60f))
            {
                warmed = true;
                scr_Fade.FadeStart(Scenes.Level);
            }
            Input.Feed(default);
            frame(1f / 60f, false);
        }
        watch = new LevelWatch(header.Level, header.Seed, replay.Result?.Skill ?? header.Player.Split(' ')[0]);
    }

    public void FrameStarting(float realDelta)
    {
    }

    public void HostPause(bool paused)
    {
    }

    public void SceneSwitching(int buildIndex)
    {
        if (buildIndex != Scenes.Level) return;
        counts.LevelSceneSwitched();
        if (atStart || ++switches < (replay.Header.Start.AdsStarted ? 2 : 1)) return;
        var s = replay.Header.Start;
        engine.Resume(s.Moment());
        Clock.Set(s.ClockUtc);
        if (Screen.width != s.Screen[0] || Screen.height != s.Screen[1]) resize(s.Screen[0], s.Screen[1]);
        atStart = true;
    }

    /// <summary>Plays the next recorded frame, drawn or not.</summary>
    public void Step(bool draw = false)
    {
        if (watch == null) throw new InvalidOperationException("Start the playback first");
        var f = replay.Frames[next];
        if ((f.Actions & ReplayAction.TimeOut) != 0 && watch.Playing) watch.End(won: false, timedOut: true);
        RunRules.Apply(f.Actions, replay.Header.Level);
        for (; pause < replay.Pauses.Count && replay.Pauses[pause].Frame == next; pause++) engine.SendApplicationPause(replay.Pauses[pause].Paused);
        if (f.ScreenWidth != Screen.width || f.ScreenHeight != Screen.height) resize(f.ScreenWidth, f.ScreenHeight);
        Input.Feed(f.Feed);
        // As the recorder read them: as the frame begins, after what the run did between the frames.
        Compare();
        int before = Time.frameCount;
        frame(f.FrameTime, draw);
        int ran = Time.frameCount - before;
        seconds += ran * (double)f.FrameTime;
        // Frames held under an ad are no game time; a spending run's clock ran with game time only.
        Clock.Advance(TimeSpan.FromSeconds(replay.Header.Start.Clock == ReplayClock.Game ? ran * (double)f.FrameTime : f.FrameTime));
        watch.AfterFrame();
        next++;
    }

    /// <summary>Plays every frame that is left, without drawing.</summary>
    public void PlayToEnd()
    {
        while (!Finished) Step();
    }

    void Compare()
    {
        for (; checkpoint < replay.Checkpoints.Count && replay.Checkpoints[checkpoint].Frame <= next; checkpoint++) expected = replay.Checkpoints[checkpoint].Counts;
        if (PartedAt != null) return;
        var now = counts.Read();
        if (now.AsSpan().SequenceEqual(expected)) return;
        PartedAt = next;
        Parting = $"recorded {ReplayCounts.Text(expected)}; replayed {ReplayCounts.Text(now)}";
    }

    /// <summary>The level's result as the replay played it.</summary>
    public LevelResult Result() => (watch ?? throw new InvalidOperationException("Start the playback first")).Result(seconds);

    /// <summary>Where two results of the same level differ, one line each; empty when they agree. The game seconds are left out.</summary>
    public static List<string> Differences(LevelResult recorded, LevelResult replayed)
    {
        var inv = CultureInfo.InvariantCulture;
        var d = new List<string>();
        void Check<T>(string what, T a, T b)
        {
            if (!EqualityComparer<T>.Default.Equals(a, b)) d.Add(string.Create(inv, $"{what}: recorded {a}, replayed {b}"));
        }
        Check("outcome", recorded.Outcome, replayed.Outcome);
        Check("timed out", recorded.TimedOut, replayed.TimedOut);
        Check("stages", recorded.Stages.Count, replayed.Stages.Count);
        for (int i = 0; i < Math.Min(recorded.Stages.Count, replayed.Stages.Count); i++)
        {
            StageResult a = recorded.Stages[i], b = replayed.Stages[i];
            Check($"stage {i} placed", a.Placed, b.Placed);
            Check($"stage {i} collected", a.Collected, b.Collected);
            Check($"stage {i} collected at the end", a.CollectedAtEnd, b.CollectedAtEnd);
            Check($"stage {i} passed", a.Passed, b.Passed);
            Check($"stage {i} played", a.Played, b.Played);
            foreach (var end in BallEnds.Shown) Check($"stage {i} {BallEnds.Name(end)}", a.Fates[end], b.Fates[end]);
        }
        Check("coins", recorded.Coins, replayed.Coins);
        Check("gems", recorded.Gems, replayed.Gems);
        Check("island pieces", recorded.MapLevel, replayed.MapLevel);
        Check("skins", recorded.Skins, replayed.Skins);
        Check("skin", recorded.Skin, replayed.Skin);
        Check("interstitials", recorded.Interstitials, replayed.Interstitials);
        Check("videos", recorded.Videos, replayed.Videos);
        return d;
    }
}
