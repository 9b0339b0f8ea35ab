using System.Text.Json;
using Sandrift.Platform.Services;

namespace Sandrift.Platform.Tests.Services;

/// <summary>The two save files the standard formatter wrote, their values, and the shape they have.</summary>
internal static class SaveFixtures
{
    public const string Library = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// The shape of the saves: the members of the played fixture's JSON form, in its order, each of the kind its
    /// value has there (a list of strings or of flags, a string, a whole number, a flag, a {ticks, kind} date).
    /// </summary>
    public static readonly NrbfRecordShape DataShape = new("Data", Library, ShapeOf("played"));

    public static byte[] Bytes(string name) => File.ReadAllBytes(PathOf(name + ".dat"));

    /// <summary>The values a fixture was made from. Every string read from JSON is a new object, as in the fixtures.</summary>
    public static NrbfClassRecord Values(string name)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(PathOf(name + ".json")));
        return new NrbfClassRecord("Data", Library, [.. DataShape.Members.Select(m => Member(m.Name, m.Kind, json.RootElement.GetProperty(m.Name)))]);
    }

    static (string, NrbfMemberKind)[] ShapeOf(string name)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(PathOf(name + ".json")));
        return [.. json.RootElement.EnumerateObject().Select(p => (p.Name, p.Value.ValueKind switch
        {
            JsonValueKind.Array => p.Value.EnumerateArray().First().ValueKind is JsonValueKind.True or JsonValueKind.False
                ? NrbfMemberKind.BooleanList : NrbfMemberKind.StringList,
            JsonValueKind.String or JsonValueKind.Null => NrbfMemberKind.String,
            JsonValueKind.Number => NrbfMemberKind.Int32,
            JsonValueKind.True or JsonValueKind.False => NrbfMemberKind.Boolean,
            _ => NrbfMemberKind.DateTime,
        }))];
    }

    static NrbfMember Member(string name, NrbfMemberKind kind, JsonElement v) => kind switch
    {
        NrbfMemberKind.StringList => NrbfMember.StringList(name, v.EnumerateArray().Select(e => e.GetString())),
        NrbfMemberKind.BooleanList => NrbfMember.BooleanList(name, v.EnumerateArray().Select(e => e.GetBoolean())),
        NrbfMemberKind.String => NrbfMember.String(name, v.GetString()),
        NrbfMemberKind.Int32 => NrbfMember.Int32(name, v.GetInt32()),
        NrbfMemberKind.Boolean => NrbfMember.Boolean(name, v.GetBoolean()),
        _ => NrbfMember.DateTime(name, new DateTime(v.GetProperty("ticks").GetInt64(), Enum.Parse<DateTimeKind>(v.GetProperty("kind").GetString()!))),
    };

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
