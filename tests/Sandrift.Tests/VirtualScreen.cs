using System.Diagnostics;

namespace Sandrift.Tests;

/// <summary>
/// A virtual X screen for the window tests, started at a display number no other server holds, and the programs run
/// on it: the game's own program and xdotool, the real X pointer and keyboard. Its processes end with it.
/// </summary>
internal sealed class VirtualScreen : IDisposable
{
    readonly Process server;
    readonly List<Process> started = new();

    public int Display { get; }

    /// <summary>What the window tests need and this machine lacks, or null (the tests are Linux's: other systems have a desktop).</summary>
    public static string? Missing()
        => OnPath("Xvfb") == null || OnPath("xdotool") == null ? "the window tests need Xvfb and xdotool: apt-get install -y xvfb xdotool" : null;

    VirtualScreen(int display, Process server)
    {
        Display = display;
        this.server = server;
    }

    public static async Task<VirtualScreen> StartAsync(string size = "1280x1400x24")
    {
        // A random first number: tests of several checkouts on one machine do not all try the same displays.
        int first = 150 + System.Random.Shared.Next(600);
        int display = Enumerable.Range(first, 200).First(n => !File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"));
        var screen = new VirtualScreen(display, Launch(OnPath("Xvfb")!, null, $":{display}", "-screen", "0", size, "-nolisten", "tcp"));
        for (int i = 0; i < 50 && !File.Exists($"/tmp/.X11-unix/X{display}"); i++) await Task.Delay(100);
        return screen;
    }

    /// <summary>This program, with these arguments, on the screen; ended with the screen if it still runs.</summary>
    public Process StartGame(params string[] args)
    {
        var p = Launch("dotnet", $":{Display}", [typeof(GameStart).Assembly.Location, .. args]);
        started.Add(p);
        return p;
    }

    /// <summary>Runs xdotool on the screen and waits for it; its output.</summary>
    public async Task<string> Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo(OnPath("xdotool")!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = $":{Display}";
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        await p.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));
        return await output;
    }

    /// <summary>The id of the game's visible window, once it shows; null when none did within the time.</summary>
    public async Task<string?> WindowAsync(TimeSpan within)
    {
        var until = DateTime.UtcNow + within;
        while (DateTime.UtcNow < until)
        {
            var found = await Xdotool("search", "--onlyvisible", "--name", "Sandrift");
            if (found.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() is { } id) return id;
            await Task.Delay(250);
        }
        return null;
    }

    /// <summary>Where a window stands on the screen and how big it is, in pixels.</summary>
    public async Task<(int X, int Y, int Width, int Height)> GeometryAsync(string window)
    {
        var values = (await Xdotool("getwindowgeometry", "--shell", window)).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    static Process Launch(string program, string? display, params string[] args)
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

    static string? OnPath(string name) => Environment.GetEnvironmentVariable("PATH")?.Split(':').Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    public void Dispose()
    {
        foreach (var p in started)
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            p.Dispose();
        }
        if (!server.HasExited) server.Kill();
        server.Dispose();
    }
}
