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
        WelcomeCarpet, TwoCarpets, FirstCylinder, CylinderAside,
        Course(4, "LLRRR"), Course(5, "LLLRR"), Course(6, "LRRRL"), Course(7, "LLRRL"),
        Course(8, "LLRRR", loose: true), Course(9, "LRRRR"), Course(10, "LLLRR", loose: true), Course(11, "LRRRL"),
        Course(12, "LLRRR", loose: true), Course(13, "LLLLR"), Course(14, "LLRRR"), Course(15, "LLLRR", loose: true),
    ];

    static MapCanvas Map(string title) => new(3, title);

    /// <summary>A course of blocks of 5 rows (twice as many, every other ball, when loose) for the map of that level.</summary>
    static Func<MapCanvas> Course(int index, string sides, bool loose = false)
        => () => Map($"course {sides}{(loose ? " loose" : "")}").Blocks(index, sides, 5, loose);

    static MapCanvas WelcomeCarpet() => Map("welcome carpet").Middle(27);

    static MapCanvas TwoCarpets() => Map("two carpets").Middle(20, 7);

    static MapCanvas FirstCylinder() => Map("first cylinder").Middle(20, 7, cylinder: 1);

    static MapCanvas CylinderAside() => Map("cylinder aside").Middle(18, 9, cylinder: -1);
}
