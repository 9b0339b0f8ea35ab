namespace Sandrift.Platform;

public enum LogType { Log, Warning, Error, Exception }

/// <summary>Log lines to the console and to player.log in the data folder.</summary>
public static class Debug
{
    static readonly object gate = new();
    static StreamWriter? file;
    static string? filePath;

    /// <summary>Every line as it is written (for tools and tests that watch the log).</summary>
    public static event Action<LogType, string>? MessageLogged;

    /// <summary>When false the console stays quiet (the headless host in tests); the file and listeners still get every line.</summary>
    public static bool WriteToConsole { get; set; } = true;

    public static void Log(object? message) => Write(LogType.Log, message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => Write(LogType.Warning, message?.ToString() ?? "Null");
    public static void LogError(object? message) => Write(LogType.Error, message?.ToString() ?? "Null");
    public static void LogException(Exception e) => Write(LogType.Exception, e.ToString());

    /// <summary>
    /// Starts this run's log file at <paramref name="path"/> (the previous run's kept beside it), or ends the current
    /// one with null. Never throws: a log that cannot be written (a full disk, a read-only folder, something that is
    /// not a file at its place) is said once on the error output and the run goes on without it.
    /// </summary>
    internal static void SetLogFile(string? path)
    {
        lock (gate)
        {
            if (path == filePath) return;
            CloseFile();
            filePath = path;
            if (path == null) return;
            string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
            string? problem;
            try
            {
                Directory.CreateDirectory(folder);
                problem = PreviousRun.Keep(path);
                if (problem != null) Console.Error.WriteLine($"Log: {problem}");
                // Unbuffered below the writer: a line that reached the file is on disk, and a full disk fails at that line.
                var stream = Services.SafeFile.TryCreate(path, folder, out problem, bufferSize: 0);
                if (stream != null) file = new StreamWriter(stream) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = e.Message;
            }
            if (file == null) Console.Error.WriteLine($"Log file {path} cannot be written ({problem}); {Elsewhere}");
        }
    }

    static string Elsewhere => WriteToConsole ? "logging to the console only" : "this run's log is not kept";

    /// <summary>Closes the log file; what cannot be flushed any more (a full disk) is given up without a word.</summary>
    static void CloseFile()
    {
        var closing = file;
        file = null;
        try { closing?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
    }

    static void Write(LogType type, string message)
    {
        string line = type switch
        {
            LogType.Warning => "Warning: " + message,
            LogType.Error => "Error: " + message,
            LogType.Exception => "Exception: " + message,
            _ => message,
        };
        lock (gate)
        {
            if (WriteToConsole)
            {
                if (type == LogType.Log) Console.Out.WriteLine(line); else Console.Error.WriteLine(line);
            }
            try { file?.WriteLine(line); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Said once: every later line would fail the same way, and a writer that failed still holds the line.
                Console.Error.WriteLine($"Log file {filePath} cannot be written any more ({e.Message}); {Elsewhere}");
                CloseFile();
            }
        }
        MessageLogged?.Invoke(type, message);
    }
}
