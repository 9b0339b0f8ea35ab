using ScottPlot;
using Color = ScottPlot.Color;

namespace Sandrift.Sim;

/// <summary>
/// A seeds run as a designer's picture: the share of runs won on each ordinary level, one line per skill that
/// played, over the bands the levels are laid out for (<see cref="CurveBands"/>): per range of levels each
/// skill's band is shaded in its colour from its floor up to the next skill's, and a dashed line marks the share
/// no ordinary level of that skill may fall below. Coin and gem levels cannot be lost: they stay out of the lines
/// and show as pale columns.
/// </summary>
public static class CurvePlot
{
    /// <summary>The line and band colour of each player.</summary>
    static Color ColourOf(string skill) => skill switch
    {
        "novice" => Color.FromHex("#d1495b"),
        "casual" => Color.FromHex("#edae49"),
        "skilled" => Color.FromHex("#3e9b5f"),
        "expert" => Color.FromHex("#2f6fb0"),
        "careless" => Color.FromHex("#8a8a8a"),
        _ => Color.FromHex("#222222"),
    };

    /// <summary>Writes the picture as a PNG; throws what the file system throws when it cannot.</summary>
    public static void Save(SeedSummary summary, string path)
    {
        using var plot = Draw(summary);
        int levels = summary.Levels.Count == 0 ? 1 : summary.Levels.Max(l => l.Index) - summary.Levels.Min(l => l.Index) + 1;
        var png = plot.GetImageBytes(Math.Clamp(360 + levels * 14, 1000, 2600), 560, ImageFormat.Png);
        Platform.Services.AtomicFile.Write(path, png);
    }

    public static Plot Draw(SeedSummary summary)
    {
        var plot = new Plot();
        int first = summary.Levels.Count == 0 ? 0 : summary.Levels.Min(l => l.Index);
        int last = summary.Levels.Count == 0 ? 0 : summary.Levels.Max(l => l.Index);
        double left = first - 0.5, right = last + 0.5;

        Bands(plot, left, right);
        for (int level = first; level <= last; level++)
            if (LevelRules.IsCoinLevel(level) || LevelRules.IsGemLevel(level))
            {
                // A span across x: a column over the level.
                var column = plot.Add.HorizontalSpan(level - 0.4, level + 0.4);
                column.FillStyle.Color = Colors.Gray.WithAlpha(0.12);
                column.LineStyle.Width = 0;
            }

        foreach (string skill in summary.Skills)
        {
            var ordinary = summary.Levels.Where(l => l.Skill == skill && l.Runs > 0 && !LevelRules.IsCoinLevel(l.Index) && !LevelRules.IsGemLevel(l.Index))
                .OrderBy(l => l.Index).ToList();
            if (ordinary.Count == 0) continue;
            var line = plot.Add.Scatter(ordinary.Select(l => (double)l.Index).ToArray(), ordinary.Select(l => l.WinRate * 100).ToArray(), ColourOf(skill));
            line.LineWidth = 2;
            line.MarkerSize = 5;
            int runs = ordinary.Sum(l => l.Runs);
            line.LegendText = $"{skill}: {ordinary.Sum(l => l.Wins) * 100.0 / runs:0} % of {runs} runs";
        }

        int seeds = summary.Levels.Count == 0 ? 0 : summary.Levels.Max(l => l.Runs);
        plot.Title($"Win rate per ordinary level, {seeds} seeds each");
        plot.XLabel("level");
        plot.YLabel("runs won (%)");
        plot.Axes.SetLimits(left, right, 0, 102);
        // Beside the plot, where it covers no line.
        plot.ShowLegend(Edge.Right);
        return plot;
    }

    /// <summary>Each skill's band per range of levels, from its floor up to the next stronger skill's (the strongest's up to all), and its lowest share dashed.</summary>
    static void Bands(Plot plot, double left, double right)
    {
        var bands = CurveBands.Bands;
        for (int r = 0; r < CurveBands.Ranges.Count; r++)
        {
            var (from, to) = CurveBands.Ranges[r];
            double x0 = Math.Max(left, from - 0.5), x1 = Math.Min(right, to + 0.5);
            if (x1 <= x0) continue;
            for (int b = 0; b < bands.Count; b++)
            {
                double bottom = bands[b].Floors[r] * 100, top = b + 1 < bands.Count ? bands[b + 1].Floors[r] * 100 : 100;
                var shade = plot.Add.Rectangle(x0, x1, bottom, top);
                shade.FillStyle.Color = ColourOf(bands[b].Skill).WithAlpha(0.16);
                shade.LineStyle.Width = 0;
            }
        }
        foreach (var band in bands)
        {
            if (band.Lowest is not double lowest) continue;
            var floor = plot.Add.HorizontalLine(lowest * 100);
            floor.Color = ColourOf(band.Skill).WithAlpha(0.7);
            floor.LinePattern = LinePattern.Dashed;
            floor.LineWidth = 1;
        }
    }
}
