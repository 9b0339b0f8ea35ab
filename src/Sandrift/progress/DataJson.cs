using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Sandrift.Platform.Services;

namespace Sandrift;

/// <summary>
/// <see cref="Data"/> as JSON, for people: to look at a save and to write one by hand. Members are named
/// as in <see cref="Data"/>; <c>endDay</c> is <c>{"ticks": N, "kind": "Utc" | "Local" | "Unspecified"}</c>,
/// the two things the save stores, so nothing is converted between time zones on the way.
/// </summary>
public static class DataJson
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Skin names are shown as they are (ü, not \u00FC); this JSON goes to a console or a file, never into a page.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Lets a person annotate a save and leave a comma after the last entry. Skipped comments do
    /// not reach the parsed document, so they are gone once the save is written out again.
    /// </summary>
    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static string ToJson(Data data)
    {
        ArgumentNullException.ThrowIfNull(data);
        using var buffer = new MemoryStream();
        // The writer has its own block because disposing it flushes its pending bytes into the
        // buffer. Taking the buffer's content inside the block could return truncated JSON.
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            foreach (var m in DataMembers.All)
            {
                w.WritePropertyName(m.Name);
                Write(w, m.Kind, m.Get(data));
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// The value arrives boxed from a reflected field, and only the kind says what to cast it to. A
    /// table row whose kind disagrees with the field's type therefore fails here at run time, not
    /// when compiling.
    /// </summary>
    private static void Write(Utf8JsonWriter w, NrbfMemberKind kind, object? value)
    {
        switch (kind)
        {
            // A null list (another writer's save) is shown as null, so writing the JSON back keeps it.
            case NrbfMemberKind.StringList or NrbfMemberKind.BooleanList when value is null:
                w.WriteNullValue();
                break;
            case NrbfMemberKind.StringList:
                w.WriteStartArray();
                // A null entry is written as JSON null and keeps its place, because the position
                // in this list pairs a skin with its bought flag.
                foreach (string? skin in (List<string>)value!) w.WriteStringValue(skin);
                w.WriteEndArray();
                break;
            case NrbfMemberKind.BooleanList:
                w.WriteStartArray();
                foreach (bool bought in (List<bool>)value!) w.WriteBooleanValue(bought);
                w.WriteEndArray();
                break;
            case NrbfMemberKind.String:
                w.WriteStringValue((string?)value);
                break;
            case NrbfMemberKind.Int32:
                w.WriteNumberValue((int)value!);
                break;
            case NrbfMemberKind.Boolean:
                w.WriteBooleanValue((bool)value!);
                break;
            case NrbfMemberKind.DateTime:
                var date = (DateTime)value!;
                w.WriteStartObject();
                // Ticks count 100-nanosecond steps from the start of year 1, so midnight on 1
                // January 1970 is 621355968000000000. That is beyond 2^53: a tool that holds JSON
                // numbers as doubles can change the last digits.
                w.WriteNumber("ticks", date.Ticks);
                w.WriteString("kind", date.Kind.ToString());
                w.WriteEndObject();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a kind of save member");
        }
    }

    /// <summary>Reads a <see cref="Data"/>; every member must be there, with its type, and nothing else.</summary>
    /// <exception cref="FormatException">The text is not JSON, or a member is missing, unknown or of the
    /// wrong type; the message names the member.</exception>
    public static Data FromJson(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument document;
        try
        {
            // Parsed on its own so that only syntax errors are translated; the parser's exception
            // stays attached as the inner one, with its position in the text.
            document = JsonDocument.Parse(json, ReaderOptions);
        }
        catch (JsonException e)
        {
            throw new FormatException($"Not valid JSON: {e.Message}", e);
        }
        // The elements are views into the document's memory and die with it. Everything put into
        // the Data must be a finished string, list or value before this block ends.
        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new FormatException($"The save must be a JSON object, not {Describe(root)}.");
            Dictionary<string, JsonElement> members = Properties(root, "");
            foreach (var m in DataMembers.All)
            {
                if (!members.ContainsKey(m.Name))
                    throw new FormatException($"Member '{m.Name}' is missing.");
            }
            // A misspelt member would otherwise be dropped without a word, and its value lost.
            foreach (string name in members.Keys.Except(DataMembers.All.Select(m => m.Name)))
                throw new FormatException($"Member '{name}' is not a member of the save.");

            // The names now match the table exactly, so the lookups below cannot miss. A value of
            // the wrong type still throws, and the partly filled object is then dropped without
            // reaching the caller.
            var data = new Data();
            foreach (var m in DataMembers.All) m.Set(data, Read(members[m.Name], m.Kind, m.Name));
            return data;
        }
    }

    /// <summary>
    /// The inverse of Write. For a null list the ?. skips the conversion and the result is null.
    /// ToList runs the lazy Select at once, so a bad entry fails here under its index and no list
    /// is left reading from a disposed document.
    /// </summary>
    private static object? Read(JsonElement value, NrbfMemberKind kind, string name) => kind switch
    {
        NrbfMemberKind.StringList => Elements(value, name)?.Select((e, i) => NullableString(e, $"{name}[{i}]")!).ToList(),
        NrbfMemberKind.BooleanList => Elements(value, name)?.Select((e, i) => Boolean(e, $"{name}[{i}]")).ToList(),
        NrbfMemberKind.String => NullableString(value, name),
        NrbfMemberKind.Int32 => Int32(value, name),
        NrbfMemberKind.Boolean => Boolean(value, name),
        NrbfMemberKind.DateTime => DateTimeOf(value, name),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a kind of save member"),
    };

    /// <summary>
    /// Collects an object's members by exact, case-sensitive name. The parser itself accepts a
    /// repeated name, so the check is made here; otherwise one of two conflicting values would win
    /// unnoticed. The prefix only serves the message: "endDay." turns ticks into endDay.ticks.
    /// </summary>
    private static Dictionary<string, JsonElement> Properties(JsonElement obj, string prefix)
    {
        var found = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (JsonProperty property in obj.EnumerateObject())
        {
            if (!found.TryAdd(property.Name, property.Value))
                throw new FormatException($"Member '{prefix}{property.Name}' appears twice.");
        }
        return found;
    }

    /// <summary>A list's entries, or null for a null list.</summary>
    private static IEnumerable<JsonElement>? Elements(JsonElement value, string name) => value.ValueKind switch
    {
        // The record's own limit, said here as a bad value of the member rather than as a save that fails to write.
        JsonValueKind.Array when value.GetArrayLength() > NrbfMember.MaxListLength
            => throw new FormatException($"Member '{name}' has {value.GetArrayLength()} entries; a save holds at most {NrbfMember.MaxListLength} per list."),
        JsonValueKind.Array => value.EnumerateArray(),
        JsonValueKind.Null => null,
        _ => throw new FormatException($"Member '{name}' must be an array or null, not {Describe(value)}."),
    };

    /// <summary>
    /// Null passes through as a value of its own, distinct from an empty string. Any other
    /// non-string is refused, so the number 5 does not become the text "5".
    /// </summary>
    private static string? NullableString(JsonElement value, string name)
    {
        if (value.ValueKind == JsonValueKind.Null) return null;
        if (value.ValueKind != JsonValueKind.String)
            throw new FormatException($"Member '{name}' must be a string or null, not {Describe(value)}.");
        try
        {
            return value.GetString();
        }
        catch (InvalidOperationException)
        {
            // An escaped half of a surrogate pair ("\ud800") is valid JSON but no text: the save could not store it.
            throw new FormatException($"Member '{name}' is not text: {value.GetRawText()} holds half of a surrogate pair.");
        }
    }

    /// <summary>
    /// Accepts only the two JSON literals: 1, 0 and the quoted "true" are refused.
    /// </summary>
    private static bool Boolean(JsonElement value, string name) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new FormatException($"Member '{name}' must be true or false, not {Describe(value)}."),
    };

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws on anything but a number. For a number
    /// that does not fit it returns false, so 1.5 and 2147483648 both end in the message.
    /// </summary>
    private static int Int32(JsonElement value, string name) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number)
            ? number
            : throw new FormatException(
                $"Member '{name}' must be a whole number from {int.MinValue} to {int.MaxValue}, not {Describe(value)}.");

    /// <summary>
    /// Unknown fields are reported before missing ones, so a misspelt "tick" is named itself
    /// instead of showing up as missing ticks.
    /// </summary>
    private static DateTime DateTimeOf(JsonElement value, string name)
    {
        if (value.ValueKind != JsonValueKind.Object)
            throw new FormatException($"Member '{name}' must be an object {{\"ticks\": N, \"kind\": \"Utc\"}}, not {Describe(value)}.");
        Dictionary<string, JsonElement> fields = Properties(value, name + ".");
        foreach (string field in fields.Keys.Where(k => k is not ("ticks" or "kind")))
            throw new FormatException($"Member '{name}.{field}' does not belong in a date; only ticks and kind do.");
        if (!fields.TryGetValue("ticks", out JsonElement ticksValue))
            throw new FormatException($"Member '{name}.ticks' is missing.");
        if (!fields.TryGetValue("kind", out JsonElement kindValue))
            throw new FormatException($"Member '{name}.kind' is missing.");
        // The range is checked before the DateTime is built, since its constructor would throw an
        // ArgumentOutOfRangeException that names no member. Both ends are allowed: 0 and
        // DateTime.MaxValue.Ticks.
        if (ticksValue.ValueKind != JsonValueKind.Number || !ticksValue.TryGetInt64(out long ticks)
            || ticks < 0 || ticks > DateTime.MaxValue.Ticks)
        {
            throw new FormatException(
                $"Member '{name}.ticks' must be a whole number from 0 to {DateTime.MaxValue.Ticks}, not {Describe(ticksValue)}.");
        }
        // Matches the names exactly as ToJson writes them, so "utc" or the number 1 is refused.
        DateTimeKind kind = kindValue.ValueKind == JsonValueKind.String ? kindValue.GetString() switch
        {
            "Utc" => DateTimeKind.Utc,
            "Local" => DateTimeKind.Local,
            "Unspecified" => DateTimeKind.Unspecified,
            _ => throw BadKind(kindValue),
        } : throw BadKind(kindValue);
        return new DateTime(ticks, kind);

        // The parameter hides the outer value: here it is the kind element, so the message shows
        // the offending kind and not the date object around it.
        FormatException BadKind(JsonElement value) =>
            new($"Member '{name}.kind' must be \"Utc\", \"Local\" or \"Unspecified\", not {Describe(value)}.");
    }

    /// <summary>
    /// Objects and arrays are only named, which keeps messages short. Other values appear as
    /// written, quotes included, so "5" and 5 can be told apart.
    /// </summary>
    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.Null => "null",
        _ => value.GetRawText(),
    };
}
