/*
 * Checks the life of a trigger pair: one Enter, a Stay for each further step, and one Exit however
 * the pair ends. Tests lay out a floor, a trigger box and balls, attach TriggerLog components,
 * advance the inherited host and compare the recorded calls. Changes are made between steps, or
 * inside a callback through the log's react hook. Counts rely on a frame being exactly one fixed
 * step, so n steps add n Stays for a resting pair.
 */
using System.Numerics;
using static Sandrift.Platform.Tests.physics.PhysicsScenes;

namespace Sandrift.Platform.Tests.physics;

public class TriggerTests : PhysicsFixture
{
    [Fact]
    public void Ball_rolling_into_a_pit_enters_once_stays_while_inside_even_asleep_and_exits_once()
    {
        Floor(new Vector3(2f, 1f, 4f), Vector3.Zero);                                 // top at y 0, z from -2 to 2
        Floor(new Vector3(2f, 1f, 3f), new Vector3(0f, -1f, 3.5f), "PitBottom");       // z from 2 to 5
        Floor(new Vector3(2f, 2f, 0.5f), new Vector3(0f, 0f, 4f), "PitWall");          // stops the ball inside
        // The trigger fills y -1 to -0.5 and z 2 to 4. A ball on the upper floor is clear of it,
        // and one resting on the pit's bottom, with its centre near -0.9, is inside.
        var pit = TriggerBox(new Vector3(0f, -0.75f, 3f), new Vector3(2f, 0.5f, 2f), "Pit");
        var pitLog = pit.gameObject.AddComponent<TriggerLog>();
        var ball = Ball(new Vector3(0f, BallRadius, 1f));
        var ballLog = ball.gameObject.AddComponent<TriggerLog>();
        ball.velocity = new Vector3(0f, 0f, 2f);

        Assert.True(host.RunUntil(() => pitLog.Count("Enter") > 0, 150), "the ball never reached the pit");
        Assert.True(host.RunUntil(() => ball.IsSleeping(), 400), "the ball never came to rest in the pit");
        // Taken once the ball sleeps, so the next 20 steps must add exactly 20 Stays with no
        // movement to prompt them.
        int staysWhenAsleep = pitLog.Count("Stay");
        Steps(20);
        Assert.Equal(staysWhenAsleep + 20, pitLog.Count("Stay"));

        ball.position = new Vector3(0f, BallRadius, 0f);                               // pushed out, back onto the floor
        Steps(10);
        Assert.Equal(1, pitLog.Count("Enter"));
        Assert.Equal(1, pitLog.Count("Exit"));
        var exitStep = pitLog.calls.Single(c => c.Phase == "Exit").Step;
        // The step that reports the Exit must not also report a Stay, hence the comparison
        // includes the exit step itself.
        Assert.DoesNotContain(pitLog.calls, c => c.Phase == "Stay" && c.Step >= exitStep);
        Assert.All(pitLog.calls, c => Assert.Same(ball.GetComponent<SphereCollider>(), c.Other));
        // The ball's side hears the same story about the pit.
        Assert.Equal(pitLog.calls.Select(c => (c.Phase, c.Step)), ballLog.calls.Select(c => (c.Phase, c.Step)));
        Assert.All(ballLog.calls, c => Assert.Same(pit, c.Other));
    }

    /// <summary>
    /// The first five endings are applied directly between steps. The three named for a callback
    /// are installed as reactions and take effect during the next Stay.
    /// </summary>
    public enum Ending { DisableTrigger, DisableBallCollider, DeactivateBall, DestroyBall, TriggerBecomesSolid, DisableTriggerInItsCallback, DestroyBallImmediatelyInCallback, SeparateLayersInCallback }

