using System.Runtime.InteropServices;

namespace Sandrift.Platform;

/// <summary>
/// Checks, before raylib is asked for a window, that one can be opened: raylib crashes the process when there
/// is no X display. Linux only; other systems always have a desktop.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>Null when a window can be opened, otherwise what is missing and what to do about it.</summary>
    public static unsafe string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "No X display: DISPLAY is not set. Start it from a desktop session, or under a virtual screen: put xvfb-run -a before the command (package xvfb).";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return "The X11 client library is missing (libX11.so.6): install libx11-6 and the other X libraries (libxcursor1 libxrandr2 libxinerama1 libxi6 libxext6 libxrender1 libx11-xcb1 libxxf86vm1).";
        // Left loaded on purpose: the window system uses the same library right after.
        {
            var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var query = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
            nint d = open(0);
            if (d == 0) return $"Cannot connect to the X display \"{display}\": is the X server running? (Without a desktop, run under xvfb-run -a.)";
            int opcode, firstEvent, firstError;
            int glx;
            fixed (byte* name = "GLX\0"u8) glx = query(d, name, &opcode, &firstEvent, &firstError);
            close(d);
            // Without GLX the window system cannot give the window an OpenGL context.
            if (glx == 0) return $"The X display \"{display}\" offers no OpenGL (its GLX extension is missing): start the X server with GLX, or run under xvfb-run -a.";
        }
        if (!NativeLibrary.TryLoad("libGL.so.1", out _))
            return "OpenGL is missing (libGL.so.1): install libgl1, libglx-mesa0 and libgl1-mesa-dri.";
        return null;
    }
}
