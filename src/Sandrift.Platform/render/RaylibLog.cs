using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Sandrift.Platform;

/// <summary>raylib's console log: warnings and errors only, and silence around calls whose failure we report ourselves.</summary>
internal static class RaylibLog
{
    static bool initialised;
    static TraceLogLevel level = TraceLogLevel.Warning;

    public static void Init()
    {
        if (initialised) return;
        initialised = true;
        RL.SetTraceLogLevel(level);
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
}
