using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sandrift.Platform;
using Sandrift.Platform.Tests.physics;

namespace Sandrift.Bench;

/// <summary>Counts trigger callbacks without keeping them.</summary>
public sealed class StayCounter : Behaviour
{
    public int stays;
    protected override void OnTriggerStay(Collider other) => stays++;
}

/// <summary>
/// The steady state of a full cup: balls asleep inside a trigger report Stay every step while the pusher moves
/// through empty space. Shows that the trigger phase and the pose write-back allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class TriggerStepBench : IDisposable
{
    [Params(500)]
    public int Balls;

    HeadlessHost? host;

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost(new HeadlessOptions { FrameTime = BallField.FixedStep });
        PhysicsScenes.Floor(new Vector3(8f, 1f, 200f), Vector3.Zero);
        var cup = PhysicsScenes.TriggerBox(new Vector3(0f, 0.5f, 0f), new Vector3(8f, 1f, 8f), "Cup");
        cup.gameObject.AddComponent<StayCounter>();
        var balls = new List<Rigidbody>();
        for (int i = 0; i < Balls; i++)
            balls.Add(PhysicsScenes.Ball(new Vector3((i % 25 - 12) * 0.3f, PhysicsScenes.BallRadius, (i / 25 - 10) * 0.35f)));
        host.RunUntil(() => balls.TrueForAll(b => b.IsSleeping()), 500);
        // Far away and slow: it stays clear of the cup for every step the benchmark takes.
        PhysicsScenes.Pusher(new Vector3(0f, 0.2f, 20f), BallField.PusherSize, new Vector3(0f, 0f, 0.001f));
        host.Step(10);
    }

    /// <summary>Ends the run; the runner calls it after the last iteration, and it may be called again.</summary>
    [GlobalCleanup]
    public void Dispose()
    {
        host?.Dispose();
        host = null;
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void StepWithFullCup() => host!.Step();
}
