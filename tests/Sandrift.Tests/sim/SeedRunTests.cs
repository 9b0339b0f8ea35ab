/*
 * Tests a seeds run from handing out levels to the printed summary and exit code. Most of them
 * give SeedRun a factory of CannedWorker, which answers from a table keyed by level and seed, so
 * crashes, hangs and unreadable answers can be staged without a process. The outcomes then go
 * through SeedSummary and are checked as objects, text or JSON. Two tests start real worker
 * processes instead, and the one on several skills builds its outcomes by hand.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using Sandrift.Cli;
using Sandrift.Sim;

namespace Sandrift.Tests.sim;

/// <summary>A seeds run: how it hands out levels, survives its workers, and sums up what they answered.</summary>
public class SeedRunTests
{
    /// <summary>
    /// Each ball of a played stage ends in the cup or on the track, so 15 collected of 20 placed
    /// gives 15 and 5. A stage not played keeps its fates unset.
    /// </summary>
    static StageResult Stage(int placed, int collected, int need, bool passed, string map, bool played = true)
    {
        var fates = new BallEnds();
        if (played)
        {
            fates[BallEnd.Cup] = collected;
            fates[BallEnd.Track] = placed - collected;
        }
        return new StageResult { Placed = placed, Collected = collected, CollectedAtEnd = collected, Need = need, Passed = passed, Played = played, Map = map, Fates = fates };
    }

    static LevelResult Level(int level, int seed, bool won, double seconds, params StageResult[] stages)
        => new() { Level = level, Seed = seed, Won = won, Stages = stages, Seconds = seconds };

    /// <summary>
    /// Answers as a worker would, from a table; a missing entry crashes, a null one never answers. An answer of
    /// several lines comes line by line, and a worker that announced it retires takes no further level.
    /// </summary>
    sealed class CannedWorker(IReadOnlyDictionary<(int, int), string?> answers, ConcurrentBag<(int, int)> asked) : ISimulateWorker
    {
        /// <summary>
        /// Lines of the answer not yet read.
        /// </summary>
        readonly Queue<string> lines = new();
        /// <summary>
        /// Set by a crash, a retirement or Kill. From then on Send throws, while lines already
        /// queued can still be read.
        /// </summary>
        bool ended;

        public void Send(int level, int seed, string skill)
        {
            if (ended) throw new IOException("gone");
            // Noted only once the worker has accepted the level, so a refused Send does not count
            // as asked.
            asked.Add((level, seed));
            // A crash: nothing is queued and the next read returns null, the end of the output.
            if (!answers.TryGetValue((level, seed), out var answer))
            {
                ended = true;
                return;
            }
            // A hang: nothing is queued and the worker has not ended, so the read waits until it
            // is cancelled.
            if (answer == null) return;
            foreach (var l in answer.Split('\n')) lines.Enqueue(l);
            // The retiring worker's answer is queued before this, so it still arrives; only the
            // next Send fails.
            ended = answer.StartsWith(SimulateWorker.Retiring, StringComparison.Ordinal);
        }

        public async Task<string?> ReadLineAsync(CancellationToken cancel)
        {
            // Queued lines come before the end of output, or a retiring worker's result would be
            // lost.
            if (lines.Count > 0) return lines.Dequeue();
            if (ended) return null;
            // Ends only by cancellation, which throws; Kill does not wake a read that is already
            // waiting.
            await Task.Delay(Timeout.Infinite, cancel);
            return null;
        }

        public void Kill() => ended = true;
        public string Ending() => "exit code 134: Fatal error";
        public void Dispose() { }
    }

    /// <summary>
    /// Level 7 answers at every seed, with seed 4 timed out; level 8 fails in a different way at
    /// each seed. Several tests and workers share the table, so it must not be changed.
    /// </summary>
    static readonly Dictionary<(int, int), string?> Answers = new()
    {
        [(7, 1)] = Level(7, 1, true, 40, Stage(20, 15, 10, true, "stage0/07.png"), Stage(60, 40, 30, true, "stage1/07.png")).JsonLine(),
        [(7, 2)] = Level(7, 2, false, 20, Stage(20, 8, 10, false, "stage0/07.png"), Stage(60, 0, 30, false, "stage1/07.png", played: false)).JsonLine(),
        [(7, 3)] = Level(7, 3, true, 50, Stage(22, 12, 10, true, "stage0/07.png"), Stage(60, 33, 30, true, "stage1/02.png")).JsonLine(),
        [(7, 4)] = (Level(7, 4, false, 180.5, Stage(20, 9, 10, false, "stage0/07.png"), Stage(60, 0, 30, false, "stage1/07.png", played: false)) with { TimedOut = true }).JsonLine(),
        [(8, 1)] = SimulateWorker.ErrorLine(8, 1, "InvalidOperationException: level 8 did not load"),
        [(8, 2)] = null,
        // (8, 3) crashes its worker.
        [(8, 4)] = "{not json at all",
    };

    [Fact]
    public void Every_level_at_every_seed_is_reported_and_failed_runs_are_named_with_their_seeds()
    {
        // Workers of three jobs add to it at the same time, hence a concurrent collection.
        var asked = new ConcurrentBag<(int, int)>();
        // The short hang limit keeps the wait for (8, 2) brief.
        var options = new SimulateOptions { FirstLevel = 7, LastLevel = 8, Seeds = (1, 4), Jobs = 3, HangSeconds = 0.3 };
        var outcomes = new SeedRun(options, () => new CannedWorker(Answers, asked)).Run();

        // Two levels at four seeds: a run that failed is not asked again.
        Assert.Equal(8, asked.Count);
        // Ordered by level and seed, whichever worker answered first.
        Assert.Equal([(7, 1), (7, 2), (7, 3), (7, 4), (8, 1), (8, 2), (8, 3), (8, 4)], outcomes.Select(o => (o.Level, o.Seed)));
        var summary = SeedSummary.Of(outcomes, wallSeconds: 2);

        var seven = summary.Levels[0];
        Assert.Equal((7, 4, 2), (seven.Index, seven.Runs, seven.Wins));
        // Seed 4 ran out of time but has a result, so it counts as a run and a loss here and is
        // also listed as a failure below.
        Assert.Equal([2, 4], seven.LostSeeds);
        var s0 = seven.Stages[0];
        Assert.Equal((10, 4, 2), (s0.Need, s0.Played, s0.Passed));
        // (20 + 20 + 22 + 20) / 4.
        Assert.Equal(20.5, s0.PlacedMean);
        Assert.Equal((15 + 8 + 12 + 9) / 4.0, s0.CollectedMean);
        Assert.Equal(8, s0.CollectedMin);
        Assert.Equal(11.0, s0.FatesMean[BallEnd.Cup]);
        // Stage 1 was reached twice: its collected figures are over those two runs only.
        var s1 = seven.Stages[1];
        // (40 + 33) / 2 is 36.5; with the two unplayed zeros it would be 18.25 and the minimum 0.
        Assert.Equal((2, 2, 36.5, 33), (s1.Played, s1.Passed, s1.CollectedMean, s1.CollectedMin));

        // Only outcomes with a result count as runs, and level 8 has none.
        Assert.Equal(0, summary.Levels[1].Runs);
        Assert.Equal([(7, 4), (8, 1), (8, 2), (8, 3), (8, 4)], summary.Failures.Select(f => (f.Level, f.Seed)));
        Assert.Contains("180 game seconds", summary.Failures[0].Reason);
        Assert.Contains("did not load", summary.Failures[1].Reason);
        Assert.Contains("hung", summary.Failures[2].Reason);
        Assert.Contains("exit code 134", summary.Failures[3].Reason);
        Assert.Contains("cannot be read", summary.Failures[4].Reason);

        // Sorted by name: in order of appearance stage1/07 would come before stage1/02.
        Assert.Equal(["stage0/07.png", "stage1/02.png", "stage1/07.png"], summary.Maps.Select(m => m.Name));
        var map0 = summary.Maps[0];
        Assert.Equal((4, 2), (map0.Played, map0.Passed));
        // Collected over need for each run, then the mean; compared to nine decimals because the
        // sums are floating point.
        Assert.Equal((1.5 + 0.8 + 1.2 + 0.9) / 4, map0.CollectedOverNeedMean, 9);
        Assert.Equal(40 + 20 + 50 + 180.5, summary.Seconds);

        using var json = JsonDocument.Parse(summary.Json());
        var level7 = json.RootElement.GetProperty("levels")[0];
        Assert.Equal([4], level7.GetProperty("failedSeeds").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(["need", "placedMean", "collectedMean", "collectedMin", "played", "passed", "fatesMean"],
            level7.GetProperty("stages")[0].EnumerateObject().Select(p => p.Name));
        Assert.Equal(2, json.RootElement.GetProperty("wallSeconds").GetDouble());
        Assert.Contains("level 8 seed 2: hung", summary.Text());
    }

    [Fact]
    public void The_command_ends_with_exit_code_3_when_a_run_failed_and_prints_no_progress_into_its_json()
    {
        // Level 7 alone: the timed-out seed 4 is the one failure, and enough for the exit code.
        var options = new SimulateOptions { FirstLevel = 7, LastLevel = 7, Seeds = (1, 4), Jobs = 2, Json = true };
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = SeedRun.Run(options, output, errors, showProgress: false, () => new CannedWorker(Answers, new()));
        Assert.Equal(SimulateCommand.ExitRunsFailed, code);
        Assert.Equal("", errors.ToString());
        // Parsing the whole output proves that nothing but the JSON was printed there.
        using var json = JsonDocument.Parse(output.ToString());
        Assert.Equal(2, json.RootElement.GetProperty("levels")[0].GetProperty("wins").GetInt32());
    }

    [Fact]
    public void A_worker_that_cannot_start_its_next_level_fresh_is_replaced_and_no_run_is_lost()
    {
        var answers = new Dictionary<(int, int), string?>
        {
            [(7, 1)] = Answers[(7, 1)],
            [(7, 2)] = SimulateWorker.Retiring + "the level changed the templates\n" + Answers[(7, 2)],
            [(7, 3)] = Answers[(7, 3)],
        };
        // Counts calls of the factory; with a single job every further call is a replacement.
        int started = 0;
        var options = new SimulateOptions { FirstLevel = 7, LastLevel = 7, Seeds = (1, 3), Jobs = 1 };
        var outcomes = new SeedRun(options, () =>
        {
            started++;
            return new CannedWorker(answers, new());
        }).Run();
        Assert.All(outcomes, o => Assert.Null(o.Failure));
        Assert.Equal([true, false, true], outcomes.Select(o => o.Result!.Won));
        // The first worker plays seeds 1 and 2 and retires, the second plays seed 3.
        Assert.Equal(2, started);
    }

    /// <summary>--plot draws the summary as a picture after printing it; a picture that cannot be written is a message and exit code 4, the summary printed all the same.</summary>
    [Theory]
    [InlineData("curve.png", SimulateCommand.ExitRunsFailed)]
    [InlineData("taken/curve.png", SimulateCommand.ExitNoPicture)]
    public void With_plot_the_win_rates_are_drawn_into_a_png(string name, int code)
    {
        using var temp = new TempFolder();
        // "taken" is a file, so the folder needed for "taken/curve.png" cannot be made.
        File.WriteAllText(temp.File("taken"), "a file where a folder would be");
        var options = new SimulateOptions { FirstLevel = 7, LastLevel = 7, Seeds = (1, 4), Jobs = 2, Plot = temp.File(name) };
        var output = new StringWriter();
        var errors = new StringWriter();
        // Seed 4 fails in both cases, so the second also shows that the missing picture's code
        // wins over that of failed runs.
        Assert.Equal(code, SeedRun.Run(options, output, errors, showProgress: false, () => new CannedWorker(Answers, new())));
        Assert.Contains("level   7  won 2 of 4", output.ToString());
        if (code == SimulateCommand.ExitNoPicture)
        {
            Assert.Contains("--plot", errors.ToString());
            return;
        }
        using var picture = SkiaSharp.SKBitmap.Decode(temp.File(name));
        Assert.Equal((1000, 560), (picture.Width, picture.Height));
    }

    /// <summary>A run of two skills: every level once per skill, and their win rates side by side.</summary>
    [Fact]
    public void Several_skills_are_summed_up_apart_and_their_win_rates_shown_side_by_side()
    {
        // The skill is set on the result and on the outcome alike.
        RunOutcome Run(string skill, int level, int seed, bool won) => new(level, seed,
            Level(level, seed, won, 20, Stage(20, won ? 12 : 5, 10, won, "stage0/07.png")) with { Skill = skill }, null) { Skill = skill };
        var outcomes = new List<RunOutcome>
        {
            Run("novice", 7, 1, false), Run("novice", 7, 2, true), Run("novice", 9, 1, true),
            Run("expert", 7, 1, true), Run("expert", 7, 2, true), Run("expert", 9, 1, true),
        };
        var summary = SeedSummary.Of(outcomes, wallSeconds: 1);
        // In order of appearance; sorted by name, expert would come first.
        Assert.Equal(["novice", "expert"], summary.Skills);
        Assert.Equal([("novice", 7, 1), ("novice", 9, 1), ("expert", 7, 2), ("expert", 9, 1)], summary.Levels.Select(l => (l.Skill, l.Index, l.Wins)));
        Assert.Equal([1], summary.Levels[0].LostSeeds);

        // Trimmed because the assertions below match whole lines, which may end in padding or a
        // carriage return. With level 9 counted in, novice's ordinary share would be 2 of 3 rather
        // than 50 %.
        var text = summary.Text().Split('\n').Select(l => l.TrimEnd()).ToList();
        Assert.Contains("level   7  novice    won 1 of 2  lost at seeds 1", text);
        Assert.Contains("  7              50 %      100 %", text);
        // Level 9 pays gems: it cannot be lost and stays out of the ordinary levels' share.
        Assert.Contains("  ordinary       50 %      100 %", text);
        using var json = JsonDocument.Parse(summary.Json());
        Assert.Equal(["novice", "novice", "expert", "expert"], json.RootElement.GetProperty("levels").EnumerateArray().Select(l => l.GetProperty("skill").GetString()));
    }

    /// <summary>Real worker processes of the game; the one that plays seed 2 is killed as soon as it has its level.</summary>
    [Fact]
    public void A_killed_worker_process_is_reported_while_the_others_play_on_as_the_one_run_command_would()
    {
        var options = new SimulateOptions { FirstLevel = 0, LastLevel = 0, Seeds = (1, 3), Jobs = 2 };
        var real = SeedRun.ProcessWorkers(options);
        // Every worker is wrapped, since it is not known beforehand which one gets seed 2.
        var outcomes = new SeedRun(options, () => new KillOnSeed(real(), 2)).Run();

        Assert.Equal([1, 2, 3], outcomes.Select(o => o.Seed));
        Assert.Null(outcomes[1].Result);
        Assert.Contains("ended", outcomes[1].Failure);
        Assert.All([outcomes[0], outcomes[2]], o => Assert.True(o.Result is { Won: true, Level: 0 }, o.Failure));
        // What a worker process answered is what this process plays for the same level and seed.
        Assert.Equal(SimulateWorker.PlayAlone(options, 0, 3).Text(), outcomes[2].Result!.Text());
    }

    // A run's writes that failed in its workers' temporary folders are summed up, said in one line, and change the exit code.
    [Theory]
    [InlineData(0, SimulateCommand.ExitPlayed)]
    [InlineData(3, SimulateCommand.ExitNotSaved)]
    public void More_jobs_than_the_memory_holds_are_lowered_and_failed_writes_summed_and_said(int saveErrors, int exit)
    {
        var answers = new Dictionary<(int, int), string?>
        {
            // Only seed 1 reports failed writes, so the sum in the JSON equals the parameter.
            [(7, 1)] = (Level(7, 1, true, 40, Stage(20, 15, 10, true, "stage0/07.png")) with { SaveErrors = saveErrors }).JsonLine(),
            [(7, 2)] = Level(7, 2, true, 40, Stage(20, 15, 10, true, "stage0/07.png")).JsonLine(),
        };
        // So many jobs that the limit set by memory applies; the numbers in the message depend on
        // the machine and are matched as digits only.
        var options = new SimulateOptions { FirstLevel = 7, LastLevel = 7, Seeds = (1, 2), Jobs = 1_000_000, Json = true };
        var output = new StringWriter();
        var errors = new StringWriter();

        Assert.Equal(exit, SeedRun.Run(options, output, errors, showProgress: false, () => new CannedWorker(answers, new())));

        string[] said = errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Matches(@"^--jobs 1000000: this machine's memory holds [0-9]+ workers of about 200 MB each; [0-9]+ play at once$", said[0]);
        // The line on lowered jobs is printed in both cases, the one on failed writes only when
        // there were some.
        Assert.Equal(saveErrors > 0 ? 2 : 1, said.Length);
        using var json = JsonDocument.Parse(output.ToString());
        Assert.Equal(saveErrors, json.RootElement.GetProperty("saveErrors").GetInt32());
    }

    [Fact]
    public async Task A_worker_killed_in_the_middle_of_a_level_leaves_no_temporary_folder_behind()
    {
        var options = new SimulateOptions { FirstLevel = 0, LastLevel = 0, Seeds = (1, 1), Jobs = 1 };
        // The cast gives access to Scratch, which ISimulateWorker does not offer here.
        var worker = (WorkerProcess)SeedRun.ProcessWorkers(options)();
        string scratch = worker.Scratch;
        try
        {
            worker.Send(0, 1, HumanTraits.None.Name);
            // Killed once the level's data folder exists: the worker is playing.
            for (int i = 0; i < 300 && Directory.GetDirectories(scratch, "sandrift-*").Length == 0; i++) await Task.Delay(100);
            // Without this, a worker that never began to play would pass the test too. The wait
            // above gives up after 300 times 100 ms, about 30 seconds.
            Assert.NotEmpty(Directory.GetDirectories(scratch, "sandrift-*"));
            worker.Kill();
        }
        finally
        {
            worker.Dispose();
        }
        // Checked after Dispose, so the folder may be removed by the kill or by the disposal.
        Assert.False(Directory.Exists(scratch));
    }

    /// <summary>
    /// Passes everything on to the inner worker, but kills it once it has been sent the given seed,
    /// at whatever level.
    /// </summary>
    sealed class KillOnSeed(ISimulateWorker inner, int seed) : ISimulateWorker
    {
        public void Send(int level, int s, string skill)
        {
            // Sent before the kill, so the worker is lost while it holds a level and that run has
            // to be reported.
            inner.Send(level, s, skill);
            if (s == seed) inner.Kill();
        }

        public Task<string?> ReadLineAsync(CancellationToken cancel) => inner.ReadLineAsync(cancel);
        public void Kill() => inner.Kill();
        public string Ending() => inner.Ending();
        public void Dispose() => inner.Dispose();
    }
}
