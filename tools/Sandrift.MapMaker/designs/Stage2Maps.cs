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
        WelcomeCarpet, TwoCarpets, FirstCylinder, CylinderAside,
        Course(4, "LLRRL"), Course(5, "LLRRR"), Course(6, "LRRLL"), Course(7, "LLLRR"),
        Course(8, "LRRRL", loose: true), Course(9, "LLRRL"), Course(10, "LRRLL", loose: true), Course(11, "LLLRR"),
        Course(12, "LRLLR"), Course(13, "LLRRR", loose: true), Course(14, "LLRRL"), Course(15, "LRRRL"),
    ];

    static MapCanvas Map(string title) => new(2, title);

    /// <summary>A course of blocks of 4 rows (twice as many, every other ball, when loose) for the map of that level.</summary>
    static Func<MapCanvas> Course(int index, string sides, bool loose = false)
        => () => Map($"course {sides}{(loose ? " loose" : "")}").Blocks(index, sides, 4, loose);

    static MapCanvas WelcomeCarpet() => Map("welcome carpet").Middle(17);

    static MapCanvas TwoCarpets() => Map("two carpets").Middle(12, 4);

    static MapCanvas FirstCylinder() => Map("first cylinder").Middle(12, 4, cylinder: 1);

    static MapCanvas CylinderAside() => Map("cylinder aside").Middle(10, 6, cylinder: -1);
}
