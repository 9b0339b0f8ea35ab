using System.Globalization;
using System.Text;

namespace Sandrift.Sim;

/// <summary>
/// What a seeds run tells a level designer: per level the wins out of the runs and the seeds that lost, per stage
/// what was placed and collected against the need and where the balls ended, per map file how often its stages
/// were passed, and every run that failed (crashed, hung, or over the game-time limit) with its seed.
/// Stage figures are over the runs that reached the stage; bonus stages (no need) stay out of the map table.
/// </summary>
public sealed class SeedSummary
{
    public sealed record Stage(int Index, int Need, double PlacedMean, int Played, int Passed, double CollectedMean, int CollectedMin, IReadOnlyDictionary<BallEnd, double> FatesMean);

    public sealed record Level(int Index, int Runs, int Wins, IReadOnlyList<int> LostSeeds, IReadOnlyList<Stage> Stages);

    public sealed record Map(string Name, int Played, int Passed, double CollectedOverNeedMean);

    public sealed record Failure(int Level, int Seed, string Reason);

    public IReadOnlyList<Level> Levels { get; private init; } = [];
    public IReadOnlyList<Map> Maps { get; private init; } = [];
    public IReadOnlyList<Failure> Failures { get; private init; } = [];
    public int Runs { get; private init; }
    public double Seconds { get; private init; }
    public double WallSeconds { get; private init; }

    public static SeedSummary Of(IReadOnlyList<RunOutcome> outcomes, double wallSeconds)
    {
        var results = outcomes.Where(o => o.Result != null).Select(o => o.Result!).ToList();
        var failures = outcomes.Where(o => o.Failure != null).Select(o => new Failure(o.Level, o.Seed, o.Failure!))
            .Concat(results.Where(r => r.TimedOut).Select(r => new Failure(r.Level, r.Seed, $"not ended within {Simulation.LevelTimeLimit:0} game seconds, counted as lost")))
            .OrderBy(f => f.Level).ThenBy(f => f.Seed).ToList();

        var levels = new List<Level>();
        foreach (var level in outcomes.Select(o => o.Level).Distinct().Order())
        {
            var runs = results.Where(r => r.Level == level).ToList();
            var stages = new List<Stage>();
            int count = runs.Count == 0 ? 0 : runs.Max(r => r.Stages.Count);
            for (int i = 0; i < count; i++)
            {
                var all = runs.Where(r => r.Stages.Count > i).Select(r => r.Stages[i]).ToList();
                var played = all.Where(s => s.Played).ToList();
                var fates = BallEnds.Shown.ToDictionary(e => e, e => played.Count == 0 ? 0 : played.Average(s => (double)s.Fates[e]));
                stages.Add(new Stage(i, all[0].Need, all.Average(s => (double)s.Placed), played.Count, played.Count(s => s.Passed),
                    played.Count == 0 ? 0 : played.Average(s => (double)s.Collected), played.Count == 0 ? 0 : played.Min(s => s.Collected), fates));
            }
            levels.Add(new Level(level, runs.Count, runs.Count(r => r.Won), runs.Where(r => !r.Won).Select(r => r.Seed).Order().ToList(), stages));
        }

        var maps = results.SelectMany(r => r.Stages).Where(s => s.Played && s.Need > 0)
            .GroupBy(s => s.Map)
            .Select(g => new Map(g.Key, g.Count(), g.Count(s => s.Passed), g.Average(s => s.Collected / (double)s.Need)))
            .OrderBy(m => m.Name, StringComparer.Ordinal).ToList();

        return new SeedSummary
        {
            Levels = levels,
            Maps = maps,
            Failures = failures,
            Runs = outcomes.Count,
            Seconds = results.Sum(r => r.Seconds),
            WallSeconds = wallSeconds,
        };
    }

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public string Text()
    {
        var sb = new StringBuilder();
        foreach (var l in Levels)
        {
            sb.Append(Inv, $"level {l.Index,3}  won {l.Wins} of {l.Runs}");
            if (l.LostSeeds.Count > 0) sb.Append(Inv, $"  lost at seeds {string.Join(' ', l.LostSeeds)}");
            sb.AppendLine();
            foreach (var s in l.Stages)
            {
                sb.Append(Inv, $"  stage {s.Index}: need {s.Need,2}  placed {s.PlacedMean,5:0.0}  collected mean {s.CollectedMean,5:0.0} min {s.CollectedMin,3}  passed {s.Passed} of {s.Played}");
                if (s.Played > 0)
                    foreach (var e in BallEnds.Shown) sb.Append(Inv, $"  {BallEnds.Name(e)} {s.FatesMean[e]:0.0}");
                sb.AppendLine();
            }
        }
        if (Maps.Count > 0)
        {
            sb.AppendLine("maps (ordinary stages):");
            foreach (var m in Maps)
                sb.AppendLine(string.Create(Inv, $"  {m.Name,-16} passed {m.Passed,3} of {m.Played,3}  collected/need {m.CollectedOverNeedMean:0.00}"));
        }
        if (Failures.Count > 0)
        {
            sb.AppendLine(string.Create(Inv, $"{Failures.Count} runs failed:"));
            foreach (var f in Failures) sb.AppendLine(string.Create(Inv, $"  level {f.Level} seed {f.Seed}: {f.Reason}"));
        }
        int won = Levels.Sum(l => l.Wins), played = Levels.Sum(l => l.Runs);
        sb.Append(Inv, $"{won} of {played} runs won; {Seconds:0} game seconds in {WallSeconds:0.0} wall seconds ({(WallSeconds > 0 ? Seconds / WallSeconds : 0):0} game s per wall s)");
        return sb.ToString();
    }

