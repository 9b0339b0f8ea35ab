using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Sandrift.Cli;
using Sandrift.Platform;

namespace Sandrift.Bench;

/// <summary>
/// A whole level played headless by the autopilot from its menu to its reload: four-stage level 5, booted
/// from the loading scene with a fresh progress. The figure that matters is game seconds per wall second.
/// `level [runs] [--single]` prints it from the console; the BenchmarkDotNet class gives the time and the
/// allocations of one level.
/// </summary>
[MemoryDiagnoser]
public class LevelBench
{
    public const int Level = 5;

    Simulation? sim;

    [IterationSetup]
    public void Setup()
    {
        sim = new Simulation(null, 1);
        sim.Boot();
        scr_Perm.i_level = Level;
    }

    [Benchmark]
    public double PlayLevel5() => sim!.Play(Level, Level).Single().Seconds;

    [IterationCleanup]
    public void Cleanup() => sim?.Dispose();

    public static int Run(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], out int r) ? r : 5;
        if (args.Contains("--single")) PhysicsWorld.MultiThreaded = false;
        GameStart.Prepare([]);
        Console.WriteLine($"level {Level} headless with the autopilot, {Environment.ProcessorCount} cores, physics {(PhysicsWorld.MultiThreaded ? "multithreaded" : "single thread")}");
        var ratios = new List<double>();
        // Run 0 warms up the JIT and is not counted.
        for (int i = 0; i <= runs; i++)
        {
            using var sim = new Simulation(null, 1 + i);
            sim.Boot();
            scr_Perm.i_level = Level;
            long t0 = Stopwatch.GetTimestamp();
            var result = sim.Play(Level, Level).Single();
            double wall = Stopwatch.GetElapsedTime(t0).TotalSeconds;
            if (i == 0) continue;
            ratios.Add(result.Seconds / wall);
            Console.WriteLine($"  run {i}: {result.Outcome}, {result.Seconds:0.0} game s in {wall:0.000} wall s = {result.Seconds / wall:0} game s per wall s");
        }
        ratios.Sort();
        Console.WriteLine($"median {ratios[ratios.Count / 2]:0} game seconds per wall second (goal 200)");
        return 0;
    }
}
