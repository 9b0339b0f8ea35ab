using System.Globalization;
using System.IO.Compression;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Sandrift.Platform.Services;

namespace Sandrift.Sim;

/// <summary>What the run did to a level between two frames besides the player's input: the rules of a simulate run.</summary>
[Flags]
public enum ReplayAction
{
    None = 0,
    /// <summary>The level was lost: the level counter moved on past it, so the reload brings the next one.</summary>
    SkipLost = 1,
    /// <summary>The level ran out of time: counted as lost, its coins dropped and the level scene reloaded.</summary>
    TimeOut = 2,
}

/// <summary>One recorded frame: the frame time the host gave it, what was fed before it, the screen's size, and what the run did.</summary>
public readonly record struct ReplayFrame(float FrameTime, InputFeed Feed, int ScreenWidth, int ScreenHeight, ReplayAction Actions = ReplayAction.None);

/// <summary>A replay file could not be read or is not one this game plays; the message says what differs.</summary>
public sealed class ReplayRefusedException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// One level as it was played, menu to reload: where it started (the progress as the save's JSON form, the random
/// draws' state, the settings that change play) and each frame's time and input. Played back from that start it
/// plays the same, frame for frame: the physics is deterministic and the game takes its input only through the
/// pointer and the keys. The checkpoints are the level's counts as they changed, so a replay that goes another way
/// can tell at which frame it parted.
/// <para>
/// The file is gzip-compressed UTF-8 JSON lines (README "Replays"): the header, then one line per frame that brought
/// something new, with <c>"n"</c> the frames it stands for (those after the first bring nothing new).
/// </para>
/// </summary>
public sealed class Replay
{
    public const string FormatName = "sandrift-replay";
    public const int FormatVersion = 1;
    public const string Extension = ".replay";

    /// <summary>The largest file read, and the most text it may unpack to: a long evening's play is a few megabytes.</summary>
    public const long MaxFileBytes = 64L << 20, MaxTextBytes = 512L << 20;

    /// <summary>The most frames a replay holds: over nine hours at 60 frames a second.</summary>
    public const int MaxFrames = 1 << 21;

    /// <summary>The game's version, as the replays it writes carry it and those it plays must.</summary>
    public static string GameVersion { get; } = VersionOf(typeof(Replay).Assembly);

    public required ReplayHeader Header { get; init; }
    public List<ReplayFrame> Frames { get; init; } = new();
    /// <summary>The host's pause events (true: to the background), each before the frame it names.</summary>
    public List<(int Frame, bool Paused)> Pauses { get; init; } = new();
    /// <summary>The level's counts as each frame began (<see cref="ReplayCounts"/>), where they changed.</summary>
    public List<(int Frame, int[] Counts)> Checkpoints { get; init; } = new();

    /// <summary>The recorded result, or null when the recording stops before the level's end.</summary>
    public LevelResult? Result => Header.Result is { } r ? LevelResult.Read(r) : null;

    static string VersionOf(Assembly assembly)
    {
        var info = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (info != null) return info.Split('+')[0];
        return assembly.GetName().Version?.ToString(3) ?? "0";
    }

    // ---- writing ----

    public byte[] Encode()
    {
        using var packed = new MemoryStream();
        using (var zip = new GZipStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            using (var w = new Utf8JsonWriter(zip)) JsonSerializer.Serialize(w, Header with { Frames = Frames.Count }, ReplayJson.Default.ReplayHeader);
            zip.WriteByte((byte)'\n');
            WriteFrames(zip);
        }
        return packed.ToArray();
    }

    /// <summary>Writes the file in one step: a failed write leaves what stood there before.</summary>
    public void Write(string path) => AtomicFile.Write(path, Encode());

