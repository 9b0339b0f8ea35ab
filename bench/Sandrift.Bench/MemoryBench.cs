using System.Text.RegularExpressions;
using Sandrift.Platform;
using Sandrift.Sim;

namespace Sandrift.Bench;

/// <summary>
/// `memory [--levels N]`: the real game window at 540 × 960 (sound, multisampling and frame loop as the game has
/// them), its finger the autopilot's, frames uncapped. Prints the process's resident memory on the first level's menu
/// and on the menu after N levels (5 by default) were played, each with where it goes: the managed heap, the
/// runtime, the graphics driver and the rest of the native heap, from the kernel's own accounting of the mappings.
/// Usage: xvfb-run -a -s "-screen 0 1280x1400x24" dotnet run -c Release --project bench/Sandrift.Bench -- memory
/// </summary>
public static partial class MemoryBench
{
    const int SettleFrames = 120;

    public static int Run(string[] args)
    {
        int i = Array.IndexOf(args, "--levels");
        int levels = i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int n) ? n : 5;
        if (WindowHost.WindowProblem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 3;
        }
        string data = Path.Combine(Path.GetTempPath(), "sandrift-memory-" + Guid.NewGuid().ToString("N"));
        try
        {
            GameStatics.ResetForNewRun();
            var settings = GameStart.Prepare([]);
            using var host = new WindowHost(new WindowOptions
            {
                Identity = GameStart.Identity, DataPath = data, LogToConsole = false,
                Msaa = settings.GetBool(GameSettings.WindowMsaa, WindowOptions.GpuLikely),
            });
            host.Uncap(1f / 60f);
            host.Boot(Scenes.Loading);
            var pilot = new Autopilot();
            void Frame()
            {
                pilot.Tick();
                host.RunFrame(fps: false);
            }
            bool OnMenu() => pilot.Game is { } g && g.cups.Length > 0 && !g.isGame && !scr_Fade.fade;
            bool Until(Func<bool> done, int frames)
            {
                for (int f = 0; f < frames; f++)
                {
                    if (done()) return true;
                    Frame();
                }
                return done();
            }

            if (!Until(OnMenu, 60 * 60))
            {
                Console.Error.WriteLine("the menu never showed");
                return 1;
            }
            for (int f = 0; f < SettleFrames; f++) Frame();
            Report("on the first level's menu");

            int target = scr_Perm.i_level + levels;
            // A level is played from its menu to the reload that brings the next one's: its count moves on at the
            // end panel, and the next menu is the one after the scene switch that follows.
            int switches = -1;
            if (!Until(() =>
                {
                    if (scr_Perm.i_level < target) return false;
                    if (switches < 0) switches = host.Engine.scenesSwitched;
                    return host.Engine.scenesSwitched > switches && OnMenu();
                }, 60 * 400 * levels))
            {
                Console.Error.WriteLine($"{levels} levels did not end (at level {scr_Perm.i_level})");
                return 1;
            }
            for (int f = 0; f < SettleFrames; f++) Frame();
            Report($"on the menu after {levels} levels");
            return 0;
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    static void Report(string when)
    {
        var status = File.ReadAllLines("/proc/self/status").Select(l => l.Split(':', 2)).Where(p => p.Length == 2)
            .ToDictionary(p => p[0], p => p[1].Trim());
        var gc = GC.GetGCMemoryInfo();
        Console.WriteLine($"{when}: resident {status["VmRSS"]} (peak {status["VmHWM"]}; anonymous {status["RssAnon"]}, files {status["RssFile"]}, shared {status["RssShmem"]}), {status["Threads"]} threads");
        Console.WriteLine($"  managed heap {gc.HeapSizeBytes / 1048576.0:0.0} MB ({GC.GetTotalMemory(false) / 1048576.0:0.0} MB in objects), committed {gc.TotalCommittedBytes / 1048576.0:0.0} MB");
        foreach (var (name, kb) in Mappings().Take(10)) Console.WriteLine($"  {kb / 1024.0,7:0.0} MB  {name}");
    }

    /// <summary>Resident kilobytes per mapped file (by name) or kind of anonymous mapping, largest first.</summary>
    static IEnumerable<(string Name, long Kb)> Mappings()
    {
        var sums = new Dictionary<string, long>();
        string current = "";
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            if (MappingLine().IsMatch(line))
            {
                var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                current = parts.Length > 5 ? Path.GetFileName(parts[5]) is { Length: > 0 } file ? file : parts[5] : "[anonymous]";
            }
            else if (line.StartsWith("Rss:", StringComparison.Ordinal))
                sums[current] = sums.GetValueOrDefault(current) + long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);
        }
        return sums.OrderByDescending(s => s.Value).Select(s => (s.Key, s.Value));
    }

    [GeneratedRegex("^[0-9a-f]+-[0-9a-f]+ ")]
    private static partial Regex MappingLine();
}
