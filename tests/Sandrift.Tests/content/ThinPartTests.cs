using Sandrift.Tests.game;

namespace Sandrift.Tests.content;

/// <summary>
/// Balls fired at the track's and the pusher's thin parts at the speeds the game reaches never come out on the
/// other side: the standing bridge, the cup's walls, the kerbs, the collect wall and the blade's sides.
/// </summary>
public class ThinPartTests
{
    /// <summary>The four-stage level whose track the tests shoot at.</summary>
    const int Level = 5;

    static void ClearBalls()
    {
        foreach (var o in SceneManager.GetActiveScene().GetRootGameObjects().Where(o => o.CompareTag("Ball"))) o.SetActive(false);
    }

    /// <summary>
    /// Fires balls one after another from a quarter step's flight apart, so that one of them meets the part at
    /// the deepest a step can bring it in; each is left to settle and then looked at.
    /// </summary>
    static void Volley(GameRun run, Vector3 at, Vector3 velocity, Func<Vector3, bool> through)
    {
        for (int k = 0; k < 4; k++)
        {
            var ball = Object.Instantiate(Templates.Get().ball, at - velocity * (ProjectSettings.FixedStep * k / 4f), Quaternion.Identity);
            var rb = ball.GetComponent<Rigidbody>()!;
            rb.velocity = velocity;
            run.Seconds(0.6f);
            Assert.False(through(rb.position), $"ball {k} came through to {rb.position}");
            ball.SetActive(false);
        }
    }

    static (Vector3 At, Vector3 V, Func<Vector3, bool> Through) Shot(Vector3 at, Vector3 v, Func<Vector3, bool> through) => (at, v, through);

    public enum Part { Bridge, BridgeHigh, BridgeTop, CupBack, CupFront, CupSide, Kerb }

    // Speeds: a kicked ball (8), the pusher's top speed on a stage (17; balls meet the plank at up to 20 in a
    // played level), and well beyond; balls come down into the cup, and are thrown at the kerbs (up to 10), more
    // slowly.
    [Theory]
    [InlineData(Part.Bridge, 0, 8f)]
    [InlineData(Part.Bridge, 0, 17f)]
    [InlineData(Part.Bridge, 2, 25f)]
    [InlineData(Part.Bridge, 3, 32f)]
    [InlineData(Part.BridgeHigh, 1, 17f)]
    [InlineData(Part.BridgeHigh, 3, 17f)]
    [InlineData(Part.BridgeTop, 2, 17f)]
    [InlineData(Part.CupBack, 0, 17f)]
    [InlineData(Part.CupBack, 3, 25f)]
    [InlineData(Part.CupFront, 3, 25f)]
    [InlineData(Part.CupSide, 0, 17f)]
    [InlineData(Part.CupSide, 3, 25f)]
    [InlineData(Part.Kerb, 0, 17f)]
    [InlineData(Part.Kerb, 1, 10f)]
    [InlineData(Part.Kerb, 3, 20f)]
    public void A_ball_fired_at_a_track_part_stays_on_its_side(Part part, int stage, float speed)
    {
        using var track = new TrackFixture();
        track.Build(Level);
        ClearBalls();
        float cupZ = 61.5f * stage + 60.5f, halfTrack = (4 + stage) * 0.5f, halfCup = 3.35f * (1 + 0.075f * stage);
        // Where the ball starts, where it flies, and the test that it came through.
        (Vector3 at, Vector3 v, Func<Vector3, bool> through) = part switch
        {
            // The standing plank's face is 0.8 beyond the cup's centre line, its back 1.0.
            Part.Bridge => Shot(new Vector3(0.4f, -0.85f, cupZ - 0.2f), new Vector3(0f, 0f, speed), p => p.Z > cupZ + 1f),
            Part.BridgeHigh => Shot(new Vector3(-0.8f, -0.1f, cupZ - 0.2f), new Vector3(0f, 0f, speed), p => p.Z > cupZ + 1f && p.Y < 0.5f),
            // The top of a tall pile flies at the plank's upper part.
            Part.BridgeTop => Shot(new Vector3(1.2f, 0.2f, cupZ - 0.2f), new Vector3(0f, 0f, speed), p => p.Z > cupZ + 1f && p.Y < 0.5f),
            // Beyond the track's width the cup's ends are its own walls; inside it the floors' end faces.
            Part.CupBack => Shot(new Vector3(halfTrack + 0.3f, -1.6f, cupZ), new Vector3(0f, 0f, speed), p => p.Z > cupZ + 1.05f),
            Part.CupFront => Shot(new Vector3(-halfTrack - 0.3f, -1.6f, cupZ + 0.4f), new Vector3(0f, 0f, -speed), p => p.Z < cupZ - 0.55f),
            Part.CupSide => Shot(new Vector3(halfCup - 1f, -1.6f, cupZ + 0.25f), new Vector3(speed, 0f, 0f), p => p.X > halfCup + 0.05f),
            // Through the kerb means beside the track below the kerb's top, not thrown over it.
            Part.Kerb => Shot(new Vector3(halfTrack - 0.6f, -0.9f, 61.5f * stage + 30f), new Vector3(speed, 0f, 0f), p => p.X > halfTrack + 0.15f && p.Y < -0.4f),
            _ => throw new ArgumentOutOfRangeException(nameof(part)),
        };
        Volley(track.Run, at, v, through);
    }

