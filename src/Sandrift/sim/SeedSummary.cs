using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sandrift.Sim;

/// <summary>
/// What a seeds run tells a level designer: per level the wins out of the runs and the seeds that lost, per stage
/// what was placed and collected against the need and where the balls ended, per map file how often its stages
/// were passed, and every run that failed (crashed, hung, or over the game-time limit) with its seed.
/// Stage figures are over the runs that reached the stage; bonus stages (no need) stay out of the map table.
/// A run of several skills has each level once per skill, and a table of the win rates per level side by side.
/// </summary>
public sealed class SeedSummary
{
    public sealed record Stage(
        [property: JsonIgnore] int Index,
        int Need,
        [property: JsonConverter(typeof(Round2))] double PlacedMean,
        [property: JsonConverter(typeof(Round2))] double CollectedMean,
        int CollectedMin,
        int Played,
        int Passed,
        [property: JsonConverter(typeof(FatesMeanJson))] IReadOnlyDictionary<BallEnd, double> FatesMean);

    /// <param name="Skill">Who played it: a skill's name, "autopilot" or "careless".</param>
    /// <param name="CloseWins">Won runs with a stage that ended within <see cref="CloseShare"/> of its need: the wins that were tense.</param>
    /// <param name="FailedSeeds">The seeds whose run of this level failed (see <see cref="Failures"/>).</param>
    public sealed record Level(
        [property: JsonPropertyName("level")] int Index,
        string Skill,
        int Wins,
        int CloseWins,
        int Runs,
        IReadOnlyList<int> LostSeeds,
        IReadOnlyList<int> FailedSeeds,
        IReadOnlyList<Stage> Stages)
    {
        /// <summary>Share of the runs won, 0 when none ran.</summary>
        [JsonIgnore]
        public double WinRate => Runs == 0 ? 0 : Wins / (double)Runs;
    }

    /// <summary>A stage passed with no more than this times its need in the cup was a close one.</summary>
    public const double CloseShare = 1.25;

    static bool Close(LevelResult r) => r.Stages.Any(s => s.Played && s.Need > 0 && s.Collected <= CloseShare * s.Need);

    public sealed record Map(
        [property: JsonPropertyName("map")] string Name,
        int Played,
        int Passed,
        [property: JsonConverter(typeof(Round3))] double CollectedOverNeedMean);

    public sealed record Failure(int Level, int Seed, string Reason)
    {
        public string Skill { get; init; } = HumanTraits.None.Name;
    }

    /// <summary>Every level, for each skill in the order the run asked for them.</summary>
    public IReadOnlyList<Level> Levels { get; private init; } = [];
    /// <summary>The skills that played, in the order asked.</summary>
    public IReadOnlyList<string> Skills { get; private init; } = [];
    public IReadOnlyList<Map> Maps { get; private init; } = [];
    [JsonPropertyName("failed")]
    public IReadOnlyList<Failure> Failures { get; private init; } = [];
    public int Runs { get; private init; }
    /// <summary>Failed writes of all runs together (see <see cref="LevelResult.SaveErrors"/>).</summary>
    public int SaveErrors { get; private init; }
    [JsonConverter(typeof(Round1))]
    public double Seconds { get; private init; }
    [JsonConverter(typeof(Round2))]
    public double WallSeconds { get; private init; }

