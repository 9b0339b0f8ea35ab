using BenchmarkDotNet.Attributes;
using Sandrift.Platform;
using Sandrift.Platform.Tests.physics;

namespace Sandrift.Bench;

/// <summary>
/// One fixed step of the pusher scene (<see cref="BallField"/>): FixedUpdate, the physics step, pose write-back and
/// triggers, through the engine ("Ours"), against the same scene built directly in Jitter2 ("Raw"). Each
/// iteration is one pass of the pusher through a freshly built, settled field; one operation is one step of it.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(warmupCount: 2, iterationCount: 15, invocationCount: BallField.StepsPerPass, id: "pass")]
public class PhysicsStepBench : IDisposable
{
    [Params(1000, 3000)]
    public int Balls;

    [Params(true, false)]
    public bool MultiThreaded;

    HeadlessHost? host;
    RawBallField? raw;

    [IterationSetup(Target = nameof(Ours))]
    public void SetUpOurs()
    {
        PhysicsWorld.MultiThreaded = MultiThreaded;
        host = new HeadlessHost(new HeadlessOptions { FrameTime = BallField.FixedStep });
        var field = BallField.Build(Balls);
        host.RunUntil(() => field.Balls.TrueForAll(b => b.IsSleeping()), 500);
        field.Go();
    }

    [IterationCleanup(Target = nameof(Ours))]
    public void CleanUpOurs()
    {
        host?.Dispose();
        host = null;
    }

    [IterationSetup(Target = nameof(Raw))]
    public void SetUpRaw()
    {
        raw = new RawBallField(Balls, MultiThreaded);
        raw.Settle(500);
    }

    [IterationCleanup(Target = nameof(Raw))]
    public void CleanUpRaw()
    {
        raw?.Dispose();
        raw = null;
    }

    public void Dispose()
    {
        CleanUpOurs();
        CleanUpRaw();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void Ours() => host!.Step();

    [Benchmark(Baseline = true)]
    public void Raw() => raw!.Step();
}
