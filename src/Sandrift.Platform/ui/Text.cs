using System.Numerics;

namespace Sandrift.Platform;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }

public enum HorizontalWrapMode { Wrap, Overflow }

public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>
/// A string drawn in the UI font. <see cref="fontSize"/> is the em size in canvas units. Lines break at "\n"
/// and, with <see cref="horizontalOverflow"/> Wrap, at spaces to fit the rect's width; with
/// <see cref="verticalOverflow"/> Truncate, lines below the rect are left out (the first line always shows).
/// Layout works without a window, so sizes can be read in tests.
/// </summary>
public class Text : Graphic
{
    string _text = "";

    // The last layout, reused while nothing it depends on changed.
    [NonSerialized] readonly List<TextLine> lines = new();
    [NonSerialized] string? laidText;
    [NonSerialized] FontFace? laidFace;
    [NonSerialized] int laidGeneration, laidFontSize, laidMin, laidMax;
    [NonSerialized] Vector2 laidRect;
    [NonSerialized] bool laidWrap, laidBestFit;
    [NonSerialized] float laidSpacing, laidBox;

    public Text() => color = new Color(50f / 255f, 50f / 255f, 50f / 255f);

    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>The em size in canvas units.</summary>
    public int fontSize = 14;

    public TextAnchor alignment = TextAnchor.UpperLeft;

    /// <summary>Kept for the game's settings; the UI font is bold in every style.</summary>
    public FontStyle fontStyle = FontStyle.Normal;

    /// <summary>Line pitch as a multiple of the font's own line height.</summary>
    public float lineSpacing = 1f;

    public bool resizeTextForBestFit;
    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 40;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;

    /// <summary>Accepted for compatibility; markup is not interpreted and shows as written.</summary>
    public bool supportRichText = true;

    /// <summary>Width of the longest line without wrapping, in canvas units.</summary>
    public float preferredWidth
    {
        get
        {
            var face = UiFont.Face;
            float box = fontSize * face.BoxPerEm, widest = 0f;
            int start = 0;
            for (int i = 0; i <= _text.Length; i++)
            {
                if (i < _text.Length && _text[i] != '\n') continue;
                widest = MathF.Max(widest, TextLayout.Measure(_text, face, box, start, TrimEnd(start, i)));
                start = i + 1;
            }
            return widest;
        }
    }

    /// <summary>Height of all lines at the current size, wrapped to the rect's width when wrapping.</summary>
    public float preferredHeight
    {
        get
        {
            var face = UiFont.Face;
            float box = fontSize * face.BoxPerEm;
            var tmp = new List<TextLine>();
            TextLayout.Break(_text, face, box, rectTransform.rect.width, horizontalOverflow == HorizontalWrapMode.Wrap, tmp);
            return BlockHeight(tmp.Count, box, face);
        }
    }

    /// <summary>The size the text is drawn at in its rect: <see cref="fontSize"/>, or what best fit shrank it to.</summary>
    public int fontSizeUsedForBestFit => (int)MathF.Round(Layout(rectTransform.rect.size, out _) / UiFont.Face.BoxPerEm);

    /// <summary>How many lines the text takes in its rect, wrapped as it is drawn.</summary>
    public int lineCount
    {
        get
        {
            Layout(rectTransform.rect.size, out var laid);
            return laid.Count;
        }
    }

    /// <summary>The widest of those lines, in canvas units, at the size it is drawn at.</summary>
    public float laidOutWidth
    {
        get
        {
            Layout(rectTransform.rect.size, out var laid);
            float widest = 0f;
            foreach (var l in laid) widest = MathF.Max(widest, l.width);
            return widest;
        }
    }

    int TrimEnd(int start, int end)
    {
        while (end > start && _text[end - 1] is ' ' or '\t' or '\r') end--;
        return end;
    }

    float Pitch(float box, FontFace face) => box * (1f + face.GapPerBox) * lineSpacing;

    float BlockHeight(int count, float box, FontFace face) => count <= 0 ? 0f : (count - 1) * Pitch(box, face) + box;

