using System.Text.Json;

namespace Sandrift.Platform;

/// <summary>
/// Where the game's window stood and how big it was when the game last ended, and whether it filled the screen:
/// kept in <see cref="FileName"/> in the data folder, so the next start opens it there. A window is only put back
/// where it fits wholly on a screen that is there now (a second monitor unplugged since, a smaller display), and a
/// file that cannot be read or holds nonsense is said once in the log and leaves the window at its default.
/// </summary>
public readonly record struct WindowGeometry(int X, int Y, int Width, int Height, bool FullScreen)
{
    public const string FileName = "window.json";

    /// <summary>The smallest window the game allows, and a bound no screen reaches.</summary>
    public const int MinWidth = 180, MinHeight = 320, MaxSide = 16384;

    /// <summary>A screen: its top-left corner in the desktop's pixels and its size.</summary>
    public readonly record struct Monitor(int X, int Y, int Width, int Height);

    /// <summary>True when the window's whole rectangle lies on one of the screens.</summary>
    public bool FitsOn(IEnumerable<Monitor> monitors)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        if (!Plausible) return false;
        foreach (var m in monitors)
            if (X >= m.X && Y >= m.Y && (long)X + Width <= (long)m.X + m.Width && (long)Y + Height <= (long)m.Y + m.Height) return true;
        return false;
    }

    bool Plausible => Width is >= MinWidth and <= MaxSide && Height is >= MinHeight and <= MaxSide && Math.Abs((long)X) <= MaxSide * 4L && Math.Abs((long)Y) <= MaxSide * 4L;

    public string ToJson() => JsonSerializer.Serialize(new Dictionary<string, object>
    {
        ["x"] = X, ["y"] = Y, ["width"] = Width, ["height"] = Height, ["fullScreen"] = FullScreen,
    });

    /// <summary>The geometry a JSON text gives, or null with what is wrong with it.</summary>
    public static WindowGeometry? Parse(string json, out string? problem)
    {
        problem = null;
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "it holds no object";
                return null;
            }
            int? Int(string name) => root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : null;
            bool full = root.TryGetProperty("fullScreen", out var f) && f.ValueKind == JsonValueKind.True;
            if (Int("x") is not { } x || Int("y") is not { } y || Int("width") is not { } w || Int("height") is not { } h)
            {
                problem = "it lacks a whole number for x, y, width or height";
                return null;
            }
            var g = new WindowGeometry(x, y, w, h, full);
            if (!g.Plausible)
            {
                problem = $"a window of {w} × {h} at ({x}, {y}) cannot be";
                return null;
            }
            return g;
        }
        catch (JsonException e)
        {
            problem = "it is not JSON: " + e.Message;
            return null;
        }
    }

    /// <summary>The geometry kept in the data folder; null when there is none, or (logged) when it cannot be used.</summary>
    public static WindowGeometry? Read(string dataPath)
    {
        string path = Path.Combine(dataPath, FileName);
        var bytes = Services.SafeFile.TryReadAll(path, 4096, out var problem);
        if (bytes == null)
        {
            if (problem != null) Debug.LogWarning($"The window opens at its default size: {problem}");
            return null;
        }
        string text;
        try
        {
            text = new System.Text.UTF8Encoding(false, true).GetString(bytes);
        }
        catch (System.Text.DecoderFallbackException)
        {
            Debug.LogWarning($"The window opens at its default size: {path} is not UTF-8 text");
            return null;
        }
        var g = Parse(text, out problem);
        if (g == null) Debug.LogWarning($"The window opens at its default size: {path} cannot be used, {problem}");
        return g;
    }

    /// <summary>Keeps the geometry for the next start; a folder that cannot be written is said in the log and nothing else.</summary>
    public void Write(string dataPath)
    {
        string path = Path.Combine(dataPath, FileName);
        try
        {
            Services.AtomicFile.Write(path, System.Text.Encoding.UTF8.GetBytes(ToJson()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The window's place is not kept for the next start: {path} could not be written: {e.Message}");
        }
    }
}
