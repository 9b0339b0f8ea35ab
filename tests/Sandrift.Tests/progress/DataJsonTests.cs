/*
 * Checks the JSON form of a save in both directions. Each DataCases save must survive ToJson
 * followed by FromJson, and each malformed text must raise a FormatException whose message names
 * what is wrong. Most bad texts are a small change that Merge splices into a valid save, so the
 * changed member is the one that can cause the refusal.
 */
namespace Sandrift.Tests;

public class DataJsonTests
{
    [Theory]
    [MemberData(nameof(DataCases.Names), MemberType = typeof(DataCases))]
    public void Json_reads_back_the_same(string name)
    {
        Data data = DataCases.Get(name);

        DataCases.AssertSame(data, DataJson.FromJson(DataJson.ToJson(data)));
    }

    /// <summary>
    /// The numeric rows sit just past the limits: 2147483648 is int.MaxValue + 1, and
    /// 3155378976000000000 is one tick more than DateTime.MaxValue. The "utc" row shows that the
    /// kind is case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("not json", "Not valid JSON")]
    [InlineData("[1, 2]", "must be a JSON object")]
    [InlineData("-l_gekauft", "Member 'l_gekauft' is missing")]
    [InlineData("-endDay", "Member 'endDay' is missing")]
    [InlineData("""{"i_coins": "5"}""", "Member 'i_coins' must be a whole number")]
    [InlineData("""{"i_coins": 2147483648}""", "Member 'i_coins' must be a whole number")]
    [InlineData("""{"i_coins": 1.5}""", "Member 'i_coins' must be a whole number")]
    [InlineData("""{"rate": 1}""", "Member 'rate' must be true or false")]
    [InlineData("""{"skin_selected": 7}""", "Member 'skin_selected' must be a string or null")]
    [InlineData("""{"l_skin": "default"}""", "Member 'l_skin' must be an array")]
    [InlineData("""{"l_skin": ["a", 3]}""", "Member 'l_skin[1]' must be a string or null")]
    [InlineData("""{"l_gekauft": [true, null]}""", "Member 'l_gekauft[1]' must be true or false")]
    [InlineData("""{"endDay": "2026-12-24"}""", "Member 'endDay' must be an object")]
    [InlineData("""{"endDay": {"kind": "Utc"}}""", "Member 'endDay.ticks' is missing")]
    [InlineData("""{"endDay": {"ticks": -1, "kind": "Utc"}}""", "Member 'endDay.ticks' must be a whole number")]
    [InlineData("""{"endDay": {"ticks": 3155378976000000000, "kind": "Utc"}}""", "Member 'endDay.ticks' must be a whole number")]
    [InlineData("""{"endDay": {"ticks": 0, "kind": "utc"}}""", "Member 'endDay.kind' must be \"Utc\"")]
    [InlineData("""{"endDay": {"ticks": 0, "kind": "Utc", "offset": 1}}""", "Member 'endDay.offset' does not belong in a date")]
    [InlineData("""{"i_coins": 1, "i_coins": 2}""", "Member 'i_coins' appears twice")]
    [InlineData("""{"coins": 1}""", "Member 'coins' is not a member of the save")]
    public void Bad_json_is_refused_with_a_message_naming_the_member(string change, string expected)
    {
        string valid = DataJson.ToJson(DataCases.Typical());
        // The first character selects the treatment: '{' replaces or adds members, '-' removes the
        // named one ("-endDay" drops endDay), and anything else is the whole input.
        string json = change[0] switch
        {
            '{' => Merge(valid, change),
            '-' => Merge(valid, "{}", drop: change[1..]),
            _ => change,
        };

        var e = Assert.Throws<FormatException>(() => DataJson.FromJson(json));
        Assert.Contains(expected, e.Message);
    }

    /// <summary>A valid save with the members named in <paramref name="change"/> in place of its own, and
    /// <paramref name="drop"/> left out. The change is pasted in as text, so a duplicate in it stays one.</summary>
    private static string Merge(string valid, string change, string? drop = null)
    {
        // Names are matched with their quotes, so "coins" does not displace "i_coins". Each kept
        // value is dereferenced, so the valid save may hold no JSON null; Typical has none.
        var kept = System.Text.Json.Nodes.JsonNode.Parse(valid)!.AsObject()
            .Where(p => p.Key != drop && !change.Contains($"\"{p.Key}\""))
            .Select(p => $"\"{p.Key}\": {p.Value!.ToJsonString()}");
        // Strips the outer braces to leave bare members. For "{}" nothing is left, and appending
        // it would leave a trailing comma.
        string inner = change.Trim()[1..^1];
        return "{" + string.Join(", ", inner.Length == 0 ? kept : kept.Append(inner)) + "}";
    }
}
