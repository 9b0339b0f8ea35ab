namespace Sandrift.MapMaker;

/// <summary>One map as it goes into the game: where its file goes and the bytes of that file.</summary>
internal sealed record BuiltMap(int Stage, int Index, MapCanvas Map, Kind[,] Cells, byte[] Png)
{
    /// <summary>Two digits, so the names sort in level order.</summary>
    public string FileName => $"{Index:00}.png";

    public string Folder => $"stage{Stage}";
}

/// <summary>Every designed map, per stage number, in level order: the level plan's.</summary>
internal static class MapSet
{
    /// <summary>How many times a map is drawn again, with other dice, when its balls lie as another map's do.</summary>
    const int Redraws = 8;

    /// <summary>Draws, checks and encodes every map; a design mistake ends up in <paramref name="problems"/>.</summary>
    public static List<BuiltMap> Build(List<string> problems)
    {
        var built = new List<BuiltMap>();
        var layouts = new HashSet<string>();
        for (int stage = 0; stage < Track.Stages; stage++)
        {
            for (int index = 0; index < LevelPlan.Levels; index++)
            {
                MapCanvas map;
                try
                {
                    // A map that would place its balls as one drawn before it is drawn again with the next dice.
                    int redraw = 0;
                    do map = LevelPlan.Draw(stage, index, redraw);
                    while (layouts.Contains(LayoutKey(map.Render())) && ++redraw < Redraws);
                    layouts.Add(LayoutKey(map.Render()));
                }
                catch (ArgumentException e)
                {
                    problems.Add($"stage {stage} map {index:00}: {e.Message}");
                    continue;
                }
                if (map.Stage != stage) problems.Add($"stage {stage} map {index:00} \"{map.Title}\" is drawn for stage {map.Stage}");
                problems.AddRange(MapCheck.Problems(map, index));
                Kind[,] cells = map.Render();
                byte[] png = Encode(cells);
                if (!SameAsDrawn(png, cells)) problems.Add($"stage {stage} map {index:00}: the encoded file does not read back as drawn");
                built.Add(new BuiltMap(stage, index, map, cells, png));
            }
        }
        problems.AddRange(SameLayouts(built));
        return built;
    }

    /// <summary>
    /// Maps that place their balls alike, as drawn or mirrored, centred on the track: a player would meet the same
    /// pattern twice. Obstacles are not compared; the balls are what a player steers for.
    /// </summary>
    public static IEnumerable<string> SameLayouts(IEnumerable<BuiltMap> maps)
    {
        var seen = new Dictionary<string, BuiltMap>();
        foreach (BuiltMap map in maps)
        {
            string key = LayoutKey(map.Cells);
            if (seen.TryGetValue(key, out BuiltMap? first))
                yield return $"stage {map.Stage} map {map.Index:00} places its balls as stage {first.Stage} map {first.Index:00} does{(LayoutKey(map.Cells, mirrored: false) == LayoutKey(first.Cells, mirrored: false) ? "" : ", mirrored")}";
            else seen[key] = map;
        }
    }

    /// <summary>The balls' places across (from the centre column) and along, the same for a map and its mirror image.</summary>
    public static string LayoutKey(Kind[,] cells)
    {
        string drawn = LayoutKey(cells, mirrored: false), mirrored = LayoutKey(cells, mirrored: true);
        return string.CompareOrdinal(drawn, mirrored) <= 0 ? drawn : mirrored;
    }

    static string LayoutKey(Kind[,] cells, bool mirrored)
    {
        int width = cells.GetLength(0), centre = width / 2;
        var places = new List<(int Along, int Across)>();
        for (int c = 0; c < width; c++)
            for (int r = Track.FirstRow; r <= cells.GetLength(1) - 1 - Track.FirstRow; r++)
                if (cells[c, r] == Kind.Ball) places.Add((r, mirrored ? centre - c : c - centre));
        places.Sort();
        return string.Join(";", places.Select(p => $"{p.Along},{p.Across}"));
    }

    public static byte[] Encode(Kind[,] cells)
    {
        int width = cells.GetLength(0), height = cells.GetLength(1);
        var pixels = new Rgba[width * height];
        for (int r = 0; r < height; r++)
        {
            bool margin = r < Track.FirstRow || r > height - 1 - Track.FirstRow;
            int line = height - 1 - r; // the file stores the top row first
            for (int c = 0; c < width; c++)
                pixels[line * width + c] = margin ? Kinds.Margin : Kinds.Colour(cells[c, r]);
        }
        return Png.Encode(width, height, pixels);
    }

    /// <summary>Reads the file back with the tool's own decoder, as the game will see it.</summary>
    static bool SameAsDrawn(byte[] png, Kind[,] cells)
    {
        var (width, height, pixels) = Png.Decode(png);
        if (width != cells.GetLength(0) || height != cells.GetLength(1)) return false;
        for (int r = Track.FirstRow; r < height - Track.FirstRow; r++)
            for (int c = 0; c < width; c++)
                if (Kinds.Of(pixels[(height - 1 - r) * width + c]) != cells[c, r]) return false;
        return true;
    }
}
