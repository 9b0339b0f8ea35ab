using System.Text;
using Raylib_cs;

namespace Sandrift.Platform;

/// <summary>
/// Metrics of the UI font for layout (loaded without a window) and its glyph atlases for drawing (made when
/// drawing needs them, one per pixel size step). Sizes follow the native loader's convention: a "box" of size S
/// spans the font's ascent to descent in S pixels; one em of the game's font size is <see cref="BoxPerEm"/> boxes.
/// </summary>
internal sealed class FontFace
{
    /// <summary>Glyph size the advances are measured at; large, so the loader's whole-pixel advances are precise.</summary>
    const int MeasureSize = 128;

    // Pixel sizes of the atlases: steps of about 19 %, so a glyph is never drawn more than that below its size.
    static readonly int[] atlasSizes = [12, 14, 17, 20, 24, 29, 34, 40, 48, 57, 68, 81, 96, 114, 136, 162, 193, 230];

    readonly Dictionary<int, float> advances = new();
    float fallbackAdvance;
    readonly byte[]? data;
    readonly string? fileType;
    readonly Dictionary<int, FontAtlas?> atlases = new();
    FontAtlas? builtIn;

    public string? Path { get; }
    public float BoxPerEm { get; }
    /// <summary>The extra space between lines, relative to the box.</summary>
    public float GapPerBox { get; }
    /// <summary>Raised when the metrics change (the built-in font replacing the estimate once a window exists).</summary>
    public int Generation { get; private set; }

    FontFace(string? path, byte[]? data, float boxPerEm, float gapPerBox, float fallbackAdvance)
    {
        Path = path;
        this.data = data;
        fileType = path != null ? System.IO.Path.GetExtension(path).ToLowerInvariant() : null;
        BoxPerEm = boxPerEm;
        GapPerBox = gapPerBox;
        this.fallbackAdvance = fallbackAdvance;
    }

    /// <summary>Horizontal advance of a character, per unit of box size.</summary>
    public float Advance(int codepoint)
    {
        return advances.TryGetValue(codepoint, out var a) ? a : fallbackAdvance;
    }

    /// <summary>A face with fixed advances and no file: the estimate when no font exists, and for tests.</summary>
    internal static FontFace Fixed(float advancePerBox, float boxPerEm = 1f) => new(null, null, boxPerEm, 0.15f, advancePerBox);

    internal static FontFace BuiltIn() => new(null, null, 1f, 0.2f, 0.55f);

    public static unsafe FontFace? TryLoad(string path, out string? problem)
    {
        var file = FontFile.TryRead(path, out problem);
        if (file == null) return null;
        int box = file.Ascender - file.Descender;
        var face = new FontFace(path, file.Data, box / (float)file.UnitsPerEm, file.LineGap / (float)box, 0.5f);
        var cps = Codepoints;
        GlyphInfo* glyphs;
        fixed (byte* d = file.Data)
        fixed (int* c = cps)
            glyphs = Raylib.LoadFontData(d, file.Data.Length, MeasureSize, c, cps.Length, FontType.Default);
        if (glyphs == null)
        {
            problem = "the font's outlines cannot be read";
            return null;
        }
        try
        {
            for (int i = 0; i < cps.Length; i++)
                face.advances[cps[i]] = glyphs[i].AdvanceX / (float)MeasureSize;
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, cps.Length);
        }
        // A character outside the set is drawn as '?', so it takes the room of one.
        if (face.advances.TryGetValue('?', out var q)) face.fallbackAdvance = q;
        return face;
    }

    /// <summary>The characters every atlas carries: ASCII, Latin-1 (the German letters among them), a few more western letters, typographic punctuation.</summary>
    internal static int[] Codepoints { get; } = BuildCodepoints();

    static int[] BuildCodepoints()
    {
        var set = new List<int>();
        for (int c = 32; c <= 126; c++) set.Add(c);
        for (int c = 160; c <= 255; c++) set.Add(c);
        set.AddRange([0x152, 0x153, 0x160, 0x161, 0x178, 0x17D, 0x17E, 0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x2030, 0x2039, 0x203A,
            0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x221E]);
        return set.ToArray();
    }

    /// <summary>Without a file: once a window exists, the built-in font's own advances replace the estimate.</summary>
    unsafe void TryBuiltInMetrics()
    {
        if (!Raylib.IsWindowReady()) return;
        var f = Raylib.GetFontDefault();
        if (f.GlyphCount <= 0) return;
        builtIn = FontAtlas.FromFont(f);
        advances.Clear();
        for (int i = 0; i < f.GlyphCount; i++)
        {
            float adv = f.Glyphs[i].AdvanceX != 0 ? f.Glyphs[i].AdvanceX : f.Recs[i].Width;
            // The built-in font is drawn with a one-pixel gap at its base size of 10.
            advances[f.Glyphs[i].Value] = (adv + 1f) / f.BaseSize;
        }
        Generation++;
    }

    /// <summary>The atlas to draw text whose box is this many screen pixels tall; null without a window.</summary>
    public FontAtlas? Atlas(float pixelSize)
    {
        if (!Raylib.IsWindowReady()) return null;
        if (data == null)
        {
            if (builtIn == null) TryBuiltInMetrics();
            return builtIn;
        }
        int size = atlasSizes[^1];
        foreach (var s in atlasSizes)
            if (s >= pixelSize * 0.97f) { size = s; break; }
        if (!atlases.TryGetValue(size, out var atlas))
        {
            atlas = LoadAtlas(size);
            atlases[size] = atlas;
        }
        return atlas ?? NearestLoaded(size);
    }

    /// <summary>Gives the atlases back before their window closes; a later window makes its own.</summary>
    internal void ReleaseAtlases()
    {
        foreach (var a in atlases.Values)
            if (a != null) Raylib.UnloadFont(a.Font);
        atlases.Clear();
        // The built-in font belongs to the window and goes with it.
        builtIn = null;
    }

    /// <summary>When one size could not be prepared: the nearest size that could, else the built-in font.</summary>
    FontAtlas? NearestLoaded(int size)
    {
        FontAtlas? best = null;
        int bestGap = int.MaxValue;
        foreach (var (s, a) in atlases)
            if (a != null && Math.Abs(s - size) < bestGap) { best = a; bestGap = Math.Abs(s - size); }
        if (best != null) return best;
        if (builtIn == null)
        {
            var f = Raylib.GetFontDefault();
            if (f.GlyphCount > 0) builtIn = FontAtlas.FromFont(f);
        }
        return builtIn;
    }

    FontAtlas? LoadAtlas(int size)
    {
        var cps = Codepoints;
        var font = Raylib.LoadFontFromMemory(fileType ?? ".ttf", data!, size, cps, cps.Length);
        if (font.GlyphCount <= 0 || font.BaseSize != size || font.Texture.Id == 0)
        {
            Debug.LogWarning($"UI font {Path} could not be prepared at {size} px; text of that size is drawn with the nearest other size");
            return null;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return FontAtlas.FromFont(font);
    }

    internal static int NextCodepoint(string s, ref int i)
    {
        if (Rune.DecodeFromUtf16(s.AsSpan(i), out var r, out int used) != System.Buffers.OperationStatus.Done)
        {
            i++;
            return '?';
        }
        i += used;
        return r.Value;
    }
}
