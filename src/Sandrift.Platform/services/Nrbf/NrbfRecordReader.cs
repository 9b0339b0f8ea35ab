using System.Formats.Nrbf;
using System.Reflection.Metadata;
using System.Runtime.CompilerServices;
using System.Runtime.Serialization;
using System.Text;

namespace Sandrift.Platform.Services;

/// <summary>
/// Reads one class record of a known shape with System.Formats.Nrbf, which parses the records without
/// loading or creating any type named in the file. Anything that is not exactly the expected shape is
/// refused with an <see cref="NrbfRecordException"/>; nothing else escapes.
/// </summary>
public static class NrbfRecordReader
{
    // Our deepest type name is List`1 of one argument; a few nodes spare, and a hostile name with
    // thousands of generic arguments is refused before it is parsed.
    private const int MaxTypeNameNodes = 10;

    public static NrbfClassRecord Read(byte[] bytes, NrbfRecordShape shape)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        using var stream = new MemoryStream(bytes, writable: false);
        return Read(stream, shape);
    }

    public static NrbfClassRecord Read(Stream stream, NrbfRecordShape shape)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(shape);
        ClassRecord root;
        try
        {
            var options = new PayloadOptions
            {
                TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = MaxTypeNameNodes },
            };
            SerializationRecord record = NrbfDecoder.Decode(stream, options, leaveOpen: true);
            root = record as ClassRecord
                ?? throw new NrbfRecordException($"The record holds a {record.RecordType}, not an object of class '{shape.ClassName}'.");
        }
        catch (Exception e) when (IsDecoderFailure(e))
        {
            throw new NrbfRecordException(Sentence(Describe(e)), e);
        }

        CheckClass(root, shape);
        var members = new NrbfMember[shape.Members.Count];
        for (int i = 0; i < members.Length; i++)
        {
            (string name, NrbfMemberKind kind) = shape.Members[i];
            try
            {
                members[i] = ReadMember(root, name, kind);
            }
            catch (NrbfRecordException e)
            {
                throw new NrbfRecordException($"Member '{name}': {e.Message}", e);
            }
            catch (Exception e) when (IsDecoderFailure(e))
            {
                throw new NrbfRecordException($"Member '{name}' cannot be read as {kind}: {Describe(e)}.", e);
            }
        }
        return new NrbfClassRecord(shape.ClassName, shape.LibraryName, members);
    }

    private static void CheckClass(ClassRecord root, NrbfRecordShape shape)
    {
        TypeName type = root.TypeName;
        if (type.FullName != shape.ClassName)
            throw new NrbfRecordException($"The record is an object of class '{type.FullName}', not '{shape.ClassName}'.");
        string? library = type.AssemblyName?.Name;
        if (library != shape.LibrarySimpleName)
            throw new NrbfRecordException($"The class '{shape.ClassName}' comes from library '{library}', not '{shape.LibrarySimpleName}'.");

        IEnumerable<string> expected = shape.Members.Select(m => m.Name);
        string[] missing = expected.Except(root.MemberNames, StringComparer.Ordinal).ToArray();
        string[] unexpected = root.MemberNames.Except(expected, StringComparer.Ordinal).ToArray();
        if (missing.Length > 0 || unexpected.Length > 0)
        {
            var text = new StringBuilder($"The members of '{shape.ClassName}' do not match:");
            if (missing.Length > 0)
                text.Append(" missing ").AppendJoin(", ", missing).Append('.');
            if (unexpected.Length > 0)
                text.Append(" unexpected ").AppendJoin(", ", unexpected).Append('.');
            throw new NrbfRecordException(text.ToString());
        }
    }

    private static NrbfMember ReadMember(ClassRecord root, string name, NrbfMemberKind kind) => kind switch
    {
        NrbfMemberKind.Int32 => NrbfMember.Int32(name, root.GetRawValue(name) is int i ? i : throw WrongKind(root, name, kind)),
        NrbfMemberKind.Boolean => NrbfMember.Boolean(name, root.GetRawValue(name) is bool b ? b : throw WrongKind(root, name, kind)),
        NrbfMemberKind.DateTime => NrbfMember.DateTime(name, root.GetRawValue(name) is DateTime d ? SplitRaw(d) : throw WrongKind(root, name, kind)),
        NrbfMemberKind.String => NrbfMember.String(name, root.GetString(name)),
        NrbfMemberKind.StringList => NrbfMember.StringList(name, ReadList<string?>(root.GetClassRecord(name), typeof(List<string>))),
        NrbfMemberKind.BooleanList => NrbfMember.BooleanList(name, (bool[]?)ReadList<bool>(root.GetClassRecord(name), typeof(List<bool>))),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    // The decoder hands the 64 bits over untouched, ticks | kind << 62. Take them apart here instead of
    // trusting DateTime to: FromBinary would shift a Local value into the reader's time zone, and kind 3,
    // which the Framework writes for a Local time in the repeated hour of a daylight-saving change, is
    // still a Local time.
    private static DateTime SplitRaw(DateTime decoded)
    {
        ulong raw = Unsafe.BitCast<DateTime, ulong>(decoded);
        long ticks = (long)(raw & 0x3FFF_FFFF_FFFF_FFFF);
        DateTimeKind kind = (raw >> 62) switch
        {
            0 => DateTimeKind.Unspecified,
            1 => DateTimeKind.Utc,
            _ => DateTimeKind.Local,
        };
        if (ticks > DateTime.MaxValue.Ticks)
            throw new NrbfRecordException($"the date's ticks {ticks} lie past the last date DateTime can hold.");
        return new DateTime(ticks, kind);
    }

    private static T?[]? ReadList<T>(ClassRecord? list, Type listType)
    {
        if (list is null)
            return null;
        if (!list.TypeNameMatches(listType))
            throw new NrbfRecordException($"it is a '{list.TypeName.FullName}', not a {Describe(listType)}.");
        if (!list.HasMember("_items") || !list.HasMember("_size"))
            throw new NrbfRecordException("the list has no _items or no _size.");
        int size = list.GetInt32("_size");
        if (list.GetArrayRecord("_items") is not SZArrayRecord<T> items)
            throw new NrbfRecordException($"the list's _items is not a one-dimensional array of {typeof(T).Name}.");
        if (items.Length > NrbfMember.MaxListLength)
            throw new NrbfRecordException($"the list's array claims {items.Length} slots; at most {NrbfMember.MaxListLength} are accepted.");
        if (size < 0 || size > items.Length)
            throw new NrbfRecordException($"the list claims {size} entries but its array has {items.Length} slots.");
        // The array is the list's capacity; only the first _size slots are entries.
        return items.GetArray()[..size];
    }

    private static string Describe(Type listType) =>
        listType == typeof(List<string>) ? "List<string>" : "List<bool>";

    private static NrbfRecordException WrongKind(ClassRecord root, string name, NrbfMemberKind kind)
    {
        string found = root.GetRawValue(name) switch
        {
            null => "null",
            SerializationRecord record => $"a {record.RecordType} record",
            object value => $"a {value.GetType().Name}",
        };
        return new NrbfRecordException($"it holds {found} where {kind} belongs.");
    }

    // The decoder reports damaged input through a handful of exception types; each of them means
    // "these bytes are not what they claim", never a fault in the program.
    private static bool IsDecoderFailure(Exception e) => e is
        IOException                     // EndOfStreamException: cut short
        or SerializationException       // not a valid record stream
        or NotSupportedException        // record forms the decoder refuses
        or ArgumentException            // DecoderFallbackException (bad UTF-8), out-of-range values
        or InvalidCastException
        or InvalidOperationException    // a member read as the wrong kind
        or KeyNotFoundException         // a member that is not there
        or FormatException
        or OverflowException;

    private static string Describe(Exception e) => e switch
    {
        EndOfStreamException => "the data ends too early, so the file is cut short",
        DecoderFallbackException => "a text in the record is not valid UTF-8",
        SerializationException => $"the bytes are not a valid binary record ({e.Message.TrimEnd('.')})",
        NotSupportedException => $"the record uses a form that is not accepted ({e.Message.TrimEnd('.')})",
        _ => $"the records do not fit together ({e.Message.TrimEnd('.')})",
    };

    private static string Sentence(string clause) => char.ToUpperInvariant(clause[0]) + clause[1..] + ".";
}
