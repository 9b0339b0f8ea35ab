using System.Runtime.InteropServices;

namespace Sandrift.Platform;

/// <summary>
/// The C library's heap, where the graphics driver keeps its buffers and compiled shaders: what it freed stays
/// with the process until it is asked to hand it back. Only the GNU C library on Linux can be asked; elsewhere
/// this does nothing.
/// </summary>
internal static partial class NativeHeap
{
    static bool unavailable = !OperatingSystem.IsLinux();

    public static void GiveBack()
    {
        if (unavailable) return;
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
