namespace Sandrift.MapMaker;

/// <summary>What the game takes from a map, read with its rules: rows 2 … height − 3 bottom to top, columns left to right (right to left mirrored).</summary>
internal static class MapReading
{
    /// <summary>Balls kept when every <paramref name="keepEvery"/>-th ball met in reading order is kept, starting with the first.</summary>
    public static int KeptBalls(Kind[,] cells, int keepEvery, bool mirrored)
    {
        int width = cells.GetLength(0), height = cells.GetLength(1);
        int counter = 0, kept = 0;
        for (int r = LevelRules.MarginRows; r < height - LevelRules.MarginRows; r++)
            for (int i = 0; i < width; i++)
            {
                int c = mirrored ? width - 1 - i : i;
                if (cells[c, r] != Kind.Ball) continue;
                if (counter % keepEvery == 0) kept++;
                counter++;
            }
        return kept;
    }

    public static int Count(Kind[,] cells, Kind kind)
    {
        int n = 0, height = cells.GetLength(1);
        for (int c = 0; c < cells.GetLength(0); c++)
            for (int r = LevelRules.MarginRows; r < height - LevelRules.MarginRows; r++)
                if (cells[c, r] == kind) n++;
        return n;
    }
}
