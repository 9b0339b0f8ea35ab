/*
 * Turns Rgba pixels into PNG bytes and back. Encode puts a filter byte before each row, compresses
 * the rows with Deflate and frames the parts with WriteChunk, which adds each chunk's length and
 * Crc32 checksum. Decode walks the chunks, verifies their checksums, joins and inflates the IDAT
 * data, then rebuilds each row through Unfilter before reading its pixels. MapSet relies on both
 * directions: it decodes each map it has encoded and compares the result with what was drawn.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Sandrift.MapMaker;

/// <summary>
/// Just enough PNG for pixel maps: writes 8-bit RGBA without filtering (the same pixels always give the same
/// bytes with the same zlib), and reads back 8-bit RGB or RGBA, not interlaced, with any row filter.
/// </summary>
internal static class Png
{
    static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Encodes <paramref name="pixels"/>, stored top row first as in the file.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<Rgba> pixels)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height)
            throw new ArgumentException($"{pixels.Length} pixels do not make a {width} × {height} image.");

        // One filter byte plus four bytes per pixel in each row: a 3 × 2 image takes 2 × (1 + 12)
        // = 26 bytes.
        var raw = new byte[height * (1 + 4 * width)];
        int at = 0;
        for (int y = 0; y < height; y++)
        {
            raw[at++] = 0; // filter type None: the rows are tiny and this keeps the bytes plain
            foreach (Rgba p in pixels.Slice(y * width, width))
            {
                raw[at++] = p.R; raw[at++] = p.G; raw[at++] = p.B; raw[at++] = p.A;
            }
        }

        using var file = new MemoryStream();
        file.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // colour type: RGBA
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // not interlaced
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", Deflate(raw));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    static byte[] Deflate(byte[] raw)
    {
        using var packed = new MemoryStream();
        // The compressor must be disposed before the bytes are taken, because disposing it writes
        // the last compressed data and the closing checksum.
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
            z.Write(raw);
        return packed.ToArray();
    }

    /// <summary>
    /// The length counts only the data, while the checksum covers the type name and the data.
    /// </summary>
    static void WriteChunk(Stream file, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        Span<byte> name = stackalloc byte[4];
        for (int i = 0; i < 4; i++) name[i] = (byte)type[i];
        file.Write(name);
        file.Write(data);
        // The checksum of the name is carried on over the data, which gives the same value as one
        // pass over both without joining them in a buffer.
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Append(Crc32.Of(name), data));
        file.Write(word);
    }

    /// <summary>Decodes a PNG into its pixels, top row first.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a PNG this reader understands; the message says why.</exception>
    public static (int Width, int Height, Rgba[] Pixels) Decode(ReadOnlySpan<byte> file)
    {
        if (file.Length < Signature.Length || !file[..Signature.Length].SequenceEqual(Signature))
            throw new InvalidDataException("not a PNG file (no PNG signature)");

        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        bool ended = false;
        int at = Signature.Length;
        while (!ended)
        {
            // An empty chunk still takes 12 bytes: length, type and checksum, four each. A file
            // without IEND also stops here once its chunks run out.
            if (file.Length - at < 12) throw new InvalidDataException("the file ends inside a chunk");
            int length = BinaryPrimitives.ReadInt32BigEndian(file[at..]);
            // The limit is found by subtraction because adding 12 to a huge length could overflow.
            // A length with its top bit set reads as negative.
            if (length < 0 || length > file.Length - at - 12) throw new InvalidDataException("a chunk runs past the end of the file");
            ReadOnlySpan<byte> typeAndData = file.Slice(at + 4, 4 + length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(file[(at + 8 + length)..]);
            if (Crc32.Of(typeAndData) != crc) throw new InvalidDataException("a chunk's checksum is wrong");
            string type = System.Text.Encoding.ASCII.GetString(typeAndData[..4]);
            ReadOnlySpan<byte> data = typeAndData[4..];
            // Chunk types not listed here are skipped, though their checksum has already been
            // verified.
            switch (type)
            {
                case "IHDR":
                    if (length != 13) throw new InvalidDataException("the header chunk has the wrong size");
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    // The product is taken as long so that it cannot overflow. The limit is
                    // 16,777,216 pixels, so 4096 × 4096 just passes, and it keeps the buffer sizes
                    // computed below within int.
                    if (width <= 0 || height <= 0 || (long)width * height > 1 << 24)
                        throw new InvalidDataException($"unusable image size {width} × {height}");
                    if (data[8] != 8 || (data[9] != 6 && data[9] != 2) || data[10] != 0 || data[11] != 0 || data[12] != 0)
                        throw new InvalidDataException("only 8-bit RGB or RGBA images without interlacing are read");
                    channels = data[9] == 6 ? 4 : 3;
                    break;
                case "IDAT":
                    idat.Write(data);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }
            at += 12 + length;
        }
        // Only a valid IHDR sets the channel count, to 3 or 4, so zero means that no header was
        // met.
        if (channels == 0) throw new InvalidDataException("the header chunk is missing");

        int stride = width * channels;
        var raw = new byte[height * (stride + 1)];
        // Writing left the position at the end; without the rewind the decompressor would find no
        // data.
        idat.Position = 0;
        try
        {
            using var z = new ZLibStream(idat, CompressionMode.Decompress);
            z.ReadExactly(raw);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            // Corrupt data and data that ends early surface as different exceptions; both become
            // the one type callers are told to expect.
            throw new InvalidDataException("the image data is damaged or too short", e);
        }

        var pixels = new Rgba[width * height];
        // Starts as zeros, which is what the filters expect above the first row. The two buffers
        // swap after each row, so the row just rebuilt becomes the one above the next.
        var previous = new byte[stride];
        var current = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int rowStart = y * (stride + 1);
            byte filter = raw[rowStart];
            raw.AsSpan(rowStart + 1, stride).CopyTo(current);
            Unfilter(filter, current, previous, channels);
            for (int x = 0; x < width; x++)
            {
                int p = x * channels;
                // RGB pixels get alpha 255, so they can equal the fully opaque colours that
                // Kinds.Of compares against.
                pixels[y * width + x] = new Rgba(current[p], current[p + 1], current[p + 2], channels == 4 ? current[p + 3] : (byte)255);
            }
            (previous, current) = (current, previous);
        }
        return (width, height, pixels);
    }

    /// <summary>
    /// Rebuilds the row in place, and must go left to right: the left neighbour has to be rebuilt
    /// already when it is used. Stepping back bpp bytes reaches the same channel of the previous
    /// pixel; the first pixel has none, so zero stands in.
    /// </summary>
    static void Unfilter(byte filter, byte[] row, byte[] above, int bpp)
    {
        for (int i = 0; i < row.Length; i++)
        {
            int left = i >= bpp ? row[i - bpp] : 0;
            int up = above[i];
            int upLeft = i >= bpp ? above[i - bpp] : 0;
            int predicted = filter switch
            {
                0 => 0,
                1 => left,
                2 => up,
                3 => (left + up) / 2,
                4 => Paeth(left, up, upLeft),
                _ => throw new InvalidDataException($"unknown row filter {filter}"),
            };
            // The cast keeps the low eight bits, as the filters count modulo 256: 200 + 100 = 300
            // becomes 44.
            row[i] = (byte)(row[i] + predicted);
        }
    }

    /// <summary>
    /// Returns whichever neighbour lies closest to a + b − c. With a = 10, b = 20, c = 12 the
    /// estimate is 18, the distances are 8, 2 and 6, and b wins. Ties go to a, then b; another
    /// order would rebuild different bytes than the file's writer meant.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
