using System.Diagnostics;
using Sandrift.Platform;

namespace Sandrift.Bench;

/// <summary>Whole window frames timed one by one: their times in milliseconds, sorted, and the bytes allocated per frame.</summary>
public readonly record struct WindowFrames(double[] Sorted, long BytesPerFrame)
{
    public double Median => Sorted[Sorted.Length / 2];
    public double P90 => Sorted[Sorted.Length * 9 / 10];

    /// <summary>Runs <paramref name="frames"/> frames of the host after <paramref name="warmUp"/> untimed ones.</summary>
    public static WindowFrames Measure(WindowHost host, int frames, int warmUp = 60)
    {
        for (int i = 0; i < warmUp; i++) host.RunFrame(fps: false);
        var times = new double[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.RunFrame(fps: false);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        return new WindowFrames(times, bytes / frames);
    }
}
