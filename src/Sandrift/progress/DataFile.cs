using Sandrift.Platform.Services;

namespace Sandrift;

/// <summary>
/// Reads and writes <c>data.dat</c>. Nothing here throws for a problem with the file or the disk: every
/// method answers with true or false, and on false with a message fit to show or log. Whatever fails,
/// the save that was on disk before is never lost.
/// </summary>
public static class DataFile
{
    /// <summary>The name the save has in the data folder.</summary>
    public const string FileName = "data.dat";

    // A real save is about a kilobyte; a file this big is not one, and is not read into memory.
    private const long MaxFileBytes = 4 << 20;

    public static byte[] Encode(Data data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return NrbfRecordWriter.ToBytes(DataRecord.ToRecord(data));
    }

    /// <exception cref="NrbfRecordException">The bytes are not a save.</exception>
    public static Data Decode(byte[] bytes) => DataRecord.FromRecord(NrbfRecordReader.Read(bytes, DataRecord.Shape));

    /// <summary>
    /// Writes <paramref name="data"/> to <paramref name="path"/>: into a temporary file beside it first,
    /// flushed to the disk, then moved over the old save in one step, so a crash or a full disk at any
    /// point leaves either the old save or the new one, never half of one.
    /// </summary>
    /// <returns>False, with <paramref name="problem"/> saying why, when the save could not be written;
    /// the file at <paramref name="path"/> is then as it was.</returns>
    public static bool Write(string path, Data data, out string? problem) => Write(path, data, out problem, out _, ReplaceFile);

    /// <param name="reason">On false, why in a few words, for a notice: "the disk is full".</param>
    public static bool Write(string path, Data data, out string? problem, out string? reason) => Write(path, data, out problem, out reason, ReplaceFile);

    /// <param name="replace">Moves the finished temporary file (first argument) over the save (second).</param>
    internal static bool Write(string path, Data data, out string? problem, out string? reason, Action<string, string> replace)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(data);
        byte[] bytes;
        try
        {
            bytes = Encode(data);
        }
        catch (ArgumentException e)
        {
            problem = $"The progress cannot be saved: {e.Message}";
            reason = "it does not fit the save's format";
            return false;
        }

        try
        {
            // A save that is a link (to another disk, a synced folder) stays a link: the file it points to is replaced, beside itself.
            string target = SafeFile.FinalTarget(path);
            if (FileKind.NotAFile(target) is { } what)
            {
                problem = $"The progress cannot be saved to {path}: it is {what}, not a save file; nothing was written.";
                reason = $"{DataFile.FileName} is {what}";
                return false;
            }
            AtomicFile.Write(target, bytes, replace);
            problem = reason = null;
            return true;
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            problem = $"The progress could not be saved to {path}: {e.Message}";
            reason = WriteFailures.Reason(e);
            return false;
        }
    }

    /// <summary>Null when <paramref name="path"/> can hold a save (a file or nothing); otherwise a message saying what stands there instead.</summary>
    public static string? NotASaveFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return FileKind.NotAFile(path) is { } what ? $"{path} is {what}, not a save file." : null;
    }

    /// <summary>
    /// Reads the save at <paramref name="path"/>. A missing file is a new player, not a problem: false with
    /// no data and no problem. A file that cannot be read or is not a save gives false and a problem; the
    /// file is left where it is (see <see cref="QuarantineDamaged"/>).
    /// </summary>
    public static bool TryRead(string path, out Data? data, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(path);
        data = null;
        problem = null;
        // Refused before it is opened: opening a FIFO waits for a writer that may never come.
        if (NotASaveFile(path) is { } notAFile)
        {
            problem = $"The save {notAFile}";
            return false;
        }
        if (SafeFile.TryReadAll(path, MaxFileBytes, out string? unread) is not { } bytes)
        {
            if (unread != null) problem = $"The save {unread}";
            return false;
        }

        try
        {
            data = Decode(bytes);
            return true;
        }
        catch (NrbfRecordException e)
        {
            problem = $"The save {path} is damaged: {e.Message}";
            return false;
        }
    }

    /// <summary>
    /// Moves a save that could not be read out of the way, as <c>data.dat.damaged</c>, so the game can
    /// start afresh while the player's bytes stay on disk for recovery.
    /// </summary>
    /// <returns>False, with <paramref name="problem"/> saying why, when nothing was moved.</returns>
    public static bool QuarantineDamaged(string path, out string? movedTo, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(path);
        movedTo = null;
        // An earlier damaged copy is kept and this one takes the first free numbered name. The first
        // damaged file is the one most likely to hold real progress: once it is set aside the game starts
        // afresh, so a later damaged save usually holds less. Overwriting would throw the valuable one away.
        for (int n = 0; n < 1000; n++)
        {
            string candidate = n == 0 ? path + ".damaged" : $"{path}.damaged.{n}";
            if (File.Exists(candidate) || Directory.Exists(candidate))
                continue;
            try
            {
                File.Move(path, candidate, overwrite: false);
                movedTo = candidate;
                problem = null;
                return true;
            }
            catch (IOException) when (File.Exists(path) && File.Exists(candidate))
            {
                // Another process took this name between the check and the move; try the next.
            }
            catch (Exception e) when (IsFileSystemFailure(e))
            {
                problem = $"The damaged save {path} could not be moved aside: {e.Message}";
                return false;
            }
        }
        problem = $"The damaged save {path} could not be moved aside: every name up to {path}.damaged.999 is taken.";
        return false;
    }

    private static void ReplaceFile(string temporary, string target) => File.Move(temporary, target, overwrite: true);

    private static bool IsFileSystemFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException
            or System.Security.SecurityException;
}
