using System.Diagnostics;
using Sandrift.Platform;
using Sandrift.Platform.Services;

namespace Sandrift.Bench;

/// <summary>
/// `ads [--frames N] [--rounds R]`: window frame times at 540 × 960 on the level's menu with the banner showing,
/// then with an interstitial up and with a rewarded video up (the game held under them, the overlay drawn above
/// it), in alternating rounds so that the machine's noise falls on every case alike. Prints each case's median
/// and 99th percentile, and the ratio of each ad case to the menu.
/// Usage: xvfb-run -a -s "-screen 0 1280x1400x24" dotnet run -c Release --project bench/Sandrift.Bench -- ads
/// </summary>
public static class AdOverlayBench
{
    public static int Run(string[] args)
    {
        int frames = Option(args, "--frames", 120), rounds = Option(args, "--rounds", 5);
        if (WindowHost.WindowProblem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 3;
        }
        string data = Path.Combine(Path.GetTempPath(), "sandrift-ads-" + Guid.NewGuid().ToString("N"));
        try
        {
            GameStatics.ResetForNewRun();
            GameStart.Prepare([]);
            scr_Perm.bl_accept = true;
            using var host = new WindowHost(new WindowOptions { Identity = GameStart.Identity, DataPath = data, Width = 540, Height = 960, Audio = false, LogToConsole = false, Hidden = true });
            host.Uncap(1f / 60f);
            host.Boot(Scenes.Level);
            var ads = TestAdNetwork.Agent;
            ads.LoadSeconds = 0f;
            for (int i = 0; i < 120; i++) host.RunFrame(fps: false);
            var game = GameObject.FindWithTag("GameController")!.GetComponent<scr_Game>()!;
            var times = new Dictionary<string, List<double>> { ["menu with banner"] = new(), ["interstitial up"] = new(), ["rewarded video up"] = new() };
            for (int r = 0; r < rounds; r++)
            {
                Measure(host, frames, times["menu with banner"]);
                game.ad!.ShownInterstitial();
                Measure(host, frames, times["interstitial up"]);
                Close(host, ads);
                game.ad.ShowReward("Unknown");
                Measure(host, frames, times["rewarded video up"]);
                Close(host, ads);
            }
            double menu = Median(times["menu with banner"]);
            foreach (var (name, list) in times)
            {
                var sorted = list.OrderBy(x => x).ToArray();
                double p99 = sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))];
                Console.WriteLine($"{name,-18} {sorted.Length} frames  median {Median(list):0.00} ms  p99 {p99:0.00} ms  ×{Median(list) / menu:0.00} of the menu");
            }
            Console.WriteLine($"540x960, {Environment.ProcessorCount} cores, {rounds} alternating rounds");
            return 0;
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    static void Measure(WindowHost host, int frames, List<double> into)
    {
        // The first frames after a change build the overlay's sprites and text: not what a player sees for long.
        for (int i = 0; i < 10; i++) host.RunFrame(fps: false);
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.RunFrame(fps: false);
            into.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
    }

    static void Close(WindowHost host, TestAdNetwork ads)
    {
        for (int i = 0; i < 60 * 8 && !ads.CanClose; i++) host.RunFrame(fps: false);
        ads.Close();
        for (int i = 0; i < 30; i++) host.RunFrame(fps: false);
    }

    static double Median(List<double> list)
    {
        var sorted = list.OrderBy(x => x).ToArray();
        return sorted[sorted.Length / 2];
    }

    static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) ? v : fallback;
    }
}
