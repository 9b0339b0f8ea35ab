namespace Sandrift.Tests.game;

/// <summary>The desktop's keyboard steering: a tap nudges the pusher a fine step, a hold sweeps it across the track.</summary>
public class KeySteeringTests
{
    static PlayedLevel Started()
    {
        var level = new PlayedLevel(0);
        var p = level.OpenTrack;
        level.Host.Tap(p.X, p.Y);
        Assert.True(level.Player.bl_moveLeftRigt);
        return level;
    }

    static void Hold(PlayedLevel level, KeyCode key, float seconds)
    {
        level.Host.Key(key, true);
        level.Run.Seconds(seconds);
        level.Host.Key(key, false);
    }

    [Theory]
    [InlineData(KeyCode.RightArrow, 1)]
    [InlineData(KeyCode.A, -1)]
    public void A_tap_nudges_the_pusher_one_fine_step_and_a_short_press_no_further(KeyCode key, int side)
    {
        using var level = Started();
        float x0 = level.Player.transform.position.X;
        Hold(level, key, 1f / 60f);
        level.Run.Seconds(0.5f);
        Assert.Equal(x0 + side * scr_Player.KeyNudge, level.Player.transform.position.X, 2);
        // Held for less than the moment before a sweep: still one step.
        Hold(level, key, scr_Player.KeyHoldDelay * 0.8f);
        level.Run.Seconds(0.5f);
        Assert.Equal(x0 + side * 2 * scr_Player.KeyNudge, level.Player.transform.position.X, 2);
    }

    [Fact]
    public void A_hold_sweeps_from_a_slow_start_to_full_speed_and_stops_at_the_edge()
    {
        using var level = Started();
        var player = level.Player;
        // From the right edge across the whole range.
        player.v3_move.X = player.fl_rand;
        level.Run.Seconds(0.5f);
        level.Host.Key(KeyCode.LeftArrow, true);
        level.Run.Seconds(scr_Player.KeyHoldDelay + 1f / 60f);
        float early = player.v3_move.X;
        level.Run.Seconds(0.05f);
        float slow = (early - player.v3_move.X) / 0.05f;
        level.Run.Seconds(scr_Player.KeySweepRamp - 0.05f);
        float late = player.v3_move.X;
        level.Run.Seconds(0.05f);
        float fast = (late - player.v3_move.X) / 0.05f;
        Assert.InRange(slow, scr_Player.KeySweepFrom * 0.9f, scr_Player.KeySweepFrom * 1.5f);
        Assert.InRange(fast, player.SideSpeedLimit * 0.95f, player.SideSpeedLimit * 1.01f);
        // Across the stage in about a second, and no further than the steering range.
        level.Run.Seconds(1f);
        level.Host.Key(KeyCode.LeftArrow, false);
        level.Run.Seconds(0.5f);
        Assert.Equal(-player.fl_rand, player.v3_move.X, 3);
        Assert.Equal(-player.fl_rand, player.transform.position.X, 2);
    }
}
