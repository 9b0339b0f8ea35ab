using System.Diagnostics;
using System.Security.Cryptography;

namespace Sandrift.Tests;

/// <summary>
/// A virtual X screen of its own (Xvfb) for a test that runs the real game in a real window: a free display
/// number, the server started there and stopped with the fixture, programs run on it, and xdotool to find the
/// window and to press keys and click in it as a player would. Every test that needs one carries
/// <c>[Trait(Needs, Display)]</c>, so <c>dotnet test --filter Needs!=Display</c> leaves them out; off Linux
/// they skip, saying why.
/// </summary>
internal sealed class VirtualScreen : IDisposable
{
    public const string Needs = "Needs", Display = "Display";

    readonly Process server;

    /// <summary>The display's number; <see cref="Name"/> is what DISPLAY holds for it.</summary>
    public int Number { get; }

    public string Name => $":{Number}";

    VirtualScreen(Process server, int number)
    {
        this.server = server;
        Number = number;
    }

    /// <summary>Skips the test where the program's window needs no X display: other systems always have a desktop.</summary>
    public static void SkipUnlessLinux() => Skip.IfNot(OperatingSystem.IsLinux(), "only Linux needs an X display; other systems always have a desktop");

    /// <summary>Xvfb and xdotool, or null with what to install.</summary>
    public static string? Missing()
    {
        if (!OperatingSystem.IsLinux()) return "the virtual screen is Linux's";
        return OnPath("Xvfb") == null || OnPath("xdotool") == null ? "the window tests need Xvfb and xdotool: apt-get install -y xvfb xdotool" : null;
    }

    /// <summary>The full path of a program on the PATH, or null.</summary>
    public static string? OnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var full = Path.Combine(dir, program);
            if (File.Exists(full)) return full;
        }
        return null;
    }

    /// <summary>A program the test cannot do without: missing, the test fails with the package that brings it.</summary>
    public static string Require(string program, string package)
    {
        var path = OnPath(program);
        Assert.True(path != null, $"{program} is missing: the window tests need it (apt-get install -y {package}; .ci/run installs it)");
        return path!;
    }

    /// <summary>
    /// A display number no server on this machine uses now, searched from a random start: several test runs on one
    /// machine would otherwise all reach for the same one.
    /// </summary>
    public static int FreeDisplay()
    {
        int number = RandomNumberGenerator.GetInt32(200, 30000);
        while (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}")) number++;
        return number;
    }

    /// <summary>
    /// Starts Xvfb on <paramref name="number"/>, or on a free display, trying another when the one picked was taken
    /// meanwhile; skips off Linux.
    /// </summary>
    /// <param name="options">Xvfb's options after the screen, such as "-extension GLX".</param>
    public static async Task<VirtualScreen> Start(int? number = null, string screen = "1280x1400x24", params string[] options)
    {
        SkipUnlessLinux();
        string xvfb = Require("Xvfb", "xvfb");
        for (int attempt = 0; attempt < (number == null ? 5 : 1); attempt++)
        {
            int display = number ?? FreeDisplay();
            var server = Launch(xvfb, null, [$":{display}", "-screen", "0", screen, "-nolisten", "tcp", .. options]);
            _ = server.StandardOutput.ReadToEndAsync();
            _ = server.StandardError.ReadToEndAsync();
            for (int i = 0; i < 100 && !server.HasExited && !File.Exists($"/tmp/.X11-unix/X{display}"); i++) await Task.Delay(50);
            if (!server.HasExited && File.Exists($"/tmp/.X11-unix/X{display}")) return new VirtualScreen(server, display);
            if (!server.HasExited) server.Kill();
            server.Dispose();
        }
        Assert.Fail("no virtual screen could be started");
        return null!;
    }

    /// <summary>Starts a program on this screen; its output is drained into the tasks given back, so it never blocks on a full pipe.</summary>
    public (Process Process, Task<string> Output, Task<string> Errors) Run(string program, params string[] args) => RunOn(Name, program, args);

    /// <summary>Starts a program on the display given, whether a server runs there yet or not.</summary>
    public static (Process Process, Task<string> Output, Task<string> Errors) RunOn(string display, string program, params string[] args)
    {
        var p = Launch(program, display, args);
        return (p, p.StandardOutput.ReadToEndAsync(), p.StandardError.ReadToEndAsync());
    }

    /// <summary>Runs a program on this screen to its end, within <paramref name="limit"/>: its exit code and what it wrote.</summary>
    public async Task<(int Exit, string Output, string Errors)> RunToEnd(TimeSpan limit, string program, params string[] args)
    {
        var (p, output, errors) = Run(program, args);
        using (p)
        {
            using var cancel = new CancellationTokenSource(limit);
            try
            {
                await p.WaitForExitAsync(cancel.Token);
            }
            catch (OperationCanceledException)
            {
                p.Kill(entireProcessTree: true);
                Assert.Fail($"{Path.GetFileName(program)} {string.Join(' ', args)} did not finish within {limit.TotalSeconds:0} s");
            }
            return (p.ExitCode, await output, await errors);
        }
    }

    /// <summary>Runs xdotool on this screen and gives back its output.</summary>
    public async Task<string> Xdotool(params string[] args)
        => (await RunToEnd(TimeSpan.FromSeconds(60), Require("xdotool", "xdotool"), args)).Output;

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

    public void Dispose()
    {
        if (!server.HasExited) server.Kill();
        server.WaitForExit(5000);
        server.Dispose();
    }
}
