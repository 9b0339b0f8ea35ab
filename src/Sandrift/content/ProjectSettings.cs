namespace Sandrift;

/// <summary>
/// The project's settings an editor would keep: the physics layers the game uses and which of them meet.
/// "Meet" means both that their colliders collide and that their triggers report.
/// </summary>
public static class ProjectSettings
{
    public const int Default = 0, Floor = 8, Player = 9, Ball = 10, BallInCup = 11, BallTouched = 12,
        Sensor = 13, Destroyer = 14, Bomb = 15, Item = 16, Carrot = 17, BallThrown = 18;

    /// <summary>The fixed step of the physics, in seconds of game time.</summary>
    public const float FixedStep = LevelRules.PhysicsStep;

    /// <summary>
    /// Height below which a falling body leaves the world: well under the track's floors (their top is at −1,
    /// the cups' bottoms near −2) and the water, where nothing ever comes back from.
    /// </summary>
    public const float KillDepth = -10f;

    static readonly int[] balls = [Ball, BallInCup, BallTouched, BallThrown];
    static readonly int[] looseBalls = [Ball, BallTouched, BallThrown];

    /// <summary>Every pair of layers that meets; all others pass through each other and never report.</summary>
    public static IEnumerable<(int A, int B)> MeetingLayers()
    {
        // Balls roll on floors, rest on one another and stay in the cups' walls (default layer).
        foreach (var a in balls)
        {
            yield return (a, Floor);
            yield return (a, Default);
            foreach (var b in balls) yield return (a, b);
        }
        // The pusher pushes loose balls; balls thrown by a bomb fly free of it for their quarter second. Caught
        // balls never meet it: driving over a full cup must not plough its heap (or kick balls back out while
        // it stands), and a heap left alone settles and sleeps.
        yield return (Player, Ball);
        yield return (Player, BallTouched);
        yield return (Player, Default);
        yield return (Player, Sensor);
        yield return (Player, Bomb);
        // Destroyers take loose balls, never those already caught.
        foreach (var b in looseBalls) yield return (Destroyer, b);
        foreach (var b in looseBalls) yield return (Bomb, b);
        // A dropped item lands on the floor and splats on balls. The pusher passes through it: shoved along,
        // its splat would sweep away every ball the pusher carries.
        yield return (Item, Floor);
        yield return (Item, Default);
        foreach (var b in balls) yield return (Item, b);
        // The rabbit's carrots tumble onto the floor and lie there, out of the balls' way.
        yield return (Carrot, Floor);
        yield return (Carrot, Default);
        yield return (Default, Default);
    }

    public static void Apply()
    {
        Time.fixedDeltaTime = FixedStep;
        Physics.killDepth = KillDepth;
        for (int a = 0; a < 32; a++)
            for (int b = a; b < 32; b++)
                Physics.IgnoreLayerCollision(a, b, true);
        foreach (var (a, b) in MeetingLayers()) Physics.IgnoreLayerCollision(a, b, false);
    }
}
