namespace Sandrift.Platform.Services;

/// <summary>One kind of file that could not be written: what it holds ("Progress", "Reminders"), why in a few words, and the full message.</summary>
public sealed record WriteFailure(string What, string Reason, string Detail)
{
    /// <summary>The short notice a player reads: "Progress could not be saved: the disk is full".</summary>
    public string Notice => $"{What} could not be saved: {Reason}";
}

/// <summary>
/// What this run could not keep on disk. Every writer of the player's files (the save, the reminders, the ad
/// reports) says here how each write went, so that a failure is never silent: the log has every one, a window shows
/// the first of each kind once, and a command prints it and answers with its own exit code. Thread-safe; the
/// <see cref="FirstOfItsKind"/> event runs on the thread that failed to write (the main thread for the game's own files).
/// </summary>
public static class WriteFailures
{
    static readonly Lock gate = new();
    static readonly Dictionary<string, bool> lastFailed = new(StringComparer.Ordinal);
    static readonly List<WriteFailure> said = new();
    static int count;

    /// <summary>Raised once per kind of file in a run, at its first failed write.</summary>
    public static event Action<WriteFailure>? FirstOfItsKind;

    /// <summary>Failed writes so far in this run, every one counted.</summary>
    public static int Count
    {
        get
        {
            lock (gate) return count;
        }
    }

    /// <summary>The first failure of each kind, in the order they came.</summary>
    public static IReadOnlyList<WriteFailure> Said
    {
        get
        {
            lock (gate) return [.. said];
        }
    }

    /// <summary>Whether the last write of <paramref name="what"/> failed: what it holds now is not on disk.</summary>
    public static bool Unkept(string what)
    {
        lock (gate) return lastFailed.GetValueOrDefault(what);
    }

    /// <summary>A write of <paramref name="what"/> failed; <paramref name="detail"/> is the full message (the caller logs it).</summary>
    public static void Failed(string what, string reason, string detail)
    {
        WriteFailure? first = null;
        lock (gate)
        {
            count++;
            lastFailed[what] = true;
            if (!said.Exists(f => f.What == what))
            {
                first = new WriteFailure(what, reason, detail);
                said.Add(first);
            }
        }
        if (first != null) FirstOfItsKind?.Invoke(first);
    }

    /// <summary>A write of <paramref name="what"/> went to disk: whatever failed before is kept now.</summary>
    public static void Succeeded(string what)
    {
        lock (gate) lastFailed[what] = false;
    }

    /// <summary>Why a write failed, in the words of a notice: "the disk is full", "the folder is read-only", …</summary>
    public static string Reason(Exception e)
    {
        ArgumentNullException.ThrowIfNull(e);
        // On Unix the runtime carries the system's error number in an IOException's HResult.
        const int NoSpace = 28, ReadOnlyDisk = 30, QuotaExceeded = 122;
        if (e is UnauthorizedAccessException) return "the folder may not be written";
        if (e is IOException)
            switch (e.HResult)
            {
                case NoSpace:
                case QuotaExceeded:
                case unchecked((int)0x80070070): // ERROR_DISK_FULL
                    return "the disk is full";
                case ReadOnlyDisk:
                    return "the disk is read-only";
            }
        return e.Message.TrimEnd('.');
    }

    /// <summary>A new run: nothing has failed yet.</summary>
    internal static void Reset()
    {
        lock (gate)
        {
            lastFailed.Clear();
            said.Clear();
            count = 0;
        }
    }
}