    [Theory]
    [InlineData(Ending.DisableTrigger)]
    [InlineData(Ending.DisableBallCollider)]
    [InlineData(Ending.DeactivateBall)]
    [InlineData(Ending.DestroyBall)]
    [InlineData(Ending.TriggerBecomesSolid)]
    [InlineData(Ending.DisableTriggerInItsCallback)]
    [InlineData(Ending.DestroyBallImmediatelyInCallback)]
    [InlineData(Ending.SeparateLayersInCallback)]
    public void A_pair_whose_collider_goes_away_gets_one_exit_and_reports_nothing_more(Ending ending)
    {
        Floor(new Vector3(4f, 1f, 4f), Vector3.Zero);
        var zone = TriggerBox(new Vector3(0f, 0.25f, 0f), new Vector3(1f, 0.5f, 1f), "Zone");
        var log = zone.gameObject.AddComponent<TriggerLog>();
        var ball = Ball(new Vector3(0f, BallRadius, 0f));
        // Fetched before the ending, because the Exit is compared with this reference even after
        // the ball has been destroyed.
        var ballCollider = ball.GetComponent<SphereCollider>()!;
        Steps(3);
        Assert.Equal(1, log.Count("Enter"));

        switch (ending)
        {
            case Ending.DisableTrigger: zone.enabled = false; break;
            case Ending.DisableBallCollider: ballCollider.enabled = false; break;
            case Ending.DeactivateBall: ball.gameObject.SetActive(false); break;
            case Ending.DestroyBall: Object.Destroy(ball.gameObject); break;
            case Ending.TriggerBecomesSolid: zone.isTrigger = false; break;
            // TriggerLog records a call before it runs the reaction, so the Stay that disables the
            // zone is itself counted.
            case Ending.DisableTriggerInItsCallback: log.react = (phase, _) => { if (phase == "Stay") zone.enabled = false; }; break;
            case Ending.SeparateLayersInCallback:
                // The floor shares the zone's layer here, so moving the ball to layer 12 takes
                // away its support as well as the trigger pair.
                Physics.IgnoreLayerCollision(0, 12);
                log.react = (phase, other) => { if (phase == "Stay") other.gameObject.layer = 12; };
                break;
            case Ending.DestroyBallImmediatelyInCallback: log.react = (phase, other) => { if (phase == "Stay") Object.DestroyImmediate(other.gameObject); }; break;
        }
        // Read after the ending is applied or installed. The limit below allows one more Stay,
        // which the callback endings need to fire their reaction; the direct endings share the
        // same limit.
        int staysBefore = log.Count("Stay");
        Steps(10);

        Assert.Equal(1, log.Count("Enter"));
        Assert.Equal(1, log.Count("Exit"));
        Assert.Same(ballCollider, log.calls.Single(c => c.Phase == "Exit").Other);
        int exitAt = log.calls.FindIndex(c => c.Phase == "Exit");
        // The Exit must be the last entry, which rules out a late Stay or a second Enter during
        // the ten steps.
        Assert.Equal(exitAt, log.calls.Count - 1);
        Assert.True(log.Count("Stay") <= staysBefore + 1);
    }

    /// <summary>
    /// The first two changes must end the pair, while the third must leave it intact and add
    /// another.
    /// </summary>
    public enum Outside { TransformMoved, LayerSeparated, SecondBallArrives }

