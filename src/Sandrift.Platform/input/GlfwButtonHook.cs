using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Sandrift.Platform;

/// <summary>
/// Every mouse press and release as the window system reports it, not only the button's state at each frame.
/// raylib keeps one state per button and a frame reads it once, so a click whose press and release arrive
/// between two frames (a quick tap on a touchpad, a fast click) leaves no trace in it. The window library inside
/// raylib reports each event through a callback; this puts our own callback in front of raylib's (which it then
/// calls, so raylib sees everything as before) and feeds each event to <see cref="Input"/>.
/// The window library is built into raylib's shared library without exporting its functions, so the function
/// that sets the callback is found by name in the library's symbol table (Linux, where the library carries one).
/// Where that fails the window falls back to reading the button state once a frame.
/// </summary>
internal static unsafe class GlfwButtonHook
{
    static delegate* unmanaged<nint, int, int, int, void> raylibCallback;

    public static bool Installed { get; private set; }

    /// <summary>Puts the hook in place for the open window; false (and nothing changed) where it cannot be.</summary>
    public static bool Install()
    {
        Forget();
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess) return false;
        try
        {
            if (FindSetter() is not { } setter) return false;
            nint window = (nint)RL.GetWindowHandle();
            if (window == 0) return false;
            var set = (delegate* unmanaged<nint, nint, nint>)setter;
            raylibCallback = (delegate* unmanaged<nint, int, int, int, void>)set(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton);
            Installed = true;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or DllNotFoundException or EntryPointNotFoundException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>The window is closing: a later window starts with raylib's own callback and needs the hook again.</summary>
    public static void Forget()
    {
        Installed = false;
        raylibCallback = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnButton(nint window, int button, int action, int mods)
    {
        // The window library's buttons: 0 left (the finger), 1 right, 2 middle; actions 1 press, 0 release.
        if (button is >= 0 and < 3 && action is 0 or 1) Input.FeedButton(button, action == 1);
        if (raylibCallback != null) raylibCallback(window, button, action, mods);
    }

    /// <summary>The address of glfwSetMouseButtonCallback inside the loaded raylib, or null.</summary>
    static nint? FindSetter()
    {
        string? path = LoadedLibraryPath("libraylib.so");
        if (path == null) return null;
        var symbols = ElfSymbols.Read(path, ["glfwSetMouseButtonCallback", "InitWindow"]);
        if (!symbols.TryGetValue("glfwSetMouseButtonCallback", out ulong setter) || !symbols.TryGetValue("InitWindow", out ulong anchor)) return null;
        // Where the library is loaded: an exported function's address less its offset in the file.
        nint handle = NativeLibrary.Load(path);
        nint initWindow = NativeLibrary.GetExport(handle, "InitWindow");
        ulong address = (ulong)initWindow - anchor + setter;
        // Called only if it lands in the library's own code: a wrong guess must fall back, not jump anywhere.
        return InExecutableMapping(path, address) ? (nint)address : null;
    }

    /// <summary>Each mapping of the process: its address range, whether it is executable, and the file it maps.</summary>
    static IEnumerable<(ulong Start, ulong End, bool Executable, string File)> Mappings()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int at = line.IndexOf('/');
            if (at < 0) continue;
            var fields = line.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries);
            var range = fields[0].Split('-');
            if (fields.Length < 2 || range.Length != 2) continue;
            if (!ulong.TryParse(range[0], System.Globalization.NumberStyles.HexNumber, null, out ulong start)
                || !ulong.TryParse(range[1], System.Globalization.NumberStyles.HexNumber, null, out ulong end)) continue;
            yield return (start, end, fields[1].Contains('x'), line[at..].Trim());
        }
    }

    static string? LoadedLibraryPath(string name)
    {
        foreach (var m in Mappings())
            if (Path.GetFileName(m.File).StartsWith(name, StringComparison.Ordinal)) return m.File;
        return null;
    }

    static bool InExecutableMapping(string file, ulong address)
    {
        foreach (var m in Mappings())
            if (m.Executable && m.File == file && address >= m.Start && address < m.End) return true;
        return false;
    }
}
