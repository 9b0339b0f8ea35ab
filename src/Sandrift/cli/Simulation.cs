namespace Sandrift.Cli;

/// <summary>One stage of a simulated level: balls placed on it, caught in its cup, required, and whether it was passed.</summary>
public sealed record StageResult(int Placed, int Collected, int Need, bool Passed);

/// <summary>One simulated level: its outcome, its stages, the balances after its payout and the game time it took.</summary>
public sealed record LevelResult(int Level, bool Won, IReadOnlyList<StageResult> Stages, int Coins, int Gems, double Seconds, bool TimedOut)
{
    public string Outcome => Won ? "won" : "lost";
}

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
    public float TimeLimit { get; init; } = 180f;

    int frames;

    /// <param name="dataPath">The data folder whose progress the run starts from; null for a fresh temporary one.</param>
    /// <param name="prepared">The caller has started the run itself (reset, then settings); otherwise it starts here with no settings.</param>
    public Simulation(string? dataPath, int seed, bool careless = false, float frameTime = 1f / 60f, bool prepared = false)
    {
        if (!prepared) GameStatics.ResetForNewRun();
        Host = new HeadlessHost(new HeadlessOptions { Identity = GameStart.Identity, DataPath = dataPath, RandomSeed = seed, FrameTime = frameTime, LogToConsole = false });
        Scenes.RegisterAll();
        Pilot = new Autopilot { Careless = careless };
    }

    /// <summary>Boots the loading scene; its progress store has loaded the save when this returns.</summary>
    public void Boot()
    {
        Host.Boot(Scenes.Loading);
        Step();
    }

    /// <summary>Seconds of game time stepped so far.</summary>
    public double Seconds => frames * (double)Host.Options.FrameTime;

    void Step()
    {
        Pilot.Tick();
        Host.Step();
        frames++;
    }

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
        // The level scene is up and its controller has built the track.
        while (!(Pilot.Game is { } g0 && g0.cups.Length > 0 && !scr_Fade.fade))
        {
            Step();
            if (Seconds - start > TimeLimit) throw new InvalidOperationException($"level {level} did not load within {TimeLimit} s of game time");
        }
        var game = Pilot.Game!;
        bool? won = null;
        bool timedOut = false;
        List<StageResult>? stages = null;
        while (game)
        {
            if (won == null)
            {
                if (game.obj_winPanel!.activeSelf) won = true;
                else if (game.obj_losePanel!.activeSelf) won = false;
                else if (Seconds - start > TimeLimit)
                {
                    won = false;
                    timedOut = true;
                }
                if (won != null)
                {
                    stages = Stages(game);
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
        return new LevelResult(level, won == true, stages!, scr_Perm.i_coinsValue, scr_Perm.i_gemsValue, Seconds - start, timedOut);
    }

    static List<StageResult> Stages(scr_Game game)
    {
        var list = new List<StageResult>();
        for (int i = 0; i < game.cups.Length; i++)
        {
            var c = game.cups[i];
            list.Add(new StageResult(c.i_ballMax, c.i_ballCount, c.i_ballNeed, i < game.i_stageNow));
        }
        return list;
    }

    public void Dispose()
    {
        Pilot.Release();
        Host.Dispose();
    }
}
