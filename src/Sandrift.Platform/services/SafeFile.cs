using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Sandrift.Platform.Services;

/// <summary>
/// The one way to open a file the program did not make itself: one in the data folder (a player, a sync tool or a
/// hostile user may have put anything there), or one a setting names. Only a regular file is opened. A directory,
/// a FIFO, a device or a socket is refused with a message instead of being read without end or waited on; the
/// open itself never blocks, since the kind is asked first and on Linux the file is opened non-blocking and asked
/// again, so a FIFO swapped in between is refused too. A file opened for writing is never reached through a link
/// that leads out of its folder. Nothing here throws for a problem with the file: every method answers with
/// a message fit to log.
/// </summary>
public static partial class SafeFile
{
    /// <summary>
    /// The whole of the regular file at <paramref name="path"/>, at most <paramref name="maxBytes"/> long. Null when
    /// there is nothing there (<paramref name="problem"/> null) or when it cannot be read (a message naming the path
    /// and why: not a file, too big, no permission, an error of the disk).
    /// </summary>
    public static byte[]? TryReadAll(string path, long maxBytes, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(path);
        using var stream = Open(path, FileAccess.Read, FileMode.Open, confineTo: null, DefaultBuffer, out problem);
        if (stream == null) return null;
        try
        {
            long length = stream.Length;
            if (length > maxBytes)
            {
                problem = $"{path} is {length} bytes long, more than the {maxBytes} bytes such a file can be; it is not read";
                return null;
            }
            var bytes = new byte[length];
            stream.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"{path} could not be read: {e.Message}";
            return null;
        }
    }

    /// <summary>
    /// The first <paramref name="count"/> bytes of the regular file at <paramref name="path"/> (fewer when it is
    /// shorter), without reading the rest: enough to judge a file by its header before it is read whole.
    /// </summary>
    public static byte[]? TryReadStart(string path, int count, out long length, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(path);
        length = 0;
        using var stream = Open(path, FileAccess.Read, FileMode.Open, confineTo: null, DefaultBuffer, out problem);
        if (stream == null) return null;
        try
        {
            length = stream.Length;
            var bytes = new byte[(int)Math.Min(count, length)];
            stream.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"{path} could not be read: {e.Message}";
            return null;
        }
    }

    /// <summary>
    /// Opens the regular file at <paramref name="path"/> for appending, making it when it is missing. The file must
    /// lie in <paramref name="folder"/>: a link at its place that leads elsewhere is not written through. Null with a
    /// message when it cannot be opened.
    /// </summary>
    /// <param name="bufferSize">The stream's own buffer; 0 writes every call straight to the file.</param>
    public static FileStream? TryOpenAppend(string path, string folder, out string? problem, int bufferSize = DefaultBuffer)
        => Open(path, FileAccess.Write, FileMode.Append, folder, bufferSize, out problem);

    /// <summary>
    /// Opens the regular file at <paramref name="path"/> for writing from its start, emptied or made new, under the same
    /// rules as <see cref="TryOpenAppend"/>.
    /// </summary>
    public static FileStream? TryCreate(string path, string folder, out string? problem, int bufferSize = DefaultBuffer)
        => Open(path, FileAccess.Write, FileMode.Create, folder, bufferSize, out problem);

    const int DefaultBuffer = 4096;

    /// <summary>Whether <paramref name="path"/> (made full) lies inside <paramref name="folder"/>.</summary>
    public static bool IsInside(string path, string folder)
    {
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        string full = Path.GetFullPath(path);
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        return full.StartsWith(root + Path.DirectorySeparatorChar, comparison);
    }

    /// <summary>Where a link at <paramref name="path"/> finally leads, or the path itself when it is no link (or a dangling one's target when it dangles).</summary>
    public static string FinalTarget(string path)
    {
        string full = Path.GetFullPath(path);
        try
        {
            if (new FileInfo(full).LinkTarget == null) return full;
            var final = File.ResolveLinkTarget(full, returnFinalTarget: true);
            return final == null ? full : Path.GetFullPath(final.FullName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A loop of links, or one we may not read: the path as it stands, which the open then refuses.
            return full;
        }
    }

    static FileStream? Open(string path, FileAccess access, FileMode mode, string? confineTo, int bufferSize, out string? problem)
    {
        problem = null;
        string target;
        try
        {
            target = access == FileAccess.Read ? Path.GetFullPath(path) : FinalTarget(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            problem = $"{path} is not a usable file name: {e.Message}";
            return null;
        }
        if (confineTo != null && !IsInside(target, confineTo))
        {
            problem = $"{path} is a link to {target}, outside {confineTo}; nothing is written through it";
            return null;
        }
        var kind = FileKind.Of(target);
        if (kind == FileKindOf.Missing && access == FileAccess.Read) return null;
        if (kind is not (FileKindOf.File or FileKindOf.Missing))
        {
            problem = $"{path} is {FileKind.Describe(kind)}, not a file; it is left alone";
            return null;
        }
        try
        {
            if (OperatingSystem.IsLinux() && nativeOpen) return OpenNonBlocking(path, target, access, mode, bufferSize, ref problem);
            return new FileStream(target, mode, access, FileShare.ReadWrite, bufferSize);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException && access == FileAccess.Read)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = $"{path} could not be opened: {e.Message}";
            return null;
        }
    }

    static bool nativeOpen = true;

    // Linux's open(2) flags.
    const int ReadOnly = 0x0, WriteOnly = 0x1, Create = 0x40, Truncate = 0x200, Append = 0x400, NonBlocking = 0x800, NoFollow = 0x20000, CloseOnExec = 0x80000;
    const int NoSuchFile = 2, TooManyLinks = 40;

    static FileStream? OpenNonBlocking(string path, string target, FileAccess access, FileMode mode, int bufferSize, ref string? problem)
    {
        int flags = NonBlocking | CloseOnExec;
        if (access == FileAccess.Read) flags |= ReadOnly;
        else
        {
            // The final target was judged above; a link put in its place since then is not followed.
            flags |= WriteOnly | Create | NoFollow;
            flags |= mode == FileMode.Append ? Append : Truncate;
        }
        int fd;
        try
        {
            fd = NativeOpen(target, flags, 0x1B6);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            nativeOpen = false;
            return new FileStream(target, mode, access, FileShare.ReadWrite, bufferSize);
        }
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno == NoSuchFile && access == FileAccess.Read) return null;
            problem = errno == TooManyLinks
                ? $"{path} became a link while it was opened; nothing is written through it"
                : $"{path} could not be opened: {Marshal.GetPInvokeErrorMessage(errno)}";
            return null;
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (FileKind.OfOpen(handle) is var kind && kind != FileKindOf.File)
        {
            handle.Dispose();
            problem = $"{path} is {FileKind.Describe(kind)}, not a file; it is left alone";
            return null;
        }
        var stream = new FileStream(handle, access, bufferSize);
        if (mode == FileMode.Append) stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int NativeOpen(string path, int flags, int mode);
}
