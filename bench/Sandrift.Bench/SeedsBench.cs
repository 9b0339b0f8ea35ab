using System.Diagnostics;
using Sandrift.Cli;
using Sandrift.Platform;
using Sandrift.Sim;

namespace Sandrift.Bench;

/// <summary>
/// `seeds [--levels A-B] [--seeds S-T] [--jobs N] [--skill S] [--vs PROGRAM [--rounds R]]`: the simulate command's
/// seeds run, levels 0–59 at seeds 1–5 with as many workers as cores by default, played by the autopilot or the
/// skills given (`all` for a designer's four-skill curve). Prints its wall time and the game seconds it played per
/// wall second, beside the same figure of one worker alone (the first seed's levels, one process), and how much of
/// the cores' worth the parallel run reaches; then the share of a worker's run that is booting the game (loading
/// scene to the level's menu), with the templates handed on from the run before and built afresh for each run.
/// With --vs, another build of the game (its executable) plays the same seeds run as a whole command, in turns
/// with this build's, R rounds (1 by default), and both figures are printed side by side.
/// </summary>
public static class SeedsBench
{
    public static int Run(string[] args)
    {
        string Arg(string name, string fallback)
        {
            int i = Array.IndexOf(args, name);
            return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
        }
        var levels = SimulateArguments.ParseRange("--levels", Arg("--levels", "0-59"), SimulateArguments.MaxLevel, "0-59", out var levelsError);
        var seeds = SimulateArguments.ParseRange("--seeds", Arg("--seeds", "1-5"), int.MaxValue, "1-5", out var seedsError) is { } s && levels is { } l ? (l, s) : default;
        // A bad --levels is reported even when --seeds is good.
        var skills = SimulateArguments.ParseSkills(Arg("--skill", HumanTraits.None.Name), out var skillError);
        string? error = levelsError ?? seedsError ?? skillError;
        if (error != null || !int.TryParse(Arg("--jobs", Environment.ProcessorCount.ToString()), out int jobs) || jobs < 1)
        {
            Console.Error.WriteLine(error ?? "--jobs must be a whole number of at least 1");
            return 2;
        }
        var ((first, last), (s0, s1)) = seeds;
        var options = new SimulateOptions { FirstLevel = first, LastLevel = last, Seeds = (s0, s1), Jobs = jobs, Skills = skills! };
        Console.WriteLine($"levels {first}-{last} at seeds {s0}-{s1} by {string.Join(", ", skills!.Select(k => k.Name))}, {jobs} workers, {Environment.ProcessorCount} cores");

        if (Array.IndexOf(args, "--vs") >= 0) return Versus(options, Arg("--vs", ""), int.TryParse(Arg("--rounds", "1"), out int r) && r > 0 ? r : 1);

        var single = Measure(options with { Seeds = (s0, s0), Jobs = 1 });
        Console.WriteLine($"  one worker, seed {s0}: {single.Game:0} game s in {single.Wall:0.0} wall s = {single.Rate:0} game s per wall s");
        var all = Measure(options);
        Console.WriteLine($"  {jobs} workers: {all.Game:0} game s in {all.Wall:0.0} wall s = {all.Rate:0} game s per wall s"
            + $" = {all.Rate / single.Rate:0.0} x one worker ({all.Rate / single.Rate / jobs:P0} of {jobs}); {all.Failed} runs failed");
        foreach (bool handing in (bool[])[true, false])
        {
            var (boot, run) = BootShare(first, Math.Min(last, first + 9), s0, handing);
            Console.WriteLine($"  a worker's run, levels {first}-{Math.Min(last, first + 9)} at seed {s0}, templates {(handing ? "handed on" : "built afresh")}: " +
                              $"booting {boot * 1000:0} ms of {run * 1000:0} ms a run ({boot / run:P0})");
        }
        return 0;
    }

