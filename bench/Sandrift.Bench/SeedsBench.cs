using System.Diagnostics;
using Sandrift.Cli;
using Sandrift.Sim;

namespace Sandrift.Bench;

/// <summary>
/// `seeds [--levels A-B] [--seeds S-T] [--jobs N] [--skill S]`: the simulate command's seeds run, levels 0–59 at
/// seeds 1–5 with as many workers as cores by default, played by the autopilot or the skills given (`all` for a
/// designer's four-skill curve). Prints its wall time and the game seconds it played per wall second,
/// beside the same figure of one worker alone (the first seed's levels, one process), and how much of the
/// cores' worth the parallel run reaches.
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

        var single = Measure(options with { Seeds = (s0, s0), Jobs = 1 });
        Console.WriteLine($"  one worker, seed {s0}: {single.Game:0} game s in {single.Wall:0.0} wall s = {single.Rate:0} game s per wall s");
        var all = Measure(options);
        Console.WriteLine($"  {jobs} workers: {all.Game:0} game s in {all.Wall:0.0} wall s = {all.Rate:0} game s per wall s"
            + $" = {all.Rate / single.Rate:0.0} x one worker ({all.Rate / single.Rate / jobs:P0} of {jobs}); {all.Failed} runs failed");
        return 0;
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
