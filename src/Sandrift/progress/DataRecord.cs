using Sandrift.Platform.Services;

namespace Sandrift;

/// <summary>How a <see cref="Data"/> maps onto the binary record the original game's formatter wrote.</summary>
internal static class DataRecord
{
    public const string ClassName = "Data";

    public const string LibraryName = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    public static readonly NrbfRecordShape Shape = new(ClassName, LibraryName, [.. DataMembers.All.Select(m => (m.Name, m.Kind))]);

    public static NrbfClassRecord ToRecord(Data data) => new(ClassName, LibraryName, [.. DataMembers.All.Select(m => Member(m, m.Get(data)))]);

    public static Data FromRecord(NrbfClassRecord record)
    {
        var data = new Data();
        foreach (var m in DataMembers.All) m.Set(data, Value(m.Kind, record[m.Name]));
        return data;
    }

    // A list the game has set to null is written as null, as the formatter would.
    static NrbfMember Member(DataMembers.Member m, object? value) => m.Kind switch
    {
        NrbfMemberKind.StringList => NrbfMember.StringList(m.Name, (List<string>?)value),
        NrbfMemberKind.BooleanList => NrbfMember.BooleanList(m.Name, (List<bool>?)value),
        NrbfMemberKind.String => NrbfMember.String(m.Name, (string?)value),
        NrbfMemberKind.Int32 => NrbfMember.Int32(m.Name, (int)value!),
        NrbfMemberKind.Boolean => NrbfMember.Boolean(m.Name, (bool)value!),
        NrbfMemberKind.DateTime => NrbfMember.DateTime(m.Name, (DateTime)value!),
        _ => throw new ArgumentOutOfRangeException(nameof(m), m.Kind, "not a kind of save member"),
    };

    // A null list stays null, so the tools write back what they read; the game loads it as empty. A null entry
    // in l_skin can only come from another writer; it stays null rather than being dropped or invented,
    // because the index of every entry pairs it with its l_gekauft flag.
    static object? Value(NrbfMemberKind kind, NrbfMember member) => kind switch
    {
        NrbfMemberKind.StringList => member.AsStringList() is { } items ? items.Select(s => s!).ToList() : null,
        NrbfMemberKind.BooleanList => member.AsBooleanList()?.ToList(),
        NrbfMemberKind.String => member.AsString(),
        NrbfMemberKind.Int32 => member.AsInt32(),
        NrbfMemberKind.Boolean => member.AsBoolean(),
        NrbfMemberKind.DateTime => member.AsDateTime(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a kind of save member"),
    };
}
