using static Sandrift.MapMaker.Kind;

namespace Sandrift.MapMaker;

/// <summary>
/// The third stage, on levels whose index ends in 2 … 8: 6 units wide, 21 columns (across −10 … 10, with half
/// a unit of stage beyond either edge), 50 balls needed, 65 … 125 placed. The pusher is 2.1 wide (about 8
/// columns) and needs 2.4 free beside an obstacle: a cylinder may stand on the centre line, a bomb or wall not.
/// Maps 0, 1 and 9 … 11 are only ever drawn at random on later levels (those levels have two stages).
/// </summary>
internal static class Stage2Maps
{
    public static IReadOnlyList<Func<MapCanvas>> InLevelOrder =>
    [
        WelcomeCarpet, TwoCarpets, FirstCylinder, ZigZag, CoinRings, BombOnOneSide, SwitchingLanes, DiamondsAside,
        BehindTheWall, GemDiamonds, WallSlalom, FloorTraps, CylinderGate, Letters, CoinChevrons, Everything,
    ];

    static MapCanvas Map(string title) => new(2, title);

    static MapCanvas WelcomeCarpet() => Map("welcome carpet")
        .Carpet(-4, 4, 10, 21);

    static MapCanvas TwoCarpets() => Map("two carpets")
        .Carpet(-4, 4, 10, 16)
        .Carpet(-3, 3, 44, 50);

    /// <summary>A cylinder on the centre line: pass it on either side, the next block waits on one of them.</summary>
    static MapCanvas FirstCylinder() => Map("first cylinder")
        .Carpet(-4, 4, 10, 16)
        .Obstacle(Zylinder, 0, 44)
        .Carpet(-7, -3, 54, 60);

    /// <summary>Two zig-zags side by side, wider together than the pusher; cylinders on alternate sides after them.</summary>
    static MapCanvas ZigZag() => Map("zig-zag")
        .ZigZag(-7, 3, 8, 62, start: -2, rowsPerColumn: 2)
        .ZigZag(-3, 7, 8, 62, start: 2, rowsPerColumn: 2)
        .Obstacle(Zylinder, 3, 76)
        .Obstacle(Zylinder, -3, 96);

    /// <summary>Coin level: two target rings on opposite sides, a bomb between them.</summary>
    static MapCanvas CoinRings() => Map("coin rings")
        .Ring(-3, 24, 7).Ring(-3, 24, 4).Ball(-3, 24)
        .Obstacle(Bomb, 5, 44)
        .Ring(3, 64, 7).Ring(3, 64, 4).Ball(3, 64);

    static MapCanvas BombOnOneSide() => Map("bomb on one side")
        .Carpet(-3, 3, 8, 15)
        .Obstacle(Bomb, -4, 40)
        .Carpet(2, 6, 50, 57);

    /// <summary>A triple lane on one side, a cylinder where it ends, a triple lane on the other side, a bomb at its end.</summary>
    static MapCanvas SwitchingLanes() => Map("switching lanes")
        .Lane(-6, 8, 38, every: 2).Lane(-5, 9, 39, every: 2).Lane(-4, 8, 38, every: 2)
        .Obstacle(Zylinder, -4, 50)
        .Lane(4, 62, 92, every: 2).Lane(5, 63, 93, every: 2).Lane(6, 62, 92, every: 2)
        .Obstacle(Bomb, 4, 104);

    static MapCanvas DiamondsAside() => Map("diamonds aside")
        .Diamond(-4, 20, 6, filled: true)
        .Obstacle(Bomb, 4, 36)
        .Diamond(0, 50, 3, filled: true)
        .Diamond(4, 66, 6, filled: true)
        .Obstacle(Zylinder, -3, 84);

    static MapCanvas BehindTheWall() => Map("behind the wall")
        .Carpet(-4, 4, 8, 11)
        .Obstacle(Wall, -4, 50)
        .Carpet(-9, -3, 54, 58)
        .Obstacle(Zylinder, 3, 76)
        .Carpet(1, 4, 84, 90);

    /// <summary>Gem diamonds: a big one on the way, two side by side, a wall before the last.</summary>
    static MapCanvas GemDiamonds() => Map("gem diamonds")
        .Diamond(0, 20, 6, filled: true)
        .Diamond(-5, 56, 4, filled: true)
        .Diamond(5, 56, 4, filled: true)
        .Obstacle(Wall, 4, 76)
        .Diamond(-3, 90, 3, filled: true);

    static MapCanvas WallSlalom() => Map("wall slalom")
        .Carpet(3, 5, 10, 24, every: 2).Lane(4, 11, 23, every: 2)
        .Obstacle(Wall, -4, 34)
        .Carpet(-5, -3, 44, 58, every: 2).Lane(-4, 45, 57, every: 2)
        .Obstacle(Wall, 4, 68)
        .Carpet(3, 5, 78, 92, every: 2).Lane(4, 79, 91, every: 2)
        .Obstacle(Wall, -4, 102);

    static MapCanvas FloorTraps() => Map("floor traps")
        .Checker(-6, 6, 10, 19)
        .Obstacle(Boden, -4, 40)
        .Carpet(1, 5, 50, 53)
        .Obstacle(Boden, 4, 74)
        .Lane(-3, 80, 95, every: 3);

    /// <summary>Lanes out at both edges, a gate of two cylinders that lets only the middle through, a block beyond it.</summary>
    static MapCanvas CylinderGate() => Map("cylinder gate")
        .Lane(-9, 10, 40, every: 2).Lane(-8, 11, 41, every: 2).Lane(8, 11, 41, every: 2).Lane(9, 10, 40, every: 2)
        .Gate(Zylinder, 56, -7, 7)
        .Carpet(-3, 3, 66, 69)
        .Obstacle(Wall, 4, 90);

    /// <summary>Words wider than the pusher: it gets the middle and one side of each.</summary>
    static MapCanvas Letters() => Map("wow tot xox")
        .Text("WOW", 0, 14)
        .Obstacle(Boden, -4, 36)
        .Text("TOT", 0, 46)
        .Obstacle(Bomb, 4, 66)
        .Text("XOX", 0, 80);

    static MapCanvas CoinChevrons() => Map("coin chevrons")
        .Carpet(-3, 3, 8, 10)
        .Chevron(0, 26, 7)
        .Obstacle(Wall, -4, 38)
        .Chevron(-2, 56, 7)
        .Obstacle(Wall, 4, 68)
        .Chevron(2, 86, 7)
        .Obstacle(Boden, -4, 98);

    static MapCanvas Everything() => Map("everything")
        .Carpet(-3, 3, 8, 10)
        .Obstacle(Propeller, -4, 26)
        .Carpet(-9, -3, 32, 34)
        .Obstacle(Wall, 4, 46)
        .Carpet(4, 9, 52, 54)
        .Obstacle(Boden, -4, 66)
        .Lane(-7, 70, 78).Lane(-6, 70, 78)
        .Obstacle(Bomb, 4, 86)
        .Obstacle(Zylinder, -3, 100)
        .Carpet(-1, 2, 106, 107);
}
