using static Sandrift.MapMaker.Kind;

namespace Sandrift.MapMaker;

/// <summary>
/// The first stage of every level: 4 units wide, 17 columns (across −8 … 8; the outermost columns touch the
/// sides, so balls stay within ±7), 10 balls needed, 13 … 25 placed. The pusher is 1.6 wide (about 6 columns)
/// and needs 1.9 units free to get past an obstacle, so obstacles stand off the centre line.
/// </summary>
internal static class Stage0Maps
{
    public static IReadOnlyList<Func<MapCanvas>> InLevelOrder =>
    [
        WelcomeCarpet, TwoCarpets, FirstCylinder, ZigZag, CoinRings, BombOnTheLeft, SwitchingLanes, DiamondsAside,
        BehindTheWall, GemDiamonds, WallSlalom, FloorTraps, CylinderGate, CrossingLines, CoinChevrons, Everything,
    ];

    static MapCanvas Map(string title) => new(0, title);

    /// <summary>Drive straight on: one block of balls right ahead.</summary>
    static MapCanvas WelcomeCarpet() => Map("welcome carpet")
        .Carpet(-2, 2, 12, 16);

    /// <summary>Still straight on; a second, smaller block half-way shows that the pusher keeps what it has.</summary>
    static MapCanvas TwoCarpets() => Map("two carpets")
        .Carpet(-2, 2, 10, 12)
        .Carpet(-1, 1, 44, 46);

    /// <summary>The first cylinder stands just right of the centre line: a little steer to the left keeps the load.</summary>
    static MapCanvas FirstCylinder() => Map("first cylinder")
        .Carpet(-2, 2, 10, 12)
        .Obstacle(Zylinder, 3, 44)
        .Lane(-3, 54, 68, every: 2);

    /// <summary>A zig-zag to follow, then two cylinders on alternate sides of the middle.</summary>
    static MapCanvas ZigZag() => Map("zig-zag")
        .ZigZag(-4, 4, 8, 52, start: 0, every: 2)
        .Obstacle(Zylinder, 3, 68)
        .Obstacle(Zylinder, -3, 88);

    /// <summary>Coin level: a ring to drive through, then a cylinder with a short lane beside it.</summary>
    static MapCanvas CoinRings() => Map("coin ring")
        .Ring(0, 24, 4)
        .Obstacle(Zylinder, -3, 50)
        .Lane(3, 56, 62, every: 2);

    /// <summary>The first bomb sways on one side; the balls behind it lie on the other.</summary>
    static MapCanvas BombOnTheLeft() => Map("bomb on one side")
        .Carpet(-1, 1, 8, 11)
        .Obstacle(Bomb, -4, 40)
        .Lane(3, 50, 66, every: 2);

    /// <summary>A lane on one side, a cylinder where it ends, and the next lane on the other side.</summary>
    static MapCanvas SwitchingLanes() => Map("switching lanes")
        .Lane(-4, 8, 35, every: 3)
        .Obstacle(Zylinder, -4, 48)
        .Lane(4, 62, 92, every: 3)
        .Obstacle(Bomb, 4, 104);

    /// <summary>Two diamonds far out on alternate sides, a bomb and a cylinder between them.</summary>
    static MapCanvas DiamondsAside() => Map("diamonds aside")
        .Diamond(-4, 20, 3)
        .Obstacle(Bomb, 4, 40)
        .Diamond(4, 62, 3)
        .Obstacle(Zylinder, -3, 80);

    /// <summary>The first wall: the balls lie in its shadow, so go round it and swing back in.</summary>
    static MapCanvas BehindTheWall() => Map("behind the wall")
        .Carpet(-2, 2, 8, 9)
        .Obstacle(Wall, -4, 50)
        .Carpet(-6, -3, 54, 55)
        .Obstacle(Zylinder, 3, 80);

    /// <summary>Gem level: a solid gem and a hollow one, on the pusher's way.</summary>
    static MapCanvas GemDiamonds() => Map("gem diamonds")
        .Diamond(0, 20, 3, filled: true)
        .Diamond(0, 56, 3)
        .Obstacle(Bomb, -4, 80);

    /// <summary>Walls on alternate sides; a short lane in each free side.</summary>
    static MapCanvas WallSlalom() => Map("wall slalom")
        .Lane(3, 10, 20, every: 2)
        .Obstacle(Wall, -4, 30)
        .Lane(-3, 40, 50, every: 2)
        .Obstacle(Wall, 4, 60)
        .Lane(3, 70, 80, every: 2)
        .Obstacle(Wall, -4, 90);

    /// <summary>Floor traps: a loose carpet to gather, then two traps to keep the load off.</summary>
    static MapCanvas FloorTraps() => Map("floor traps")
        .Checker(-3, 3, 10, 13)
        .Obstacle(Boden, -4, 40)
        .Lane(3, 50, 58, every: 2)
        .Obstacle(Boden, 4, 74);

    /// <summary>Balls out at both sides, then a gate of two cylinders that lets only the middle through.</summary>
    static MapCanvas CylinderGate() => Map("cylinder gate")
        .Lane(-6, 10, 30, every: 3)
        .Lane(6, 10, 30, every: 3)
        .Gate(Zylinder, 56, -6, 6)
        .Carpet(-1, 1, 66, 67)
        .Obstacle(Wall, 4, 90);

    /// <summary>Two zig-zags crossing: where they meet the pusher gets both, elsewhere it has to choose.</summary>
    static MapCanvas CrossingLines() => Map("crossing lines")
        .ZigZag(-5, 5, 8, 44, start: -5, every: 4)
        .ZigZag(-5, 5, 8, 44, start: 5, every: 4, startRightwards: false)
        .Obstacle(Boden, -4, 68)
        .Obstacle(Bomb, 4, 88);

    /// <summary>Coin level: chevrons pointing the way, walls to either side of the run.</summary>
    static MapCanvas CoinChevrons() => Map("coin chevrons")
        .Chevron(0, 24, 3)
        .Obstacle(Wall, -4, 36)
        .Chevron(0, 54, 3)
        .Obstacle(Wall, 4, 66)
        .Chevron(0, 84, 3);

    /// <summary>Every kind once, each with a little cluster behind it on its own side: a careless run fails.</summary>
    static MapCanvas Everything() => Map("everything")
        .Carpet(-1, 1, 8, 9)
        .Obstacle(Propeller, -4, 30)
        .Carpet(-5, -3, 36, 37)
        .Obstacle(Wall, 4, 50)
        .Lane(5, 56, 58)
        .Obstacle(Boden, -4, 70)
        .Obstacle(Bomb, 4, 90)
        .Obstacle(Zylinder, -3, 104);
}
