using System.Globalization;
using System.Text;

namespace Sandrift.Platform.Services;

/// <summary>
/// One copy of the program per data folder. Two copies saving into one folder lose one copy's progress without a
/// word (the last writer wins), so every copy that writes the folder holds this lock while it runs: an operating
/// system lock on a small file in the folder (flock on Unix, an exclusive open on Windows), which the system
/// releases when the process ends however it ends, so a crash never leaves the folder locked. The file holds the
/// holder's process id, for the message the next copy gives. Copies that only read (listing the save, the
/// reminders, the maps) take no lock.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    readonly FileStream? stream;

    DataFolderLock(FileStream? stream, string path)
    {
        this.stream = stream;
        Path = path;
    }

    /// <summary>The lock file.</summary>
    public string Path { get; }

    /// <summary>
    /// False when the folder could not be locked for a reason other than another copy (a read-only folder, a file
    /// system without locks): the copy then runs unlocked, and its writes fail or succeed on their own.
    /// </summary>
    public bool Held => stream != null;

    /// <summary>
    /// Takes the lock on <paramref name="folder"/> through the file <paramref name="fileName"/> in it. Null when another
    /// process holds it, with <paramref name="holder"/> saying which ("process 1234") or "another process" when its id
    /// cannot be read. A lock that cannot be taken for any other reason is given back not <see cref="Held"/>, with the
    /// reason in <paramref name="problem"/>.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, string fileName, out string? holder, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(fileName);
        holder = problem = null;
        string path = System.IO.Path.Combine(System.IO.Path.GetFullPath(folder), fileName);
        // The lock file is ours alone: anything else at its name (a FIFO would hang the open) is not touched.
        string? what = new FileInfo(path).LinkTarget != null ? "a link" : FileKind.NotAFile(path);
        if (what != null)
        {
            problem = $"{path} is {what}, not the lock file; the folder is not locked";
            return new DataFolderLock(null, path);
        }
        FileStream stream;
        try
        {
            // Unbuffered: the id is written at once or not at all, and closing has nothing left to flush onto a full disk.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (IOException e) when (e.HResult is WouldBlock or SharingViolation or LockViolation)
        {
            holder = Holder(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the data folder cannot be locked ({e.Message})";
            return new DataFolderLock(null, path);
        }
        try
        {
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            stream.Flush();
        }
        catch (IOException e)
        {
            // A full disk: the lock holds all the same, only the next copy's message cannot name this process.
            problem = $"the lock file {path} could not be written ({e.Message})";
        }
        return new DataFolderLock(stream, path);
    }

    // The errors an exclusive open of a locked file gives: EWOULDBLOCK on Unix, a sharing or lock violation on Windows.
    const int WouldBlock = 11;
    const int SharingViolation = unchecked((int)0x80070020), LockViolation = unchecked((int)0x80070021);

    /// <summary>Which process holds the lock, as the file says; read without a lock of our own, which the holder's would refuse.</summary>
    static string Holder(string path)
    {
        var bytes = SafeFile.TryReadAll(path, 64, out _);
        string text = bytes == null ? "" : Encoding.ASCII.GetString(bytes).Trim();
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int pid) && pid > 0
            ? $"process {pid.ToString(CultureInfo.InvariantCulture)}"
            : "another process";
    }

    /// <summary>Releases the lock; the file stays, holding a process id that no longer counts.</summary>
    public void Dispose()
    {
        try { stream?.Dispose(); }
        catch (IOException) { }
    }
}
