using System.Diagnostics;
using Jitter2;

namespace Sandrift.Platform;

/// <summary>
/// Where the time of the physics steps goes, summed while <see cref="PhysicsWorld.Profile"/> is set (a
/// benchmark's breakdown). Off, it costs a null check or two per step.
/// </summary>
internal sealed class StepProfile
{
    public long Steps;
    /// <summary>Whole steps: our work before, inside and after Jitter's step, and Jitter's own.</summary>
    public long StepTicks;
    /// <summary>Jitter's World.Step, including our post-step work that runs inside it.</summary>
    public long JitterTicks;
    /// <summary>Our work inside Jitter's step (pose write-back, trigger search).</summary>
    public long PostStepTicks;
    /// <summary>Parts of ours: before Jitter's step (structure, transforms, queued motion), the trigger search, the callbacks.</summary>
    public long BeforeTicks, TriggerTicks, DeliverTicks;
    public long ActiveBodies;
    public int MaxActiveBodies;
    /// <summary>Jitter's candidate pairs (bounding boxes near each other) and the size of the set it walks for them.</summary>
    public long PairSum, SlotSum;
    /// <summary>Jitter's own phase timings (milliseconds), summed.</summary>
    public readonly double[] Phases = new double[(int)World.Timings.Last];

    public static double Microseconds(long ticks) => ticks * 1e6 / Stopwatch.Frequency;

    internal void Add(World world)
    {
        Steps++;
        int active = world.RigidBodies.ActiveCount;
        ActiveBodies += active;
        if (active > MaxActiveBodies) MaxActiveBodies = active;
        var (slots, pairs) = world.DynamicTree.HashSetInfo;
        SlotSum += slots;
        PairSum += pairs;
        var t = world.DebugTimings;
        for (int i = 0; i < Phases.Length && i < t.Length; i++) Phases[i] += t[i];
    }
}
