namespace Sandrift.MapMaker;

/// <summary>One map as it goes into the game: where its file goes and the bytes of that file.</summary>
internal sealed record BuiltMap(int Stage, int Index, MapCanvas Map, Kind[,] Cells, byte[] Png)
{
    /// <summary>Two digits, so the names sort in level order.</summary>
    public string FileName => $"{Index:00}.png";

    public string Folder => $"stage{Stage}";
}

/// <summary>Every designed map, per stage number, in level order.</summary>
internal static class MapSet
{
    public static IReadOnlyList<IReadOnlyList<Func<MapCanvas>>> Designs =>
        [Stage0Maps.InLevelOrder, Stage1Maps.InLevelOrder, Stage2Maps.InLevelOrder, Stage3Maps.InLevelOrder];

    /// <summary>Draws, checks and encodes every map; a design mistake ends up in <paramref name="problems"/>.</summary>
    public static List<BuiltMap> Build(List<string> problems)
    {
        var built = new List<BuiltMap>();
        for (int stage = 0; stage < Track.Stages; stage++)
        {
            IReadOnlyList<Func<MapCanvas>> designs = Designs[stage];
            for (int index = 0; index < designs.Count; index++)
            {
                MapCanvas map;
                try
                {
                    map = designs[index]();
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
        return built;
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
