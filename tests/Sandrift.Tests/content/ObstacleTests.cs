/*
 * Places obstacle templates and balls on the plain stage of an ObstacleScene, runs the physics,
 * and checks what becomes of the balls. Where an obstacle waits for the pusher, a ProbePusher is
 * sent down the track from z 0 to set it off. xUnit builds a new instance for every test case and
 * disposes it afterwards, so no obstacle or ball carries over. Order matters inside a test: the
 * resting state is checked before the pusher is created, and states that soon change are read at
 * once.
 */
namespace Sandrift.Tests.content;

/// <summary>The obstacle templates in the real physics, met by a pusher of the track's shape.</summary>
public class ObstacleTests : IDisposable
{
    readonly ObstacleScene scene = new();
    const float PusherSpeed = 12f;

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Both renderer and collider must be off; a ball with only one of them disabled does not count
    /// as taken.
    /// </summary>
    static bool Hidden(GameObject ball) => !ball.GetComponent<MeshRenderer>()!.enabled && !ball.GetComponent<SphereCollider>()!.enabled;

    [Fact]
    public void A_ball_placed_on_the_floor_rests_at_its_height()
    {
        var ball = scene.Ball(new Vector3(0.3f, -0.9f, 5f));
        scene.Run.Seconds(1f);
        // The floor's top is at −1 and the ball rests about 0.1 above it; the range lets it sink
        // 0.01 or sit 0.005 high.
        Assert.InRange(ball.transform.position.Y, -0.91f, -0.895f);
        Assert.True(ball.GetComponent<Rigidbody>()!.velocity.Length() < 0.05f);
    }

    [Theory]
    [InlineData("Wall")]
    [InlineData("Boden")]
    public void A_static_destroyer_takes_a_ball_that_rolls_into_it(string kind)
    {
        var template = kind == "Wall" ? scene.T.wall : scene.T.boden;
        scene.Place(template, new Vector3(0f, kind == "Wall" ? -0.9f : 0f, 5f));
        // A loose ball is damped: it rolls a unit or so from a push like this.
        var ball = scene.Ball(new Vector3(0f, -0.9f, 4f));
        // Starts level with the first ball and gets the same push, so only its place to the side
        // can spare it.
        var passing = scene.Ball(new Vector3(1.4f, -0.9f, 4f));
        ball.GetComponent<Rigidbody>()!.velocity = passing.GetComponent<Rigidbody>()!.velocity = new Vector3(0f, 0f, 3f);

        Assert.True(scene.Run.Host.RunUntil(() => Hidden(ball), 90));
        Assert.True(ball.transform.GetChild(0).GetComponent<ParticleSystem>()!.isPlaying, "it vanishes in a puff");
        scene.Run.Seconds(1f);
        Assert.False(Hidden(passing), "a ball that keeps clear of it stays in play");
    }

    [Fact]
    public void The_cylinder_waits_under_the_floor_until_the_pusher_comes_then_rises_and_takes_the_balls_at_it()
    {
        var zylinder = scene.Place(scene.T.zylinder, new Vector3(0f, -2.05f, 15f));
        var beside = scene.Ball(new Vector3(0.45f, -0.9f, 15f));
        var away = scene.Ball(new Vector3(1.5f, -0.9f, 15f));
        scene.Run.Seconds(1f);
        Assert.False(Hidden(beside), "hidden, the cylinder leaves the balls above it alone");
        var pillar = zylinder.transform.GetChild(1).GetComponent<MeshRenderer>()!;
        Assert.True(pillar.bounds.max.Y < -1f, "hidden under the floor");

        ProbePusher.Create(new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, PusherSpeed));
        // At 12 for 1.1 s the pusher reaches z 13.2 and its collect wall's face about 14.08, still
        // short of the balls at 15, so the cylinder and not the wall meets them.
        scene.Run.Seconds(1.1f);