    /// <summary>Lays the text out for a rect of this size; returns the box size used (best fit may shrink it).</summary>
    internal float Layout(Vector2 rectSize, out List<TextLine> result)
    {
        var face = UiFont.Face;
        bool wrap = horizontalOverflow == HorizontalWrapMode.Wrap;
        if (!ReferenceEquals(laidText, _text) || laidFace != face || laidGeneration != face.Generation || laidFontSize != fontSize
            || laidRect != rectSize || laidWrap != wrap || laidSpacing != lineSpacing || laidBestFit != resizeTextForBestFit
            || laidMin != resizeTextMinSize || laidMax != resizeTextMaxSize)
        {
            laidText = _text; laidFace = face; laidGeneration = face.Generation; laidFontSize = fontSize; laidRect = rectSize;
            laidWrap = wrap; laidSpacing = lineSpacing; laidBestFit = resizeTextForBestFit; laidMin = resizeTextMinSize; laidMax = resizeTextMaxSize;
            laidBox = resizeTextForBestFit ? BestFit(face, rectSize, wrap) : fontSize * face.BoxPerEm;
            TextLayout.Break(_text, face, laidBox, rectSize.X, wrap, lines);
        }
        result = lines;
        return laidBox;
    }

    /// <summary>The largest whole font size between the limits at which every line fits the rect.</summary>
    float BestFit(FontFace face, Vector2 rect, bool wrap)
    {
        int lo = Math.Max(1, resizeTextMinSize), hi = Math.Max(lo, resizeTextMaxSize), best = lo;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            float box = mid * face.BoxPerEm;
            TextLayout.Break(_text, face, box, rect.X, wrap, lines);
            bool fits = BlockHeight(lines.Count, box, face) <= rect.Y + 1e-3f;
            if (fits && !wrap)
                foreach (var l in lines)
                    if (l.width > rect.X + 1e-3f) { fits = false; break; }
            if (fits) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return best * face.BoxPerEm;
    }

    /// <summary>How many of the laid-out lines are shown in a rect of this height.</summary>
    int VisibleLines(int count, float box, float height, FontFace face)
    {
        if (verticalOverflow == VerticalWrapMode.Overflow || count <= 1) return count;
        float pitch = Pitch(box, face);
        int shown = 1;
        while (shown < count && shown * pitch + box <= height + 0.5f) shown++;
        return shown;
    }

    internal override void Populate(UiMesh mesh, in UiPaintContext ctx)
    {
        mesh.Clear();
        if (_text.Length == 0 || fontSize <= 0) return;
        var face = UiFont.Face;
        var r = ctx.rect;
        float box0 = fontSize * face.BoxPerEm;
        var atlas = face.Atlas(box0 * ctx.xform.PixelScale(r.center) * ctx.dpiScale);
        if (atlas == null) return;
        float box = Layout(r.size, out var laid);
        if (box != box0) atlas = face.Atlas(box * ctx.xform.PixelScale(r.center) * ctx.dpiScale) ?? atlas;
        mesh.texture = atlas;

        int shown = VisibleLines(laid.Count, box, r.height, face);
        float pitch = Pitch(box, face), block = BlockHeight(shown, box, face);
        int row = (int)alignment / 3, column = (int)alignment % 3;
        float top = row switch
        {
            0 => r.yMax,
            1 => r.yMax - (r.height - block) * 0.5f,
            _ => r.yMin + block,
        };
        var c = color;
        for (int li = 0; li < shown; li++)
        {
            var line = laid[li];
            float x = column switch
            {
                0 => r.xMin,
                1 => r.xMin + (r.width - line.width) * 0.5f,
                _ => r.xMax - line.width,
            };
            AppendGlyphs(mesh, atlas, face, _text, line.start, line.end, x, top - li * pitch, box, c);
        }
    }

    /// <summary>Adds the glyph quads of text[start..end) with the pen starting at x on a line whose box top is lineTop (y up).</summary>
    internal static void AppendGlyphs(UiMesh mesh, FontAtlas atlas, FontFace face, string text, int start, int end, float x, float lineTop, float box, Color c)
    {
        float scale = box / atlas.BaseSize, pad = atlas.Padding;
        float tw = atlas.TextureWidth, th = atlas.TextureHeight;
        for (int i = start; i < end;)
        {
            int cp = FontFace.NextCodepoint(text, ref i);
            if (cp == '\r') continue;
            if (cp != ' ' && cp != '\t')
            {
                var g = atlas.Get(cp);
                if (g.w > 0f && g.h > 0f)
                {
                    float gx = x + (g.offsetX - pad) * scale;
                    float gy = lineTop - (g.offsetY - pad) * scale;
                    float gw = (g.w + 2f * pad) * scale, gh = (g.h + 2f * pad) * scale;
                    mesh.Quad(new Vector2(gx, gy - gh), new Vector2(gx + gw, gy),
                        new Vector2((g.x - pad) / tw, (g.y - pad) / th), new Vector2((g.x + g.w + pad) / tw, (g.y + g.h + pad) / th), c);
                }
            }
            x += face.Advance(cp) * box;
        }
    }
}
