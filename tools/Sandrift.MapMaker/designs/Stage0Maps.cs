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
        WelcomeCarpet, TwoCarpets, FirstCylinder, CylinderAside,
        Course(4, "LRL"), Course(5, "LLR"), Course(6, "LRR"), Course(7, "LRL"), Course(8, "RRL", loose: true),
        Course(9, "LRL"), Course(10, "LLR", loose: true), Course(11, "LRR"), Course(12, "LRL", loose: true),
        Course(13, "LLR"), Course(14, "LRL"), Course(15, "LRR", loose: true),
    ];

    static MapCanvas Map(string title) => new(0, title);

    /// <summary>A course of blocks of 2 rows (twice as many, every other ball, when loose) for the map of that level.</summary>
    static Func<MapCanvas> Course(int index, string sides, bool loose = false)
        => () => Map($"course {sides}{(loose ? " loose" : "")}").Blocks(index, sides, 2, loose);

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

    /// <summary>Straight on through two blocks, past a cylinder that stands aside.</summary>
    static MapCanvas CylinderAside() => Map("cylinder aside")
        .Carpet(-2, 2, 10, 12)
        .Obstacle(Zylinder, 4, 30)
        .Carpet(-1, 1, 50, 52);
}