    public static SeedSummary Of(IReadOnlyList<RunOutcome> outcomes, double wallSeconds)
    {
        var results = outcomes.Where(o => o.Result != null).Select(o => o.Result!).ToList();
        var skills = outcomes.Select(o => o.Skill).Distinct().ToList();
        var failures = outcomes.Where(o => o.Failure != null).Select(o => new Failure(o.Level, o.Seed, o.Failure!) { Skill = o.Skill })
            .Concat(results.Where(r => r.TimedOut).Select(r => new Failure(r.Level, r.Seed, $"not ended within {Simulation.LevelTimeLimit:0} game seconds, counted as lost") { Skill = r.Skill }))
            .OrderBy(f => skills.IndexOf(f.Skill)).ThenBy(f => f.Level).ThenBy(f => f.Seed).ToList();

        var levels = new List<Level>();
        foreach (var (skill, level) in outcomes.Select(o => (o.Skill, o.Level)).Distinct().OrderBy(k => skills.IndexOf(k.Skill)).ThenBy(k => k.Level))
        {
            var runs = results.Where(r => r.Level == level && r.Skill == skill).ToList();
            var stages = new List<Stage>();
            int count = runs.Count == 0 ? 0 : runs.Max(r => r.Stages.Count);
            for (int i = 0; i < count; i++)
            {
                var all = runs.Where(r => r.Stages.Count > i).Select(r => r.Stages[i]).ToList();
                var played = all.Where(s => s.Played).ToList();
                var fates = BallEnds.Shown.ToDictionary(e => e, e => played.Count == 0 ? 0 : played.Average(s => (double)s.Fates[e]));
                stages.Add(new Stage(i, all[0].Need, all.Average(s => (double)s.Placed),
                    played.Count == 0 ? 0 : played.Average(s => (double)s.Collected), played.Count == 0 ? 0 : played.Min(s => s.Collected),
                    played.Count, played.Count(s => s.Passed), fates));
            }
            levels.Add(new Level(level, skill, runs.Count(r => r.Won), runs.Count(r => r.Won && Close(r)), runs.Count, runs.Where(r => !r.Won).Select(r => r.Seed).Order().ToList(),
                failures.Where(f => f.Level == level && f.Skill == skill).Select(f => f.Seed).ToList(), stages));
        }

        var maps = results.SelectMany(r => r.Stages).Where(s => s.Played && s.Need > 0)
            .GroupBy(s => s.Map)
            .Select(g => new Map(g.Key, g.Count(), g.Count(s => s.Passed), g.Average(s => s.Collected / (double)s.Need)))
            .OrderBy(m => m.Name, StringComparer.Ordinal).ToList();

        return new SeedSummary
        {
            Levels = levels,
            Skills = skills,
            Maps = maps,
            Failures = failures,
            Runs = outcomes.Count,
            SaveErrors = results.Sum(r => r.SaveErrors),
            Seconds = results.Sum(r => r.Seconds),
            WallSeconds = wallSeconds,
        };
    }

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public string Text()
    {
        var sb = new StringBuilder();
        bool named = Skills.Count > 1 || Skills.Any(s => s != HumanTraits.None.Name);
        foreach (var l in Levels)
        {
            sb.Append(Inv, $"level {l.Index,3}  {(named ? $"{l.Skill,-9} " : "")}won {l.Wins} of {l.Runs}");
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
        if (named) WinRates(sb);
        if (Failures.Count > 0)
        {
            sb.AppendLine(string.Create(Inv, $"{Failures.Count} runs failed:"));
            foreach (var f in Failures) sb.AppendLine(string.Create(Inv, $"  level {f.Level} seed {f.Seed}{(named ? " " + f.Skill : "")}: {f.Reason}"));
        }
        int won = Levels.Sum(l => l.Wins), played = Levels.Sum(l => l.Runs);
        sb.Append(Inv, $"{won} of {played} runs won; {Seconds:0} game seconds in {WallSeconds:0.0} wall seconds ({(WallSeconds > 0 ? Seconds / WallSeconds : 0):0} game s per wall s)");
        return sb.ToString();
    }

    /// <summary>Per level the share of runs won by each skill, side by side, and each skill's share over the ordinary levels (a coin or gem level cannot be lost).</summary>
    void WinRates(StringBuilder sb)
    {
        sb.AppendLine("win rate per level:");
        sb.Append(Inv, $"  {"level",-8}");
        foreach (string s in Skills) sb.Append(Inv, $"  {s,9}");
        sb.AppendLine();
        foreach (int index in Levels.Select(l => l.Index).Distinct().Order())
        {
            sb.Append(Inv, $"  {index,-8}");
            foreach (string s in Skills)
                sb.Append(Levels.FirstOrDefault(l => l.Index == index && l.Skill == s) is { Runs: > 0 } l ? string.Create(Inv, $"  {l.WinRate,9:P0}") : $"  {"-",9}");
            sb.AppendLine();
        }
        sb.Append(Inv, $"  {"ordinary",-8}");
        foreach (string s in Skills)
        {
            var ordinary = Levels.Where(l => l.Skill == s && !LevelRules.IsCoinLevel(l.Index) && !LevelRules.IsGemLevel(l.Index)).ToList();
            int runs = ordinary.Sum(l => l.Runs);
            sb.Append(runs > 0 ? string.Create(Inv, $"  {ordinary.Sum(l => l.Wins) / (double)runs,9:P0}") : $"  {"-",9}");
        }
        sb.AppendLine();
        sb.Append(Inv, $"  {"close",-8}");
        foreach (string s in Skills)
        {
            var ordinary = Levels.Where(l => l.Skill == s && !LevelRules.IsCoinLevel(l.Index) && !LevelRules.IsGemLevel(l.Index)).ToList();
            int wins = ordinary.Sum(l => l.Wins);
            sb.Append(wins > 0 ? string.Create(Inv, $"  {ordinary.Sum(l => l.CloseWins) / (double)wins,9:P0}") : $"  {"-",9}");
        }
        sb.AppendLine();
    }

    public string Json() => JsonSerializer.Serialize(this, SimJson.Default.SeedSummary);
}
