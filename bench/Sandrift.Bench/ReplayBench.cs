using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Sandrift.Cli;
using Sandrift.Platform;
using Sandrift.Sim;

namespace Sandrift.Bench;

/// <summary>
/// `replays [--levels A-B] [--seeds S-T] [--skill A,B] [--window DIR]`: how big a level's replay is. Records runs of
/// the levels in order (0–59 at seeds 1 and 2, by the autopilot, the careless line and the four skills, by default)
/// with `simulate --record` and prints, per number of stages and player, the median and the largest replay in kilobytes
/// (the goal: 20 KB for a four-stage level), and the frames and bytes per game second. `--window DIR` sizes the
/// replays a window has kept instead (the data folder's `replays`), which carry the window's own frame times.
/// Then the recorder's cost per frame, timed on a level being played: see also <see cref="ReplayRecordBench"/>.
/// </summary>
public static class ReplayBench
{
    public static int Run(string[] args)
    {
        string Arg(string name, string fallback)
        {
            int i = Array.IndexOf(args, name);
            return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
        }
        string levels = Arg("--levels", "0-59"), seeds = Arg("--seeds", "1-2");
        string? window = Arg("--window", "") is { Length: > 0 } w ? w : null;
        var files = new List<string>();
        string? temp = null;
        if (window != null) files.AddRange(Directory.GetFiles(window, "*" + Replay.Extension, SearchOption.AllDirectories));
        else
        {
            temp = Directory.CreateTempSubdirectory("sandrift-replay-sizes-").FullName;
            // Each player's run of the levels in order, once per seed, in this process: every level but the first starts
            // where the one before left the run, as a window's levels do.
            var (s0, s1) = SimulateArguments.ParseRange("--seeds", seeds, int.MaxValue, "1-2", out _) ?? (1, 2);
            foreach (var player in Arg("--skill", "autopilot,careless,novice,casual,skilled,expert").Split(','))
                for (int seed = s0; seed <= s1; seed++)
                {
                    string[] how = player == "careless" ? ["--careless"] : ["--skill", player];
                    var json = new StringWriter();
                    int code = SimulateCommand.Run(["--levels", levels, "--seed", seed.ToString(CultureInfo.InvariantCulture), .. how, "--record", Path.Combine(temp, $"{player}-{seed}"), "--json"], json, Console.Error);
                    if (code != SimulateCommand.ExitPlayed) return code;
                }
            files.AddRange(Directory.GetFiles(temp, "*" + Replay.Extension, SearchOption.AllDirectories));
        }
        try
        {
            Sizes(files);
        }
        finally
        {
            if (temp != null) Directory.Delete(temp, recursive: true);
        }
        RecordingCost();
        return 0;
    }

    static void Sizes(List<string> files)
    {
        var inv = CultureInfo.InvariantCulture;
        var rows = files.Select(f =>
        {
            var r = Replay.Read(f);
            int stages = r.Result?.Stages.Count ?? LevelRules.StagesOf(r.Header.Level);
            double seconds = r.Frames.Sum(x => (double)x.FrameTime);
            return (Stages: stages, r.Header.Player, Bytes: new FileInfo(f).Length, r.Frames.Count, Seconds: seconds, File: f);
        }).ToList();
        Console.WriteLine($"{rows.Count} replays");
        Console.WriteLine("stages  player                  replays  median KB  largest KB  frames/s  bytes per game s");
        foreach (var g in rows.GroupBy(r => (r.Stages, r.Player)).OrderBy(g => g.Key.Stages).ThenBy(g => g.Key.Player, StringComparer.Ordinal))
        {
            var bytes = g.Select(r => r.Bytes).Order().ToList();
            Console.WriteLine(string.Create(inv, $"{g.Key.Stages,6}  {g.Key.Player,-22}  {g.Count(),7}  {bytes[bytes.Count / 2] / 1024.0,9:0.0}  {bytes[^1] / 1024.0,10:0.0}"
                + $"  {g.Sum(r => r.Count) / g.Sum(r => r.Seconds),8:0.0}  {g.Sum(r => r.Bytes) / g.Sum(r => r.Seconds),16:0}"));
        }
        var largest = rows.MaxBy(r => r.Bytes);
        Console.WriteLine(string.Create(inv, $"largest: {Path.GetFileName(largest.File)}, {largest.Bytes / 1024.0:0.0} KB for {largest.Seconds:0} s of play ({largest.Stages} stages); goal: 20 KB for a 4-stage level"));
    }

    /// <summary>The recorder's own work per frame while the autopilot plays level 5: the time its frame call takes, median of five levels.</summary>
    static void RecordingCost()
    {
        var perFrame = new List<double>();
        for (int run = 0; run < 5; run++)
        {
            using var sim = new Simulation(new SimulateOptions { Seed = 1 }, environment: null);
            var timed = new TimedRecorder(new ReplayRecorder(sim.Host.Engine, "autopilot", 1));
            sim.Host.Engine.Unwatch(timed.Inner);
            sim.Host.Engine.Watch(timed);
            sim.Boot();
            _ = sim.Play(5, 5).Single();
            perFrame.Add(timed.Ticks * 1e6 / Stopwatch.Frequency / timed.Frames);
        }
        perFrame.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"recording: {perFrame[2]:0.00} µs per frame (median of 5 plays of level 5; {string.Join(", ", perFrame.Select(p => p.ToString("0.00", CultureInfo.InvariantCulture)))}); goal: 5 µs"));
    }

    /// <summary>The recorder, with a stopwatch around each of its calls.</summary>
    sealed class TimedRecorder(ReplayRecorder inner) : IFrameWatcher
    {
        public ReplayRecorder Inner => inner;
        public long Ticks;
        public int Frames;

        public void FrameStarting(float realDelta)
        {
            long t = Stopwatch.GetTimestamp();
            inner.FrameStarting(realDelta);
            Ticks += Stopwatch.GetTimestamp() - t;
            Frames++;
        }

        public void HostPause(bool paused) => inner.HostPause(paused);

        public void SceneSwitching(int buildIndex) => inner.SceneSwitching(buildIndex);
    }
}

/// <summary>
/// The recorder's call at the start of a frame, on a level being played (the pusher driving, its cups counting): what
/// recording costs every frame, and what it allocates once its lists have grown (nothing).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ReplayRecordBench : IDisposable
{
    /// <summary>An hour of frames: long enough to time, and the recorder's lists grown once and reused after.</summary>
    const int Frames = 200_000;
    HeadlessHost host = null!;
    ReplayRecorder recorder = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.ResetForNewRun();
        GameStart.Prepare([]);
        host = new HeadlessHost(new HeadlessOptions { Identity = GameStart.Identity });
        scr_Perm.bl_accept = true;
        host.Boot(Scenes.Level);
        host.Step(3);
        host.PointerDown(360f, 900f);
        host.Step(300);
        recorder = new ReplayRecorder(host.Engine, "autopilot", 1);
    }

    /// <summary>The last level done, and a recording that begins here as at the level's switch; its first frame finds the level's cups.</summary>
    [IterationSetup]
    public void NextLevel()
    {
        recorder.LevelDone(new LevelResult());
        recorder.SceneSwitching(Scenes.Level);
        recorder.FrameStarting(1f / 60f);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void RecordFrame()
    {
        for (int i = 0; i < Frames; i++) recorder.FrameStarting(1f / 60f);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        host?.Dispose();
        host = null!;
        GC.SuppressFinalize(this);
    }
}
