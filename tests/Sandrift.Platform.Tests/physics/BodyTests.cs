/*
 * Checks rigid bodies through the whole engine: sleeping and waking, kinematic pushing, teleports,
 * forces, drag, templates, scene unloading and the kill depth. Each test builds a small world with
 * the Floor, Ball and Pusher helpers, advances it with Steps or Seconds, and compares poses and
 * velocities with values worked out by hand. Several tests first wait until the balls are asleep,
 * so that any later movement also proves that they were woken.
 */
using System.Numerics;
using static Sandrift.Platform.Tests.physics.PhysicsScenes;

namespace Sandrift.Platform.Tests.physics;

public class BodyTests : PhysicsFixture
{
    /// <summary>Jitter lets resting shapes sink up to 1 cm before it pushes them apart.</summary>
    const float RestTolerance = 0.012f;

    [Fact]
    public void A_body_put_to_sleep_as_it_is_made_starts_asleep_where_it_was_placed_and_wakes_when_touched()
    {
        Floor(new Vector3(8f, 1f, 8f), Vector3.Zero);
        var resting = Ball(new Vector3(0f, BallRadius, 0f));
        // Sleep is called before the first step, so the body has to keep the state and pose it was
        // given without ever having been simulated.
        resting.Sleep();
        var hovering = Ball(new Vector3(2f, 1f, 0f));
        hovering.Sleep();
        // Placed 0.05 to the side of the resting ball, less than a radius, so it is sure to come
        // down on it.
        var falling = Ball(new Vector3(0.05f, 1f, 0f));
        Assert.True(resting.IsSleeping());

        Steps(2);
        Assert.True(resting.IsSleeping());
        // Asleep means held in place until something touches it, even in the air.
        Steps(10);
        // The comparison is exact because a sleeping body is not moved by gravity at all, not even
        // by a rounding error.
        Assert.Equal(new Vector3(2f, 1f, 0f), hovering.position);
        // The falling ball lands on the sleeper and wakes it.
        Assert.True(host.RunUntil(() => !resting.IsSleeping(), 100), "the sleeping ball was never woken");
        hovering.WakeUp();
        // The ball has 0.9 to fall, which takes under half a second, so it has landed by the time
        // the height is checked.
        Seconds(1f);
        Assert.True(hovering.position.Y < 0.2f, $"the woken ball did not fall: {hovering.position}");
    }

    [Fact]
    public void Kinematic_box_driven_by_velocity_pushes_sleeping_balls_and_their_neighbours_and_is_not_pushed_back()
    {
        Floor(new Vector3(8f, 1f, 20f), Vector3.Zero);
        var lane = new List<Rigidbody>();
        for (int i = 0; i < 5; i++)
        {
            // The five pairs stand at x from -1 to 1, inside the pusher's width of -1.5 to 1.5.
            // The ball kept aside at x 3 lies outside it and must sleep on.
            float x = -1f + i * 0.5f;
            lane.Add(Ball(new Vector3(x, BallRadius, 0f)));
            lane.Add(Ball(new Vector3(x, BallRadius, 2f * BallRadius)));               // touching the first: pushed by it
        }
        var aside = Ball(new Vector3(3f, BallRadius, 0f));
        // Everything must be asleep before the pusher is made, or the test would not show that
        // contact wakes the balls.
        Assert.True(host.RunUntil(() => lane.All(b => b.IsSleeping()) && aside.IsSleeping(), 200), "the balls never fell asleep");

        var pusher = Pusher(new Vector3(0f, 0.2f, -2f), new Vector3(3f, 0.4f, 0.5f), new Vector3(0f, 0f, 3f));
        Seconds(1f);

        // From Z -2 at 3 units a second the pusher reaches 1 after one second, unless the balls
        // slowed it down.
        Assert.Equal(1f, pusher.position.Z, 2);
        Assert.Equal(0f, pusher.position.X, 3);
        Assert.Equal(new Vector3(0f, 0f, 3f), pusher.velocity);
        Assert.True(Quaternion.Approximately(Quaternion.Identity, pusher.rotation));
        Assert.Equal(pusher.position, pusher.transform.position);
        // The pusher is 0.5 deep, so adding 0.25 gives its front face; every ball centre must be
        // beyond that, including the second row that is reached only through the first.
        Assert.All(lane, b => Assert.True(b.position.Z > pusher.position.Z + 0.25f, $"{b.name} at {b.position} was left behind the pusher"));
        Assert.True(aside.IsSleeping());
        Assert.Equal(new Vector3(3f, BallRadius, 0f), aside.position, new Vector3Comparer(RestTolerance));
    }

