using System.Diagnostics;
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Sandrift.Cli;
using Sandrift.Platform.Services;
using Sandrift.Sim;

namespace Sandrift.Tests.sim;

/// <summary>
/// A recorded level plays again to the same result, frame for frame; a file that cannot be played as recorded is
/// refused with what differs; a replay that goes otherwise says where it parted; the data folder keeps the newest.
/// </summary>
public class ReplayTests
{
    /// <summary>Level 2 by the autopilot at seed 1, recorded by simulate: three stages, about 1300 frames.</summary>
    static readonly Lazy<byte[]> Recorded = new(() =>
    {
        using var temp = new TempFolder();
        Assert.Equal(SimulateCommand.ExitPlayed, SimulateCommand.Run(["--levels", "2", "--seed", "1", "--record", temp.Path], new StringWriter(), new StringWriter()));
        return File.ReadAllBytes(Directory.GetFiles(temp.Path).Single());
    });

    static Replay Fixture() => Replay.Decode(Recorded.Value);

    /// <summary>The file's text lines, and back into a file's bytes.</summary>
    static string[] Lines(byte[] file)
    {
        using var zip = new GZipStream(new MemoryStream(file), CompressionMode.Decompress);
        using var text = new StreamReader(zip);
        return text.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    static byte[] Packed(IEnumerable<string> lines)
    {
        using var packed = new MemoryStream();
        using (var zip = new GZipStream(packed, CompressionLevel.Fastest, leaveOpen: true)) zip.Write(Encoding.UTF8.GetBytes(string.Join('\n', lines) + "\n"));
        return packed.ToArray();
    }

    static byte[] WithHeader(Action<JsonObject> change)
    {
        var lines = Lines(Recorded.Value);
        var header = JsonNode.Parse(lines[0])!.AsObject();
        change(header);
        lines[0] = header.ToJsonString();
        return Packed(lines);
    }

    /// <summary>How a file is spoilt, and what the refusal must say.</summary>
    public static TheoryData<string, string> Spoilt => new()
    {
        { "cut in half", "damaged" },
        { "one byte flipped inside", "damaged" },
        { "its last frame line gone", "the header counts" },
        { "a frame with a field no frame has", "line 3 is not a frame" },
        { "another format version", "replay format version 2; this game reads version 1" },
        { "another game version", "recorded by Sandrift 0.9.0; this is Sandrift" },
        { "a picture, not a replay", "not a replay" },
        { "a random state of zeros", "the random state" },
        { "a held key named by its number", "no key \"3\"" },
        { "a line that stands for more frames than a replay holds", "more than the 2097152 frames a replay holds" },
        { "a progress no save holds", "the progress is not a save's (Member 'i_coins'" },
        { "a result of another shape", "the result cannot be read" },
    };

    static byte[] Spoil(string how)
    {
        var good = Recorded.Value;
        switch (how)
        {
            case "cut in half": return good[..(good.Length / 2)];
            case "one byte flipped inside":
                var flipped = (byte[])good.Clone();
                flipped[good.Length / 2] ^= 0x5a;
                return flipped;
            case "its last frame line gone": return Packed(Lines(good)[..^1]);
            case "a frame with a field no frame has":
                var lines = Lines(good);
                lines[2] = lines[2].Replace("{", "{\"z\":1,", StringComparison.Ordinal);
                return Packed(lines);
            case "another format version": return WithHeader(h => h["version"] = 2);
            case "another game version": return WithHeader(h => h["game"] = "0.9.0");
            case "a picture, not a replay": return File.ReadAllBytes(Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", "maps", "stage0"), "*.png")[0]);
            case "a random state of zeros": return WithHeader(h => h["start"]!["random"] = new JsonArray(0, 0, 0, 0));
            case "a line that stands for more frames than a replay holds":
                var many = Lines(good);
                many[2] = many[2].Replace("{", $"{{\"n\":{int.MaxValue},", StringComparison.Ordinal);
                return Packed(many);
            case "a held key named by its number": return WithHeader(h => h["start"]!["keys"] = new JsonArray("3"));
            case "a progress no save holds": return WithHeader(h => h["progress"]!["i_coins"] = "many");
            case "a result of another shape": return WithHeader(h => h["result"]!["stages"]![0]!["fates"]!["cup"] = "all");
            default: throw new ArgumentOutOfRangeException(nameof(how), how, "no such spoiling");
        }
    }

    [Theory]
    [MemberData(nameof(Spoilt))]
    public void A_file_that_cannot_be_played_as_recorded_is_refused_saying_what_differs(string how, string said)
    {
        using var temp = new TempFolder();
        string path = temp.File("spoilt" + Replay.Extension);
        File.WriteAllBytes(path, Spoil(how));
        var e = Assert.Throws<ReplayRefusedException>(() => Replay.Read(path));
        Assert.Contains(said, e.Message);
        Assert.StartsWith(path, e.Message);

        // The command says it in one line and plays nothing.
        var errors = new StringWriter();
        Assert.Equal(ReplayCommand.ExitRefused, Run(["replay", path, "--headless"], new StringWriter(), errors));
        Assert.Contains(said, errors.ToString());
    }

    [Fact]
    public void A_replay_that_goes_otherwise_is_a_fault_of_determinism_named_by_the_first_frame_whose_counts_part()
    {
        var good = Fixture();
        Assert.True(ReplayCheck.Play(good).Matched);

        // From a frame well into the run the finger is held at the far left instead: the pusher drives along the kerb.
        int from = good.Frames.FindIndex(f => (f.Feed.Buttons & 1) != 0) + 200;
        var frames = good.Frames.Select((f, i) => i < from ? f : f with { Feed = f.Feed with { Pointer = f.Feed.Pointer with { X = 0f } } }).ToList();
        var other = new Replay { Header = good.Header, Frames = frames, Pauses = good.Pauses, Checkpoints = good.Checkpoints };
        using var temp = new TempFolder();
        string path = temp.File("other" + Replay.Extension);
        other.Write(path);

        var output = new StringWriter();
        Assert.Equal(ReplayCommand.ExitDiffered, Run(["replay", path, "--headless", "--json"], output, new StringWriter()));
        var check = JsonDocument.Parse(output.ToString()).RootElement[0];
        Assert.False(check.GetProperty("matched").GetBoolean());
        int parted = check.GetProperty("partedAtFrame").GetInt32();
        Assert.InRange(parted, from + 1, frames.Count - 1);
        Assert.Contains("recorded stage", check.GetProperty("parting").GetString());
        Assert.NotEmpty(check.GetProperty("differences").EnumerateArray());
        Assert.Equal(2, check.GetProperty("result").GetProperty("level").GetInt32());
    }

    /// <summary>A level cut off by the run's time limit: its replay ends it before the same frame, drops its coins and reloads, as the run did.</summary>
    [Fact]
    public void A_level_cut_off_by_the_time_limit_replays_to_the_same_result()
    {
        using var temp = new TempFolder();
        LevelResult played;
        using (var sim = new Simulation(new SimulateOptions { FirstLevel = 2, LastLevel = 2, RecordDir = temp.Path }, environment: null) { TimeLimit = 14f })
        {
            sim.Boot();
            played = sim.Play(2, 2).Single();
        }
        Assert.True(played.TimedOut);

        var check = ReplayCheck.Play(Replay.Read(Directory.GetFiles(temp.Path).Single()));
        Assert.True(check.Matched, check.Text());
        Assert.True(check.Result.TimedOut);
    }

    [Fact]
    public void The_shelf_keeps_the_newest_twenty_and_never_the_kept_ones_and_says_a_failed_write()
    {
        GameStatics.ResetForNewRun();
        using var temp = new TempFolder();
        var shelf = new ReplayShelf(temp.File(ReplayShelf.FolderName));
        var replay = Fixture();
        Clock.Set(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));
        string kept = shelf.Keep(replay)!;
        var written = new List<string>();
        for (int i = 0; i < ReplayShelf.Newest + 3; i++)
        {
            written.Add(shelf.Add(replay)!);
            Clock.Advance(TimeSpan.FromSeconds(30));
        }
        File.WriteAllText(Path.Combine(shelf.Folder, "notes.txt"), "mine");

        Assert.Equal(written[3..], Directory.GetFiles(shelf.Folder, "*" + Replay.Extension).Order(StringComparer.Ordinal));
        Assert.True(File.Exists(kept));
        Assert.True(File.Exists(Path.Combine(shelf.Folder, "notes.txt")));
        Assert.True(Replay.Read(written[^1]).Frames.Count == replay.Frames.Count);

        // A shelf where a file stands cannot take replays: said once, and play goes on.
        File.WriteAllText(temp.File("blocked"), "");
        Assert.Null(new ReplayShelf(temp.File("blocked")).Add(replay));
        Assert.Contains(WriteFailures.Said, f => f.What == ReplayShelf.ReplaysWhat);
        Clock.UseSystemClock();
    }

    /// <summary>
    /// Every player over levels 0 to 19 at two seeds, each level from a fresh start as a seeds run plays it, and a
    /// run of the twenty levels in order that watches the videos and spends (each level then starts where the one
    /// before left the run: its clocks, its ads, its progress): recorded by simulate, every replay plays to the same result.
    /// </summary>
    [Fact]
    public async Task Recorded_runs_replay_headless_to_the_identical_result()
    {
        using var temp = new TempFolder();
        var errors = new StringWriter();
        string[][] runs =
        [
            ["--levels", "0-19", "--seeds", "1-2", "--skill", "autopilot,novice,casual,skilled,expert", "--jobs", "6"],
            ["--levels", "0-19", "--seeds", "1-2", "--careless", "--jobs", "6"],
            ["--levels", "0-19", "--seed", "3", "--watch-ads", "--spend"],
        ];
        for (int i = 0; i < runs.Length; i++)
            Assert.Equal(SimulateCommand.ExitPlayed, SimulateCommand.Run([.. runs[i], "--record", temp.File($"run{i}"), "--json"], new StringWriter(), errors));
        var files = Directory.GetFiles(temp.Path, "*" + Replay.Extension, SearchOption.AllDirectories);
        Assert.Equal(6 * 20 * 2 + 20, files.Length);

        // Six processes of the program check a share each, side by side.
        var shares = files.Select((f, i) => (f, i)).GroupBy(x => x.i % 6, x => x.f).Select(g => ReplayProcess([.. g])).ToList();
        var checks = (await Task.WhenAll(shares)).SelectMany(c => c).ToList();
        Assert.Equal(files.Length, checks.Count);
        var otherwise = checks.Where(c => !c.GetProperty("matched").GetBoolean())
            .Select(c => $"{c.GetProperty("file").GetString()}: {string.Join("; ", c.GetProperty("differences").EnumerateArray())} {c.GetProperty("parting")}").ToList();
        Assert.True(otherwise.Count == 0, string.Join("\n", otherwise));
    }

    static async Task<List<JsonElement>> ReplayProcess(string[] files)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { typeof(GameStart).Assembly.Location, "replay", "--headless", "--json" }.Concat(files)) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        await p.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(5));
        string text = await output;
        Assert.True(text.TrimStart().StartsWith('['), $"exit code {p.ExitCode}: {await errors}");
        return [.. JsonDocument.Parse(text).RootElement.EnumerateArray().Select(e => e.Clone())];
    }

    static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        var root = new System.CommandLine.RootCommand { Subcommands = { ReplayCommand.Create(output, errors) } };
        return root.Parse(args).Invoke();
    }
}
