using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sandrift.Sim;

/// <summary>
/// The first line of a replay file: what was played, by whom, and everything the level's start depends on besides
/// the input. <see cref="Progress"/> is the save's JSON form (as <c>save show</c> prints it) at the level's start.
/// </summary>
public sealed record ReplayHeader
{
    public string Format { get; init; } = Replay.FormatName;
    public int Version { get; init; } = Replay.FormatVersion;
    /// <summary>The version of the game that recorded it; another version may play the same input otherwise.</summary>
    public string Game { get; init; } = Replay.GameVersion;
    /// <summary>The level, counted from 0.</summary>
    public int Level { get; init; }
    /// <summary>The seed the run was started with (the state the level started from is in <see cref="Start"/>).</summary>
    public int Seed { get; init; }
    /// <summary>Who played: "window" for a person, or the simulate options of the built-in player.</summary>
    public string Player { get; init; } = "";
    /// <summary>The settings that change play, by key, as the run had them; "ads" says whether ads were on.</summary>
    public Dictionary<string, string> Settings { get; init; } = new();
    public ReplayStart Start { get; init; } = new();
    public JsonElement Progress { get; init; }
    /// <summary>The frames the file holds, to tell a cut file from a whole one.</summary>
    public int Frames { get; init; }
    /// <summary>The result as the run printed it (<c>simulate --json</c>'s form), or null for a level that was not over when it was kept.</summary>
    public JsonElement? Result { get; init; }

    /// <summary>What is wrong with a header read from a file, or null.</summary>
    internal string? Problem()
    {
        if (Level < 0) return $"the level is {Level}";
        if (Frames < 0 || Frames > Replay.MaxFrames) return $"the header counts {Frames} frames";
        if (Progress.ValueKind != JsonValueKind.Object) return "the header has no progress";
        // Read here as the playback will read them, so a damaged file is refused before anything starts.
        try
        {
            DataJson.FromJson(Progress.GetRawText());
        }
        catch (FormatException e)
        {
            return $"the progress is not a save's ({e.Message})";
        }
        if (Result is { ValueKind: not JsonValueKind.Null } result)
        {
            try
            {
                LevelResult.Read(result);
            }
            catch (JsonException e)
            {
                return $"the result cannot be read ({e.Message})";
            }
        }
        return Start.Problem();
    }
}

/// <summary>The engine's state as the level's scene was switched in, besides the progress (see <see cref="EngineMoment"/>).</summary>
public sealed record ReplayStart
{
    /// <summary>The game's random draws' state (four words), which the level goes on from.</summary>
    public uint[] Random { get; init; } = [];
    /// <summary>Scaled game time in seconds, and the engine's other clocks.</summary>
    public double Time { get; init; }
    public float UnscaledTime { get; init; }
    public float Realtime { get; init; }
    public float FixedTime { get; init; }
    public int FrameCount { get; init; }
    /// <summary>Scaled seconds gathered towards the next fixed step: which frames the fixed steps fall on.</summary>
    public float FixedRemainder { get; init; }
    /// <summary>Where the pointer stood (pixels, y from the top), the buttons and the keys held.</summary>
    [JsonPropertyName("pointer")]
    public float[] PointerAt { get; init; } = [0f, 0f];
    public int Buttons { get; init; }
    public string[] Keys { get; init; } = [];
    /// <summary>The UI had something under the pointer.</summary>
    public bool PointerOverSomething { get; init; }
    /// <summary>The wall clock, UTC.</summary>
    public DateTime ClockUtc { get; init; }
    /// <summary>"wall": the clock ran on with every frame's time; "game": it ran with game time only (a spending simulate run).</summary>
    public string Clock { get; init; } = ReplayClock.Wall;
    /// <summary>The ads had been started before this level (by an earlier level of the run).</summary>
    public bool AdsStarted { get; init; }
    /// <summary>The UI looked under the pointer only when it moved or a button changed (a simulate run's setting).</summary>
    public bool RaycastOnInputOnly { get; init; }
    /// <summary>The screen's width and height in pixels.</summary>
    public int[] Screen { get; init; } = [Platform.Screen.DefaultWidth, Platform.Screen.DefaultHeight];
    /// <summary>The first frame's time in seconds.</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    public static ReplayStart Of(in EngineMoment m) => new()
    {
        Random = [m.Random.S0, m.Random.S1, m.Random.S2, m.Random.S3],
        Time = m.Time,
        UnscaledTime = m.UnscaledTime,
        Realtime = m.Realtime,
        FixedTime = m.FixedTime,
        FrameCount = m.FrameCount,
        FixedRemainder = m.FixedStepRemainder,
        PointerAt = [m.Input.Pointer.X, m.Input.Pointer.Y],
        Buttons = m.Input.Buttons,
        Keys = [.. InputFeed.KeysOf(m.Input.Keys).Select(k => k.ToString())],
        PointerOverSomething = m.PointerOverSomething,
    };

    /// <summary>The moment the engine goes on from; call on a start without a <see cref="Problem"/>.</summary>
    public EngineMoment Moment() => new()
    {
        Random = new Platform.Random.State(Random[0], Random[1], Random[2], Random[3]),
        Time = Time,
        UnscaledTime = UnscaledTime,
        Realtime = Realtime,
        FixedTime = FixedTime,
        FrameCount = FrameCount,
        FixedStepRemainder = FixedRemainder,
        Input = new InputFeed(new Vector2(PointerAt[0], PointerAt[1]), Buttons, 0, 0, Keys.Aggregate(0u, (mask, k) => InputFeed.TryKeyNamed(k, out var key) ? mask | InputFeed.Bit(key) : mask), 0),
        PointerOverSomething = PointerOverSomething,
    };

    internal string? Problem()
    {
        if (Random.Length != 4 || Random.All(w => w == 0)) return "the random state is four words, not all zero";
        if (!(FixedRemainder >= 0f && FixedRemainder < ProjectSettings.FixedStep)) return $"the fixed step remainder {FixedRemainder} is not within a step";
        if (!double.IsFinite(Time) || Time < 0 || !float.IsFinite(UnscaledTime) || !float.IsFinite(Realtime) || !float.IsFinite(FixedTime) || FrameCount < 0)
            return "the clocks are not times";
        if (PointerAt.Length != 2 || !float.IsFinite(PointerAt[0]) || !float.IsFinite(PointerAt[1])) return "the pointer is [x, y] in pixels";
        if (Buttons is < 0 or > 7) return $"the button mask {Buttons} is not one of 0 to 7";
        if (Keys.FirstOrDefault(k => !InputFeed.TryKeyNamed(k, out _)) is { } bad) return $"no key \"{bad}\"";
        if (Clock is not (ReplayClock.Wall or ReplayClock.Game)) return $"the clock runs \"{ReplayClock.Wall}\" or \"{ReplayClock.Game}\", not \"{Clock}\"";
        if (Screen.Length != 2 || Screen[0] <= 0 || Screen[1] <= 0) return "the screen is [width, height] in pixels";
        if (!(FrameTime >= 0f && float.IsFinite(FrameTime))) return $"the frame time {FrameTime} is not a time";
        return null;
    }
}

public static class ReplayClock
{
    public const string Wall = "wall", Game = "game";
}

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(ReplayHeader))]
internal sealed partial class ReplayJson : JsonSerializerContext;
