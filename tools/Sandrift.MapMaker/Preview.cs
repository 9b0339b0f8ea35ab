using System.Text;

namespace Sandrift.MapMaker;

/// <summary>A map as text, far end at the top as the player sees it, with what the cup can expect.</summary>
internal static class Preview
{
    public static string Of(BuiltMap built)
    {
        Kind[,] cells = built.Cells;
        int stage = built.Stage, width = cells.GetLength(0);
        int balls = MapReading.Count(cells, Kind.Ball);
        var text = new StringBuilder();
        int swept = IdealLine.Catch(built.Map, cells);
        text.AppendLine($"stage {stage} map {built.Index:00} \"{built.Map.Title}\": {balls} balls ({balls / (double)Track.Required(stage):0.00}× {Track.Required(stage)}), one line sweeps {swept} ({swept / (double)Track.Required(stage):0.00}×), " +
            $"coins {MapReading.KeptBalls(cells, 2, false)}/{MapReading.KeptBalls(cells, 2, true)}, gems {MapReading.KeptBalls(cells, 3, false)}/{MapReading.KeptBalls(cells, 3, true)}, " +
            string.Join(" ", Kinds.Obstacles.Select(k => (k, n: MapReading.Count(cells, k))).Where(p => p.n > 0).Select(p => $"{p.k}×{p.n}")));
        // Runs of empty rows shrink to one line, so a whole stage fits on a screen.
        int empty = 0;
        for (int r = Track.LastRow; r >= Track.FirstRow - 1; r--)
        {
            bool blank = r >= Track.FirstRow && Enumerable.Range(0, width).All(c => cells[c, r] == Kind.None);
            if (blank) { empty++; continue; }
            if (empty > 2) text.AppendLine($"     {new string('.', width)}  ({empty} empty rows)");
            else
                for (int e = r + empty; e > r; e--) text.AppendLine($"{e,4} {new string('.', width)}");
            empty = 0;
            if (r < Track.FirstRow) break;
            text.Append($"{r,4} ");
            for (int c = 0; c < width; c++) text.Append(Kinds.Letter(cells[c, r]));
            text.AppendLine();
        }
        return text.AppendLine().ToString();
    }
}
