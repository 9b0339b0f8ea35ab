using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sandrift.Sim;

/// <summary>
/// A replay played headless and held against its recording: the result it played to, the recorded result, where
/// the two differ and the first frame at which the level's counts parted. A recording that stops before its level
/// ended has no result to hold against; its counts are still checked frame by frame.
/// </summary>
public sealed class ReplayCheck
{
    /// <summary>The replay file, as it was named.</summary>
    public string File { get; init; } = "";
    /// <summary>The replay played as it was recorded: the same result, and the same counts at every frame.</summary>
    public bool Matched => Differences.Count == 0 && PartedAt == null;
    public int Frames { get; init; }
    public required IReadOnlyList<string> Differences { get; init; }
    [JsonPropertyName("partedAtFrame")]
    public int? PartedAt { get; init; }
    /// <summary>The frame times of the frames before the parting, summed: when in the recording it happened.</summary>
    public double? PartedAtSeconds { get; init; }
    public string? Parting { get; init; }
    public required LevelResult Result { get; init; }
    public LevelResult? Recorded { get; init; }

    /// <summary>Plays the replay headless, as fast as it goes, on a temporary copy of its progress.</summary>
    public static ReplayCheck Play(Replay replay, string file = "")
    {
        string folder = ReplayPlayback.PrepareRun(replay);
        try
        {
            var start = replay.Header.Start;
            HeadlessHost.MultiThreadedPhysics = false;
            using var host = new HeadlessHost(new HeadlessOptions
            {
                Identity = GameStart.Identity, DataPath = folder, RandomSeed = replay.Header.Seed, LogToConsole = false,
                RaycastOnPointerInputOnly = start.RaycastOnInputOnly, ScreenWidth = start.Screen[0], ScreenHeight = start.Screen[1],
            });
            var playback = new ReplayPlayback(replay, host.Engine, (dt, _) => host.Engine.Frame(dt), host.Resize);
            playback.Start();
            playback.PlayToEnd();
            var result = playback.Result();
            var recorded = replay.Result;
            return new ReplayCheck
            {
                File = file,
                Result = result,
                Recorded = recorded,
                Differences = recorded == null ? [] : ReplayPlayback.Differences(recorded, result),
                PartedAt = playback.PartedAt,
                Parting = playback.Parting,
                Frames = replay.Frames.Count,
                PartedAtSeconds = playback.PartedAt is { } k ? Math.Round(replay.Frames.Take(k).Sum(f => (double)f.FrameTime), 3) : null,
            };
        }
        finally
        {
            ReplayPlayback.EndRun(folder);
        }
    }

    /// <summary>The level's lines as simulate prints them, then whether it matched.</summary>
    public string Text()
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder(Result.Text()).Append('\n');
        if (Matched) sb.Append(inv, $"It played as recorded: {(Recorded == null ? "the same counts at every frame (the recording stops before the level's end)" : "the same result and the same counts at every frame")}, {Frames} frames.");
        else
        {
            sb.Append("It played otherwise than recorded, a fault of determinism:");
            foreach (var d in Differences) sb.Append("\n  ").Append(d);
            if (PartedAt is { } k) sb.Append(inv, $"\n  the counts first part at frame {k} of {Frames} ({PartedAtSeconds:0.00} s in): {Parting}");
        }
        return sb.ToString();
    }

    /// <summary>The check as JSON: the replayed result in simulate's form beside the recorded one, and where they differ.</summary>
    public string Json() => JsonSerializer.Serialize(this, SimJson.Default.ReplayCheck);
}