    void WriteFrames(Stream to)
    {
        using var w = new Utf8JsonWriter(to);
        var previous = new ReplayFrame(Header.Start.FrameTime, default, Header.Start.Screen[0], Header.Start.Screen[1]);
        int pause = 0, checkpoint = 0;
        for (int i = 0; i < Frames.Count;)
        {
            var f = Frames[i];
            w.Reset(to);
            w.WriteStartObject();
            WriteChanges(w, f, previous);
            if (pause < Pauses.Count && Pauses[pause].Frame == i)
            {
                w.WriteStartArray("pause");
                for (; pause < Pauses.Count && Pauses[pause].Frame == i; pause++) w.WriteBooleanValue(Pauses[pause].Paused);
                w.WriteEndArray();
            }
            if (checkpoint < Checkpoints.Count && Checkpoints[checkpoint].Frame == i)
            {
                w.WriteStartArray("c");
                foreach (int c in Checkpoints[checkpoint].Counts) w.WriteNumberValue(c);
                w.WriteEndArray();
                checkpoint++;
            }
            previous = f;
            // The frames after it that bring nothing new go on the same line.
            int n = 1;
            while (i + n < Frames.Count && Same(Frames[i + n], previous) && !At(Pauses, pause, i + n) && !At(Checkpoints, checkpoint, i + n)) n++;
            if (n > 1) w.WriteNumber("n", n);
            w.WriteEndObject();
            w.Flush();
            to.WriteByte((byte)'\n');
            i += n;
        }
    }

    static bool At<T>(List<(int Frame, T)> list, int next, int frame) => next < list.Count && list[next].Frame == frame;

    /// <summary>A frame that brings nothing new after <paramref name="before"/>: same time, same feed, nothing pressed or released, no action.</summary>
    static bool Same(in ReplayFrame f, in ReplayFrame before)
        => f.FrameTime == before.FrameTime && f.ScreenWidth == before.ScreenWidth && f.ScreenHeight == before.ScreenHeight && f.Actions == ReplayAction.None
           && f.Feed.Pointer == before.Feed.Pointer && f.Feed.Buttons == before.Feed.Buttons && f.Feed.Keys == before.Feed.Keys
           && f.Feed.Pressed == 0 && f.Feed.Released == 0 && f.Feed.KeysPressed == 0;

    static void WriteChanges(Utf8JsonWriter w, in ReplayFrame f, in ReplayFrame before)
    {
        // Bit-exact comparisons: a frame time or a position that differs in its last bit is written, so it comes back exact.
        if (BitConverter.SingleToInt32Bits(f.FrameTime) != BitConverter.SingleToInt32Bits(before.FrameTime)) w.WriteNumber("t", f.FrameTime);
        if (BitConverter.SingleToInt32Bits(f.Feed.Pointer.X) != BitConverter.SingleToInt32Bits(before.Feed.Pointer.X)) w.WriteNumber("x", f.Feed.Pointer.X);
        if (BitConverter.SingleToInt32Bits(f.Feed.Pointer.Y) != BitConverter.SingleToInt32Bits(before.Feed.Pointer.Y)) w.WriteNumber("y", f.Feed.Pointer.Y);
        if (f.Feed.Buttons != before.Feed.Buttons) w.WriteNumber("b", f.Feed.Buttons);
        if (f.Feed.Pressed != 0) w.WriteNumber("d", f.Feed.Pressed);
        if (f.Feed.Released != 0) w.WriteNumber("u", f.Feed.Released);
        if (f.Feed.Keys != before.Feed.Keys) WriteKeys(w, "k", f.Feed.Keys);
        if (f.Feed.KeysPressed != 0) WriteKeys(w, "kd", f.Feed.KeysPressed);
        if (f.ScreenWidth != before.ScreenWidth || f.ScreenHeight != before.ScreenHeight)
        {
            w.WriteStartArray("s");
            w.WriteNumberValue(f.ScreenWidth);
            w.WriteNumberValue(f.ScreenHeight);
            w.WriteEndArray();
        }
        if (f.Actions != ReplayAction.None)
        {
            w.WriteStartArray("do");
            if ((f.Actions & ReplayAction.SkipLost) != 0) w.WriteStringValue("skip-lost");
            if ((f.Actions & ReplayAction.TimeOut) != 0) w.WriteStringValue("time-out");
            w.WriteEndArray();
        }
    }

    static void WriteKeys(Utf8JsonWriter w, string name, uint mask)
    {
        w.WriteStartArray(name);
        foreach (var k in InputFeed.KeysOf(mask)) w.WriteStringValue(k.ToString());
        w.WriteEndArray();
    }

    // ---- reading ----