    /// <summary>
    /// The two ways to write a pose: through the transform, or directly on the body.
    /// </summary>
    public enum Move { Transform, RigidbodyPosition }

    [Theory]
    [InlineData(Move.Transform)]
    [InlineData(Move.RigidbodyPosition)]
    public void Setting_the_pose_of_a_resting_body_teleports_it(Move how)
    {
        Floor(new Vector3(8f, 1f, 8f), Vector3.Zero);
        var ball = Ball(new Vector3(0f, BallRadius, 0f));
        Assert.True(host.RunUntil(ball.IsSleeping, 200));
        var target = new Vector3(2f, 1f, 2f);
        if (how == Move.Transform) ball.transform.position = target;
        else
        {
            ball.position = target;
            // A position set on the body reads back at once, before any step has run.
            Assert.Equal(target, ball.position);
        }
        Steps(1);
        Assert.Equal(2f, ball.transform.position.X, 3);
        // One step of falling moves the ball only slightly below 1, so this range shows that it
        // was placed there and not swept or dropped to the floor.
        Assert.InRange(ball.transform.position.Y, 0.9f, 1f);
        Seconds(1f);
        // Reaching the floor again also shows that the teleport woke the ball, which was asleep at
        // its old place.
        Assert.Equal(BallRadius, ball.transform.position.Y, RestTolerance);
        Assert.Equal(2f, ball.transform.position.Z, 0.01f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Frozen_rotation_keeps_a_pushed_box_upright(bool freeze)
    {
        Floor(new Vector3(8f, 1f, 20f), Vector3.Zero);
        var go = new GameObject("Tall");
        go.transform.position = new Vector3(0f, 0.75f, 0f);
        go.AddComponent<BoxCollider>().size = new Vector3(0.4f, 1.5f, 0.4f);
        var tall = go.AddComponent<Rigidbody>();
        if (freeze) tall.constraints = RigidbodyConstraints.FreezeRotation;
        // The pusher hits at a height of 0.1, far below the box's centre at 0.75, so a box that is
        // free to turn tips over.
        Pusher(new Vector3(0f, 0.1f, -1f), new Vector3(1f, 0.2f, 0.3f), new Vector3(0f, 0f, 2f));
        Seconds(1.5f);

        // This is the whole angle away from the upright start, about whichever axis, so a frozen
        // box may not turn sideways either.
        float tilt = Quaternion.Angle(Quaternion.Identity, tall.rotation);
        Assert.True(tall.position.Z > 0.5f, $"the box was not pushed: {tall.position}");
        if (freeze) Assert.True(tilt < 0.5f, $"frozen box tilted {tilt}°");
        else Assert.True(tilt > 20f, $"free box only tilted {tilt}°");
    }

    /// <summary>
    /// The first ball is 1 away with a radius of 0.1, so its surface is at 0.9 and it gets 2 × (1 -
    /// 0.18) = 1.64. The last one's surface is at 5.9, beyond the radius of 5, and it gets nothing.
    /// A radius of 0 means no limit and no falloff.
    /// </summary>
    public static TheoryData<float, ForceMode, float[]> ExplosionCases => new()
    {
        // Force over one step: impulse = 100 × 0.02 = 2 on a 1 kg ball, falling off with the distance to its surface.
        { 5f, ForceMode.Force, [2f * (1f - 0.9f / 5f), 2f * (1f - 1.9f / 5f), 2f * (1f - 3.9f / 5f), 0f] },
        { 0f, ForceMode.Force, [2f, 2f, 2f, 2f] },
        { 5f, ForceMode.Impulse, [100f * (1f - 0.9f / 5f), 100f * (1f - 1.9f / 5f), 100f * (1f - 3.9f / 5f), 0f] },
    };

    [Theory]
    [MemberData(nameof(ExplosionCases))]
    public void Explosion_pushes_away_from_the_centre_harder_when_closer_and_not_past_its_radius(float radius, ForceMode mode, float[] expectedSpeed)
    {
        var centre = new Vector3(1f, 2f, 3f);
        Vector3[] directions = [Vector3.UnitX, -Vector3.UnitZ, Vector3.Normalize(new Vector3(1f, 1f, 1f)), -Vector3.UnitY];
        // Distances, directions and expected speeds are matched by index. The varied directions
        // show that the push runs along the line from the centre.
        float[] distances = [1f, 2f, 4f, 6f];
        var balls = new Rigidbody[4];
        for (int i = 0; i < 4; i++)
        {
            balls[i] = Ball(centre + directions[i] * distances[i]);
            // Without gravity and drag, the speed after the step comes from the explosion alone,
            // and the balls can fall asleep in mid-air.
            balls[i].useGravity = false;
            balls[i].drag = 0f;
        }
        // The bomb goes off among balls at rest: the push must wake them.
        Assert.True(host.RunUntil(() => balls.All(b => b.IsSleeping()), 200));
        foreach (var b in balls) b.AddExplosionForce(100f, centre, radius, 0f, mode);
        Assert.All(balls, b => Assert.Equal(Vector3.Zero, b.velocity));   // applied by the step, not at once
        Steps(1);

        for (int i = 0; i < 4; i++)
        {
            var v = balls[i].velocity;
            Assert.Equal(expectedSpeed[i], v.Length(), 3);
            // A ball out of reach has zero velocity, which has no direction to normalize, so only
            // pushed balls are checked for theirs.
            if (expectedSpeed[i] > 0f) Assert.True(Vector3.Dot(Vector3.Normalize(v), directions[i]) > 0.9999f, $"ball {i} went {v}");
        }
    }

    [Theory]
    [InlineData(ForceMode.Force, false, 0.02f / 2f)]            // Δv = F·dt / m on a 2 kg ball
    [InlineData(ForceMode.Acceleration, false, 0.02f)]
    [InlineData(ForceMode.Impulse, false, 1f / 2f)]
    [InlineData(ForceMode.VelocityChange, false, 1f)]
    [InlineData(ForceMode.Force, true, 0.02f / 0.008f)]         // Δω = τ·dt / I, I = 2/5·m·r² = 0.008
    [InlineData(ForceMode.Acceleration, true, 0.02f)]
    [InlineData(ForceMode.Impulse, true, 1f / 0.008f)]
    [InlineData(ForceMode.VelocityChange, true, 1f)]
    public void Forces_and_torques_change_velocity_by_their_mode(ForceMode mode, bool torque, float changePerUnit)
    {
        var ball = Ball(new Vector3(0f, 5f, 0f));
        ball.useGravity = false;
        ball.drag = ball.angularDrag = 0f;
        // At a mass of 1, Force would equal Acceleration and Impulse would equal VelocityChange; a
        // mass of 2 tells them apart.
        ball.mass = 2f;
        var push = new Vector3(0.3f, 0f, -0.4f);
        if (torque) ball.AddTorque(push, mode);
        else ball.AddForce(push, mode);
        Steps(1);
        var change = torque ? ball.angularVelocity : ball.velocity;
        // The tolerance grows with the expected change, as the rows range from 0.01 to 125 per
        // unit of push.
        Assert.Equal(push * changePerUnit, change, new Vector3Comparer(1e-3f * changePerUnit));
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.01f)]
    public void Drag_is_per_second_whatever_the_fixed_step(float fixedStep)
    {
        // Set before the ball is made and stepped, so the same second is cut into 50 steps in one
        // case and 100 in the other.
        Time.fixedDeltaTime = fixedStep;
        var ball = Ball(new Vector3(0f, 5f, 0f));
        ball.useGravity = false;
        ball.drag = 1f;
        ball.angularDrag = 2f;
        ball.velocity = new Vector3(10f, 0f, 0f);
        ball.angularVelocity = new Vector3(0f, 10f, 0f);
        Seconds(1f);
        // Drag decays velocity exponentially: after one second 10 falls to about 3.68 with a drag
        // of 1, and to about 1.35 with 2.
        Assert.Equal(10f * MathF.Exp(-1f), ball.velocity.X, 0.05f);
        Assert.Equal(10f * MathF.Exp(-2f), ball.angularVelocity.Y, 0.05f);
    }

    [Fact]
    public void MovePosition_carries_a_kinematic_body_to_each_target_in_one_step_pushing_what_is_in_the_way()
    {
        Floor(new Vector3(8f, 1f, 8f), Vector3.Zero);
        var ball = Ball(new Vector3(0f, BallRadius, 0f));
        var box = new GameObject("Gate");
        box.transform.position = new Vector3(0f, 0.2f, -0.5f);
        box.AddComponent<BoxCollider>().size = new Vector3(1f, 0.4f, 0.2f);
        var gate = box.AddComponent<Rigidbody>();
        gate.isKinematic = true;
        Assert.True(host.RunUntil(ball.IsSleeping, 200));

        for (int i = 1; i <= 50; i++)
        {
            // Each target lies 0.05 further on, so the 50 steps carry the gate from Z -0.5 to 2.
            var target = new Vector3(0f, 0.2f, -0.5f + 0.05f * i);
            gate.MovePosition(target);
            Steps(1);
            Assert.Equal(target, gate.position, new Vector3Comparer(1e-4f));
        }
        // Whatever carried the gate to its last target must not linger as velocity, or it would
        // coast on without a new call.
        Assert.Equal(Vector3.Zero, gate.velocity);
        Assert.True(ball.position.Z > 2f, $"the ball in the way was not pushed: {ball.position}");
    }

    [Fact]
    public void Instantiated_template_is_an_independent_body_and_the_template_is_never_physical()
    {
        Floor(new Vector3(8f, 1f, 8f), Vector3.Zero);
        GameObject template;
        // Objects made inside this scope are templates. The copies are made after it has closed,
        // so they become live objects.
        using (host.Engine.TemplateScope())
        {
            template = new GameObject("Crate");
            template.transform.position = new Vector3(0f, 3f, 0f);
            template.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
            var lid = new GameObject("Lid", template.transform);
            lid.transform.localPosition = new Vector3(0f, 0.35f, 0f);
            lid.AddComponent<SphereCollider>().radius = 0.1f;
            template.AddComponent<Rigidbody>().mass = 2f;
        }
        var a = Object.Instantiate(template, new Vector3(-1f, 1f, 0f), Quaternion.Identity);
        var b = Object.Instantiate(template, new Vector3(1f, 1f, 0f), Quaternion.Identity);
        var bodyA = a.GetComponent<Rigidbody>()!;
        var bodyB = b.GetComponent<Rigidbody>()!;
        // Asked before any step has run, and at the template's own place: its colliders must be
        // invisible to queries from the start.
        Assert.Empty(Physics.OverlapSphere(new Vector3(0f, 3f, 0f), 0.5f));
        Seconds(1.5f);

        Assert.Equal(new Vector3(0f, 3f, 0f), template.transform.position);
        // The crate is 0.5 high, so its centre rests at 0.25. The template staying at height 3
        // meanwhile shows that gravity does not act on it.
        Assert.Equal(0.25f, a.transform.position.Y, RestTolerance);
        Assert.Equal(0.25f, b.transform.position.Y, RestTolerance);
        // Each copy has a body of its own, with the template's mass.
        Assert.NotSame(bodyA, bodyB);
        Assert.Equal((2f, 2f), (bodyA.mass, bodyB.mass));
        var lidA = a.transform.Find("Lid")!.GetComponent<SphereCollider>()!;
        // A collider on a child object belongs to the body of its parent, and in a copy that must
        // be the copy's body.
        Assert.Same(bodyA, lidA.attachedRigidbody);
        // The probe is centred on top of the lid, 0.2 above the crate's upper face. With a radius
        // of 0.05 it touches only the lid.
        Assert.Equal([lidA], Physics.OverlapSphere(lidA.transform.position + new Vector3(0f, 0.1f, 0f), 0.05f));

        bodyA.velocity = new Vector3(0f, 0f, 3f);
        Seconds(0.5f);
        Assert.True(a.transform.position.Z > 0.5f);
        Assert.Equal(0f, b.transform.position.Z, 3);
        Assert.Equal(new Vector3(0f, 3f, 0f), template.transform.position);
    }

    [Fact]
    public void Moving_a_static_collider_wakes_what_rests_on_it_and_a_growing_body_sweeps_wider()
    {
        var slab = Floor(new Vector3(2f, 0.5f, 2f), Vector3.Zero, "Slab");
        var ball = Ball(new Vector3(0f, BallRadius, 0f));
        Assert.True(host.RunUntil(ball.IsSleeping, 200));
        // The slab is 2 wide, so after moving by 5 it covers x 4 to 6 and leaves nothing under the
        // ball at 0, which has to wake to fall.
        slab.transform.position += new Vector3(5f, 0f, 0f);
        Seconds(0.5f);
        Assert.True(ball.position.Y < -0.5f, $"the ball stayed at {ball.position} over a slab that moved away");

        Floor(new Vector3(10f, 1f, 10f), new Vector3(0f, -5f, 0f));
        var wide = Ball(new Vector3(1.2f, -5f + BallRadius, 1f), "Wide");
        Assert.True(host.RunUntil(wide.IsSleeping, 200));
        var pusher = Pusher(new Vector3(0f, -4.8f, -1f), new Vector3(1f, 0.4f, 0.4f), new Vector3(0f, 0f, 2f));
        // At its first width of 1 the pusher reaches only x 0.5 and would pass the ball at 1.2, so
        // the ball moves only if scaling also resizes the collision shape.
        pusher.transform.localScale = new Vector3(3f, 1f, 1f);                          // now 3 wide: reaches x 1.2
        Seconds(1.5f);
        Assert.True(wide.position.Z > 1.5f, $"the grown pusher missed the ball at {wide.position}");
    }

    [Fact]
    public void Scene_unload_frees_the_old_scene_bodies_and_keeps_persistent_ones()
    {
        SceneManager.Register(90, "balls", () =>
        {
            Floor(new Vector3(8f, 1f, 8f), Vector3.Zero);
            for (int i = 0; i < 10; i++) Ball(new Vector3(i * 0.3f - 1.5f, 1f, 0f));
        });
        SceneManager.Register(91, "empty", () => { });
        host.Boot(90);
        var keeper = Ball(new Vector3(0f, 2f, 0f), "Keeper");
        Object.DontDestroyOnLoad(keeper.gameObject);
        Steps(2);
        // One floor, ten balls and the keeper make twelve bodies.
        Assert.Equal(12, host.Engine.physics.JitterBodyCount);

        SceneManager.LoadScene(91);
        Steps(2);
        // Only the keeper is left: the floor and the ten balls must give up their Jitter bodies
        // and not just their game objects.
        Assert.Equal(1, host.Engine.physics.JitterBodyCount);
        float y = keeper.position.Y;
        Steps(5);
        Assert.True(keeper.position.Y < y, "the persistent ball stopped falling");
        // The surviving ball must still be found by queries as well, so both simulation and
        // collision lookup outlast the scene change.
        Assert.Equal([keeper.GetComponent<SphereCollider>()!], Physics.OverlapSphere(keeper.position, 0.2f));
    }

    [Fact]
    public void A_body_falling_below_the_kill_depth_is_taken_out_of_the_world_and_a_kinematic_one_is_not()
    {
        Physics.killDepth = -5f;
        Floor(new Vector3(2f, 1f, 2f), Vector3.Zero);
        var resting = Ball(new Vector3(0f, BallRadius, 0f), "Resting");
        var falling = Ball(new Vector3(3f, 0f, 0f), "Falling");
        // Sinks at 10 units a second, so after the 1.2 seconds below it is near -12, far past the
        // kill depth.
        var sinking = Pusher(new Vector3(-3f, 0f, 0f), Vector3.One, new Vector3(0f, -10f, 0f));
        var fallingBody = falling.GetComponent<SphereCollider>()!;

        // From rest, 5 units down take about a second.
        Seconds(0.9f);
        Assert.True(falling.gameObject.activeSelf);
        Seconds(0.3f);
        Assert.False(falling.gameObject.activeSelf);
        Assert.True(falling.fellOutOfWorld);
        // At roughly 10 units a second one step covers about 0.2, so the body is stopped within a
        // step or so of crossing -5 and stays there.
        Assert.InRange(falling.position.Y, -5.3f, -5f);
        Assert.True(fallingBody.enabled, "the body's own switches are left as they were");
        Assert.True(resting.gameObject.activeSelf);
        Assert.False(resting.fellOutOfWorld);
        Assert.True(sinking.gameObject.activeSelf);
        Assert.True(sinking.position.Y < -10f);
        Assert.False(sinking.fellOutOfWorld);
    }
}

/// <summary>Vector equality within a tolerance on each axis.</summary>
public sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// The bound is inclusive and applies to each axis on its own, so the distance between two
    /// equal vectors can exceed the tolerance.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance;
    /// <summary>
    /// Vectors with different components can count as equal here, so only a constant gives equal
    /// vectors the same hash.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
