namespace Sandrift.Tests.content;

/// <summary>Balls pushed over a stage's end in a level built from the real templates.</summary>
public class CupTests : IDisposable
{
    readonly TrackFixture track = new();

    public void Dispose() => track.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Balls_pushed_over_the_end_fall_into_the_pit_and_count_while_the_level_is_in_play(bool isGame)
    {
        var game = track.Build(0);
        game.isGame = isGame;
        var cup = game.cups[0];
        // Only our balls at the end of stage 0; the pusher halts at the stop trigger and kicks the rest in.
        foreach (var o in SceneManager.GetActiveScene().GetRootGameObjects().Where(o => o.CompareTag("Ball"))) o.SetActive(false);
        var balls = Enumerable.Range(0, 12).Select(i => Object.Instantiate(track.Templates.ball, new Vector3(-0.55f + (i % 4) * 0.35f, -0.9f, 57f + (i / 4) * 0.3f), Quaternion.Identity)).ToList();
        ProbePusher.Create(new Vector3(0f, 0f, 54f), new Vector3(0f, 0f, 12f));

        track.Run.Seconds(1.5f);

        var inPit = balls.Count(b => b.transform.position.Y < -1.2f && MathF.Abs(b.transform.position.Z - (LevelRules.StageEnd(0) + LevelRules.StageGap / 2)) < 0.8f);
        Assert.Equal(balls.Count, inPit);
        Assert.Equal(isGame ? balls.Count : 0, cup.i_ballCount);
        Assert.Equal(isGame ? balls.Count : 0, balls.Count(b => b.layer == ProjectSettings.BallInCup));
        Assert.Equal(isGame ? $"{balls.Count}/10" : "0/10", cup.txt_need!.text);
    }

    [Fact]
    public void A_heap_in_the_cup_is_asleep_within_two_seconds_of_its_last_ball_and_stays_counted()
    {
        var game = track.Build(0);
        game.isGame = true;
        var cup = game.cups[0];
        foreach (var o in SceneManager.GetActiveScene().GetRootGameObjects().Where(o => o.CompareTag("Ball"))) o.SetActive(false);
        // Balls thrown into the pit as a pusher throws them, rolling forward and sideways: they hit the far wall,
        // roll back and pile up against one another.
        var balls = Enumerable.Range(0, 64).Select(i => Object.Instantiate(track.Templates.ball,
            new Vector3(-1.05f + (i % 8) * 0.3f, -0.9f + (i / 32) * 0.25f, 60.2f + (i / 8 % 4) * 0.2f), Quaternion.Identity)).ToList();
        var bodies = balls.Select(b => b.GetComponent<Rigidbody>()!).ToList();
        for (int i = 0; i < bodies.Count; i++) bodies[i].velocity = new Vector3((i % 3 - 1) * 1.5f, 0f, 3f + i % 4);

        // Every ball is counted on its way in; the heap then comes to rest within a few seconds...
        track.Run.Seconds(1f);
        Assert.Equal(balls.Count, cup.i_ballCount);
        float settling = 1f;
        while (bodies.Any(b => b.velocity.Length() > 0.05f) && settling < 6f)
        {
            track.Run.Seconds(0.1f);
            settling += 0.1f;
        }
        Assert.True(settling < 6f, $"the heap still moves after {settling:0.0} s");
        // ...and sleeps within two seconds of it.
        track.Run.Seconds(2f);
        Assert.All(bodies, b => Assert.True(b.IsSleeping(), $"{b.name} at {b.position} still moves at {b.velocity.Length():0.000}, turns at {b.angularVelocity.Length():0.000}"));

        // At rest it stays put and counted: nothing wakes it, nothing is counted twice.
        var rest = bodies.Select(b => b.position).ToList();
        track.Run.Seconds(3f);
        Assert.All(bodies, b => Assert.True(b.IsSleeping()));
        Assert.Equal(rest, bodies.Select(b => b.position));
        Assert.Equal(balls.Count, cup.i_ballCount);
        Assert.All(balls, b => Assert.Equal(ProjectSettings.BallInCup, b.layer));

        // The resting heap is held, so a ball landing on it does not stir it (the balls it touches wake, but cannot
        // move, and sleep again).
        Assert.All(bodies, b => Assert.True(b.isKinematic, $"{b.name} is not held"));
        var late = Object.Instantiate(track.Templates.ball, new Vector3(0f, 0f, 60.6f), Quaternion.Identity).GetComponent<Rigidbody>()!;
        track.Run.Seconds(1f);
        Assert.Equal(balls.Count + 1, cup.i_ballCount);
        Assert.Equal(rest, bodies.Select(b => b.position));
        track.Run.Seconds(1.5f);
        Assert.All(bodies, b => Assert.True(b.IsSleeping()));

        // While the bridge turns over the cup the heap is loose, so the plank can push its top down; once the
        // bridge lies still the heap is held again.
        cup.bl_rotate = true;
        track.Run.Seconds(0.1f);
        Assert.All(bodies.Append(late), b => Assert.False(b.isKinematic));
        cup.bl_rotate = false;
        track.Run.Seconds(3f);
        Assert.All(bodies.Append(late), b => Assert.True(b.isKinematic && b.IsSleeping(), $"{b.name} at {b.position} is not held"));
        Assert.Equal(balls.Count + 1, cup.i_ballCount);
    }

    [Fact]
    public void A_ball_that_leaves_the_pit_and_falls_back_in_counts_once()
    {
        var game = track.Build(0);
        game.isGame = true;
        var cup = game.cups[0];
        foreach (var o in SceneManager.GetActiveScene().GetRootGameObjects().Where(o => o.CompareTag("Ball"))) o.SetActive(false);
        var ball = Object.Instantiate(track.Templates.ball, new Vector3(0f, -1.5f, 60.75f), Quaternion.Identity).GetComponent<Rigidbody>()!;
        // Counted as it appears, and knocked before it has lain still long enough to be held.
        track.Run.Seconds(0.1f);
        Assert.Equal(1, cup.i_ballCount);
        // Knocked up out of the pit by a ball landing on the heap, it drops back in.
        ball.velocity = new Vector3(0f, 5f, 0f);
        track.Run.Seconds(1.5f);
        Assert.Equal(1, cup.i_ballCount);
        Assert.Equal(1, scr_Game.coinCounter);
        Assert.Equal("1/10", cup.txt_need!.text);
    }
}
