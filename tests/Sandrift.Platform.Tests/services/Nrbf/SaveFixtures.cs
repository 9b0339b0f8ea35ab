using System.Text.Json;
using Sandrift.Platform.Services;

namespace Sandrift.Platform.Tests.Services;

/// <summary>The two save files the standard formatter wrote, their values, and the shape they have.</summary>
internal static class SaveFixtures
{
    public const string Library = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    public static readonly NrbfRecordShape DataShape = new("Data", Library,
    [
        ("l_skin", NrbfMemberKind.StringList),
        ("l_gekauft", NrbfMemberKind.BooleanList),
        ("skin_selected", NrbfMemberKind.String),
        ("i_coins", NrbfMemberKind.Int32),
        ("i_gems", NrbfMemberKind.Int32),
        ("i_level", NrbfMemberKind.Int32),
        ("rate", NrbfMemberKind.Boolean),
        ("bl_hapticUser", NrbfMemberKind.Boolean),
        ("bl_soundUser", NrbfMemberKind.Boolean),
        ("bl_accept", NrbfMemberKind.Boolean),
        ("i_mapLevel", NrbfMemberKind.Int32),
        ("endDay", NrbfMemberKind.DateTime),
    ]);

    public static byte[] Bytes(string name) => File.ReadAllBytes(PathOf(name + ".dat"));

    /// <summary>The values a fixture was made from. Every string read from JSON is a new object, as in the fixtures.</summary>
    public static NrbfClassRecord Values(string name)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(PathOf(name + ".json")));
        JsonElement root = json.RootElement;
        JsonElement endDay = root.GetProperty("endDay");
        return new NrbfClassRecord("Data", Library,
        [
            NrbfMember.StringList("l_skin", root.GetProperty("l_skin").EnumerateArray().Select(e => e.GetString())),
            NrbfMember.BooleanList("l_gekauft", root.GetProperty("l_gekauft").EnumerateArray().Select(e => e.GetBoolean())),
            NrbfMember.String("skin_selected", root.GetProperty("skin_selected").GetString()),
            NrbfMember.Int32("i_coins", root.GetProperty("i_coins").GetInt32()),
            NrbfMember.Int32("i_gems", root.GetProperty("i_gems").GetInt32()),
            NrbfMember.Int32("i_level", root.GetProperty("i_level").GetInt32()),
            NrbfMember.Boolean("rate", root.GetProperty("rate").GetBoolean()),
            NrbfMember.Boolean("bl_hapticUser", root.GetProperty("bl_hapticUser").GetBoolean()),
            NrbfMember.Boolean("bl_soundUser", root.GetProperty("bl_soundUser").GetBoolean()),
            NrbfMember.Boolean("bl_accept", root.GetProperty("bl_accept").GetBoolean()),
            NrbfMember.Int32("i_mapLevel", root.GetProperty("i_mapLevel").GetInt32()),
            NrbfMember.DateTime("endDay", new DateTime(
                endDay.GetProperty("ticks").GetInt64(),
                Enum.Parse<DateTimeKind>(endDay.GetProperty("kind").GetString()!))),
        ]);
    }

    /// <summary>The same record with some members replaced (same name) or dropped (null).</summary>
    public static NrbfClassRecord With(this NrbfClassRecord record, params (string Name, NrbfMember? Member)[] changes)
    {
        var members = new List<NrbfMember>();
        foreach (NrbfMember member in record.Members)
        {
            int at = Array.FindIndex(changes, c => c.Name == member.Name);
            if (at < 0)
                members.Add(member);
            else if (changes[at].Member is { } replacement)
                members.Add(replacement);
        }
        return new NrbfClassRecord(record.ClassName, record.LibraryName, members);
    }

    public static void AssertSameValues(NrbfClassRecord expected, NrbfClassRecord actual)
    {
        Assert.Equal(expected.ClassName, actual.ClassName);
        Assert.Equal(expected.Members.Select(m => (m.Name, m.Kind)), actual.Members.Select(m => (m.Name, m.Kind)));
        foreach (NrbfMember e in expected.Members)
        {
            NrbfMember a = actual[e.Name];
            switch (e.Kind)
            {
                case NrbfMemberKind.Int32: Assert.Equal(e.AsInt32(), a.AsInt32()); break;
                case NrbfMemberKind.Boolean: Assert.Equal(e.AsBoolean(), a.AsBoolean()); break;
                case NrbfMemberKind.String: Assert.Equal(e.AsString(), a.AsString()); break;
                case NrbfMemberKind.StringList: Assert.Equal(e.AsStringList(), a.AsStringList()); break;
                case NrbfMemberKind.BooleanList: Assert.Equal(e.AsBooleanList(), a.AsBooleanList()); break;
                case NrbfMemberKind.DateTime:
                    // DateTime equality ignores Kind, and the kind is half of what is stored.
                    Assert.Equal((e.AsDateTime().Ticks, e.AsDateTime().Kind), (a.AsDateTime().Ticks, a.AsDateTime().Kind));
                    break;
            }
        }
    }

    public static byte[] Hex(string hex) => Convert.FromHexString(hex.Replace(" ", ""));

    private static string PathOf(string file) => Path.Combine(AppContext.BaseDirectory, "fixtures", "save", file);
}
