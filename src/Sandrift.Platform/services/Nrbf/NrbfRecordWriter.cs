using System.Text;

namespace Sandrift.Platform.Services;

/// <summary>
/// Writes one class record exactly as the .NET Framework's BinaryFormatter writes the same object, so a
/// file made here and a file made by the original program are interchangeable byte for byte.
/// </summary>
/// <remarks>
/// What the formatter does, and so what this does:
/// <list type="bullet">
/// <item>Breadth first: the root's list members are MemberReferences to records that come after it;
/// strings are the exception, written inline where they are first met.</item>
/// <item>One id counter for objects and the library (see <see cref="NrbfObjectIds"/>).</item>
/// <item>Lists look the way <c>List&lt;T&gt;.Add</c> leaves them: capacity 0, 4, 8, 16, …, the unused
/// slots null or false, <c>_version</c> one per Add. An empty list's array is the one static empty
/// array of its element type, so two empty lists of the same type share it.</item>
/// <item>A second list of a type already written reuses the first one's metadata (ClassWithId).</item>
/// <item>A DateTime is its raw 64 bits, ticks | kind &lt;&lt; 62, never converted between zones.</item>
/// </list>
/// </remarks>
public static class NrbfRecordWriter
{
    private const string MscorlibArgument = ", mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]";
    internal const string StringListTypeName = "System.Collections.Generic.List`1[[System.String" + MscorlibArgument;
    internal const string BooleanListTypeName = "System.Collections.Generic.List`1[[System.Boolean" + MscorlibArgument;

    public static byte[] ToBytes(NrbfClassRecord record)
    {
        using var stream = new MemoryStream();
        Write(stream, record);
        return stream.ToArray();
    }

