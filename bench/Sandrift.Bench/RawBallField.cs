/*
 * Builds a static floor, unit-mass balls and a kinematic pusher directly in a Jitter2 world, a
 * baseline without the engine's layer around each step. The constructor creates the bodies, Settle
 * brings the balls to rest and then arms the pusher, and Step advances the world by one fixed
 * step. Call Settle before timing Step, because until then the pusher stands still.
 */
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Sandrift.Platform.Tests.physics;

namespace Sandrift.Bench;

/// <summary>The pusher scene of <see cref="BallField"/> built straight in Jitter2, with the settings the engine gives it.</summary>
public sealed class RawBallField : IDisposable
{
    readonly World world = new() { SolveMode = SolveMode.Deterministic };
    readonly RigidBody pusher;
    readonly bool multiThreaded;
    JVector pusherVelocity = JVector.Zero;
    readonly List<RigidBody> balls = new();

    /// <summary>Where the balls are now, in creation order.</summary>
    public IEnumerable<System.Numerics.Vector3> BallPositions => balls.Select(b => new System.Numerics.Vector3(b.Position.X, b.Position.Y, b.Position.Z));

    public RawBallField(int balls, bool multiThreaded)
    {
        this.multiThreaded = multiThreaded;
        const float friction = 0.6f;
        var floor = world.CreateRigidBody();
        floor.MotionType = MotionType.Static;
        floor.Friction = friction;
        floor.AddShape(new BoxShape(BallField.FloorWidth, 1f, BallField.FloorLength));
        floor.Position = new JVector(0f, -0.5f, 0f);
        float dt = BallField.FixedStep;
        // Jitter2 removes a fixed fraction of velocity per step, whatever its length, so the drag
        // per second is converted for this dt: a drag of 1 at 0.02 s would give 1 - e^-0.02, about
        // 0.0198.
        var damping = (1f - MathF.Exp(-PhysicsScenes.BallDrag * dt), 1f - MathF.Exp(-PhysicsScenes.BallAngularDrag * dt));
        for (int i = 0; i < balls; i++)
        {
            var b = world.CreateRigidBody();
            b.Friction = friction;
            b.Position = J(BallField.BallPosition(i));
            b.AddShape(new SphereShape(PhysicsScenes.BallRadius), MassInertiaUpdateMode.Preserve);
            // Comes after AddShape, since the inertia for mass 1 is worked out from the attached
            // shape.
            b.SetMassInertia(1f);
            b.Damping = damping;
            this.balls.Add(b);
        }
        pusher = world.CreateRigidBody();
        pusher.Friction = friction;
        pusher.Position = J(BallField.PusherStart);
        pusher.AddShape(new BoxShape(J(BallField.PusherSize)), MassInertiaUpdateMode.Preserve);
        pusher.MotionType = MotionType.Kinematic;
        pusher.AllowedMotion = MotionAxes.Linear;
    }

    /// <summary>Steps until every ball sleeps, then starts the pusher.</summary>
    public void Settle(int maxSteps)
    {
        for (int i = 0; i < maxSteps && world.RigidBodies.ActiveCount > 0; i++) Step();
        // Set even when maxSteps runs out with bodies still awake; the next Step hands it to the
        // pusher.
        pusherVelocity = J(BallField.PusherVelocity);
    }

    public void Step()
    {
        pusher.Velocity = pusherVelocity;
        world.Step(BallField.FixedStep, multiThreaded);
    }

    static JVector J(System.Numerics.Vector3 v) => new(v.X, v.Y, v.Z);

    public void Dispose() => world.Dispose();
}
