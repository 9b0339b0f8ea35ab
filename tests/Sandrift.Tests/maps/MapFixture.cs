using Sandrift.MapMaker;

namespace Sandrift.Tests;

/// <summary>Small maps folders written for one test with the map maker's encoder.</summary>
internal static class MapFixture
{
    public static readonly Rgba Black = new(0, 0, 0, 255);
    public static readonly Rgba Red = new(255, 0, 0, 255);

    /// <summary>A white map with the given pixels; rows count from the bottom, as the game reads them.</summary>
    public static string Write(string maps, int stage, string file, int width, int height, params (int Column, int Row, Rgba Colour)[] pixels)
    {
        var image = Enumerable.Repeat(new Rgba(255, 255, 255, 255), width * height).ToArray();
        foreach (var (column, row, colour) in pixels) image[(height - 1 - row) * width + column] = colour;
        string dir = Path.Combine(maps, $"stage{stage}");
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, file);
        File.WriteAllBytes(path, Png.Encode(width, height, image));
        return path;
    }

    /// <summary>A file named like a map that is no PNG at all.</summary>
    public static string Garbage(string maps, int stage, string file)
    {
        string dir = Path.Combine(maps, $"stage{stage}");
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, file);
        File.WriteAllText(path, "not a picture");
        return path;
    }

    /// <summary>One centred, full-height map with three balls for every stage number but those left out.</summary>
    public static void Complete(string maps, params int[] leaveOut)
    {
        for (int stage = 0; stage < 4; stage++)
            if (!leaveOut.Contains(stage))
                Write(maps, stage, "00.png", LevelRules.MapWidth(stage), 116, (4, 10, Black), (5, 10, Black), (6, 11, Black));
    }
}