    public static void Write(Stream stream, NrbfClassRecord record)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(record);
        using var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        new Session(writer).Write(record);
    }

    internal static int CapacityAfterAdds(int count)
    {
        if (count == 0)
            return 0;
        int capacity = 4;
        while (capacity < count)
            capacity *= 2;
        return capacity;
    }

    private enum RecordType : byte
    {
        SerializedStreamHeader = 0,
        ClassWithId = 1,
        SystemClassWithMembersAndTypes = 4,
        ClassWithMembersAndTypes = 5,
        BinaryObjectString = 6,
        MemberReference = 9,
        ObjectNull = 10,
        MessageEnd = 11,
        BinaryLibrary = 12,
        ObjectNullMultiple256 = 13,
        ObjectNullMultiple = 14,
        ArraySinglePrimitive = 15,
        ArraySingleString = 17,
    }

    private enum BinaryType : byte
    {
        Primitive = 0,
        String = 1,
        SystemClass = 3,
        StringArray = 6,
        PrimitiveArray = 7,
    }

    private enum PrimitiveType : byte
    {
        Boolean = 1,
        Int32 = 8,
        DateTime = 13,
    }

    /// <summary>A list as <c>List&lt;T&gt;</c> holds it: the backing array at its capacity, and the count.</summary>
    private sealed class ListImage(NrbfMemberKind kind, Array items, int size)
    {
        public NrbfMemberKind Kind { get; } = kind;
        public Array Items { get; } = items;
        public int Size { get; } = size;

        public static ListImage Of(IReadOnlyList<string?> list)
        {
            string?[] items = list.Count == 0 ? [] : new string?[CapacityAfterAdds(list.Count)];
            for (int i = 0; i < list.Count; i++)
                items[i] = list[i];
            return new ListImage(NrbfMemberKind.StringList, items, list.Count);
        }

        public static ListImage Of(IReadOnlyList<bool> list)
        {
            bool[] items = list.Count == 0 ? [] : new bool[CapacityAfterAdds(list.Count)];
            for (int i = 0; i < list.Count; i++)
                items[i] = list[i];
            return new ListImage(NrbfMemberKind.BooleanList, items, list.Count);
        }
    }

    private sealed class Session(BinaryWriter w)
    {
        private readonly NrbfObjectIds ids = new();
        private readonly Queue<(int Id, object Value)> later = new();
        private readonly Dictionary<NrbfMemberKind, int> listMetadataIds = [];

        public void Write(NrbfClassRecord record)
        {
            int rootId = ids.Get(record, out _);
            w.Write((byte)RecordType.SerializedStreamHeader);
            w.Write(rootId);
            w.Write(-1);
            w.Write(1);
            w.Write(0);

            // The formatter asks for the library's id only once it starts on the root object, so the
            // library comes second on the counter. A fresh object: the library is never shared with a value.
            int libraryId = ids.Get(new object(), out _);
            w.Write((byte)RecordType.BinaryLibrary);
            w.Write(libraryId);
            w.Write(record.LibraryName);

            WriteRoot(rootId, libraryId, record);
            while (later.TryDequeue(out var next))
            {
                switch (next.Value)
                {
                    case ListImage list: WriteList(next.Id, list); break;
                    case string?[] strings: WriteStringArray(next.Id, strings); break;
                    case bool[] booleans: WriteBooleanArray(next.Id, booleans); break;
                }
            }
            w.Write((byte)RecordType.MessageEnd);
        }

        private void WriteRoot(int id, int libraryId, NrbfClassRecord record)
        {
            w.Write((byte)RecordType.ClassWithMembersAndTypes);
            w.Write(id);
            w.Write(record.ClassName);
            w.Write(record.Members.Count);
            foreach (NrbfMember member in record.Members)
                w.Write(member.Name);
            foreach (NrbfMember member in record.Members)
            {
                w.Write((byte)(member.Kind switch
                {
                    NrbfMemberKind.String => BinaryType.String,
                    NrbfMemberKind.StringList or NrbfMemberKind.BooleanList => BinaryType.SystemClass,
                    _ => BinaryType.Primitive,
                }));
            }
            foreach (NrbfMember member in record.Members)
            {
                switch (member.Kind)
                {
                    case NrbfMemberKind.Int32: w.Write((byte)PrimitiveType.Int32); break;
                    case NrbfMemberKind.Boolean: w.Write((byte)PrimitiveType.Boolean); break;
                    case NrbfMemberKind.DateTime: w.Write((byte)PrimitiveType.DateTime); break;
                    case NrbfMemberKind.StringList: w.Write(StringListTypeName); break;
                    case NrbfMemberKind.BooleanList: w.Write(BooleanListTypeName); break;
                }
            }
            w.Write(libraryId);

            foreach (NrbfMember member in record.Members)
            {
                switch (member.Kind)
                {
                    case NrbfMemberKind.Int32: w.Write(member.AsInt32()); break;
                    case NrbfMemberKind.Boolean: w.Write(member.AsBoolean()); break;
                    case NrbfMemberKind.DateTime: w.Write(RawDateTime(member.AsDateTime())); break;
                    case NrbfMemberKind.String: WriteStringOrNull(member.AsString()); break;
                    case NrbfMemberKind.StringList: WriteListReference(member.AsStringList() is { } s ? ListImage.Of(s) : null); break;
                    case NrbfMemberKind.BooleanList: WriteListReference(member.AsBooleanList() is { } b ? ListImage.Of(b) : null); break;
                }
            }
        }

        // DateTime's own 64 bits, what the Framework takes from ToBinaryRaw. ToBinary would move a Local
        // value to UTC, so the same save written in two time zones would differ and read back shifted.
        private static long RawDateTime(DateTime value) => value.Ticks | ((long)value.Kind << 62);

        private void WriteStringOrNull(string? value)
        {
            if (value is null)
                w.Write((byte)RecordType.ObjectNull);
            else
                WriteString(value);
        }

        private void WriteString(string value)
        {
            int id = ids.Get(value, out bool isNew);
            if (isNew)
            {
                w.Write((byte)RecordType.BinaryObjectString);
                w.Write(id);
                w.Write(value);
            }
            else
            {
                WriteReference(id);
            }
        }

        private void WriteListReference(ListImage? list)
        {
            if (list is null)
            {
                w.Write((byte)RecordType.ObjectNull);
                return;
            }
            int id = ids.Get(list, out _);
            WriteReference(id);
            later.Enqueue((id, list));
        }

        private void WriteReference(int id)
        {
            w.Write((byte)RecordType.MemberReference);
            w.Write(id);
        }

        private void WriteList(int id, ListImage list)
        {
            bool booleans = list.Kind == NrbfMemberKind.BooleanList;
            if (listMetadataIds.TryGetValue(list.Kind, out int metadataId))
            {
                w.Write((byte)RecordType.ClassWithId);
                w.Write(id);
                w.Write(metadataId);
            }
            else
            {
                listMetadataIds.Add(list.Kind, id);
                w.Write((byte)RecordType.SystemClassWithMembersAndTypes);
                w.Write(id);
                w.Write(booleans ? BooleanListTypeName : StringListTypeName);
                w.Write(3);
                w.Write("_items");
                w.Write("_size");
                w.Write("_version");
                w.Write((byte)(booleans ? BinaryType.PrimitiveArray : BinaryType.StringArray));
                w.Write((byte)BinaryType.Primitive);
                w.Write((byte)BinaryType.Primitive);
                if (booleans)
                    w.Write((byte)PrimitiveType.Boolean);
                w.Write((byte)PrimitiveType.Int32);
                w.Write((byte)PrimitiveType.Int32);
            }

            int itemsId = ids.Get(list.Items, out bool isNew);
            WriteReference(itemsId);
            if (isNew)
                later.Enqueue((itemsId, list.Items));
            w.Write(list.Size);
            w.Write(list.Size);
        }

        private void WriteStringArray(int id, string?[] items)
        {
            w.Write((byte)RecordType.ArraySingleString);
            w.Write(id);
            w.Write(items.Length);
            int nulls = 0;
            foreach (string? item in items)
            {
                if (item is null)
                {
                    nulls++;
                    continue;
                }
                WriteNulls(nulls);
                nulls = 0;
                WriteString(item);
            }
            WriteNulls(nulls);
        }

        private void WriteNulls(int count)
        {
            if (count == 0)
                return;
            if (count == 1)
            {
                w.Write((byte)RecordType.ObjectNull);
            }
            else if (count < 256)
            {
                w.Write((byte)RecordType.ObjectNullMultiple256);
                w.Write((byte)count);
            }
            else
            {
                w.Write((byte)RecordType.ObjectNullMultiple);
                w.Write(count);
            }
        }

        private void WriteBooleanArray(int id, bool[] items)
        {
            w.Write((byte)RecordType.ArraySinglePrimitive);
            w.Write(id);
            w.Write(items.Length);
            w.Write((byte)PrimitiveType.Boolean);
            foreach (bool item in items)
                w.Write(item);
        }
    }
}
