namespace Sandrift.MapMaker;

/// <summary>
/// A small ball font. Only letters that look the same mirrored are here, because half the reads of a map
/// are mirrored and a word must read the same both ways (see <see cref="MapCanvas.Text"/>).
/// </summary>
internal static class Glyphs
{
    /// <summary>Top line first, '#' is a ball.</summary>
    static readonly Dictionary<char, string[]> shapes = new()
    {
        ['A'] = [".#.", "#.#", "###", "#.#", "#.#"],
        ['H'] = ["#.#", "#.#", "###", "#.#", "#.#"],
        ['I'] = ["###", ".#.", ".#.", ".#.", "###"],
        ['M'] = ["#...#", "##.##", "#.#.#", "#...#", "#...#"],
        ['O'] = ["###", "#.#", "#.#", "#.#", "###"],
        ['T'] = ["###", ".#.", ".#.", ".#.", ".#."],
        ['U'] = ["#.#", "#.#", "#.#", "#.#", "###"],
        ['V'] = ["#.#", "#.#", "#.#", "#.#", ".#."],
        ['W'] = ["#...#", "#...#", "#.#.#", "##.##", "#...#"],
        ['X'] = ["#.#", "#.#", ".#.", "#.#", "#.#"],
        ['Y'] = ["#.#", "#.#", ".#.", ".#.", ".#."],
        ['8'] = ["###", "#.#", "###", "#.#", "###"],
        ['+'] = ["...", ".#.", "###", ".#.", "..."],
    };

    public const int Height = 5;

    public static bool Has(char c) => shapes.ContainsKey(c);

    public static string[] Of(char c) =>
        shapes.TryGetValue(c, out string[]? lines) ? lines : throw new ArgumentException($"the ball font has no '{c}'");

    /// <summary>Columns of a word with one empty column between letters.</summary>
    public static int WidthOf(string text) => text.Sum(c => Of(c)[0].Length) + text.Length - 1;
}
