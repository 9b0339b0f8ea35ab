using System.Numerics;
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

    /// <summary>Every coordinate's bits, in order: equal hashes mean bit-equal poses.</summary>
    static ulong Hash((Vector3 Position, Quaternion Rotation)[] poses)
    {
        ulong h = 14695981039346656037UL;
        void Mix(float f) { h ^= BitConverter.SingleToUInt32Bits(f); h *= 1099511628211UL; }
        foreach (var (p, q) in poses)
        {
            Mix(p.X); Mix(p.Y); Mix(p.Z);
            Mix(q.X); Mix(q.Y); Mix(q.Z); Mix(q.W);
        }
        return h;
    }

    /// <summary>
    /// The scene's outcome, pinned: a change that moves it (solver settings, contacts, step order) shows here and
    /// is a change of every recorded level's replay.
    /// </summary>
    const ulong PinnedHash = 0x22dead6cccaa0254UL;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_seeded_scene_ends_on_its_pinned_hash_single_or_multithreaded(bool multiThreaded)
    {
        bool before = PhysicsWorld.MultiThreaded;
        int threadedFrom = PhysicsWorld.ThreadedFromBodies;
        PhysicsWorld.MultiThreaded = multiThreaded;
        PhysicsWorld.ThreadedFromBodies = 0;
        try
        {
            Assert.Equal(PinnedHash.ToString("x16"), Hash(Run(42)).ToString("x16"));
        }
        finally
        {
            PhysicsWorld.MultiThreaded = before;
            PhysicsWorld.ThreadedFromBodies = threadedFrom;
        }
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
