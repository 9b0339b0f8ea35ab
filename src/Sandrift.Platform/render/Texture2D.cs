namespace Sandrift.Platform;

public enum TextureWrapMode { Repeat, Clamp }

public enum FilterMode { Point, Bilinear }

/// <summary>
/// An RGBA picture kept in memory, with a copy on the graphics card made at its first draw (window only).
/// Pixel (0, 0) is the bottom-left corner, rows count upwards, and colours have channels from 0 to 1, as the
/// game's pixel maps are read. Loading and reading need no window.
/// </summary>
public sealed partial class Texture2D : Object
{
    Color[] pixels;

    /// <summary>Raised by Apply and by loads; the card's copy is refreshed when it differs.</summary>
    [NonSerialized] internal int version;
    [NonSerialized] internal GlTexture? gpu;

    public int width { get; private set; }
    public int height { get; private set; }

    /// <summary>What reads outside the picture see: the picture repeated (the default) or its edge pixels.</summary>
    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Repeat;
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"a texture needs a positive size, not {width} x {height}");
        this.width = width;
        this.height = height;
        pixels = new Color[width * height];
        name = "Texture2D";
    }

    /// <summary>The colour at (x, y), y counted from the bottom row; outside coordinates wrap or clamp by <see cref="wrapMode"/>.</summary>
    public Color GetPixel(int x, int y) => pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color c) => pixels[Index(x, y)] = c;

    /// <summary>Every pixel, row by row from the bottom row up.</summary>
    public Color[] GetPixels() => (Color[])pixels.Clone();

    public void SetPixels(Color[] colors)
    {
        if (colors is null || colors.Length != pixels.Length)
            throw new ArgumentException($"Texture \"{name}\" has {pixels.Length} pixels; SetPixels got {colors?.Length ?? 0}");
        colors.CopyTo(pixels, 0);
    }

    /// <summary>The colour at texture coordinates (u, v), (0, 0) the bottom-left corner, blended between the four nearest pixels.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        float x = u * width - 0.5f, y = v * height - 0.5f;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        var bottom = Color.Lerp(GetPixel(x0, y0), GetPixel(x0 + 1, y0), fx);
        var top = Color.Lerp(GetPixel(x0, y0 + 1), GetPixel(x0 + 1, y0 + 1), fx);
        return Color.Lerp(bottom, top, fy);
    }

    /// <summary>Sends the pixel changes to the graphics card (at the next draw).</summary>
    public void Apply() => version++;

    int Index(int x, int y)
    {
        if ((uint)x >= (uint)width) x = wrapMode == TextureWrapMode.Repeat ? Wrap(x, width) : Math.Clamp(x, 0, width - 1);
        if ((uint)y >= (uint)height) y = wrapMode == TextureWrapMode.Repeat ? Wrap(y, height) : Math.Clamp(y, 0, height - 1);
        return y * width + x;
    }

    static int Wrap(int i, int n) => ((i % n) + n) % n;

    internal ReadOnlySpan<Color> Pixels => pixels;

    internal override Object CloneAsset()
    {
        var t = new Texture2D(width, height) { name = name, wrapMode = wrapMode, filterMode = filterMode };
        pixels.CopyTo(t.pixels, 0);
        return t;
    }
}
