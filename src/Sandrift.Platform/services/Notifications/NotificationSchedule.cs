using System.Globalization;
using System.Text.Json;

namespace Sandrift.Platform.Services;

/// <summary>
/// The channels and scheduled notifications of the app, and their file <c>notifications.json</c>: people can read
/// it (texts as themselves, times in ISO 8601 UTC), and a file that is not one reads as unreadable, never half.
/// </summary>
public sealed class NotificationSchedule
{
    public const string FileName = "notifications.json";

    /// <summary>A schedule holds a few dozen entries, a few kilobytes; a file bigger than this is not one, and is not read into memory.</summary>
    public const long MaxFileBytes = 1 << 20;

    public List<NotificationChannel> Channels { get; } = new();
    public List<ScheduledNotification> Notifications { get; } = new();

    /// <summary>The notifications in the order they fire (ties in the order they were scheduled).</summary>
    public IReadOnlyList<ScheduledNotification> InFireOrder()
        => Notifications.OrderBy(n => n.FireTimeUtc).ThenBy(n => n.Id).ToList();

    /// <summary>
    /// Reads the schedule in <paramref name="folder"/>. No file is an empty schedule and no problem; a file that
    /// cannot be read or is not a schedule is an empty schedule and a problem naming the file.
    /// </summary>
    public static NotificationSchedule Read(string folder, out string? problem)
    {
        string path = Path.Combine(folder, FileName);
        // Through the safe opener: a FIFO at its place would otherwise hang the pause and the notifications command.
        byte[]? bytes = SafeFile.TryReadAll(path, MaxFileBytes, out problem);
        if (bytes == null)
        {
            if (problem != null) problem = $"The notification schedule cannot be read ({problem}); it counts as empty";
            return new NotificationSchedule();
        }
        try
        {
            return Parse(bytes);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or FormatException or InvalidOperationException or KeyNotFoundException)
        {
            problem = $"The notification schedule {path} is damaged ({e.Message}); it counts as empty";
            return new NotificationSchedule();
        }
    }

    static NotificationSchedule Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes.AsMemory(ByteOrderMark.Length(bytes)));
        var root = doc.RootElement;
        var s = new NotificationSchedule();
        foreach (var c in root.GetProperty("channels").EnumerateArray())
        {
            int importance = c.GetProperty("importance").GetInt32();
            if (!Enum.IsDefined((NotificationImportance)importance)) throw new InvalidDataException($"channel importance {importance} is not one of Android's levels");
            s.Channels.Add(new NotificationChannel(Required(c, "id"), Required(c, "name"), (NotificationImportance)importance, c.GetProperty("description").GetString() ?? ""));
        }
        foreach (var n in root.GetProperty("notifications").EnumerateArray())
        {
            var fire = DateTime.Parse(Required(n, "fireTimeUtc"), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
            Color? colour = n.TryGetProperty("color", out var col) && col.ValueKind == JsonValueKind.String ? ParseColour(col.GetString()!) : null;
            string? icon = n.TryGetProperty("largeIcon", out var ic) && ic.ValueKind == JsonValueKind.String ? ic.GetString() : null;
            s.Notifications.Add(new ScheduledNotification(n.GetProperty("id").GetInt32(), Required(n, "channel"), Required(n, "title"), Required(n, "text"), icon, colour, fire));
        }
        return s;
    }

    static string Required(JsonElement e, string name)
        => e.GetProperty(name).GetString() is { Length: > 0 } v ? v : throw new InvalidDataException($"\"{name}\" is empty");

    /// <summary>The schedule as the file holds it.</summary>
    public byte[] ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = PlainJsonEncoder.Instance }))
        {
            w.WriteStartObject();
            w.WriteStartArray("channels");
            foreach (var c in Channels)
            {
                w.WriteStartObject();
                w.WriteString("id", c.Id);
                w.WriteString("name", c.Name);
                w.WriteNumber("importance", (int)c.Importance);
                w.WriteString("description", c.Description);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("notifications");
            foreach (var n in Notifications)
            {
                w.WriteStartObject();
                w.WriteNumber("id", n.Id);
                w.WriteString("channel", n.Channel);
                w.WriteString("title", n.Title);
                w.WriteString("text", n.Text);
                if (n.LargeIcon != null) w.WriteString("largeIcon", n.LargeIcon);
                if (n.Color is { } c) w.WriteString("color", FormatColour(c));
                w.WriteString("fireTimeUtc", Iso(n.FireTimeUtc));
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>ISO 8601 to the second: "2026-12-25T22:00:00Z" for UTC, "2026-12-25T23:00:00+01:00" for a local time.</summary>
    public static string Iso(DateTime t) => t.Kind == DateTimeKind.Utc
        ? t.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture)
        : new DateTimeOffset(t).ToString("yyyy-MM-dd'T'HH:mm:sszzz", CultureInfo.InvariantCulture);

    static string FormatColour(Color c)
        => string.Create(CultureInfo.InvariantCulture, $"#{Byte(c.r):X2}{Byte(c.g):X2}{Byte(c.b):X2}{Byte(c.a):X2}");

    static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    static Color ParseColour(string s)
    {
        if (s.Length != 9 || s[0] != '#' || !uint.TryParse(s.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
            throw new InvalidDataException($"colour \"{s}\" is not #RRGGBBAA");
        return new Color((v >> 24) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }
}
