using Sandrift.Platform.Services;

namespace Sandrift;

/// <summary>How a <see cref="Data"/> maps onto the binary record the original game's formatter wrote.</summary>
internal static class DataRecord
{
    public const string ClassName = "Data";

    public const string LibraryName = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    public static readonly NrbfRecordShape Shape = new(ClassName, LibraryName,
    [
        (nameof(Data.l_skin), NrbfMemberKind.StringList),
        (nameof(Data.l_gekauft), NrbfMemberKind.BooleanList),
        (nameof(Data.skin_selected), NrbfMemberKind.String),
        (nameof(Data.i_coins), NrbfMemberKind.Int32),
        (nameof(Data.i_gems), NrbfMemberKind.Int32),
        (nameof(Data.i_level), NrbfMemberKind.Int32),
        (nameof(Data.rate), NrbfMemberKind.Boolean),
        (nameof(Data.bl_hapticUser), NrbfMemberKind.Boolean),
        (nameof(Data.bl_soundUser), NrbfMemberKind.Boolean),
        (nameof(Data.bl_accept), NrbfMemberKind.Boolean),
        (nameof(Data.i_mapLevel), NrbfMemberKind.Int32),
        (nameof(Data.endDay), NrbfMemberKind.DateTime),
    ]);

    public static NrbfClassRecord ToRecord(Data data) => new(ClassName, LibraryName,
    [
        // A list the game has set to null is written as null, as the formatter would.
        NrbfMember.StringList(nameof(Data.l_skin), data.l_skin),
        NrbfMember.BooleanList(nameof(Data.l_gekauft), data.l_gekauft),
        NrbfMember.String(nameof(Data.skin_selected), data.skin_selected),
        NrbfMember.Int32(nameof(Data.i_coins), data.i_coins),
        NrbfMember.Int32(nameof(Data.i_gems), data.i_gems),
        NrbfMember.Int32(nameof(Data.i_level), data.i_level),
        NrbfMember.Boolean(nameof(Data.rate), data.rate),
        NrbfMember.Boolean(nameof(Data.bl_hapticUser), data.bl_hapticUser),
        NrbfMember.Boolean(nameof(Data.bl_soundUser), data.bl_soundUser),
        NrbfMember.Boolean(nameof(Data.bl_accept), data.bl_accept),
        NrbfMember.Int32(nameof(Data.i_mapLevel), data.i_mapLevel),
        NrbfMember.DateTime(nameof(Data.endDay), data.endDay),
    ]);

    public static Data FromRecord(NrbfClassRecord record) => new()
    {
        // A null list reads as an empty one: the game always holds a list, and nothing is lost.
        // Null entries in l_skin are kept, so a save read and written again is unchanged.
        l_skin = Entries(record[nameof(Data.l_skin)].AsStringList()),
        l_gekauft = [.. record[nameof(Data.l_gekauft)].AsBooleanList() ?? []],
        skin_selected = record[nameof(Data.skin_selected)].AsString(),
        i_coins = record[nameof(Data.i_coins)].AsInt32(),
        i_gems = record[nameof(Data.i_gems)].AsInt32(),
        i_level = record[nameof(Data.i_level)].AsInt32(),
        rate = record[nameof(Data.rate)].AsBoolean(),
        bl_hapticUser = record[nameof(Data.bl_hapticUser)].AsBoolean(),
        bl_soundUser = record[nameof(Data.bl_soundUser)].AsBoolean(),
        bl_accept = record[nameof(Data.bl_accept)].AsBoolean(),
        i_mapLevel = record[nameof(Data.i_mapLevel)].AsInt32(),
        endDay = record[nameof(Data.endDay)].AsDateTime(),
    };

    // A null entry can only come from another writer; it stays null rather than being dropped or
    // invented, because the index of every entry pairs it with its l_gekauft flag.
    private static List<string> Entries(IReadOnlyList<string?>? items) => items is null ? [] : [.. items.Select(s => s!)];
}
