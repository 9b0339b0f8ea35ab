using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Sandrift.Platform;

/// <summary>
/// raylib's console log: warnings and errors only, and silence around calls whose failure we report ourselves.
/// While the window opens it also watches for the window system's fatal errors: after one of those raylib goes on
/// with no window and crashes the process, so the process ends here instead, with the message and exit code 1.
/// </summary>
internal static class RaylibLog
{
    static bool initialised;
    static readonly TraceLogLevel level = TraceLogLevel.Warning;
    static string? openingTitle;

    public const int ExitCannotOpen = 1;

    public static unsafe void Init()
    {
        if (initialised) return;
        initialised = true;
        RL.SetTraceLogLevel(level);
        RL.SetTraceLogCallback(&OnLog);
    }

    public static QuietScope Quiet()
    {
        Init();
        RL.SetTraceLogLevel(TraceLogLevel.None);
        return new QuietScope();
    }

    internal readonly struct QuietScope : IDisposable
    {
        public void Dispose() => RL.SetTraceLogLevel(level);
    }

    /// <summary>Around raylib's window creation: a fatal window-system error now ends the process with a message naming <paramref name="title"/>.</summary>
    public static OpeningScope Opening(string title)
    {
        Init();
        openingTitle = title;
        return new OpeningScope();
    }

    internal readonly struct OpeningScope : IDisposable
    {
        public void Dispose() => openingTitle = null;
    }

    // GLFW's codes for "no window can be made": not initialised, no such API, no such version, no pixel format, no platform.
    static readonly int[] fatalCodes = [0x10001, 0x10006, 0x10007, 0x10009, 0x1000E];

    /// <summary>Whether a log line, seen while the window opens, means that no window will come.</summary>
    internal static bool DoomsTheWindow(string text)
    {
        if (text.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal) || text.StartsWith("PLATFORM: Failed to initialize", StringComparison.Ordinal))
            return true;
        const string error = "GLFW: Error: ";
        if (!text.StartsWith(error, StringComparison.Ordinal)) return false;
        int end = text.IndexOf(' ', error.Length);
        return int.TryParse(end < 0 ? text[error.Length..] : text[error.Length..end], out int code) && Array.IndexOf(fatalCodes, code) >= 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static unsafe void OnLog(int logLevel, sbyte* format, sbyte* args)
    {
        string text;
        try
        {
            text = Logging.GetLogMessage((nint)format, (nint)args);
        }
        catch (Exception e)
        {
            text = Marshal.PtrToStringUTF8((nint)format) ?? $"(unreadable: {e.Message})";
        }
        string tag = (TraceLogLevel)logLevel switch
        {
            TraceLogLevel.Warning => "WARNING",
            TraceLogLevel.Error => "ERROR",
            TraceLogLevel.Fatal => "FATAL",
            TraceLogLevel.Info => "INFO",
            _ => "DEBUG",
        };
        Console.Error.WriteLine($"{tag}: {text}");
        if (openingTitle is { } title && DoomsTheWindow(text))
        {
            bool noOpenGl = text.Contains("GLX", StringComparison.Ordinal) || text.Contains("OpenGL", StringComparison.OrdinalIgnoreCase);
            Console.Error.WriteLine($"{title} cannot open its window: the window system refused it ({text})."
                + (noOpenGl ? " The display must offer OpenGL 3.3 (on Linux GLX; packages libgl1 libglx-mesa0 libgl1-mesa-dri)." : ""));
            Console.Error.Flush();
            Environment.Exit(ExitCannotOpen);
        }
    }
}
