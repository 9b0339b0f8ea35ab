using System.Diagnostics;
using System.Security.Cryptography;

namespace Sandrift.Tests;

/// <summary>
/// A virtual X screen of its own for a test that runs the real program in a window: a free display number,
/// an Xvfb started on it and stopped with the fixture. Every such test carries <c>[Trait(Needs, Display)]</c>,
/// so <c>dotnet test --filter Needs!=Display</c> leaves them out; off Linux they skip, saying why.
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
    /// Starts Xvfb on a display no other screen uses. Numbers are tried from a random start, since several test
    /// runs on one machine would otherwise all reach for the same one; a number taken meanwhile is given up.
    /// </summary>
    /// <param name="options">Xvfb's options after the display, such as "-extension GLX".</param>
    public static async Task<VirtualScreen> StartAsync(string screen = "1280x1400x24", params string[] options)
    {
        SkipUnlessLinux();
        string xvfb = Require("Xvfb", "xvfb");
        for (int attempt = 0; attempt < 5; attempt++)
        {
            int number = RandomNumberGenerator.GetInt32(200, 30000);
            while (Taken(number)) number++;
            var psi = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { $":{number}", "-screen", "0", screen, "-nolisten", "tcp" }.Concat(options)) psi.ArgumentList.Add(a);
            var server = Process.Start(psi)!;
            _ = server.StandardOutput.ReadToEndAsync();
            _ = server.StandardError.ReadToEndAsync();
            for (int i = 0; i < 100 && !server.HasExited && !File.Exists($"/tmp/.X11-unix/X{number}"); i++) await Task.Delay(50);
            if (!server.HasExited && File.Exists($"/tmp/.X11-unix/X{number}")) return new VirtualScreen(server, number);
            if (!server.HasExited) server.Kill();
            server.Dispose();
        }
        Assert.Fail("no virtual screen could be started in five tries");
        return null!;
    }

    static bool Taken(int number) => File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}");

    /// <summary>A program to start on this screen, its output read by the caller.</summary>
    public ProcessStartInfo On(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = Name;
        return psi;
    }

    /// <summary>Runs a program on this screen to its end, within <paramref name="limit"/>: its exit code and what it wrote.</summary>
    public async Task<(int Exit, string Output, string Errors)> Run(TimeSpan limit, string program, params string[] args)
    {
        using var p = Process.Start(On(program, args))!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        using (var cancel = new CancellationTokenSource(limit))
        {
            try
            {
                await p.WaitForExitAsync(cancel.Token);
            }
            catch (OperationCanceledException)
            {
                p.Kill(entireProcessTree: true);
                Assert.Fail($"{Path.GetFileName(program)} {string.Join(' ', args)} did not finish within {limit.TotalSeconds:0} s");
            }
        }
        return (p.ExitCode, await stdout, await stderr);
    }

    public void Dispose()
    {
        if (!server.HasExited) server.Kill();
        server.WaitForExit(5000);
        server.Dispose();
    }
}