    public string Json() => JsonText.Of(w =>
    {
        w.WriteStartObject();
        w.WriteStartArray("levels");
        foreach (var l in Levels)
        {
            w.WriteStartObject();
            w.WriteNumber("level", l.Index);
            w.WriteNumber("wins", l.Wins);
            w.WriteNumber("runs", l.Runs);
            w.WriteStartArray("lostSeeds");
            foreach (int s in l.LostSeeds) w.WriteNumberValue(s);
            w.WriteEndArray();
            w.WriteStartArray("failedSeeds");
            foreach (var f in Failures.Where(f => f.Level == l.Index)) w.WriteNumberValue(f.Seed);
            w.WriteEndArray();
            w.WriteStartArray("stages");
            foreach (var s in l.Stages)
            {
                w.WriteStartObject();
                w.WriteNumber("need", s.Need);
                w.WriteNumber("placedMean", Math.Round(s.PlacedMean, 2));
                w.WriteNumber("collectedMean", Math.Round(s.CollectedMean, 2));
                w.WriteNumber("collectedMin", s.CollectedMin);
                w.WriteNumber("played", s.Played);
                w.WriteNumber("passed", s.Passed);
                w.WriteStartObject("fatesMean");
                foreach (var e in BallEnds.Shown) w.WriteNumber(BallEnds.Name(e), Math.Round(s.FatesMean[e], 2));
                w.WriteEndObject();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("maps");
        foreach (var m in Maps)
        {
            w.WriteStartObject();
            w.WriteString("map", m.Name);
            w.WriteNumber("played", m.Played);
            w.WriteNumber("passed", m.Passed);
            w.WriteNumber("collectedOverNeedMean", Math.Round(m.CollectedOverNeedMean, 3));
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("failed");
        foreach (var f in Failures)
        {
            w.WriteStartObject();
            w.WriteNumber("level", f.Level);
            w.WriteNumber("seed", f.Seed);
            w.WriteString("reason", f.Reason);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteNumber("runs", Runs);
        w.WriteNumber("seconds", Math.Round(Seconds, 1));
        w.WriteNumber("wallSeconds", Math.Round(WallSeconds, 2));
        w.WriteEndObject();
    });
}
