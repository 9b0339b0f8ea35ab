using System.Diagnostics;

namespace Sandrift.Tests;

/// <summary>
/// A virtual X screen of its own (Xvfb) for tests that run the real game in a real window, with xdotool to find the
/// window and to press keys and click in it as a player would.
/// </summary>
internal sealed class VirtualScreen : IDisposable
{
    readonly Process server;

    public int Display { get; }

    public string DisplayName => $":{Display}";

    /// <summary>Xvfb and xdotool, or null with what to install.</summary>
    public static string? Missing()
    {
        if (!OperatingSystem.IsLinux()) return "the virtual screen is Linux's";
        return OnPath("Xvfb") == null || OnPath("xdotool") == null ? "the window tests need Xvfb and xdotool: apt-get install -y xvfb xdotool" : null;
    }

    VirtualScreen(Process server, int display)
    {
        this.server = server;
        Display = display;
    }

    /// <summary>A display number no server on this machine uses now.</summary>
    public static int FreeDisplay() => Enumerable.Range(150, 100).First(n => !File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"));

    public static async Task<VirtualScreen> Start(int? number = null)
    {
        int display = number ?? FreeDisplay();
        var server = Launch(OnPath("Xvfb")!, null, $":{display}", "-screen", "0", "1280x1400x24", "-nolisten", "tcp");
        for (int i = 0; i < 50 && !File.Exists($"/tmp/.X11-unix/X{display}"); i++) await Task.Delay(100);
        return new VirtualScreen(server, display);
    }

    /// <summary>Starts a program on this screen; its output is drained into the tasks given back, so it never blocks on a full pipe.</summary>
    public (Process Process, Task<string> Output, Task<string> Errors) Run(string program, params string[] args) => RunOn(DisplayName, program, args);

    /// <summary>Starts a program on the display given, whether a server runs there yet or not.</summary>
    public static (Process Process, Task<string> Output, Task<string> Errors) RunOn(string display, string program, params string[] args)
    {
        var p = Launch(program, display, args);
        return (p, p.StandardOutput.ReadToEndAsync(), p.StandardError.ReadToEndAsync());
    }

    /// <summary>Runs xdotool on this screen and gives back its output.</summary>
    public async Task<string> Xdotool(params string[] args)
    {
        using var p = Launch(OnPath("xdotool")!, DisplayName, args);
        var output = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        await p.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));
        return await output;
    }

    /// <summary>The id of the first visible window whose name is <paramref name="name"/>, waiting for it; empty when none showed.</summary>
    public async Task<string> Window(string name)
        => (await Xdotool("search", "--sync", "--onlyvisible", "--name", name)).Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";

    static Process Launch(string program, string? display, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (display != null) psi.Environment["DISPLAY"] = display;
        return Process.Start(psi)!;
    }

    static string? OnPath(string name) => Environment.GetEnvironmentVariable("PATH")?.Split(':').Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    public void Dispose()
    {
        if (!server.HasExited) server.Kill();
        server.Dispose();
    }
}
