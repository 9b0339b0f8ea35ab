namespace Sandrift.Platform.Services;

/// <summary>Replacing a file so that a crash or a full disk at any point leaves either the old file or the new one, never half of one.</summary>
public static class AtomicFile
{
    /// <summary>
    /// Writes <paramref name="bytes"/> into a temporary file beside <paramref name="path"/>, flushes it to the disk
    /// and moves it over the old file in one step. On failure the temporary file is removed and the exception
    /// (typically an <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>) goes to the caller; the file at
    /// <paramref name="path"/> is then as it was.
    /// </summary>
    /// <param name="replace">Moves the finished temporary file (first argument) over the target (second); a rename by default.</param>
    public static void Write(string path, ReadOnlySpan<byte> bytes, Action<string, string>? replace = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        string target = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        // One fixed name: a crash between writing and moving leaves a single stray file that the next write
        // overwrites, instead of a new one each time.
        string temporary = target + ".tmp";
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

    static void Rename(string temporary, string target) => File.Move(temporary, target, overwrite: true);
}