    /// <summary>A sleeping ball in a still zone: what the game does to it between steps (a move, a layer) still ends the pair, and a newcomer still enters.</summary>
    [Theory]
    [InlineData(Outside.TransformMoved)]
    [InlineData(Outside.LayerSeparated)]
    [InlineData(Outside.SecondBallArrives)]
    public void A_ball_asleep_in_a_still_zone_stays_until_the_game_moves_or_separates_it(Outside change)
    {
        Floor(new Vector3(4f, 1f, 4f), Vector3.Zero);
        var zone = TriggerBox(new Vector3(0f, 0.25f, 0f), new Vector3(1f, 0.5f, 1f), "Zone");
        // A layer of its own lets the zone be separated from the ball without removing the floor
        // beneath it.
        zone.gameObject.layer = 5;
        // Layer 12 does not meet the zone's layer; the floor it meets.
        Physics.IgnoreLayerCollision(5, 12);
        var log = zone.gameObject.AddComponent<TriggerLog>();
        var ball = Ball(new Vector3(0f, BallRadius, 0f));
        Assert.True(host.RunUntil(() => ball.IsSleeping(), 400), "the ball never fell asleep");
        int stays = log.Count("Stay");
        Steps(5);
        Assert.Equal(stays + 5, log.Count("Stay"));

        Rigidbody? second = null;
        switch (change)
        {
            // At x and z 1.5 the ball is outside the zone's half width of 0.5 but still over the
            // floor, which reaches 2. The move goes through the transform, not the body.
            case Outside.TransformMoved: ball.transform.position = new Vector3(1.5f, BallRadius, 1.5f); break;
            case Outside.LayerSeparated: ball.gameObject.layer = 12; break;      // it keeps lying on the floor, asleep
            case Outside.SecondBallArrives:
                second = Ball(new Vector3(-1.5f, BallRadius, 0f), "Second");
                // At 3 units per second the newcomer covers at most 1.8 units in 30 steps. It
                // needs about 0.9 to touch the zone's edge at x -0.5, so it arrives in time.
                second.velocity = new Vector3(3f, 0f, 0f);
                break;
        }
        Steps(30);

        var ballCollider = ball.GetComponent<SphereCollider>()!;
        if (second != null)
        {
            Assert.Equal(0, log.Count("Exit"));
            Assert.Single(log.calls, c => c.Phase == "Enter" && c.Other == second.GetComponent<SphereCollider>());
            // The 35 is the 5 steps checked above plus the 30 after the change. Filtering by
            // collider keeps the newcomer's own Stays out of the count.
            Assert.Equal(stays + 35, log.calls.Count(c => c.Phase == "Stay" && c.Other == ballCollider));
            return;
        }
        Assert.Equal(1, log.Count("Exit"));
        // An Exit at the end of the log shows that no Stay followed it.
        Assert.Equal("Exit", log.calls[^1].Phase);
        Assert.Same(ballCollider, log.calls[^1].Other);
    }

    [Fact]
    public void Pairs_report_only_with_a_body_on_one_side_and_to_the_body_object_of_a_child_collider()
    {
        // The post, crate part and sensor stand in separate corners of the zone, so they do not
        // overlap one another and the zone is the one trigger partner to expect.
        Floor(new Vector3(4f, 1f, 4f), Vector3.Zero);
        var zone = TriggerBox(new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f), "Zone");
        var zoneLog = zone.gameObject.AddComponent<TriggerLog>();
        // A static box inside the zone: two statics never report.
        var post = new GameObject("Post");
        post.transform.position = new Vector3(0.5f, 0.25f, 0.5f);
        post.AddComponent<BoxCollider>().size = new Vector3(0.2f, 0.5f, 0.2f);
        // A body whose collider sits on a child: the body's object hears it too, the child's object as well.
        var crate = new GameObject("Crate");
        crate.transform.position = new Vector3(-0.5f, 0.3f, -0.5f);
        var crateBody = crate.AddComponent<Rigidbody>();
        var crateLog = crate.AddComponent<TriggerLog>();
        var part = new GameObject("Part", crate.transform);
        var partCollider = part.AddComponent<BoxCollider>();
        partCollider.size = new Vector3(0.3f, 0.3f, 0.3f);
        var partLog = part.AddComponent<TriggerLog>();
        // A sensor riding on a kinematic body: trigger meets trigger, and the body makes it a pair.
        var cart = new GameObject("Cart");
        cart.transform.position = new Vector3(0.5f, 0.5f, -0.5f);
        cart.AddComponent<Rigidbody>().isKinematic = true;
        var sensor = new GameObject("Sensor", cart.transform).AddComponent<SphereCollider>();
        sensor.radius = 0.2f;
        sensor.isTrigger = true;
        var sensorLog = sensor.gameObject.AddComponent<TriggerLog>();
        Steps(5);

        // Comparing whole lists checks three things at once: the post is absent, neither collider
        // enters twice, and the part created first is reported first.
        Assert.Equal([partCollider, sensor], zoneLog.calls.Where(c => c.Phase == "Enter").Select(c => c.Other));
        Assert.Equal([zone], sensorLog.calls.Where(c => c.Phase == "Enter").Select(c => c.Other));
        Assert.Same(crateBody, partCollider.attachedRigidbody);
        // One contact is delivered to two objects, once to the body's and once to the child's, and
        // both are told of the zone.
        Assert.Equal(1, crateLog.Count("Enter"));
        Assert.Equal(1, partLog.Count("Enter"));
        Assert.All(crateLog.calls.Concat(partLog.calls), c => Assert.Same(zone, c.Other));
    }
}
