using Sandrift.Platform.Services;

namespace Sandrift;

/// <summary>
/// How a level pixel map is read, the same for the stage builder and the <c>maps</c> command: rows 2 … height − 3
/// bottom to top (the two rows at each end are a margin), columns left to right or, mirrored, right to left; a
/// pixel is a kind only when it is that colour exactly and fully opaque.
/// </summary>
public static class PixelMap
{
    /// <summary>The kind names, in the order the colours are compared.</summary>
    public static readonly string[] Kinds = LevelRules.Kinds;

    static readonly Color[] colours = LevelRules.KindColours.Select(c => new Color(c.R / 255f, c.G / 255f, c.B / 255f, 1f)).ToArray();

    /// <summary>
    /// What keeps a map from making a playable stage of stage number <paramref name="stage"/>, one phrase each;
    /// empty when it is fine. The game skips such a map and the <c>maps</c> command lists the same phrases.
    /// </summary>
    public static List<string> Problems(Texture2D map, int stage)
    {
        var problems = SizeProblems(map.width, map.height, stage);
        if (problems.Count > 0) return problems;
        int balls = 0;
        for (int r = LevelRules.MarginRows; r < map.height - LevelRules.MarginRows; r++)
            for (int c = 0; c < map.width; c++)
                if (KindOf(map.GetPixel(c, r)) == 0) balls++;
        if (balls == 0) problems.Add("no balls (only black, fully opaque pixels place a ball)");
        else if (balls > LevelRules.MaxMapBalls) problems.Add($"too many balls: {balls}, a map places at most {LevelRules.MaxMapBalls}");
        return problems;
    }

    /// <summary>What is wrong with a map of <paramref name="width"/> × <paramref name="height"/> pixels for stage number <paramref name="stage"/>, by its size alone.</summary>
    public static List<string> SizeProblems(int width, int height, int stage)
    {
        var problems = new List<string>();
        if (height < LevelRules.MinMapRows) problems.Add($"too small: {height} rows leave none to read (rows 2 … height − 3 are read)");
        else if (height > LevelRules.MaxMapRows) problems.Add($"too long: {height} rows, a map has at most {LevelRules.MaxMapRows}");
        if (width != LevelRules.MapWidth(stage)) problems.Add($"not centred: {width} columns, a stage {stage} map is {LevelRules.MapWidth(stage)} wide");
        return problems;
    }

    /// <summary>
    /// Judges the map file at <paramref name="path"/> by its PNG header alone, before a pixel is decoded: a few kilobytes
    /// of PNG can claim a picture of gigabytes, and a map outside the size rules is skipped anyway. The size problems
    /// (empty when the size is fine), with the size; null with <paramref name="unreadable"/> set when the file cannot be
    /// read or does not start as a PNG.
    /// </summary>
    public static List<string>? HeaderProblems(string path, int stage, out (int Width, int Height) size, out string? unreadable)
    {
        size = default;
        byte[]? start = SafeFile.TryReadStart(path, Texture2D.PngHeaderBytes, out _, out unreadable);
        if (start == null)
        {
            unreadable ??= $"{path} does not exist";
            return null;
        }
        if (!Texture2D.PngSize(start, out int width, out int height))
        {
            unreadable = $"{path} is not a PNG image (it does not start with the PNG signature and header)";
            return null;
        }
        size = (width, height);
        return SizeProblems(width, height, stage);
    }

    /// <summary>The index into <see cref="Kinds"/> of a pixel's colour, or −1 when it places nothing (white, grey, see-through).</summary>
    public static int KindOf(Color pixel)
    {
        for (int k = 0; k < colours.Length; k++)
        {
            Color c = colours[k];
            float dr = pixel.r - c.r, dg = pixel.g - c.g, db = pixel.b - c.b, da = pixel.a - c.a;
            if (dr * dr + dg * dg + db * db + da * da < 1e-10f) return k;
        }
        return -1;
    }

    /// <summary>
    /// The entries of one map for stage number <paramref name="stage"/>, in reading order: x across the track,
    /// y along it from the stage's start. On a coin level every second ball met is kept, on a gem level every
    /// third, starting with the first; so a mirrored read keeps a different set.
    /// </summary>
    public static void Read(Texture2D map, int stage, bool mirrored, bool coinLevel, bool gemLevel, List<Vector2> positions, List<string> names)
    {
        positions.Clear();
        names.Clear();
        int balls = 0;
        for (int r = LevelRules.MarginRows; r < map.height - LevelRules.MarginRows; r++)
            for (int i = 0; i < map.width; i++)
            {
                int c = mirrored ? map.width - 1 - i : i;
                int kind = KindOf(map.GetPixel(c, r));
                if (kind < 0) continue;
                if (kind == 0 && (coinLevel || gemLevel))
                {
                    bool keep = coinLevel ? balls % 2 == 0 : balls % 3 == 0;
                    balls++;
                    if (!keep) continue;
                }
                float x = LevelRules.ColumnX(stage, c);
                names.Add(Kinds[kind]);
                positions.Add(new Vector2(mirrored ? -x : x, LevelRules.RowY(r)));
            }
    }
}
