using System.Diagnostics;
using Sandrift.Platform;

namespace Sandrift.Bench;

/// <summary>
/// `map [frames]`: the island map's costs. Headless: opening the map scene (load and build, through its first
/// frame, which builds the islands) the first time in a run, templates included, and then again and again with
/// the templates made; going to the background, which schedules the reminders. In a window at 540 × 960 (under xvfb on a machine without a desktop): the frame time of
/// the map with the first island built and four pieces of the second.
/// </summary>
public static class MapBench
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int f) && f > 10 ? f : 300;
        GameStart.Prepare([]);
        Opening();
        if (WindowHost.WindowProblem() is { } problem)
        {
            Console.Error.WriteLine($"no window for the frame times: {problem}");
            return 0;
        }
        FrameTimes(frames);
        return 0;
    }

    static void Progress()
    {
        GameStatics.ResetForNewRun();
        scr_Map.i_mapLevel = 14;
        scr_Perm.i_gems = 64;
        scr_Map.endDay = Clock.UtcNow.AddMinutes(37);
    }

    static void Opening()
    {
        Progress();
        using var host = new HeadlessHost(new HeadlessOptions { Identity = GameStart.Identity });
        long t0 = Stopwatch.GetTimestamp();
        host.Boot(Scenes.Map);
        host.Step();
        double first = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        var times = new double[30];
        for (int i = 0; i < times.Length; i++)
        {
            long t = Stopwatch.GetTimestamp();
            host.Boot(Scenes.Map);
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        Array.Sort(times);
        int objects = SceneManager.GetActiveScene().GetRootGameObjects().Sum(o => o.GetComponentsInChildren<Transform>(true).Length);
        Console.WriteLine($"map scene open (load + build + first frame, headless, {objects} objects): first in a run {first:0.0} ms (templates made); then median {times[times.Length / 2]:0.00} ms, min {times[0]:0.00}, max {times[^1]:0.00} over {times.Length}");
        var pauses = new double[9];
        for (int i = 0; i < pauses.Length; i++)
        {
            long t = Stopwatch.GetTimestamp();
            host.Engine.SendApplicationPause(true);
            pauses[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        Array.Sort(pauses);
        Console.WriteLine($"going to the background (cancel, 22 reminders scheduled, the file rewritten each time): median {pauses[pauses.Length / 2]:0.0} ms over {pauses.Length}");
        var models = new double[5];
        for (int i = 0; i < models.Length; i++)
        {
            long t = Stopwatch.GetTimestamp();
            _ = BeachIsland.Pieces().Length + OasisIsland.Pieces().Length + SnowIsland.Pieces().Length + TempleIsland.Pieces().Length;
            models[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        Array.Sort(models);
        Console.WriteLine($"island models (40 pieces' meshes, part of the templates): median {models[models.Length / 2]:0.0} ms over {models.Length}");
    }

    static void FrameTimes(int frames)
    {
        Progress();
        string data = Path.Combine(Path.GetTempPath(), "sandrift-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new WindowHost(new WindowOptions { Identity = GameStart.Identity, DataPath = data, Width = 540, Height = 960, Audio = false, LogToConsole = false });
            host.Boot(Scenes.Map);
            host.Uncap(1f / 60f);
            var f = WindowFrames.Measure(host, frames, warmUp: 90);
            Console.WriteLine($"map frame at 540x960 ({frames} frames, {host.Renderer.drawCalls} draw calls): median {f.Median:0.00} ms, p90 {f.P90:0.00} ms, {f.BytesPerFrame} bytes allocated per frame");
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }
}