    /// <summary>
    /// Median wall seconds of booting (a new engine through the loading scene to the level's menu) and of the whole
    /// run, over the levels, each played as a worker plays it in this process, after one pass that warms the code.
    /// </summary>
    static (double Boot, double Run) BootShare(int first, int last, int seed, bool handing)
    {
        HeadlessHost.MultiThreadedPhysics = false;
        Templates.Handing = handing;
        try
        {
            var boots = new List<double>();
            var runs = new List<double>();
            for (int pass = 0; pass < 2; pass++)
                for (int level = first; level <= last; level++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    double boot;
                    using (var sim = new Simulation(new SimulateOptions { Seed = seed }, null))
                    {
                        sim.Boot();
                        scr_Perm.i_level = level;
                        while (!(sim.Pilot.Game is { } g && g.cups.Length > 0 && !scr_Fade.fade))
                        {
                            sim.Pilot.Tick();
                            sim.Host.Step();
                        }
                        boot = Stopwatch.GetElapsedTime(t0).TotalSeconds;
                        _ = sim.Play(level, level).Single();
                    }
                    if (handing) Templates.KeepForNextEngine();
                    if (pass == 0) continue;
                    boots.Add(boot);
                    runs.Add(Stopwatch.GetElapsedTime(t0).TotalSeconds);
                }
            return (Median(boots), Median(runs));
        }
        finally
        {
            Templates.Handing = false;
        }
    }

    static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    /// <summary>This build's seeds command and another's, as whole processes in turns; game seconds per wall second of each.</summary>
    static int Versus(SimulateOptions options, string other, int rounds)
    {
        if (!File.Exists(other))
        {
            Console.Error.WriteLine($"--vs: no program at {other}");
            return 2;
        }
        var (self, prefix) = WorkerProcess.Self();
        string[] command = ["simulate", "--levels", $"{options.FirstLevel}-{options.LastLevel}", "--seeds", $"{options.Seeds!.Value.First}-{options.Seeds.Value.Last}",
            "--jobs", $"{options.Jobs}", "--json", .. options.Skills.Count == 1 && options.Skills[0] == HumanTraits.None ? [] : new[] { "--skill", string.Join(",", options.Skills.Select(k => k.Name)) }];
        var mine = new List<double>();
        var theirs = new List<double>();
        for (int round = 0; round < rounds; round++)
        {
            var a = Whole(self, [.. prefix, .. command]);
            var b = Whole(other, command);
            Console.WriteLine($"  round {round + 1}: this build {a.Game:0} game s in {a.Wall:0.0} wall s = {a.Game / a.Wall:0} game s per wall s; " +
                              $"{other}: {b.Game:0} game s in {b.Wall:0.0} wall s = {b.Game / b.Wall:0}; ratio {a.Game / a.Wall / (b.Game / b.Wall):0.00}");
            mine.Add(a.Game / a.Wall);
            theirs.Add(b.Game / b.Wall);
        }
        Console.WriteLine($"  median: this build {Median(mine):0} game s per wall s, the other {Median(theirs):0}");
        return 0;
    }

    /// <summary>One seeds command as its own process: the game seconds it reports and the wall seconds the process took.</summary>
    static (double Game, double Wall) Whole(string file, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        double wall = clock.Elapsed.TotalSeconds;
        _ = errors.Result;
        using var doc = System.Text.Json.JsonDocument.Parse(output);
        return (doc.RootElement.GetProperty("seconds").GetDouble(), wall);
    }

    static (double Game, double Wall, double Rate, int Failed) Measure(SimulateOptions options)
    {
        var clock = Stopwatch.StartNew();
        var outcomes = new SeedRun(options, SeedRun.ProcessWorkers(options)).Run();
        double wall = clock.Elapsed.TotalSeconds;
        var summary = SeedSummary.Of(outcomes, wall);
        return (summary.Seconds, wall, summary.Seconds / wall, summary.Failures.Count);
    }
}