    public enum Blade { Wall, WingLeft, WingRight }

    /// <summary>
    /// The pusher meets balls at its own speed: a ball fired at the unmoving blade is the same meeting. Forward
    /// speeds up to the end run's; sideways up to the fastest the steering moves the blade, and beyond.
    /// </summary>
    [Theory]
    [InlineData(Blade.Wall, 12f)]
    [InlineData(Blade.Wall, 17f)]
    [InlineData(Blade.Wall, 33f)]
    [InlineData(Blade.WingLeft, 6f)]
    [InlineData(Blade.WingLeft, scr_Player.MaxSideSpeed)]
    [InlineData(Blade.WingRight, scr_Player.MaxSideSpeed)]
    [InlineData(Blade.WingRight, scr_Player.MaxSideSpeed + 2f)]
    public void A_ball_fired_at_the_blade_stays_in_front_of_it(Blade part, float speed)
    {
        using var level = new PlayedLevel(Level);
        ClearBalls();
        // Driving, as it meets balls, though at no speed: a standing pusher kicks what touches it.
        level.Player.bl_moveForward = true;
        level.Player.fl_speed = 0f;
        // The blade's body, its face 0.875 ahead.
        var pusher = level.Player.transform.GetChild(0).position;
        // The body stands on the floor: a ball rests 0.1 above it.
        (Vector3 at, Vector3 v, Func<Vector3, bool> through) = part switch
        {
            Blade.Wall => Shot(pusher + new Vector3(0.2f, 0.1f, 2.5f), new Vector3(0f, 0f, -speed), p => p.Z < pusher.Z + 0.5f),
            // From inside the blade's mouth out through a wing.
            Blade.WingLeft => Shot(pusher + new Vector3(-0.3f, 0.1f, 1.02f), new Vector3(-speed, 0f, 0f), p => p.X < pusher.X - 0.85f),
            Blade.WingRight => Shot(pusher + new Vector3(0.3f, 0.1f, 1.02f), new Vector3(speed, 0f, 0f), p => p.X > pusher.X + 0.85f),
            _ => throw new ArgumentOutOfRangeException(nameof(part)),
        };
        Volley(level.Run, at, v, through);
    }

    [Fact]
    public void A_ball_thrown_over_a_kerb_rolls_off_its_slope_and_leaves_the_world_below_the_track()
    {
        using var track = new TrackFixture();
        track.Build(Level);
        ClearBalls();
        var ball = Object.Instantiate(Templates.Get().ball, new Vector3(1.6f, -0.3f, 30f), Quaternion.Identity).GetComponent<Rigidbody>()!;
        ball.velocity = new Vector3(3f, 2f, 0f);
        track.Run.Seconds(0.8f);
        Assert.True(ball.position.X > 2.5f, $"the ball rests at {ball.position}, by the kerb");
        track.Run.Seconds(2f);
        Assert.False(ball.gameObject.activeSelf);
        Assert.True(ball.fellOutOfWorld);
        Assert.True(ball.position.Y < ProjectSettings.KillDepth);
    }
}
