using System.Runtime.InteropServices;

namespace Sandrift.Platform.Services;

/// <summary>What stands at a path, as the file system says (links followed).</summary>
public enum FileKindOf { Missing, File, Directory, Fifo, CharacterDevice, BlockDevice, Socket, Other }

/// <summary>
/// Tells a regular file from a directory, a FIFO, a device or a socket. .NET reports all of those but the
/// directory as an ordinary file, yet opening a FIFO blocks until someone writes to it and "replacing" a device
/// node swaps it for a plain file; so anything the game reads or replaces is asked about first. On Unix this asks
/// the runtime's own native layer for the file's mode; elsewhere only directories are told apart.
/// </summary>
public static partial class FileKind
{
    /// <summary>The kind at <paramref name="path"/>, following links; a dangling link is <see cref="FileKindOf.Missing"/>.</summary>
    public static FileKindOf Of(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (OperatingSystem.IsWindows() || !nativeUsable)
            return Directory.Exists(path) ? FileKindOf.Directory : File.Exists(path) ? FileKindOf.File : FileKindOf.Missing;
        try
        {
            return Stat(path, out var status) != 0 ? FileKindOf.Missing : KindOfMode(status.Mode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            nativeUsable = false;
            return Of(path);
        }
    }

    /// <summary>The kind of the file an open handle stands for (Unix); <see cref="FileKindOf.File"/> where that cannot be asked.</summary>
    public static FileKindOf OfOpen(Microsoft.Win32.SafeHandles.SafeFileHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        if (OperatingSystem.IsWindows() || !nativeUsable) return FileKindOf.File;
        try
        {
            return FStat(handle, out var status) != 0 ? FileKindOf.Other : KindOfMode(status.Mode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            nativeUsable = false;
            return FileKindOf.File;
        }
    }

    static FileKindOf KindOfMode(int mode) => (mode & 0xF000) switch
    {
        0x8000 => FileKindOf.File,
        0x4000 => FileKindOf.Directory,
        0x1000 => FileKindOf.Fifo,
        0x2000 => FileKindOf.CharacterDevice,
        0x6000 => FileKindOf.BlockDevice,
        0xC000 => FileKindOf.Socket,
        _ => FileKindOf.Other,
    };

    /// <summary>"a directory", "a FIFO (named pipe)", … for messages.</summary>
    public static string Describe(FileKindOf kind) => kind switch
    {
        FileKindOf.Missing => "missing",
        FileKindOf.File => "a file",
        FileKindOf.Directory => "a directory",
        FileKindOf.Fifo => "a FIFO (named pipe)",
        FileKindOf.CharacterDevice => "a character device",
        FileKindOf.BlockDevice => "a block device",
        FileKindOf.Socket => "a socket",
        _ => "not a regular file",
    };

    /// <summary>Null when <paramref name="path"/> is a regular file or nothing; otherwise what it is instead, for a message.</summary>
    public static string? NotAFile(string path)
    {
        var kind = Of(path);
        return kind is FileKindOf.File or FileKindOf.Missing ? null : Describe(kind);
    }

    static bool nativeUsable = true;

    // The runtime's portable file status (its own layout, the same on every Unix): only the leading fields are read.
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    struct FileStatus
    {
        public int Flags;
        public int Mode;
    }

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Stat(string path, out FileStatus status);

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_FStat")]
    private static partial int FStat(Microsoft.Win32.SafeHandles.SafeFileHandle fd, out FileStatus status);
}
