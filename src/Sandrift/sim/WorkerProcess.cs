using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Sandrift.Cli;

namespace Sandrift.Sim;

/// <summary>One worker of a seeds run as the run sees it: requests go in, lines come back, and it can be stopped.</summary>
public interface ISimulateWorker : IDisposable
{
    /// <summary>Asks for one level at one seed, played by a skill (by its name; "autopilot" for the autopilot). Throws <see cref="IOException"/> when the worker is gone.</summary>
    void Send(int level, int seed, string skill);

    /// <summary>The worker's next line of output; null once it has ended.</summary>
    Task<string?> ReadLineAsync(CancellationToken cancel);

    /// <summary>Stops it at once (a hung worker).</summary>
    void Kill();

    /// <summary>How it ended, for the report: its exit code and the last lines it wrote to its error output.</summary>
    string Ending();
}

/// <summary>A worker that is a process of this same program, started with <c>simulate --worker</c>.</summary>
public sealed class WorkerProcess : ISimulateWorker
{
    const int KeptErrorLines = 6;

    readonly Process process;
    readonly Queue<string> errorTail = new();
    readonly string scratch;

    public WorkerProcess(IEnumerable<string> arguments)
    {
        var (file, prefix) = Self();
        var start = new ProcessStartInfo(file)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in prefix.Concat(arguments)) start.ArgumentList.Add(a);
        // The worker's temporary folders (a data folder per level) go into one of its own, which this side removes when
        // the worker has gone: a worker that was killed cannot remove its own.
        scratch = Directory.CreateTempSubdirectory("sandrift-worker-").FullName;
        start.Environment[OperatingSystem.IsWindows() ? "TMP" : "TMPDIR"] = scratch;
        process = new Process { StartInfo = start };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not { } line) return;
            lock (errorTail)
            {
                errorTail.Enqueue(line);
                while (errorTail.Count > KeptErrorLines) errorTail.Dequeue();
            }
        };
        try
        {
            process.Start();
        }
        catch
        {
            Directory.Delete(scratch, recursive: true);
            throw;
        }
        process.BeginErrorReadLine();
        process.StandardInput.AutoFlush = true;
    }

    /// <summary>
    /// How to start this program again: the executable this process runs from (the game's launcher, or a
    /// single-file build, which has no assembly files to point at), or the .NET host with the game's assembly when
    /// it runs through <c>dotnet</c> or inside another program (a test runner, the benchmarks), where the build puts
    /// the game's files beside that program's.
    /// </summary>
    public static (string File, string[] Prefix) Self()
    {
        var game = typeof(SimulateCommand).Assembly;
        string name = game.GetName().Name!;
        string dll = Path.Combine(AppContext.BaseDirectory, name + ".dll");
        string? path = Environment.ProcessPath;
        bool viaDotnet = path != null && Path.GetFileNameWithoutExtension(path).Equals("dotnet", StringComparison.OrdinalIgnoreCase);
        if (Assembly.GetEntryAssembly() == game && path != null) return viaDotnet ? (path, [dll]) : (path, []);
        string launcher = Path.Combine(AppContext.BaseDirectory, name + (OperatingSystem.IsWindows() ? ".exe" : ""));
        if (File.Exists(launcher)) return (launcher, []);
        string dotnet = viaDotnet ? path! : Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        return (dotnet, [dll]);
    }

    public void Send(int level, int seed, string skill)
    {
        try
        {
            process.StandardInput.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{level} {seed} {skill}"));
        }
        catch (Exception e) when (e is InvalidOperationException or ObjectDisposedException)
        {
            throw new IOException("the worker has ended", e);
        }
    }

    public async Task<string?> ReadLineAsync(CancellationToken cancel) => await process.StandardOutput.ReadLineAsync(cancel);

    public void Kill()
    {
        try { process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
    }

    public string Ending()
    {
        string code = "";
        if (process.WaitForExit(2000))
        {
            // The error output is read to its end only once the process has gone.
            process.WaitForExit();
            code = $"exit code {process.ExitCode}";
        }
        string[] tail;
        lock (errorTail) tail = [.. errorTail];
        return tail.Length == 0 ? code : $"{code}: {string.Join(" | ", tail)}";
    }

    public void Dispose()
    {
        try
        {
            // Its input ends: a worker between levels leaves of itself.
            process.StandardInput.Close();
            if (!process.WaitForExit(5000)) Kill();
        }
        catch (Exception e) when (e is IOException or InvalidOperationException) { Kill(); }
        try { process.WaitForExit(5000); }
        catch (InvalidOperationException) { }
        process.Dispose();
        try { Directory.Delete(scratch, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>The folder the worker's temporary files go into; gone once the worker is disposed.</summary>
    public string Scratch => scratch;
}
