using static Sandrift.MapMaker.Kind;

namespace Sandrift.MapMaker;

/// <summary>
/// The second stage of every level: 5 units wide, 19 columns (across −9 … 9, all inside the stage),
/// 30 balls needed, 39 … 75 placed. The pusher is 1.85 wide (about 7 columns) and needs 2.15 free beside an
/// obstacle; a cylinder or wall stands off the centre line, a gate of cylinders at ±7 leaves the middle.
/// </summary>
internal static class Stage1Maps
{
    public static IReadOnlyList<Func<MapCanvas>> InLevelOrder =>
    [
        WelcomeCarpet, TwoCarpets, FirstCylinder, ZigZag, CoinRings, BombOnOneSide, SwitchingLanes, DiamondsAside,
        BehindTheWall, GemDiamonds, WallSlalom, FloorTraps, CylinderGate, Wow, CoinChevrons, Everything,
    ];

    static MapCanvas Map(string title) => new(1, title);

    /// <summary>One wide block straight ahead.</summary>
    static MapCanvas WelcomeCarpet() => Map("welcome carpet")
        .Carpet(-3, 3, 10, 19);

    /// <summary>Two blocks on the centre line.</summary>
    static MapCanvas TwoCarpets() => Map("two carpets")
        .Carpet(-3, 3, 10, 14)
        .Carpet(-2, 2, 44, 48);

    /// <summary>A cylinder right of the middle, then a block a little to the left: one gentle steer.</summary>
    static MapCanvas FirstCylinder() => Map("first cylinder")
        .Carpet(-3, 3, 10, 15)
        .Obstacle(Zylinder, 3, 44)
        .Carpet(-5, -2, 54, 59);

    /// <summary>A slow zig-zag wider than the pusher, then cylinders on alternate sides.</summary>
    static MapCanvas ZigZag() => Map("zig-zag")
        .ZigZag(-5, 5, 8, 60, start: 0, rowsPerColumn: 2)
        .Row(-2, 2, 64)
        .Obstacle(Zylinder, 3, 76)
        .Obstacle(Zylinder, -3, 96);

    /// <summary>Coin level: two big rings on opposite sides, a cylinder between them.</summary>
    static MapCanvas CoinRings() => Map("coin rings")
        .Ring(-3, 24, 6)
        .Ring(-3, 24, 3)
        .Obstacle(Zylinder, 4, 42)
        .Ring(3, 62, 6)
        .Ring(3, 62, 3);

    /// <summary>A bomb sways on one side; a block waits behind it on the other.</summary>
    static MapCanvas BombOnOneSide() => Map("bomb on one side")
        .Carpet(-2, 2, 8, 13)
        .Obstacle(Bomb, -4, 40)
        .Carpet(2, 5, 50, 56);

    /// <summary>A double lane on one side, a cylinder where it ends, a double lane on the other side, a bomb at its end.</summary>
    static MapCanvas SwitchingLanes() => Map("switching lanes")
        .Lane(-5, 8, 38, every: 2).Lane(-4, 9, 39, every: 2)
        .Obstacle(Zylinder, -4, 50)
        .Lane(4, 62, 92, every: 2).Lane(5, 63, 93, every: 2)
        .Obstacle(Bomb, 4, 104);

    /// <summary>Two hollow diamonds far out on alternate sides and a solid one in the middle; a bomb and a cylinder between.</summary>
    static MapCanvas DiamondsAside() => Map("diamonds aside")
        .Diamond(-3, 20, 6)
        .Obstacle(Bomb, 4, 36)
        .Diamond(0, 50, 3, filled: true)
        .Diamond(3, 66, 6)
        .Obstacle(Zylinder, -3, 84);

    /// <summary>A wall with a block in its shadow: pass it and swing back in; a cylinder guards the last lane.</summary>
    static MapCanvas BehindTheWall() => Map("behind the wall")
        .Carpet(-3, 3, 8, 10)
        .Obstacle(Wall, -4, 50)
        .Carpet(-7, -3, 54, 57)
        .Obstacle(Zylinder, 3, 76)
        .Lane(2, 84, 100, every: 2);

    /// <summary>Gem level: a solid gem on the way, then two side by side: the pusher gets one and a bit of the other.</summary>
    static MapCanvas GemDiamonds() => Map("gem diamonds")
        .Diamond(0, 20, 5, filled: true)
        .Diamond(-5, 56, 4, filled: true)
        .Diamond(5, 56, 4, filled: true)
        .Obstacle(Bomb, -4, 80);

    /// <summary>Walls on alternate sides, a double lane in each free side.</summary>
    static MapCanvas WallSlalom() => Map("wall slalom")
        .Lane(3, 10, 22, every: 2).Lane(4, 11, 23, every: 2)
        .Obstacle(Wall, -4, 32)
        .Lane(-3, 42, 54, every: 2).Lane(-4, 43, 55, every: 2)
        .Obstacle(Wall, 4, 64)
        .Lane(3, 74, 86, every: 2).Lane(4, 75, 87, every: 2)
        .Obstacle(Wall, -4, 96);

    /// <summary>Floor traps: a loose carpet, a trap on one side, a block by the other trap.</summary>
    static MapCanvas FloorTraps() => Map("floor traps")
        .Checker(-5, 5, 10, 15)
        .Obstacle(Boden, -4, 40)
        .Carpet(1, 4, 50, 52)
        .Obstacle(Boden, 4, 74)
        .Lane(-3, 80, 92, every: 3);

    /// <summary>Lanes at both edges, a gate of two cylinders that lets only the middle through, a block beyond it.</summary>
    static MapCanvas CylinderGate() => Map("cylinder gate")
        .Lane(-8, 10, 40, every: 2).Lane(8, 10, 40, every: 2)
        .Gate(Zylinder, 56, -7, 7)
        .Carpet(-2, 2, 66, 68)
        .Obstacle(Wall, 4, 90);

    /// <summary>A word wider than the pusher: it gets the middle and one side; floor trap and bomb to steer round.</summary>
    static MapCanvas Wow() => Map("wow")
        .Text("WOW", 0, 16)
        .Obstacle(Boden, -4, 40)
        .Text("TOT", 0, 50)
        .Obstacle(Bomb, 4, 70)
        .Text("+", -4, 84);

    /// <summary>Coin level: chevrons that point the way between walls on alternate sides.</summary>
    static MapCanvas CoinChevrons() => Map("coin chevrons")
        .Carpet(-1, 1, 8, 10)
        .Chevron(0, 24, 6)
        .Obstacle(Wall, -4, 36)
        .Chevron(-2, 54, 6)
        .Obstacle(Wall, 4, 66)
        .Chevron(2, 84, 6)
        .Obstacle(Boden, -4, 96);

    /// <summary>Every kind, each with a cluster in its shadow on its own side: a careless run fails.</summary>
    static MapCanvas Everything() => Map("everything")
        .Carpet(-2, 2, 8, 9)
        .Obstacle(Propeller, -4, 26)
        .Carpet(-7, -3, 32, 33)
        .Obstacle(Wall, 4, 46)
        .Carpet(4, 7, 52, 54)
        .Obstacle(Boden, -4, 66)
        .Lane(-5, 70, 76)
        .Obstacle(Bomb, 4, 86)
        .Obstacle(Zylinder, -3, 100)
        .Carpet(-1, 1, 106, 107);
}
