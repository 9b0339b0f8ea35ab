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

    internal static void SetLogFile(string? path)
    {
        lock (gate)
        {
            if (path == filePath) return;
            file?.Dispose();
            file = null;
            filePath = path;
            if (path == null) return;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                KeepPrevious(path);
                file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Log file {path} cannot be written ({e.Message}); logging to the console only");
            }
        }
    }

    /// <summary>
    /// The previous run's log is kept beside the new one (player.log → player-prev.log): when a player reports a
    /// fault, the run that had it is usually the one before the run they report from.
    /// </summary>
    static void KeepPrevious(string path)
    {
        if (!File.Exists(path)) return;
        string previous = Path.Combine(Path.GetDirectoryName(path)!, Path.GetFileNameWithoutExtension(path) + "-prev" + Path.GetExtension(path));
        try
        {
            File.Move(path, previous, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The previous log {path} could not be kept as {previous} ({e.Message}); it is overwritten");
        }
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
            catch (IOException) { }
        }
        MessageLogged?.Invoke(type, message);
    }
}
