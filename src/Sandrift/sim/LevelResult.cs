using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Sandrift.Sim;

/// <summary>How many of a stage's own balls ended each way, counted once per ball.</summary>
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

    public void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        foreach (var e in Shown) w.WriteNumber(Name(e), this[e]);
        w.WriteEndObject();
    }

    public static BallEnds Read(JsonElement e)
    {
        var ends = new BallEnds();
        foreach (var end in Shown)
            if (e.TryGetProperty(Name(end), out var n)) ends[end] = n.GetInt32();
        return ends;
    }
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

    /// <summary>Every field of a stage in the JSON, in one place: add a field here and to <see cref="Read"/> if the seeds summary needs it back.</summary>
    public void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteNumber("placed", Placed);
        w.WriteNumber("collected", Collected);
        w.WriteNumber("collectedAtEnd", CollectedAtEnd);
        w.WriteNumber("need", Need);
        w.WriteBoolean("passed", Passed);
        w.WriteBoolean("played", Played);
        w.WriteString("map", Map);
        w.WriteBoolean("mirrored", Mirrored);
        w.WritePropertyName("fates");
        Fates.Write(w);
        w.WriteEndObject();
    }

    public static StageResult Read(JsonElement e) => new()
    {
        Placed = e.GetProperty("placed").GetInt32(),
        Collected = e.GetProperty("collected").GetInt32(),
        CollectedAtEnd = e.GetProperty("collectedAtEnd").GetInt32(),
        Need = e.GetProperty("need").GetInt32(),
        Passed = e.GetProperty("passed").GetBoolean(),
        Played = e.GetProperty("played").GetBoolean(),
        Map = e.GetProperty("map").GetString() ?? "",
        Mirrored = e.GetProperty("mirrored").GetBoolean(),
        Fates = BallEnds.Read(e.GetProperty("fates")),
    };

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
    public bool Won { get; init; }
    public bool TimedOut { get; init; }
    public IReadOnlyList<StageResult> Stages { get; init; } = [];
    public int Coins { get; init; }
    public int Gems { get; init; }
    public double Seconds { get; init; }
    public int Interstitials { get; init; }
    public int Videos { get; init; }
    /// <summary>Island pieces built when the level ended.</summary>
    public int MapLevel { get; init; }
    /// <summary>Skins owned after the level.</summary>
    public int Skins { get; init; }
    /// <summary>The id of the skin worn after the level (the one the next level's pusher wears).</summary>
    public string Skin { get; init; } = "";

    public string Outcome => Won ? "won" : "lost";

    /// <summary>Every field of a level in the JSON, in one place: add a field here and to <see cref="Read"/> if the seeds summary needs it back.</summary>
    public void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteNumber("level", Level);
        w.WriteNumber("seed", Seed);
        w.WriteString("outcome", Outcome);
        w.WriteBoolean("timedOut", TimedOut);
        w.WriteStartArray("stages");
        foreach (var s in Stages) s.Write(w);
        w.WriteEndArray();
        w.WriteNumber("coins", Coins);
        w.WriteNumber("gems", Gems);
        w.WriteNumber("mapLevel", MapLevel);
        w.WriteNumber("seconds", Math.Round(Seconds, 2));
        w.WriteNumber("interstitials", Interstitials);
        w.WriteNumber("videos", Videos);
        w.WriteNumber("skins", Skins);
        w.WriteString("skin", Skin);
        w.WriteEndObject();
    }

    /// <summary>What the seeds summary reads back from a worker's line; fields it does not aggregate are not read.</summary>
    public static LevelResult Read(JsonElement e) => new()
    {
        Level = e.GetProperty("level").GetInt32(),
        Seed = e.GetProperty("seed").GetInt32(),
        Won = e.GetProperty("outcome").GetString() == "won",
        TimedOut = e.GetProperty("timedOut").GetBoolean(),
        Stages = e.GetProperty("stages").EnumerateArray().Select(StageResult.Read).ToList(),
        Coins = e.GetProperty("coins").GetInt32(),
        Gems = e.GetProperty("gems").GetInt32(),
        MapLevel = e.GetProperty("mapLevel").GetInt32(),
        Seconds = e.GetProperty("seconds").GetDouble(),
        Interstitials = e.GetProperty("interstitials").GetInt32(),
        Videos = e.GetProperty("videos").GetInt32(),
        Skins = e.TryGetProperty("skins", out var skins) ? skins.GetInt32() : 0,
        Skin = e.TryGetProperty("skin", out var skin) ? skin.GetString() ?? "" : "",
    };

    /// <summary>The level's line and one line per stage.</summary>
    public string Text()
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(inv, $"level {Level,3}  {(TimedOut ? "lost (time)" : Outcome),-11}  coins {Coins}  gems {Gems}  map {MapLevel}  {Seconds:0.0} s  ads {Interstitials}+{Videos}  skins {Skins} wearing {Skin}");
        for (int i = 0; i < Stages.Count; i++) sb.Append(inv, $"\n  stage {i}: {Stages[i].Text()}");
        return sb.ToString();
    }

    public static string Json(IEnumerable<LevelResult> results) => JsonText.Of(w =>
    {
        w.WriteStartArray();
        foreach (var r in results) r.Write(w);
        w.WriteEndArray();
    });

    /// <summary>One level as a single line of JSON, as a worker answers.</summary>
    public string JsonLine() => JsonText.Of(Write, indented: false);
}
