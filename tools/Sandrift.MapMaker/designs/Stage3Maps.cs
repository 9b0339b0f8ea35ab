using static Sandrift.MapMaker.Kind;

namespace Sandrift.MapMaker;

/// <summary>
/// The fourth stage, on levels whose index ends in 5 … 8: 7 units wide, 23 columns (across −11 … 11, with
/// three quarters of a unit of stage beyond either edge), 80 balls needed, 104 … 200 placed. The pusher is
/// 2.35 wide (about 9 columns) and needs 2.65 free beside an obstacle: a cylinder or floor trap may stand on the
/// centre line, a gate of two walls at ±9 leaves the middle. Maps 5 … 8 and 15 are first played in order; the
/// others are only ever drawn at random on later levels.
/// </summary>
internal static class Stage3Maps
{
    public static IReadOnlyList<Func<MapCanvas>> InLevelOrder =>
    [
        WelcomeCarpet, TwoCarpets, FirstCylinder, ZigZag, CoinRings, BombOnOneSide, SwitchingLanes, DiamondsAside,
        BehindTheWall, GemDiamonds, WallSlalom, FloorTraps, Gates, Letters, CoinChevrons, Everything,
    ];

    static MapCanvas Map(string title) => new(3, title);

    static MapCanvas WelcomeCarpet() => Map("welcome carpet")
        .Carpet(-5, 5, 10, 25);

    static MapCanvas TwoCarpets() => Map("two carpets")
        .Carpet(-5, 5, 10, 19)
        .Carpet(-4, 4, 44, 52);

    static MapCanvas FirstCylinder() => Map("first cylinder")
        .Carpet(-5, 5, 10, 19)
        .Obstacle(Zylinder, 0, 44)
        .Carpet(-8, -3, 54, 62);

    /// <summary>Three zig-zags side by side, wider together than the pusher; cylinders on alternate sides after them.</summary>
    static MapCanvas ZigZag() => Map("zig-zag")
        .ZigZag(-9, 1, 8, 62, start: -4, rowsPerColumn: 2)
        .ZigZag(-5, 5, 8, 62, start: 0, rowsPerColumn: 2)
        .ZigZag(-1, 9, 8, 62, start: 4, rowsPerColumn: 2)
        .Obstacle(Zylinder, 4, 76)
        .Obstacle(Zylinder, -4, 96);

    static MapCanvas CoinRings() => Map("coin rings")
        .Ring(-3, 24, 8).Ring(-3, 24, 5).Carpet(-5, -1, 23, 25)
        .Obstacle(Bomb, 5, 46)
        .Ring(3, 68, 8).Ring(3, 68, 5).Carpet(1, 5, 67, 69);

    /// <summary>A block ahead, a bomb on one side, a bigger block behind it on the other.</summary>
    static MapCanvas BombOnOneSide() => Map("bomb on one side")
        .Carpet(-4, 4, 8, 15)
        .Obstacle(Bomb, -4, 40)
        .Carpet(2, 8, 50, 58);

    /// <summary>Four lanes on one side, a cylinder where they end, four on the other side, a bomb at their end.</summary>
    static MapCanvas SwitchingLanes() => Map("switching lanes")
        .Lane(-8, 8, 38, every: 2).Lane(-7, 9, 39, every: 2).Lane(-6, 8, 38, every: 2).Lane(-5, 9, 39, every: 2)
        .Obstacle(Zylinder, -5, 50)
        .Lane(5, 62, 92, every: 2).Lane(6, 63, 93, every: 2).Lane(7, 62, 92, every: 2).Lane(8, 63, 93, every: 2)
        .Obstacle(Bomb, 5, 104);

    /// <summary>Big solid diamonds on alternate sides with a small one between; a bomb and a cylinder in the way.</summary>
    static MapCanvas DiamondsAside() => Map("diamonds aside")
        .Diamond(-4, 20, 7, filled: true)
        .Obstacle(Bomb, 4, 38)
        .Diamond(0, 52, 4, filled: true)
        .Diamond(4, 70, 7, filled: true)
        .Obstacle(Zylinder, -4, 88);

