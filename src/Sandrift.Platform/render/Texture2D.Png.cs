using RL = Raylib_cs.Raylib;

namespace Sandrift.Platform;

// PNG files: their size and their pixels read into a texture, with a clear error for a damaged one.
public sealed partial class Texture2D
{
    static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The largest PNG file that is read (64 MiB); the game's pictures are a few kilobytes.</summary>
    public const long MaxPngFileBytes = 64L << 20;

    /// <summary>
    /// The most pixels a PNG may have to be decoded (4096 × 4096). Decoding costs 16 bytes a pixel whatever the file's
    /// size, and a few kilobytes of PNG can claim a picture of gigabytes; such a file is refused by its header.
    /// </summary>
    public const long MaxPngPixels = 4096L * 4096;

    /// <summary>
    /// Reads a PNG file. A missing file throws FileNotFoundException; a file that is not a readable PNG (or not a file
    /// at all, or too big) throws InvalidDataException naming the file. Works without a window.
    /// </summary>
    public static Texture2D LoadFromPng(string path)
    {
        byte[]? data = Services.SafeFile.TryReadAll(path, MaxPngFileBytes, out string? problem);
        if (data == null)
        {
            if (problem == null) throw new FileNotFoundException($"PNG file {path} does not exist", path);
            throw new InvalidDataException(problem);
        }
        var tex = LoadFromPng(data, path);
        tex.name = Path.GetFileNameWithoutExtension(path);
        return tex;
    }

    /// <summary>
    /// The picture size a PNG's header gives, from its first <see cref="PngHeaderBytes"/> bytes, before a pixel is
    /// decoded. False when the bytes do not start a PNG.
    /// </summary>
    public static bool PngSize(ReadOnlySpan<byte> start, out int width, out int height)
    {
        width = height = 0;
        // The signature, then the IHDR chunk: its length (13), its type, then width and height, big-endian.
        if (start.Length < PngHeaderBytes || !start[..8].SequenceEqual(PngSignature) || !start.Slice(12, 4).SequenceEqual("IHDR"u8)) return false;
        uint w = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(start[16..]);
        uint h = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(start[20..]);
        // The format allows 1 to 2³¹ − 1 each way.
        if (w is 0 or > int.MaxValue || h is 0 or > int.MaxValue) return false;
        (width, height) = ((int)w, (int)h);
        return true;
    }

    /// <summary>How much of a PNG file <see cref="PngSize"/> needs.</summary>
    public const int PngHeaderBytes = 24;

    /// <summary>Reads PNG data from memory; <paramref name="source"/> names it in error messages.</summary>
    public static Texture2D LoadFromPng(byte[] data, string source = "PNG data")
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length < 33 || !data.AsSpan(0, 8).SequenceEqual(PngSignature))
            throw new InvalidDataException($"{source} is not a PNG image (it does not start with the PNG signature)");
        if (!PngSize(data, out int width, out int height))
            throw new InvalidDataException($"{source} is damaged: its header gives no picture size");
        if ((long)width * height > MaxPngPixels)
            throw new InvalidDataException($"{source} is {width} × {height} pixels, more than the {MaxPngPixels} pixels a picture may have; it is not decoded");
        return Decode(data, source);
    }

    /// <summary>Like <see cref="LoadFromPng(string)"/>, but reports a missing or damaged file as a message instead of an exception.</summary>
    public static bool TryLoadFromPng(string path, out Texture2D? texture, out string? error)
    {
        try
        {
            texture = LoadFromPng(path);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            texture = null;
            error = e.Message;
            return false;
        }
    }

    static unsafe Texture2D Decode(byte[] data, string source)
    {
        RaylibLog.Init();
        Raylib_cs.Image img;
        // The decoder's own warning would only repeat the message thrown below.
        using (RaylibLog.Quiet())
        {
            fixed (byte* p = data)
            {
                var ext = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
                img = RL.LoadImageFromMemory(ext, p, data.Length);
            }
        }
        if (img.Data == null || img.Width <= 0 || img.Height <= 0)
        {
            RL.UnloadImage(img);
            throw new InvalidDataException($"{source} is damaged or not a PNG image that can be decoded");
        }
        try
        {
            int w = img.Width, h = img.Height;
            var tex = new Texture2D(w, h);
            var colors = RL.LoadImageColors(img);
            try
            {
                for (int row = 0; row < h; row++)
                {
                    // The file's first row is the top; ours is the bottom.
                    var src = colors + row * w;
                    int dst = (h - 1 - row) * w;
                    for (int x = 0; x < w; x++)
                    {
                        var c = src[x];
                        tex.pixels[dst + x] = new Color(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
                    }
                }
            }
            finally
            {
                RL.UnloadImageColors(colors);
            }
            return tex;
        }
        finally
        {
            RL.UnloadImage(img);
        }
    }

    /// <summary>The picture as a PNG file's bytes. Works without a window.</summary>
    public unsafe byte[] EncodeToPNG()
    {
        RaylibLog.Init();
        var rgba = ToRgba8TopDown();
        fixed (byte* p = rgba)
        {
            var img = new Raylib_cs.Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
            int size = 0;
            var ext = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
            byte* png = RL.ExportImageToMemory(img, ext, &size);
            if (png == null || size <= 0) throw new InvalidOperationException($"Texture \"{name}\" could not be encoded as PNG");
            try
            {
                return new ReadOnlySpan<byte>(png, size).ToArray();
            }
            finally
            {
                RL.MemFree(png);
            }
        }
    }

    /// <summary>RGBA bytes with the top row first, as image files and the graphics card's 2D drawing expect.</summary>
    internal byte[] ToRgba8TopDown()
    {
        var bytes = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            int src = (height - 1 - y) * width, dst = y * width * 4;
            for (int x = 0; x < width; x++)
            {
                var c = pixels[src + x];
                bytes[dst++] = ToByte(c.r);
                bytes[dst++] = ToByte(c.g);
                bytes[dst++] = ToByte(c.b);
                bytes[dst++] = ToByte(c.a);
            }
        }
        return bytes;
    }

    internal static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
