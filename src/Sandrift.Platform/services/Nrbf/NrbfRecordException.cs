namespace Sandrift.Platform.Services;

/// <summary>
/// The bytes are not a record of the expected shape: cut short, damaged, or something else entirely.
/// Every way a read can fail on its input ends up as this one type, so a caller has one thing to catch.
/// </summary>
public sealed class NrbfRecordException : Exception
{
    public NrbfRecordException(string message)
        : base(message)
    {
    }

    public NrbfRecordException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
