namespace Sandrift;

/// <summary>Where a ball ended, as a level designer asks it of a stage: kept, lost to what, or still lying about.</summary>
/// <remarks>
/// Ordered by strength: a recorded fate is only replaced by one further down (a thrown ball that lands in the
/// cup was caught; a caught ball that rolls out afterwards stays caught, as the cup's count does).
/// <see cref="Track"/> and <see cref="Slipped"/> are never recorded: they are read from where the ball lies.
/// </remarks>
public enum BallEnd
{
    /// <summary>Still on the track (or at rest short of its cup).</summary>
    Track,
    /// <summary>Past its cup, onto the next stage, while the bridge stood; or caught by a later cup.</summary>
    Slipped,
    /// <summary>Over the kerbs and below the track.</summary>
    Fallen,
    /// <summary>Thrown away from the pusher by a bomb.</summary>
    Thrown,
    /// <summary>Taken by a ball destroyer.</summary>
    Destroyed,
    /// <summary>Counted by a cup.</summary>
    Cup,
}

/// <summary>
/// The ball's own record of its stage and its fate. Obstacles, cups and the track mark it when they act on the
/// ball; nothing in play reads it, so it changes nothing in how a level goes.
/// </summary>
public sealed class BallFate : Component
{
    /// <summary>The stage the ball was placed on.</summary>
    public int stage;

    /// <summary>The strongest fate recorded so far (<see cref="BallEnd.Track"/> while none).</summary>
    public BallEnd fate;

    /// <summary>The cup that counted the ball, once one did.</summary>
    public scr_Cup? cup;

    const float BallRadius = 0.1f;

    /// <summary>Below this height (world y) a ball has left the track: under every floor and under the cups' bottoms.</summary>
    public const float BelowTrack = -2.5f;

    /// <summary>
    /// Records that something took or kept the ball: a cup that counts it, a destroyer, a bomb that throws it, the
    /// depth below the track where fallen balls are taken out. A weaker fate than the one recorded is ignored.
    /// </summary>
    public static void Mark(Component ball, BallEnd what, scr_Cup? by = null)
    {
        if (ball.GetComponent<BallFate>() is not { } f || what <= f.fate) return;
        f.fate = what;
        if (what == BallEnd.Cup) f.cup = by;
    }

    /// <summary>Where the ball stands with regard to its stage's cup now: what was recorded, else where it lies.</summary>
    public BallEnd Now(scr_Cup own)
    {
        if (fate == BallEnd.Cup) return cup == own ? BallEnd.Cup : BallEnd.Slipped;
        if (fate != BallEnd.Track) return fate;
        var p = transform.position;
        if (p.Y < BelowTrack) return BallEnd.Fallen;
        // The bridge stands on the next floor's start: a ball beyond it got past the cup.
        bool past = p.Z > LevelRules.StageStart(stage + 1);
        // Out beyond the kerbs a ball is on its way down into the water, not on a stage.
        if (MathF.Abs(p.X) > LevelRules.StageWidth(past ? stage + 1 : stage) * 0.5f + BallRadius) return BallEnd.Fallen;
        return past ? BallEnd.Slipped : BallEnd.Track;
    }
}
