/*
 * Measures the cost of a physics step through the platform's host against the same ball scene
 * stepped raw, once multithreaded and once single-threaded. Each pass runs the hosted field to its
 * end, disposes that host, then runs the raw field with the same ball count and threading mode.
 * Step times from the counted passes are pooled per mode, and Percentile reduces them for the
 * printed line.
 */
using System.Diagnostics;
using Sandrift.Platform;
using Sandrift.Platform.Tests.physics;

namespace Sandrift.Bench;

/// <summary>
/// `steps [balls] [passes]`: times every single step of several pusher passes, ours and raw, and prints the
/// median and 95th percentile of one step (BenchmarkDotNet reports the mean step of each pass instead).
/// </summary>
public static class StepTimes
{
    /// <summary>
    /// Needs at least one pass: with 0 only the warm-up runs, its samples are cleared, and
    /// Percentile has nothing to index.
    /// </summary>
    public static void Run(int balls, int passes)
    {
        foreach (bool mt in new[] { true, false })
        {
            var ours = new List<double>();
            var raw = new List<double>();
            long oursBytes = 0;
            bool sameScene = true;
            // Pass 0 warms up the JIT and the thread pool and is not counted.
            for (int p = 0; p <= passes; p++)
            {
                System.Numerics.Vector3[] oursEnd;
                PhysicsWorld.MultiThreaded = mt;
                using (var host = new HeadlessHost(new HeadlessOptions { FrameTime = BallField.FixedStep }))
                {
                    var field = BallField.Build(balls);
                    // The raw field below repeats this sequence (settle with 500, three untimed
                    // steps, StepsPerPass timed ones); changing one side alone would make the end
                    // positions incomparable.
                    host.RunUntil(() => field.Balls.TrueForAll(b => b.IsSleeping()), 500);
                    field.Go();
                    host.Step(3);
                    // Counts this thread's allocations only, so those made on worker threads are
                    // not in the figure.
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    for (int i = 0; i < BallField.StepsPerPass; i++)
                    {
                        long t0 = Stopwatch.GetTimestamp();
                        host.Step();
                        ours.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                    }
                    oursBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                    oursEnd = field.Balls.Select(b => b.position).ToArray();
                }
                if (p == 0) { ours.Clear(); oursBytes = 0; }
                using var r = new RawBallField(balls, mt);
                r.Settle(500);
                r.Step(); r.Step(); r.Step();
                for (int i = 0; i < BallField.StepsPerPass; i++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    r.Step();
                    raw.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                }
                // Exact, ordered comparison: one differing ball in any pass, warm-up included,
                // makes the mode report false.
                sameScene &= oursEnd.SequenceEqual(r.BallPositions);
                if (p == 0) raw.Clear();
            }
            double om = Percentile(ours, 0.5), rm = Percentile(raw, 0.5);
            Console.WriteLine($"{balls} balls, {(mt ? "multithreaded" : "single thread")}: ours median {om:F3} ms (p95 {Percentile(ours, 0.95):F3}, mean {ours.Average():F3}), " +
                              $"raw median {rm:F3} ms (p95 {Percentile(raw, 0.95):F3}, mean {raw.Average():F3}), ratio {om / rm:F3}, " +
                              $"ours allocated {oursBytes / (double)(passes * BallField.StepsPerPass):F1} B/step, " +
                              $"same end state as raw: {sameScene}");
        }
    }

    static double Percentile(List<double> xs, double q)
    {
        var s = xs.OrderBy(x => x).ToList();
        // With 10 samples, 0.5 picks index 5 and 0.95 index 9; the clamp matters when q is 1.
        return s[Math.Min(s.Count - 1, (int)(q * s.Count))];
    }
}
