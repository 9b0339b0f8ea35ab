/*
 * Marks balls with ends through BallFate.Mark and reads the verdict back with Now, which takes the
 * cup the ball is judged against. Marked balls show which end wins and for which cup; unmarked
 * ones are judged by position alone. Both cups are bare objects in an empty scene, made anew for
 * each case.
 */
namespace Sandrift.Tests.game;

/// <summary>A ball's recorded fate and where it stands against its cup.</summary>
public class BallFateTests : IDisposable
{
    readonly GameRun run = new();
    readonly scr_Cup own, next;

    public BallFateTests()
    {
        run.Host.Boot(LevelSceneForTests.Empty());
        own = new GameObject("cup").AddComponent<scr_Cup>();
        next = new GameObject("next cup").AddComponent<scr_Cup>();
    }

    public void Dispose() => run.Dispose();

    static BallFate Ball(float y, float z)
    {
        var fate = new GameObject("ball").AddComponent<BallFate>();
        fate.transform.position = new Vector3(0, y, z);
        return fate;
    }

    // A later, stronger fate replaces a weaker one; a caught ball stays caught whatever befalls it afterwards.
    [Theory]
    [InlineData(new[] { BallEnd.Thrown, BallEnd.Cup }, BallEnd.Cup)]
    [InlineData(new[] { BallEnd.Cup, BallEnd.Fallen }, BallEnd.Cup)]
    [InlineData(new[] { BallEnd.Thrown, BallEnd.Fallen }, BallEnd.Thrown)]
    [InlineData(new[] { BallEnd.Destroyed, BallEnd.Thrown }, BallEnd.Destroyed)]
    public void A_fate_is_only_replaced_by_a_stronger_one(BallEnd[] marks, BallEnd expected)
    {
        // Unmarked, a ball here would count as Track, so the result can only come from the marks.
        var ball = Ball(-0.9f, 30);
        foreach (var m in marks) BallFate.Mark(ball, m, own);
        Assert.Equal(expected, ball.Now(own));
    }

    /// <summary>
    /// Height goes before distance: at z 62 a ball at −0.9 has slipped, but at −40 it has fallen.
    /// At −1.85 it is low, yet still on the track.
    /// </summary>
    [Theory]
    [InlineData(-0.9f, 30f, BallEnd.Track)]
    [InlineData(-1.85f, 61f, BallEnd.Track)]
    [InlineData(-0.9f, 62f, BallEnd.Slipped)] // the next stage starts at 61.5
    [InlineData(-3f, 30f, BallEnd.Fallen)]
    [InlineData(-40f, 62f, BallEnd.Fallen)]
    public void An_unmarked_ball_is_judged_by_where_it_lies(float y, float z, BallEnd expected)
        => Assert.Equal(expected, Ball(y, z).Now(own));

    [Fact]
    public void A_ball_counted_by_a_later_cup_slipped_past_its_own()
    {
        // This z is the second stage's cup: 61.5 + 60.5.
        var ball = Ball(-1.85f, 122f);
        BallFate.Mark(ball, BallEnd.Cup, next);
        Assert.Equal(BallEnd.Slipped, ball.Now(own));
        Assert.Equal(BallEnd.Cup, ball.Now(next));
    }
}