        Assert.InRange(pillar.bounds.max.Y, -0.4f, 0.2f);
        Assert.True(Hidden(beside));
        Assert.False(Hidden(away));
    }

    [Fact]
    public void The_sensor_fires_once()
    {
        var zylinder = scene.Place(scene.T.zylinder, new Vector3(0f, -2.05f, 15f));
        var rise = zylinder.transform.GetChild(1);
        var look = rise.GetComponent<scr_EnemyLook>()!;
        var first = ProbePusher.Create(new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, PusherSpeed));
        scene.Run.Host.RunUntil(() => look.bl, 120);
        Assert.True(look.bl);
        Assert.False(look.GetComponent<BoxCollider>()!.enabled);
        // The rise must be over before its height is noted, or the exact comparison at the end
        // would fail on the first firing's own movement.
        scene.Run.Seconds(2f);
        Object.Destroy(first.gameObject);
        float risen = rise.localPosition.Y;

        ProbePusher.Create(new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, PusherSpeed));
        scene.Run.Seconds(2f);

        Assert.False(look.bl);
        Assert.Equal(risen, rise.localPosition.Y);
    }

    [Fact]
    public void The_bomb_throws_five_carried_balls_pushes_the_loose_ones_and_lets_the_thrown_go_after_a_quarter_second()
    {
        var bomb = scene.Place(scene.T.bomb, new Vector3(0f, -1f, 6f)).transform.GetChild(0).GetComponent<scr_Enemy2>()!;
        // Two rows of four, at z 1.8 and 2.02, just ahead of the collect wall, whose face starts
        // at 0.875.
        var carried = Enumerable.Range(0, 8).Select(i => scene.Ball(new Vector3(-0.45f + (i % 4) * 0.3f, -0.9f, 1.8f + (i / 4) * 0.22f))).ToList();
        var loose = new List<GameObject>();
        for (int x = -6; x <= 6; x++)
            for (int z = 0; z < 5; z++)
                loose.Add(scene.Ball(new Vector3(x * 0.25f, -0.9f, 7.4f + z * 0.5f)));
        var pusher = ProbePusher.Create(Vector3.Zero, new Vector3(0f, 0f, PusherSpeed));

        Assert.True(scene.Run.Host.RunUntil(() => !bomb.move, 120), "the bomb goes off at the pusher's touch");
        // Layers are copied at the moment of the blast, because thrown balls return to the
        // ordinary layer soon after.
        var layers = carried.Select(b => b.layer).ToList();
        Assert.Equal(5, layers.Count(l => l == ProjectSettings.BallThrown));
        Assert.Equal(3, layers.Count(l => l == ProjectSettings.BallTouched));
        // The probe writes this field to its body on every fixed step, so stopping it here lasts.
        pusher.velocity = Vector3.Zero;
        scene.Run.Host.Step(2);

        // Thrown clear of the pile the pusher drove at 12, and the loose balls scattered.
        var thrown = carried.Where(b => b.layer == ProjectSettings.BallThrown).ToList();
        Assert.All(thrown, b => Assert.True(Vector3.Distance(b.GetComponent<Rigidbody>()!.velocity, new Vector3(0, 0, PusherSpeed)) > 2.5f));
        // There are 13 × 5 = 65 loose balls and the halving is in integers, so at least 33 must be
        // moving.
        Assert.True(loose.Count(b => b.GetComponent<Rigidbody>()!.velocity.Length() > 1f) > loose.Count / 2);

        scene.Run.Seconds(0.3f);
        // The thrown balls were listed while still on their layer; filtered again now, the list
        // would be empty and the check would pass on nothing.
        Assert.All(thrown, b => Assert.Equal(ProjectSettings.Ball, b.layer));

        // The kerbs keep nearly everything on the stage.
        scene.Run.Seconds(3f);
        var all = carried.Concat(loose).ToList();
        // Of 73 balls at least 66 must remain, so seven may be lost.
        int kept = all.Count(b => b.transform.position.Y > -1.2f && MathF.Abs(b.transform.position.X) < ObstacleScene.Width * 0.5f);
        Assert.True(kept >= all.Count * 0.9f, $"{kept} of {all.Count} balls stayed on the stage");
    }

    [Fact]
    public void The_propellers_load_falls_when_its_sensor_fires_and_splats_at_every_contact()
    {
        var propeller = scene.Place(scene.T.propeller, new Vector3(0f, 2f, 15f));
        var carrier = propeller.transform.GetChild(0);
        var item = propeller.transform.GetChild(2);
        var load = item.GetComponent<scr_Enemy4_1>()!;
        var inPuddle = scene.Ball(new Vector3(0.45f, -0.9f, 15f));
        scene.Run.Seconds(1f);
        Assert.Equal(1f, item.position.Y, 2);
        Assert.False(load.splat!.activeSelf);

        ProbePusher.Create(Vector3.Zero, new Vector3(0f, 0f, PusherSpeed));
        scene.Run.Seconds(1.5f);

        Assert.InRange(item.position.Y, -0.75f, -0.7f);
        // An unchanged z shows the load drops straight down and is not dragged along by the
        // pusher.
        Assert.Equal(15f, item.position.Z, 3);
        Assert.True(carrier.position.Y > 3f, "the drone flies off");
        Assert.True(load.splat.activeSelf);
        Assert.True(Hidden(inPuddle), "the splat takes the balls in it");

        // Later contacts splat again.
        scene.Run.Host.RunUntil(() => !load.ps_splat!.isPlaying, 200);
        // The first splat must have ended, or the last check could pass on its leftover effect.
        Assert.False(load.ps_splat!.isPlaying);
        scene.Ball(new Vector3(0f, 0f, 15f));
        scene.Run.Seconds(0.5f);
        Assert.True(load.ps_splat.isPlaying);
    }
}
