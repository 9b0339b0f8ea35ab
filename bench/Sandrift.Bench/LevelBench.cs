using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Sandrift.Platform;
using Sandrift.Sim;

namespace Sandrift.Bench;

/// <summary>
/// A whole level played headless by the autopilot from its menu to its reload: four-stage level 5, booted
/// from the loading scene with a fresh progress, after level 4 (or first, with --cold). The figure that matters is
/// game seconds per wall second. `level [runs] [--single] [--profile] [--cold]` prints it from the console; the BenchmarkDotNet class gives the time and the
/// allocations of one level.
/// </summary>
[MemoryDiagnoser]
public class LevelBench : IDisposable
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
    public void Cleanup()
    {
        sim?.Dispose();
        sim = null;
    }

    public void Dispose()
    {
        Cleanup();
        GC.SuppressFinalize(this);
    }

    public static int Run(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], out int r) ? r : 5;
        if (args.Contains("--single")) PhysicsWorld.MultiThreaded = false;
        bool profile = args.Contains("--profile");
        bool cold = args.Contains("--cold");
        GameStart.Prepare([]);
        Console.WriteLine($"level {Level} headless with the autopilot, {Environment.ProcessorCount} cores, physics {(PhysicsWorld.MultiThreaded ? "multithreaded" : "single thread")}, " +
                          (cold ? "first level of a fresh engine" : "after level " + (Level - 1) + " on the same engine"));
        var ratios = new List<double>();
        // Run 0 warms up the JIT and is not counted.
        for (int i = 0; i <= runs; i++)
        {
            using var sim = new Simulation(null, 1 + i);
            sim.Boot();
            // As in a run of levels, the level before has done the engine's one-time work (icons painted, sounds
            // synthesised) and its reload built this level; --cold times the first level of a fresh engine instead.
            if (!cold) _ = sim.Play(Level - 1, Level - 1).Single();
            scr_Perm.i_level = Level;
            PhysicsWorld.Profile = profile && i > 0 ? new StepProfile() : null;
            long t0 = Stopwatch.GetTimestamp();
            var result = sim.Play(Level, Level).Single();
            double wall = Stopwatch.GetElapsedTime(t0).TotalSeconds;
            if (i == 0) continue;
            ratios.Add(result.Seconds / wall);
            Console.WriteLine($"  run {i}: {result.Outcome} ({string.Join(" ", result.Stages.Select(st => $"{st.Collected}/{st.Need}"))}), {result.Seconds:0.0} game s in {wall:0.000} wall s = {result.Seconds / wall:0} game s per wall s");
            if (PhysicsWorld.Profile is { } pr) PrintProfile(pr, wall);
        }
        PhysicsWorld.Profile = null;
        ratios.Sort();
        Console.WriteLine($"median {ratios[ratios.Count / 2]:0} game seconds per wall second (goal 200)");
        return 0;
    }

    /// <summary>Per step, in microseconds: the whole frame loop, the physics step and Jitter's phases inside it.</summary>
    static void PrintProfile(StepProfile p, double wall)
    {
        double n = p.Steps;
        double step = StepProfile.Microseconds(p.StepTicks) / n, jitter = StepProfile.Microseconds(p.JitterTicks) / n;
        double post = StepProfile.Microseconds(p.PostStepTicks) / n;
        Console.WriteLine($"    per step ({p.Steps} steps, awake bodies {p.ActiveBodies / n:0} mean, {p.MaxActiveBodies} max): all {wall * 1e6 / n:0} µs, " +
                          $"physics {step:0} (Jitter {jitter - post:0}, ours {step - jitter + post:0} of which inside Jitter's step {post:0}), rest of the frame loop {wall * 1e6 / n - step:0}");
        Console.WriteLine($"    ours: before Jitter {StepProfile.Microseconds(p.BeforeTicks) / n:0}, pose write-back {post - StepProfile.Microseconds(p.TriggerTicks) / n:0}, trigger search {StepProfile.Microseconds(p.TriggerTicks) / n:0}, trigger callbacks {StepProfile.Microseconds(p.DeliverTicks) / n:0}");
        Console.WriteLine($"    potential pairs {p.PairSum / n:0} in {p.SlotSum / n:0} slots");
        var names = Enum.GetNames<Jitter2.World.Timings>();
        Console.WriteLine("    Jitter: " + string.Join(", ", p.Phases.Select((ms, k) => (ms, k)).Where(x => x.ms * 1000 / n >= 0.5)
            .Select(x => $"{names[x.k]} {x.ms * 1000 / n:0}")));
    }
}
