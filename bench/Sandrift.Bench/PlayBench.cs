using System.Diagnostics;
using RL = Raylib_cs.Raylib;
using Sandrift.Platform;
using Sandrift.Sim;

namespace Sandrift.Bench;

/// <summary>
/// `play [level] [--frames N] [--shots DIR] [--every K] [--msaa|--no-msaa] [--sound]` (multisampling follows the machine unless asked): the real game in a 540 × 960 window, booted from the
/// loading scene, with the autopilot's finger instead of the mouse. Prints the median and 99th-percentile frame
/// time while the level is played (menu to end panel) and saves every K-th frame into DIR when asked. `--sound`
/// opens the sound card (on a machine without one, point ALSA_CONFIG_PATH at a file holding
/// <c>pcm.!default { type null }</c>) and prints the mix's peaks.
/// Usage: xvfb-run -a -s "-screen 0 1280x1400x24" dotnet run -c Release --project bench/Sandrift.Bench -- play 5
/// </summary>
public static class PlayBench
{
    public static int Run(string[] args)
    {
        int level = args.Length > 0 && int.TryParse(args[0], out int l) ? l : 5;
        int maxFrames = Option(args, "--frames", 60 * 120);
        int every = Option(args, "--every", 30);
        int at = Array.IndexOf(args, "--shots");
        string? shots = at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
        if (WindowHost.WindowProblem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 3;
        }
        if (shots != null) Directory.CreateDirectory(shots);
        string data = Path.Combine(Path.GetTempPath(), "sandrift-play-" + Guid.NewGuid().ToString("N"));
        try
        {
            GameStatics.ResetForNewRun();
            GameStart.Prepare([]);
            using var host = new WindowHost(new WindowOptions { Identity = GameStart.Identity, DataPath = data, Width = 540, Height = 960, Audio = args.Contains("--sound"), LogToConsole = false, Msaa = args.Contains("--msaa") || (WindowOptions.GpuLikely && !args.Contains("--no-msaa")) });
            host.Uncap(1f / 60f);
            var pilot = new Autopilot();
            Action draw = () =>
            {
                host.Renderer.Draw(RenderWorld.Current);
                host.Engine.ui.DrawScreen(host.Renderer);
            };
            host.Boot(Scenes.Loading);
            Frame(host, pilot, draw);
            scr_Perm.i_level = level;

            var times = new List<double>();
            long triangles = 0, calls = 0;
            bool playing = false, ended = false;
            for (int frame = 0; frame < maxFrames && !ended; frame++)
            {
                long t0 = Stopwatch.GetTimestamp();
                Frame(host, pilot, draw);
                double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                var g = pilot.Game;
                if (g != null && g.isGame) playing = true;
                if (playing)
                {
                    times.Add(ms);
                    triangles += host.Renderer.triangles;
                    calls += host.Renderer.drawCalls;
                }
                if (playing && g != null && !g.isGame) ended = true;
                if (shots != null && frame % every == 0)
                {
                    var img = RL.LoadImageFromScreen();
                    RL.ExportImage(img, Path.Combine(shots, $"frame-{frame:D5}.png"));
                    RL.UnloadImage(img);
                }
            }
            if (times.Count == 0)
            {
                Console.Error.WriteLine("the level never started");
                return 1;
            }
            var sorted = times.OrderBy(x => x).ToArray();
            double median = sorted[sorted.Length / 2], p99 = sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))];
            Console.WriteLine($"level {level} played by the autopilot at 540x960 (MSAA {(args.Contains("--msaa") || (WindowOptions.GpuLikely && !args.Contains("--no-msaa")) ? "4x" : "off")}): {sorted.Length} frames, median {median:0.00} ms ({1000 / median:0} fps), " +
                              $"p99 {p99:0.00} ms ({1000 / p99:0} fps), {triangles / sorted.Length} triangles and {calls / sorted.Length} draw calls a frame, {Environment.ProcessorCount} cores");
            if (args.Contains("--sound"))
                Console.WriteLine(host.Mixer is { } mixer
                    ? $"sound: peak {mixer.PeakBeforeLimiter:0.000} before the limiter, {mixer.PeakOut:0.000} out, {mixer.Dropped} commands dropped"
                    : "sound: no sound device opened");
            return 0;
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>One window frame with the pilot's pointer instead of the mouse's.</summary>
    static void Frame(WindowHost host, Autopilot pilot, Action draw)
    {
        pilot.Tick();
        RL.BeginDrawing();
        try
        {
            host.Engine.Frame(1f / 60f, draw);
        }
        finally
        {
            RL.EndDrawing();
        }
    }

    static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) ? v : fallback;
    }
}