    /// <summary>A wall with a block in its shadow, then a cylinder with another block beyond it on the other side.</summary>
    static MapCanvas BehindTheWall() => Map("behind the wall")
        .Carpet(-5, 5, 8, 12)
        .Obstacle(Wall, -5, 50)
        .Carpet(-10, -3, 54, 59)
        .Obstacle(Zylinder, 4, 76)
        .Carpet(1, 7, 84, 90);

    static MapCanvas GemDiamonds() => Map("gem diamonds")
        .Diamond(0, 20, 7, filled: true)
        .Diamond(-6, 56, 5, filled: true)
        .Diamond(6, 56, 5, filled: true)
        .Obstacle(Wall, 4, 76)
        .Diamond(-3, 92, 4, filled: true);

    static MapCanvas WallSlalom() => Map("wall slalom")
        .Carpet(3, 6, 10, 28, every: 2).Lane(4, 11, 27, every: 2).Lane(6, 11, 27, every: 2)
        .Obstacle(Wall, -4, 36)
        .Carpet(-6, -3, 46, 64, every: 2).Lane(-4, 47, 63, every: 2).Lane(-6, 47, 63, every: 2)
        .Obstacle(Wall, 4, 72)
        .Carpet(3, 6, 82, 100, every: 2).Lane(4, 83, 99, every: 2).Lane(6, 83, 99, every: 2)
        .Obstacle(Wall, -4, 108);

    static MapCanvas FloorTraps() => Map("floor traps")
        .Checker(-7, 7, 10, 23)
        .Obstacle(Boden, 0, 40)
        .Carpet(-7, -3, 50, 54).Carpet(3, 7, 50, 54)
        .Obstacle(Boden, 4, 76)
        .Lane(-4, 82, 97, every: 3).Lane(-3, 83, 98, every: 3);

    /// <summary>Lanes at both edges, a cylinder gate, a block in the middle, then a gate of two walls.</summary>
    static MapCanvas Gates() => Map("gates")
        .Lane(-10, 10, 40, every: 2).Lane(-9, 11, 41, every: 2).Lane(9, 11, 41, every: 2).Lane(10, 10, 40, every: 2)
        .Gate(Zylinder, 56, -8, 8)
        .Carpet(-4, 4, 66, 70)
        .Gate(Wall, 90, -9, 9)
        .Carpet(-2, 2, 98, 99);

    static MapCanvas Letters() => Map("wow tot xox aha")
        .Text("WOW", 0, 12)
        .Obstacle(Boden, -5, 32)
        .Text("TOT", 0, 40)
        .Obstacle(Bomb, 5, 58)
        .Text("XOX", 0, 68)
        .Obstacle(Wall, -5, 84)
        .Text("AHA", 0, 92);

    static MapCanvas CoinChevrons() => Map("coin chevrons")
        .Carpet(-4, 4, 8, 13)
        .Chevron(0, 28, 8)
        .Obstacle(Wall, -4, 40)
        .Chevron(-2, 58, 8)
        .Obstacle(Wall, 4, 70)
        .Chevron(2, 88, 8)
        .Obstacle(Boden, -4, 100);

    static MapCanvas Everything() => Map("everything")
        .Carpet(-4, 4, 8, 10)
        .Obstacle(Propeller, -5, 26)
        .Carpet(-11, -4, 32, 34)
        .Obstacle(Wall, 5, 46)
        .Carpet(4, 11, 52, 54)
        .Obstacle(Boden, -4, 66)
        .Lane(-9, 70, 80).Lane(-8, 70, 80)
        .Obstacle(Bomb, 5, 88)
        .Obstacle(Propeller, -4, 100)
        .Carpet(0, 4, 104, 107);
}
