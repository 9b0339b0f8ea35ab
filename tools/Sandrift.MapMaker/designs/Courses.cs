namespace Sandrift.MapMaker;

/// <summary>
/// Courses laid out to be swept: compact blocks of balls, each as wide as the blade takes in one pass, off to one
/// side of the stage, one after another along it. A player who steers to each block in turn collects nearly all of
/// them; one who holds the middle of the track passes beside them and fails the cup. Between blocks on opposite
/// sides there is room to change sides with a load; blocks on the same side follow closer. An obstacle stands on
/// the far side of the track where each block begins, out of a good line's way and across a careless one.
/// </summary>
internal static class Courses
{
    /// <summary>Columns of a block: about the width the stage's grown blade sweeps in one pass.</summary>
    static int BlockWidth(int stage) => 4 + stage;

    /// <summary>The block's column nearest the centre line: out of reach of a blade that holds the middle.</summary>
    static int InnerColumn(int stage) => stage switch { 0 => 3, 1 => 4, 2 => 4, _ => 5 };

    /// <summary>Rows to leave after a block before one on the other side: the time a loaded pusher needs to cross.</summary>
    static int CrossingRows(int stage) => 12 + 4 * stage;

    /// <summary>Rows after a block before the next one on the same side.</summary>
    const int SameSideRows = 5;

    const int FirstBlockRow = 14, LastBlockRow = 106, LastBombRow = 70;

    /// <summary>
    /// A course on <paramref name="map"/>: one block per letter of <paramref name="sides"/> (L left, R right,
    /// as drawn; half the reads are mirrored), <paramref name="rows"/> rows each, solid or, when
    /// <paramref name="loose"/>, every other ball over twice the rows. Obstacles follow <paramref name="level"/>:
    /// only the kinds that level has switched on, in turn.
    /// </summary>
    public static MapCanvas Blocks(this MapCanvas map, int level, string sides, int rows, bool loose = false)
    {
        int stage = map.Stage, width = BlockWidth(stage), inner = InnerColumn(stage);
        int length = loose ? rows * 2 : rows;
        int needed = sides.Length * length;
        for (int i = 1; i < sides.Length; i++) needed += sides[i] == sides[i - 1] ? SameSideRows : CrossingRows(stage);
        // Spread what room is left over the gaps, evenly.
        int spare = Math.Max(0, LastBlockRow - FirstBlockRow + 1 - needed);
        int extra = sides.Length > 1 ? spare / (sides.Length - 1) : 0;
        var kinds = Kinds.Obstacles.Where(k => Track.Allowed(k, level)).ToArray();
        int row = FirstBlockRow;
        for (int i = 0; i < sides.Length; i++)
        {
            int side = sides[i] == 'L' ? -1 : 1;
            int near = side * inner, far = side * (inner + width - 1);
            int left = Math.Min(near, far), right = Math.Max(near, far);
            if (loose) map.Checker(left, right, row, row + length - 1);
            else map.Carpet(left, right, row, row + length - 1);
            if (kinds.Length > 0)
            {
                var kind = kinds[(i + level) % kinds.Length];
                // A bomb's blast throws balls far and high: none on the last stretch, where they would fly over the bridge.
                if (kind == Kind.Bomb && row > LastBombRow && kinds.Length > 1) kind = kinds[(i + level + 1) % kinds.Length];
                int across = -side * (inner + 1);
                // Beside the block's start, or, after a change of sides, beside its end: the crossing pusher has
                // left the far side by then.
                bool crossed = i > 0 && sides[i - 1] != sides[i];
                map.Obstacle(kind, across, crossed ? row + length - 1 : row);
            }
            if (i + 1 < sides.Length) row += length + (sides[i + 1] == sides[i] ? SameSideRows : CrossingRows(stage)) + extra;
        }
        return map;
    }

    /// <summary>
    /// The first levels' way: a block down the middle, <paramref name="first"/> rows long, and a second of
    /// <paramref name="second"/> rows further on; between them, when <paramref name="cylinder"/> is ±1, a cylinder
    /// out on that side. A blade held in the middle sweeps them.
    /// </summary>
    public static MapCanvas Middle(this MapCanvas map, int first, int second = 0, int cylinder = 0)
    {
        int half = map.Stage < 2 ? 2 : 3, row = FirstBlockRow;
        map.Carpet(-half, half, row, row + first - 1);
        int next = 48;
        if (cylinder != 0)
        {
            int at = row + first + 14;
            map.Obstacle(Kind.Zylinder, cylinder * (map.Edge - 4), at);
            next = at + 14;
        }
        if (second > 0) map.Carpet(-half, half, next, next + second - 1);
        return map;
    }
}
