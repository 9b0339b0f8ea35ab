using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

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

    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly string[] Members =
    [
        nameof(Data.l_skin), nameof(Data.l_gekauft), nameof(Data.skin_selected), nameof(Data.i_coins),
        nameof(Data.i_gems), nameof(Data.i_level), nameof(Data.rate), nameof(Data.bl_hapticUser),
        nameof(Data.bl_soundUser), nameof(Data.bl_accept), nameof(Data.i_mapLevel), nameof(Data.endDay),
    ];

    public static string ToJson(Data data)
    {
        ArgumentNullException.ThrowIfNull(data);
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteStartArray(nameof(Data.l_skin));
            foreach (string? skin in data.l_skin ?? [])
                w.WriteStringValue(skin);
            w.WriteEndArray();
            w.WriteStartArray(nameof(Data.l_gekauft));
            foreach (bool bought in data.l_gekauft ?? [])
                w.WriteBooleanValue(bought);
            w.WriteEndArray();
            w.WriteString(nameof(Data.skin_selected), data.skin_selected);
            w.WriteNumber(nameof(Data.i_coins), data.i_coins);
            w.WriteNumber(nameof(Data.i_gems), data.i_gems);
            w.WriteNumber(nameof(Data.i_level), data.i_level);
            w.WriteBoolean(nameof(Data.rate), data.rate);
            w.WriteBoolean(nameof(Data.bl_hapticUser), data.bl_hapticUser);
            w.WriteBoolean(nameof(Data.bl_soundUser), data.bl_soundUser);
            w.WriteBoolean(nameof(Data.bl_accept), data.bl_accept);
            w.WriteNumber(nameof(Data.i_mapLevel), data.i_mapLevel);
            w.WriteStartObject(nameof(Data.endDay));
            w.WriteNumber("ticks", data.endDay.Ticks);
            w.WriteString("kind", data.endDay.Kind.ToString());
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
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
            document = JsonDocument.Parse(json, ReaderOptions);
        }
        catch (JsonException e)
        {
            throw new FormatException($"Not valid JSON: {e.Message}", e);
        }
        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new FormatException($"The save must be a JSON object, not {Describe(root)}.");
            Dictionary<string, JsonElement> members = Properties(root, "");
            foreach (string name in Members)
            {
                if (!members.ContainsKey(name))
                    throw new FormatException($"Member '{name}' is missing.");
            }
            // A misspelt member would otherwise be dropped without a word, and its value lost.
            foreach (string name in members.Keys.Except(Members))
                throw new FormatException($"Member '{name}' is not a member of the save.");

            return new Data
            {
                l_skin = [.. Elements(members, nameof(Data.l_skin)).Select((e, i) => NullableString(e, $"l_skin[{i}]")!)],
                l_gekauft = [.. Elements(members, nameof(Data.l_gekauft)).Select((e, i) => Boolean(e, $"l_gekauft[{i}]"))],
                skin_selected = NullableString(members[nameof(Data.skin_selected)], nameof(Data.skin_selected)),
                i_coins = Int32(members[nameof(Data.i_coins)], nameof(Data.i_coins)),
                i_gems = Int32(members[nameof(Data.i_gems)], nameof(Data.i_gems)),
                i_level = Int32(members[nameof(Data.i_level)], nameof(Data.i_level)),
                rate = Boolean(members[nameof(Data.rate)], nameof(Data.rate)),
                bl_hapticUser = Boolean(members[nameof(Data.bl_hapticUser)], nameof(Data.bl_hapticUser)),
                bl_soundUser = Boolean(members[nameof(Data.bl_soundUser)], nameof(Data.bl_soundUser)),
                bl_accept = Boolean(members[nameof(Data.bl_accept)], nameof(Data.bl_accept)),
                i_mapLevel = Int32(members[nameof(Data.i_mapLevel)], nameof(Data.i_mapLevel)),
                endDay = DateTimeOf(members[nameof(Data.endDay)]),
            };
        }
    }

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

    private static IEnumerable<JsonElement> Elements(Dictionary<string, JsonElement> members, string name)
    {
        JsonElement value = members[name];
        if (value.ValueKind != JsonValueKind.Array)
            throw new FormatException($"Member '{name}' must be an array, not {Describe(value)}.");
        return value.EnumerateArray();
    }

    private static string? NullableString(JsonElement value, string name) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString(),
        JsonValueKind.Null => null,
        _ => throw new FormatException($"Member '{name}' must be a string or null, not {Describe(value)}."),
    };

    private static bool Boolean(JsonElement value, string name) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new FormatException($"Member '{name}' must be true or false, not {Describe(value)}."),
    };

    private static int Int32(JsonElement value, string name) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number)
            ? number
            : throw new FormatException(
                $"Member '{name}' must be a whole number from {int.MinValue} to {int.MaxValue}, not {Describe(value)}.");

    private static DateTime DateTimeOf(JsonElement value)
    {
        const string name = nameof(Data.endDay);
        if (value.ValueKind != JsonValueKind.Object)
            throw new FormatException($"Member '{name}' must be an object {{\"ticks\": N, \"kind\": \"Utc\"}}, not {Describe(value)}.");
        Dictionary<string, JsonElement> fields = Properties(value, name + ".");
        foreach (string field in fields.Keys.Where(k => k is not ("ticks" or "kind")))
            throw new FormatException($"Member '{name}.{field}' does not belong in a date; only ticks and kind do.");
        if (!fields.TryGetValue("ticks", out JsonElement ticksValue))
            throw new FormatException($"Member '{name}.ticks' is missing.");
        if (!fields.TryGetValue("kind", out JsonElement kindValue))
            throw new FormatException($"Member '{name}.kind' is missing.");
        if (ticksValue.ValueKind != JsonValueKind.Number || !ticksValue.TryGetInt64(out long ticks)
            || ticks < 0 || ticks > DateTime.MaxValue.Ticks)
        {
            throw new FormatException(
                $"Member '{name}.ticks' must be a whole number from 0 to {DateTime.MaxValue.Ticks}, not {Describe(ticksValue)}.");
        }
        DateTimeKind kind = kindValue.ValueKind == JsonValueKind.String ? kindValue.GetString() switch
        {
            "Utc" => DateTimeKind.Utc,
            "Local" => DateTimeKind.Local,
            "Unspecified" => DateTimeKind.Unspecified,
            _ => throw BadKind(kindValue),
        } : throw BadKind(kindValue);
        return new DateTime(ticks, kind);

        static FormatException BadKind(JsonElement value) =>
            new($"Member '{name}.kind' must be \"Utc\", \"Local\" or \"Unspecified\", not {Describe(value)}.");
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.Null => "null",
        _ => value.GetRawText(),
    };
}
