using System.Diagnostics;

namespace Sandrift.Tests.cli;

/// <summary>
/// The real game in a real window on a virtual screen, tapped by a real X pointer: a click whose press and release
/// reach the window together, as a fast click or a touchpad tap does, must land like any other.
/// </summary>
public class WindowClickTests
{
    [Fact]
    public async Task A_click_whose_press_and_release_come_together_accepts_the_privacy_terms()
    {
        if (!OperatingSystem.IsLinux()) return;
        string? xvfb = OnPath("Xvfb"), xdotool = OnPath("xdotool");
        Assert.True(xvfb != null && xdotool != null, "the window click test needs Xvfb and xdotool: apt-get install -y xvfb xdotool");
        using var temp = new TempFolder();
        int display = Enumerable.Range(150, 100).First(n => !File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"));
        using var server = Start(xvfb!, null, $":{display}", "-screen", "0", "1280x1400x24", "-nolisten", "tcp");
        Process? game = null;
        try
        {
            for (int i = 0; i < 50 && !File.Exists($"/tmp/.X11-unix/X{display}"); i++) await Task.Delay(100);
            game = Start("dotnet", $":{display}", typeof(GameStart).Assembly.Location, "--data-dir", temp.Path);
            var (_, window) = await Run(xdotool!, display, "search", "--sync", "--onlyvisible", "--name", "Sandrift");
            string id = window.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
            Assert.True(id.Length > 0, "the game's window never showed");

            // ACCEPT on the consent panel of a first start: the reference layout's (0, −190) about the centre,
            // at the default window's 0.75 canvas scale.
            string save = temp.File(DataFile.FileName);
            bool accepted = false;
            for (int attempt = 0; attempt < 40 && !accepted; attempt++)
            {
                await Run(xdotool!, display, "mousemove", "--window", id, "270", "622", "click", "1");
                await Task.Delay(500);
                accepted = DataFile.TryRead(save, out var data, out _) && data!.bl_accept;
            }
            Assert.True(accepted, "the quick click on ACCEPT never landed");
        }
        finally
        {
            if (game is { HasExited: false }) game.Kill(entireProcessTree: true);
            game?.Dispose();
            if (!server.HasExited) server.Kill();
        }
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
