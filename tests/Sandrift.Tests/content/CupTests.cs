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

        var inPit = balls.Count(b => b.transform.position.Y < -1.2f && MathF.Abs(b.transform.position.Z - 60.75f) < 0.8f);
        Assert.Equal(balls.Count, inPit);
        Assert.Equal(isGame ? balls.Count : 0, cup.i_ballCount);
        Assert.Equal(isGame ? balls.Count : 0, balls.Count(b => b.layer == ProjectSettings.BallInCup));
        Assert.Equal(isGame ? $"{balls.Count}/10" : "0/10", cup.txt_need!.text);
    }

    [Fact]
    public void A_ball_that_leaves_the_pit_and_falls_back_in_counts_once()
    {
        var game = track.Build(0);
        game.isGame = true;
        var cup = game.cups[0];
        foreach (var o in SceneManager.GetActiveScene().GetRootGameObjects().Where(o => o.CompareTag("Ball"))) o.SetActive(false);
        var ball = Object.Instantiate(track.Templates.ball, new Vector3(0f, -1.5f, 60.75f), Quaternion.Identity).GetComponent<Rigidbody>()!;
        track.Run.Seconds(0.5f);
        Assert.Equal(1, cup.i_ballCount);
        // Knocked up out of the pit by a ball landing on the heap, it drops back in.
        ball.velocity = new Vector3(0f, 5f, 0f);
        track.Run.Seconds(1.5f);
        Assert.Equal(1, cup.i_ballCount);
        Assert.Equal(1, scr_Game.coinCounter);
        Assert.Equal("1/10", cup.txt_need!.text);
    }
}
