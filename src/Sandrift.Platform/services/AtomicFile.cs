using System.Diagnostics;
using System.Globalization;

namespace Sandrift.Platform.Services;

/// <summary>Replacing a file so that a crash or a full disk at any point leaves either the old file or the new one, never half of one.</summary>
public static class AtomicFile
{
    /// <summary>
    /// Writes <paramref name="bytes"/> into a temporary file beside <paramref name="path"/>, flushes it to the disk
    /// and moves it over the old file in one step. A file that is a link stays a link: the file it finally points to
    /// is replaced, beside itself (replacing the link would split the file between its target and here). What is not
    /// a file (a directory, a FIFO, a device) is never replaced. On failure the temporary file is removed and the
    /// exception (typically an <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>) goes to the
    /// caller; the file at <paramref name="path"/> is then as it was.
    /// </summary>
    /// <param name="replace">Moves the finished temporary file (first argument) over the target (second); a rename by default.</param>
    public static void Write(string path, ReadOnlySpan<byte> bytes, Action<string, string>? replace = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        string target = SafeFile.FinalTarget(path);
        if (FileKind.NotAFile(target) is { } what) throw new IOException($"{path} is {what}, not a file; it is left alone");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        // Named after this process: two programs saving into one folder at once must never move each other's half-written file.
        string temporary = TemporaryName(target, Environment.ProcessId);
        RemoveStrays(target);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            // The new file takes the old one's permissions: a file the player made private stays private.
            if (!OperatingSystem.IsWindows() && File.Exists(target))
                File.SetUnixFileMode(temporary, File.GetUnixFileMode(target));
            (replace ?? Rename)(temporary, target);
        }
        catch
        {
            try { File.Delete(temporary); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>The temporary file a process writes before it replaces <paramref name="target"/>.</summary>
    public static string TemporaryName(string target, int processId)
        => target + "." + processId.ToString(CultureInfo.InvariantCulture) + ".tmp";

    /// <summary>
    /// Removes what a process that ended between writing and moving left beside <paramref name="target"/>. A file of a
    /// process that still runs is its write in progress and is left alone.
    /// </summary>
    static void RemoveStrays(string target)
    {
        string name = Path.GetFileName(target);
        try
        {
            foreach (var stray in Directory.EnumerateFiles(Path.GetDirectoryName(target)!, name + ".*.tmp"))
            {
                string middle = Path.GetFileName(stray)[(name.Length + 1)..^4];
                if (!int.TryParse(middle, NumberStyles.None, CultureInfo.InvariantCulture, out int pid) || pid == Environment.ProcessId || Running(pid)) continue;
                File.Delete(stray);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static bool Running(int pid)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // Cannot be told: taken for running, so its file is kept.
            return true;
        }
    }

    static void Rename(string temporary, string target) => File.Move(temporary, target, overwrite: true);
}
