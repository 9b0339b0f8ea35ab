namespace Sandrift.Platform.Services;

/// <summary>
/// The UTF-8 byte order mark, which an editor may write at the start of a text file a player edits (the settings,
/// the reminders, a save's JSON): the text after it is what counts.
/// </summary>
public static class ByteOrderMark
{
    /// <summary>3 when <paramref name="text"/> starts with the UTF-8 byte order mark, otherwise 0.</summary>
    public static int Length(ReadOnlySpan<byte> text) => text.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0;
}
