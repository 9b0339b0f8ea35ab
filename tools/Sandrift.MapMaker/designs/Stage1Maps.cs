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
        WelcomeCarpet, TwoCarpets, FirstCylinder, CylinderAside,
        Course(4, "LLRRL"), Course(5, "LLRRR"), Course(6, "LRRLL"), Course(7, "LLLRR"),
        Course(8, "LRRRL", loose: true), Course(9, "LRRLL"), Course(10, "LLRRL", loose: true), Course(11, "LRRLL"),
        Course(12, "LLRRR", loose: true), Course(13, "LLRRL"), Course(14, "LLRRL"), Course(15, "LLLRR", loose: true),
    ];

    static MapCanvas Map(string title) => new(1, title);

    /// <summary>A course of blocks of 3 rows (twice as many, every other ball, when loose) for the map of that level.</summary>
    static Func<MapCanvas> Course(int index, string sides, bool loose = false)
        => () => Map($"course {sides}{(loose ? " loose" : "")}").Blocks(index, sides, 3, loose);

    static MapCanvas WelcomeCarpet() => Map("welcome carpet").Middle(14);

    static MapCanvas TwoCarpets() => Map("two carpets").Middle(10, 4);

    static MapCanvas FirstCylinder() => Map("first cylinder").Middle(10, 4, cylinder: 1);

    static MapCanvas CylinderAside() => Map("cylinder aside").Middle(10, 4, cylinder: -1);
}
