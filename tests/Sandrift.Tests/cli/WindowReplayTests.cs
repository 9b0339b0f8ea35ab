using System.Diagnostics;
using Sandrift.Sim;

namespace Sandrift.Tests.cli;

/// <summary>
/// The real game in a real window on a virtual screen, steered by a real X pointer: what it records plays again
/// headless to the same counts at every frame, and the window plays it back and leaves on Escape.
/// </summary>
public class WindowReplayTests
{
    [Fact]
    public async Task A_level_dragged_in_the_window_is_kept_with_F5_and_replays_headless_frame_for_frame()
    {
        if (!OperatingSystem.IsLinux()) return;
        string? xvfb = OnPath("Xvfb"), xdotool = OnPath("xdotool");
        Assert.True(xvfb != null && xdotool != null, "the window replay test needs Xvfb and xdotool: apt-get install -y xvfb xdotool");
        using var temp = new TempFolder();
        // A first start that has accepted the terms: the drags go to the pusher at once.
        var data = DataJson.FromJson("""
            {"l_skin": ["default"], "l_gekauft": [true], "skin_selected": "default", "i_coins": 0, "i_gems": 0, "i_level": 0, "rate": false,
             "bl_hapticUser": true, "bl_soundUser": true, "bl_accept": true, "i_mapLevel": 0, "endDay": {"ticks": 0, "kind": "Unspecified"}}
            """);
        Assert.True(DataFile.Write(temp.File(DataFile.FileName), data, out _));
        int display = Enumerable.Range(250, 100).First(n => !File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"));
        using var server = Start(xvfb!, null, $":{display}", "-screen", "0", "1280x1400x24", "-nolisten", "tcp");
        Process? game = null, viewer = null;
        try
        {
            for (int i = 0; i < 50 && !File.Exists($"/tmp/.X11-unix/X{display}"); i++) await Task.Delay(100);
            game = Start("dotnet", $":{display}", typeof(GameStart).Assembly.Location, "--data-dir", temp.Path);
            string id = await WindowOf(xdotool!, display);
            var (x, y, w, h) = await Geometry(xdotool!, display, id);
            await Task.Delay(3000);

            // A thumb's drags to one side and back, pressed low on the track, for some seconds of play.
            int cx = x + w / 2, cy = y + h * 2 / 3;
            var until = DateTime.UtcNow.AddSeconds(12);
            while (DateTime.UtcNow < until)
            {
                await Run(xdotool!, display, "mousemove", $"{cx}", $"{cy}", "mousedown", "1");
                foreach (int dx in new[] { 30, 60, 90, 60, 30, 0, -30, -60, -90, -60, -30, 0 })
                {
                    await Run(xdotool!, display, "mousemove", $"{cx + dx}", $"{cy}");
                    await Task.Delay(60);
                }
                await Run(xdotool!, display, "mouseup", "1");
                await Task.Delay(500);
            }
            await Run(xdotool!, display, "key", "--window", id, "F5");
            string kept = Path.Combine(temp.Path, ReplayShelf.FolderName, ReplayShelf.KeptFolderName);
            string? file = null;
            for (int i = 0; i < 100 && file == null; i++)
            {
                await Task.Delay(100);
                file = Directory.Exists(kept) ? Directory.GetFiles(kept, "*" + Replay.Extension).FirstOrDefault() : null;
            }
            Assert.True(file != null, "F5 kept no replay");
            game.Kill(entireProcessTree: true);
            await game.WaitForExitAsync();

            var replay = Replay.Read(file!);
            Assert.Equal("window", replay.Header.Player);
            Assert.Contains(replay.Frames, f => (f.Feed.Pressed & 1) != 0);
            Assert.True(replay.Frames.Select(f => f.Feed.Pointer.X).Distinct().Count() > 5, "the drags never reached the recording");
            var check = ReplayCheck.Play(replay, file!);
            Assert.True(check.Matched, check.Text());

            // Watched in the window: paused, stepped on and back, sped up, and left with Escape.
            viewer = Start("dotnet", $":{display}", typeof(GameStart).Assembly.Location, "replay", file!);
            string shown = await WindowOf(xdotool!, display);
            await Task.Delay(2000);
            foreach (var key in new[] { "space", "Right", "Right", "Left", "space", "4" })
            {
                await Run(xdotool!, display, "key", "--window", shown, key);
                await Task.Delay(400);
            }
            await Run(xdotool!, display, "key", "--window", shown, "Escape");
            await viewer.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
            Assert.Equal(0, viewer.ExitCode);
        }
        finally
        {
            foreach (var p in new[] { game, viewer })
            {
                if (p is { HasExited: false }) p.Kill(entireProcessTree: true);
                p?.Dispose();
            }
            if (!server.HasExited) server.Kill();
        }
    }

    static async Task<string> WindowOf(string xdotool, int display)
    {
        for (int i = 0; i < 120; i++)
        {
            var (_, found) = await Run(xdotool, display, "search", "--onlyvisible", "--name", "Sandrift");
            string? id = found.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (id != null) return id;
            await Task.Delay(250);
        }
        throw new TimeoutException("the window never showed");
    }

    static async Task<(int X, int Y, int W, int H)> Geometry(string xdotool, int display, string id)
    {
        var (_, shell) = await Run(xdotool, display, "getwindowgeometry", "--shell", id);
        var values = shell.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    static Process Start(string program, string? display, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (display != null) psi.Environment["DISPLAY"] = display;
        var p = Process.Start(psi)!;
        // Drained, so a chatty process never blocks on a full pipe.
        _ = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        return p;
    }

    static async Task<(int Exit, string Output)> Run(string program, int display, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = $":{display}";
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        await p.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));
        return (p.ExitCode, await output);
    }

    static string? OnPath(string name) => Environment.GetEnvironmentVariable("PATH")?.Split(':').Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);
}
