using System.Numerics;
using Sandrift.Platform;
using static Sandrift.Platform.Tests.physics.PhysicsScenes;

namespace Sandrift.Platform.Tests.physics;

public class DeterminismTests
{
    /// <summary>A seeded heap of balls, a pusher and a bomb: every ball's pose after 1000 fixed steps.</summary>
    static (Vector3 Position, Quaternion Rotation)[] Run(int seed)
    {
        using var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.02f, RandomSeed = seed });
        Floor(new Vector3(8f, 1f, 30f), Vector3.Zero);
        var balls = new List<Rigidbody>();
        for (int i = 0; i < 300; i++)
            balls.Add(Ball(new Vector3(Random.Range(-3f, 3f), Random.Range(0.1f, 2f), Random.Range(-5f, 5f))));
        Pusher(new Vector3(0f, 0.2f, -8f), new Vector3(3f, 0.4f, 0.5f), new Vector3(0f, 0f, 4f));
        host.Step(400);
        foreach (var b in balls) b.AddExplosionForce(200f, new Vector3(0f, 0f, 0f), 4f);
        host.Step(600);
        return balls.Select(b => (b.position, b.rotation)).ToArray();
    }

    [Fact]
    public void Two_runs_with_one_seed_end_with_equal_poses_after_1000_steps()
    {
        var first = Run(42);
        var second = Run(42);
        Assert.Equal(first, second);
        Assert.NotEqual(first, Run(43));
    }
}
