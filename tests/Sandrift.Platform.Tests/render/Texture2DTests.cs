/*
 * Checks loading, reading, wrapping and encoding of textures against PNG files the tests assemble
 * byte by byte, so the loader is not judged only by its own encoder. Png builds the picture from
 * chunks, Chunk adds length and checksum, and Write stores the result in a temporary folder.
 * Pixels are stored top row first in the file but addressed from the bottom row in the texture,
 * which most expected values depend on. Damaged and missing files must fail with a message
 * containing their path.
 */
using System.IO.Compression;
using System.Text;

namespace Sandrift.Platform.Tests.render;

public class Texture2DTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each gets its own folder and Dispose can
    /// delete it without touching another test's files.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "sandrift-tex-" + Guid.NewGuid().ToString("N"));

    public Texture2DTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>An 8-bit RGBA PNG written by hand, rows top first as the format stores them.</summary>
    static byte[] Png(int width, int height, Func<int, int, (byte R, byte G, byte B, byte A)> pixelFromTop)
    {
        var raw = new MemoryStream();
        for (int row = 0; row < height; row++)
        {
            raw.WriteByte(0); // no filter
            for (int x = 0; x < width; x++)
            {
                var (r, g, b, a) = pixelFromTop(x, row);
                raw.Write([r, g, b, a]);
            }
        }
        var z = new MemoryStream();
        // The compressor writes its last block and checksum when it is disposed, so z must not be
        // read before this statement ends. leaveOpen keeps z usable afterwards.
        using (var zs = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true)) raw.WriteTo(zs);
        var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // The last three of the 13 bytes stay 0: standard compression, standard filtering and no
        // interlacing.
        var ihdr = new byte[13];
        BigEndian(ihdr, 0, (uint)width);
        BigEndian(ihdr, 4, (uint)height);
        ihdr[8] = 8; ihdr[9] = 6; // 8 bits, RGBA
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "IDAT", z.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// The length counts only the data, while the checksum covers the type and the data. An empty
    /// chunk such as IEND therefore has length 0 but still a real checksum.
    /// </summary>
    static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BigEndian(len, 0, (uint)data.Length);
        s.Write(len);
        var body = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(body);
        var crc = new byte[4];
        BigEndian(crc, 0, Crc32(body));
        s.Write(crc);
    }

    /// <summary>
    /// PNG stores its numbers with the highest byte first: 258 becomes 0, 0, 1, 2.
    /// </summary>
    static void BigEndian(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24); b[at + 1] = (byte)(v >> 16); b[at + 2] = (byte)(v >> 8); b[at + 3] = (byte)v;
    }

    /// <summary>
    /// The CRC-32 that PNG prescribes, worked out bit by bit from the lowest bit. It starts with
    /// all bits set and is inverted at the end; without either step the checksum would not match.
    /// </summary>
    static uint Crc32(byte[] data)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in data)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }

    string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(dir, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Fact]
    public void GetPixel_counts_rows_from_the_bottom_of_the_picture_with_channels_from_0_to_1()
    {
        // 3 × 2: the file's first (top) row is red, green, blue; its bottom row white, black, half-transparent grey.
        (byte, byte, byte, byte)[,] fromTop =
        {
            { (255, 0, 0, 255), (0, 255, 0, 255), (0, 0, 255, 255) },
            { (255, 255, 255, 255), (0, 0, 0, 255), (51, 51, 51, 102) },
        };
        // The array is indexed by row first, so the lambda swaps its arguments.
        var tex = Texture2D.LoadFromPng(Write("map.png", Png(3, 2, (x, row) => fromTop[row, x])));
        Assert.Equal((3, 2), (tex.width, tex.height));
        Assert.Equal(Color.white, tex.GetPixel(0, 0));
        Assert.Equal(Color.black, tex.GetPixel(1, 0));
        // The bytes are divided by 255: 51 gives 0.2 and 102 gives 0.4.
        Assert.Equal(new Color(0.2f, 0.2f, 0.2f, 0.4f), tex.GetPixel(2, 0));
        Assert.Equal(Color.red, tex.GetPixel(0, 1));
        Assert.Equal(Color.blue, tex.GetPixel(2, 1));
        // Repeat wrapping: one past the right edge is the left column, one below the bottom the top row.
        Assert.Equal(tex.GetPixel(0, 1), tex.GetPixel(3, 1));
        Assert.Equal(tex.GetPixel(1, 1), tex.GetPixel(1, -1));
        tex.wrapMode = TextureWrapMode.Clamp;
        // Clamping pulls column 7 back to 2 and row 9 back to 1, the top right pixel.
        Assert.Equal(tex.GetPixel(2, 1), tex.GetPixel(7, 9));
    }

    [Fact]
    public void A_picture_survives_encoding_and_loading_again()
    {
        var tex = new Texture2D(2, 3);
        // The two pixels sit in opposite corners, so a picture flipped in either direction would
        // fail. Pixels that were not set are expected to come back clear.
        tex.SetPixel(0, 0, Color.red);
        tex.SetPixel(1, 2, Color.cyan);
        var back = Texture2D.LoadFromPng(tex.EncodeToPNG());
        Assert.Equal(Color.red, back.GetPixel(0, 0));
        Assert.Equal(Color.cyan, back.GetPixel(1, 2));
        Assert.Equal(Color.clear, back.GetPixel(1, 1));
    }

    /// <summary>
    /// The truncated file keeps the 8-byte signature and the 25-byte header chunk, then breaks off
    /// 7 bytes into the next chunk, before its type is complete.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "empty", [] },
        { "text", Encoding.ASCII.GetBytes("this is not a picture, only words long enough to pass the length check") },
        { "signature only", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A] },
        { "truncated", Png(4, 4, (_, _) => (1, 2, 3, 255))[..40] },
        { "garbage after the signature", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, .. Enumerable.Range(0, 200).Select(i => (byte)(i * 37))] },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_gives_a_message_naming_it_and_no_texture(string name, byte[] bytes)
    {
        var path = Write(name.Replace(' ', '-') + ".png", bytes);
        var e = Assert.Throws<InvalidDataException>(() => Texture2D.LoadFromPng(path));
        Assert.Contains(path, e.Message);
        // The Try form reports the same damage through its result and error text instead of
        // throwing.
        Assert.False(Texture2D.TryLoadFromPng(path, out var tex, out var error));
        Assert.Null(tex);
        Assert.Contains(path, error);
    }

    [Fact]
    public void A_missing_file_is_reported_as_missing()
    {
        // The file is never written, so the loader must tell a missing file from a damaged one by
        // the exception type.
        var path = Path.Combine(dir, "nothing.png");
        var e = Assert.Throws<FileNotFoundException>(() => Texture2D.LoadFromPng(path));
        Assert.Contains(path, e.Message);
    }
}
