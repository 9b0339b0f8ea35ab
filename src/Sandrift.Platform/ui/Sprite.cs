using System.Numerics;
using Raylib_cs;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;

namespace Sandrift.Platform;

/// <summary>
/// A picture for UI images: RGBA pixels (top row first), painted when first wanted and uploaded as a texture the
/// first time it is drawn in a window; from then on a painted sprite's texels live with the graphics driver only,
/// which keeps its own copy, and are painted again should a later window need them. A headless run, which draws
/// nothing, paints none. <see cref="border"/> marks the edges a sliced image keeps at their size.
/// </summary>
public sealed class Sprite : Object
{
    // The texels, painted on first use; a painted sprite drops them once uploaded and paints them again if it is
    // wanted after that (a window opened anew in the same process has none of the old one's textures). They follow
    // from how the sprite was painted, which nothing changes afterwards: a digest of the sprite leaves them out.
    [NonSerialized] byte[]? pixels;
    [NonSerialized] readonly Func<byte[]>? paint;

    byte[] Pixels
    {
        get
        {
            if (pixels == null)
            {
                pixels = paint!();
                if (pixels.Length != width * height * 4) throw new InvalidOperationException($"sprite \"{name}\" of {width}×{height} was painted with {pixels.Length} bytes");
            }
            return pixels;
        }
    }
    [NonSerialized] internal RlTexture texture;
    [NonSerialized] internal bool uploaded;

    Sprite(int width, int height, byte[]? pixels, Func<byte[]>? paint, Vector4 border, float pixelsPerUnit)
    {
        this.width = width;
        this.height = height;
        this.pixels = pixels;
        this.paint = paint;
        this.border = border;
        this.pixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>Width in texels.</summary>
    public int width { get; }

    /// <summary>Height in texels.</summary>
    public int height { get; }

    /// <summary>Texels a sliced image keeps unstretched: left, bottom, right, top.</summary>
    public Vector4 border { get; }

    /// <summary>Texels per world unit; with the canvas's reference of 100, a 200 sprite has two texels per canvas unit.</summary>
    public float pixelsPerUnit { get; }

    public bool hasBorder => border != Vector4.Zero;

    public Rect rect => new(0, 0, width, height);

    /// <summary>
    /// Makes a sprite from RGBA bytes, top row first. The array is taken over, not copied. Colour under fully
    /// transparent pixels still matters: filtering blends it into the edges.
    /// </summary>
    public static Sprite Create(int width, int height, byte[] rgba, Vector4 border = default, float pixelsPerUnit = 100f, string name = "Sprite")
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != width * height * 4 && width > 0 && height > 0) throw new ArgumentException($"sprite \"{name}\" of {width}×{height} needs {width * height * 4} bytes, not {rgba.Length}", nameof(rgba));
        return Make(width, height, rgba, null, border, pixelsPerUnit, name);
    }

    /// <summary>Makes a sprite whose RGBA bytes (top row first) are painted when they are first wanted.</summary>
    public static Sprite Create(int width, int height, Func<byte[]> paint, Vector4 border = default, float pixelsPerUnit = 100f, string name = "Sprite")
    {
        ArgumentNullException.ThrowIfNull(paint);
        return Make(width, height, null, paint, border, pixelsPerUnit, name);
    }

    static Sprite Make(int width, int height, byte[]? rgba, Func<byte[]>? paint, Vector4 border, float pixelsPerUnit, string name)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"sprite \"{name}\" needs a positive size, not {width}×{height}");
        if (border.X < 0 || border.Y < 0 || border.Z < 0 || border.W < 0 || border.X + border.Z > width || border.Y + border.W > height)
            throw new ArgumentOutOfRangeException(nameof(border), $"border {border} of sprite \"{name}\" does not fit its {width}×{height} texels");
        if (!(pixelsPerUnit > 0f)) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), $"sprite \"{name}\" needs pixelsPerUnit above 0");
        return new Sprite(width, height, rgba, paint, border, pixelsPerUnit) { name = name };
    }

    /// <summary>The texel at x from the left and y from the bottom, channels 0 to 1.</summary>
    public Color GetPixel(int x, int y)
    {
        var pixels = Pixels;
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        int i = ((height - 1 - y) * width + x) * 4;
        return new Color(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f, pixels[i + 3] / 255f);
    }

    /// <summary>Window only: the texture, uploaded (with mipmaps, so small drawings stay smooth) on first use.</summary>
    internal unsafe uint TextureId()
    {
        if (uploaded) return texture.Id;
        uploaded = true;
        fixed (byte* p = Pixels)
        {
            var img = new RlImage { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(img);
        }
        if (texture.Id == 0) return 0;
        GlContext.Track(this);
        // The driver has its copy (with the mipmaps): a second one here would only hold the window's memory. Texels
        // given as bytes cannot be made again, so those stay.
        if (paint != null) pixels = null;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture.Id;
    }

    /// <summary>Window only: gives the texture back; the next drawing uploads it again.</summary>
    internal void ReleaseTexture()
    {
        if (!uploaded) return;
        uploaded = false;
        if (texture.Id != 0) Raylib.UnloadTexture(texture);
        texture = default;
    }
}
