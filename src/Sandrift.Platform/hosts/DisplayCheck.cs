using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Sandrift.Platform;

/// <summary>
/// Checks, before raylib is asked for a window, that one can be opened: raylib crashes the process when there
/// is no X display. Linux only; other systems always have a desktop.
/// </summary>
/// <remarks>
/// The check's connection is held open until the window has its own (<see cref="Release"/>). An X server such as
/// Xvfb resets itself whenever its last client disconnects, and while it resets it refuses new connections: a check
/// that closed its connection at once made the window library's connection, a moment later, meet a resetting server
/// ("Failed to open display"), and under load about one window start in ten failed so (3, 11 and 2 of 40 starts
/// against a default Xvfb beside a busy simulation; 0 of 40 twice with -noreset). A server that is resetting for
/// another program's sake is asked again for a few seconds before the check gives up.
/// </remarks>
internal static class DisplayCheck
{
    /// <summary>How long a refused connection is tried again: a server's reset takes milliseconds, or seconds under load.</summary>
    static readonly TimeSpan RetryFor = TimeSpan.FromSeconds(5);

    static nint held;
    static unsafe delegate* unmanaged<nint, int> closeDisplay;

    /// <summary>What the check had to wait for, for the log once it is open (null when the first connection was taken).</summary>
    public static string? Note { get; private set; }

    /// <summary>Null when a window can be opened, otherwise what is missing and what to do about it.</summary>
    public static unsafe string? Problem()
    {
        if (!OperatingSystem.IsLinux() || held != 0) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "No X display: DISPLAY is not set. Start it from a desktop session, or under a virtual screen: put xvfb-run -a before the command (package xvfb).";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return "The X11 client library is missing (libX11.so.6): install libx11-6 and the other X libraries (libxcursor1 libxrandr2 libxinerama1 libxi6 libxext6 libxrender1 libx11-xcb1 libxxf86vm1).";
        // Left loaded on purpose: the window system uses the same library right after.
        var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var query = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
        var clock = Stopwatch.StartNew();
        nint d = open(0);
        int tries = 1;
        while (d == 0 && clock.Elapsed < RetryFor)
        {
            Thread.Sleep(100);
            d = open(0);
            tries++;
        }
        if (d == 0) return $"Cannot connect to the X display \"{display}\" (tried {tries} times in {RetryFor.TotalSeconds:0} s): is the X server running? (Without a desktop, run under xvfb-run -a.)";
        if (tries > 1) Note = $"The X display \"{display}\" refused the first connection; connected at try {tries}, after {clock.Elapsed.TotalSeconds:0.0} s";
        int opcode, firstEvent, firstError;
        int glx;
        fixed (byte* name = "GLX\0"u8) glx = query(d, name, &opcode, &firstEvent, &firstError);
        // Without GLX the window system cannot give the window an OpenGL context.
        if (glx == 0)
        {
            close(d);
            return $"The X display \"{display}\" offers no OpenGL (its GLX extension is missing): start the X server with GLX, or run under xvfb-run -a.";
        }
        if (!NativeLibrary.TryLoad("libGL.so.1", out _))
        {
            close(d);
            return "OpenGL is missing (libGL.so.1): install libgl1, libglx-mesa0 and libgl1-mesa-dri.";
        }
        held = d;
        closeDisplay = close;
        return null;
    }

    /// <summary>Closes the check's connection once the window holds its own (or no window will come).</summary>
    public static unsafe void Release()
    {
        if (held == 0) return;
        closeDisplay(held);
        held = 0;
    }
}