    /// <summary>Reads a replay file; a file that is damaged or from another format or game version is refused with a message naming what differs.</summary>
    /// <exception cref="ReplayRefusedException">The file cannot be played; the message says why.</exception>
    public static Replay Read(string path)
    {
        var bytes = SafeFile.TryReadAll(path, MaxFileBytes, out var problem);
        if (bytes == null) throw new ReplayRefusedException(problem ?? $"{path}: no such file");
        try
        {
            return Decode(bytes);
        }
        catch (ReplayRefusedException e)
        {
            throw new ReplayRefusedException($"{path}: {e.Message}", e);
        }
    }

    /// <summary>Reads a replay from the file's bytes (see <see cref="Read"/>).</summary>
    public static Replay Decode(byte[] bytes)
    {
        bool packed = bytes.Length >= 2 && bytes[0] == 0x1f && bytes[1] == 0x8b;
        var lines = Lines(Unpack(bytes), packed);
        if (lines.Count == 0) throw new ReplayRefusedException("not a replay: the file is empty");
        var header = ReadHeader(lines[0]);
        var replay = new Replay { Header = header };
        var previous = new ReplayFrame(header.Start.FrameTime, default, header.Start.Screen[0], header.Start.Screen[1]);
        for (int i = 1; i < lines.Count; i++)
        {
            try
            {
                previous = replay.ReadFrameLine(lines[i], previous);
            }
            catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or OverflowException or KeyNotFoundException)
            {
                throw new ReplayRefusedException($"damaged: line {i + 1} is not a frame ({e.Message})", e);
            }
        }
        if (replay.Frames.Count != header.Frames)
            throw new ReplayRefusedException($"damaged: the header counts {header.Frames} frames, the file holds {replay.Frames.Count}");
        return replay;
    }

    static byte[] Unpack(byte[] bytes)
    {
        // Plain JSON lines are read as they are (a replay unpacked by hand to look at it).
        if (bytes.Length < 2 || bytes[0] != 0x1f || bytes[1] != 0x8b) return bytes;
        try
        {
            using var zip = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
            using var text = new MemoryStream();
            var buffer = new byte[81920];
            int n;
            while ((n = zip.Read(buffer)) > 0)
            {
                text.Write(buffer, 0, n);
                if (text.Length > MaxTextBytes) throw new ReplayRefusedException($"damaged: it unpacks to more than {MaxTextBytes >> 20} MB");
            }
            return text.ToArray();
        }
        catch (InvalidDataException e)
        {
            throw new ReplayRefusedException($"damaged: the compressed data is broken ({e.Message})", e);
        }
    }

    static List<string> Lines(byte[] text, bool packed)
    {
        string all;
        try
        {
            all = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(text);
        }
        catch (DecoderFallbackException e)
        {
            throw new ReplayRefusedException(packed ? $"damaged: not UTF-8 text at byte {e.Index}" : "not a replay: neither gzip-compressed nor text", e);
        }
        var lines = new List<string>();
        foreach (var line in all.Split('\n'))
            if (line.Trim().Length > 0) lines.Add(line);
        return lines;
    }

    static ReplayHeader ReadHeader(string line)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(line);
        }
        catch (JsonException e)
        {
            throw new ReplayRefusedException($"not a replay: its first line is not JSON ({e.Message})", e);
        }
        using (doc)
        {
            var root = doc.RootElement;
            // What the file is, first: another version's header may be shaped otherwise, and is named for what it is.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != FormatName)
                throw new ReplayRefusedException($"not a replay: its header does not say \"format\": \"{FormatName}\"");
            if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out int v))
                throw new ReplayRefusedException("damaged: the header has no format version");
            if (v != FormatVersion)
                throw new ReplayRefusedException($"replay format version {v}; this game reads version {FormatVersion}");
            string game = root.TryGetProperty("game", out var g) && g.ValueKind == JsonValueKind.String ? g.GetString()! : "?";
            if (game != GameVersion)
                throw new ReplayRefusedException($"recorded by Sandrift {game}; this is Sandrift {GameVersion}, which may play it otherwise");
            ReplayHeader? header;
            try
            {
                header = root.Deserialize(ReplayJson.Default.ReplayHeader);
            }
            catch (JsonException e)
            {
                throw new ReplayRefusedException($"damaged: the header cannot be read ({e.Message})", e);
            }
            if (header?.Problem() is { } problem) throw new ReplayRefusedException($"damaged: {problem}");
            return header!;
        }
    }

    ReplayFrame ReadFrameLine(string line, ReplayFrame previous)
    {
        using var doc = JsonDocument.Parse(line);
        var e = doc.RootElement;
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException("a frame line is an object");
        int index = Frames.Count;
        float frameTime = previous.FrameTime;
        var (width, height) = (previous.ScreenWidth, previous.ScreenHeight);
        var feed = previous.Feed.Held;
        var actions = ReplayAction.None;
        int n = 1;
        foreach (var p in e.EnumerateObject())
        {
            var value = p.Value;
            switch (p.Name)
            {
                case "t": frameTime = value.GetSingle(); break;
                case "x": feed = feed with { Pointer = feed.Pointer with { X = value.GetSingle() } }; break;
                case "y": feed = feed with { Pointer = feed.Pointer with { Y = value.GetSingle() } }; break;
                case "b": feed = feed with { Buttons = Mask(value) }; break;
                case "d": feed = feed with { Pressed = Mask(value) }; break;
                case "u": feed = feed with { Released = Mask(value) }; break;
                case "k": feed = feed with { Keys = Keys(value) }; break;
                case "kd": feed = feed with { KeysPressed = Keys(value) }; break;
                case "s":
                    if (value.GetArrayLength() != 2) throw new FormatException("a screen is [width, height] in pixels");
                    (width, height) = (value[0].GetInt32(), value[1].GetInt32());
                    if (width <= 0 || height <= 0) throw new FormatException("a screen is [width, height] in pixels");
                    break;
                case "pause":
                    foreach (var b in value.EnumerateArray()) Pauses.Add((index, b.GetBoolean()));
                    break;
                case "do":
                    foreach (var a in value.EnumerateArray())
                        actions |= a.GetString() switch
                        {
                            "skip-lost" => ReplayAction.SkipLost,
                            "time-out" => ReplayAction.TimeOut,
                            var other => throw new FormatException($"no action \"{other}\""),
                        };
                    break;
                case "c":
                    Checkpoints.Add((index, value.EnumerateArray().Select(c => c.GetInt32()).ToArray()));
                    break;
                case "n":
                    n = value.GetInt32();
                    if (n < 1) throw new FormatException($"\"n\" must count 1 frame or more, not {n}");
                    if (n > MaxFrames - Frames.Count) throw new FormatException($"more than the {MaxFrames} frames a replay holds");
                    break;
                default:
                    throw new FormatException($"no field \"{p.Name}\"");
            }
        }
        if (!float.IsFinite(frameTime) || frameTime < 0f || !float.IsFinite(feed.Pointer.X) || !float.IsFinite(feed.Pointer.Y))
            throw new FormatException("frame times and positions are finite, and frame times not negative");
        var f = new ReplayFrame(frameTime, feed, width, height, actions);
        Frames.Add(f);
        // The frames after the first bring nothing new: nothing pressed or released, nothing done.
        var rest = f with { Feed = feed.Held, Actions = ReplayAction.None };
        for (int i = 1; i < n; i++) Frames.Add(rest);
        return f;
    }

    static int Mask(JsonElement e)
    {
        int m = e.GetInt32();
        return m is >= 0 and < 8 ? m : throw new FormatException($"a button mask runs from 0 to 7, not {m}");
    }

    static uint Keys(JsonElement e)
    {
        uint mask = 0;
        foreach (var k in e.EnumerateArray())
        {
            string name = k.GetString() ?? "";
            if (!InputFeed.TryKeyNamed(name, out var key)) throw new FormatException($"no key \"{name}\"");
            mask |= InputFeed.Bit(key);
        }
        return mask;
    }

    /// <summary>The file name a replay is kept under: the moment it was written (so names sort by age), then the level counted from 0.</summary>
    public static string FileName(DateTime local, int level, string? suffix = null)
        => string.Create(CultureInfo.InvariantCulture, $"{local:yyyyMMdd-HHmmss-fff}-level-{level:0000}{suffix}{Extension}");
}
