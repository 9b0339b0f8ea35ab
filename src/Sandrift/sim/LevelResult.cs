using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sandrift.Sim;

/// <summary>How many of a stage's own balls ended each way, counted once per ball.</summary>
[JsonConverter(typeof(BallEndsJson))]
public sealed class BallEnds
{
    /// <summary>The order in which they are shown and written: kept first, then the losses, then what is left.</summary>
    public static readonly BallEnd[] Shown = [BallEnd.Cup, BallEnd.Destroyed, BallEnd.Thrown, BallEnd.Fallen, BallEnd.Slipped, BallEnd.Track];

    readonly int[] counts = new int[Enum.GetValues<BallEnd>().Length];

    public int this[BallEnd end]
    {
        get => counts[(int)end];
        set => counts[(int)end] = value;
    }

    public int Total => counts.Sum();

    /// <summary>The name of an end in the JSON and the text output.</summary>
    public static string Name(BallEnd end) => end.ToString().ToLowerInvariant();
}

/// <summary>
/// One stage of a simulated level. <see cref="Collected"/> is the cup's count at its verdict, which decided the
/// stage; <see cref="CollectedAtEnd"/> the count when the level's end panel showed, with the balls that dropped
/// in after the verdict (what a bonus level pays out). A stage never reached has no verdict: its figures are
/// read at the level's end and <see cref="Played"/> is false.
/// </summary>
public sealed record StageResult
{
    public int Placed { get; init; }
    public int Collected { get; init; }
    public int CollectedAtEnd { get; init; }
    public int Need { get; init; }
    public bool Passed { get; init; }
    public bool Played { get; init; }
    /// <summary>The map file the stage was laid out from, relative to the map folder ("stage1/07.png").</summary>
    public string Map { get; init; } = "";
    public bool Mirrored { get; init; }
    /// <summary>Where the stage's own balls were at its verdict.</summary>
    public BallEnds Fates { get; init; } = new();

    public string Text()
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(inv, $"{Collected,3}/{Need,-2} of {Placed,3} {(Passed ? "passed" : Played ? "failed" : "-"),-6}  {(Map + (Mirrored ? " mirrored" : "")),-22}");
        if (Played)
            foreach (var end in BallEnds.Shown) sb.Append(inv, $"  {BallEnds.Name(end)} {Fates[end],3}");
        return sb.ToString().TrimEnd();
    }
}

/// <summary>
/// One simulated level: its outcome, its stages, the balances after its payout, the game time it took, and the
/// interstitials and rewarded videos shown from its menu to its reload.
/// </summary>
public sealed record LevelResult
{
    public int Level { get; init; }
    public int Seed { get; init; }
    /// <summary>Who played: a person's skill ("casual"), "autopilot", or "careless".</summary>
    public string Skill { get; init; } = HumanTraits.None.Name;
    [JsonIgnore]
    public bool Won { get; init; }
    /// <summary>"won" or "lost": how the JSON says <see cref="Won"/>.</summary>
    public string Outcome
    {
        get => Won ? "won" : "lost";
        init => Won = value == "won";
    }
    public bool TimedOut { get; init; }
    public IReadOnlyList<StageResult> Stages { get; init; } = [];
    public int Coins { get; init; }
    public int Gems { get; init; }
    /// <summary>Island pieces built when the level ended.</summary>
    public int MapLevel { get; init; }
    [JsonConverter(typeof(Round2))]
    public double Seconds { get; init; }
    public int Interstitials { get; init; }
    public int Videos { get; init; }
    /// <summary>Skins owned after the level.</summary>
    public int Skins { get; init; }
    /// <summary>The id of the skin worn after the level (the one the next level's pusher wears).</summary>
    public string Skin { get; init; } = "";
    /// <summary>Writes of the save, the reminders or the ad reports that failed while the level was played (a full disk, a folder it may not write).</summary>
    public int SaveErrors { get; init; }

    /// <summary>What the seeds run reads back from a worker's line.</summary>
    public static LevelResult Read(JsonElement e) => e.Deserialize(SimJson.Default.LevelResult) ?? throw new JsonException("an empty answer");

    /// <summary>The level's line and one line per stage.</summary>
    public string Text()
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(inv, $"level {Level,3}  {(Skill == HumanTraits.None.Name ? "" : Skill + "  ")}{(TimedOut ? "lost (time)" : Outcome),-11}  coins {Coins}  gems {Gems}  map {MapLevel}  {Seconds:0.0} s  ads {Interstitials}+{Videos}  skins {Skins} wearing {Skin}");
        for (int i = 0; i < Stages.Count; i++) sb.Append(inv, $"\n  stage {i}: {Stages[i].Text()}");
        return sb.ToString();
    }

    public static string Json(IReadOnlyList<LevelResult> results) => JsonSerializer.Serialize(results, SimJson.Default.IReadOnlyListLevelResult);

    /// <summary>One level as a single line of JSON, as a worker answers.</summary>
    public string JsonLine() => SimJson.Line(this, SimJson.Default.LevelResult);
}
