/*
 * Decides whether a file can serve as the UI font and extracts its em size and line metrics.
 * TryRead filters by extension and reads the bytes under a size cap; Parse then walks the table
 * directory and returns a filled FontFile, or null with a reason. Outline tables are only checked
 * for presence and bounds, their contents are not examined. FontFace.TryLoad divides by UnitsPerEm
 * and by Ascender minus Descender, so it relies on the ranges Parse enforces.
 */
using System.Buffers.Binary;

namespace Sandrift.Platform;

/// <summary>
/// Checks a TrueType/OpenType file before it is handed to the native font loader (which trusts its input) and
/// reads the vertical metrics the text layout needs. Only single fonts (.ttf/.otf) are accepted, not collections.
/// </summary>
internal sealed class FontFile
{
    const long MaxBytes = 64L * 1024 * 1024;

    public required string Path { get; init; }
    public required byte[] Data { get; init; }
    public int UnitsPerEm { get; init; }
    public int Ascender { get; init; }
    public int Descender { get; init; }
    public int LineGap { get; init; }

    /// <summary>Reads and checks a font file; null with a reason when it cannot be used.</summary>
    public static FontFile? TryRead(string path, out string? problem)
    {
        problem = null;
        string ext = System.IO.Path.GetExtension(path).ToLowerInvariant();
        if (ext is not (".ttf" or ".otf")) { problem = "only .ttf and .otf fonts are used"; return null; }
        // A setting may name anything: a FIFO or a device is refused instead of waited on or read without end.
        if (Services.SafeFile.TryReadAll(path, MaxBytes, out problem) is not { } data)
        {
            // A null result that came without a reason is reported as a missing file, so the
            // caller has a message to show.
            problem ??= "the file does not exist";
            return null;
        }
        return Parse(path, data, out problem);
    }

    internal static FontFile? Parse(string path, byte[] data, out string? problem)
    {
        problem = null;
        var span = data.AsSpan();
        if (span.Length < 12) { problem = "the file is too short to be a font"; return null; }
        uint version = BinaryPrimitives.ReadUInt32BigEndian(span);
        if (version is not (0x00010000u or 0x4F54544Fu or 0x74727565u))
        {
            problem = "the file is not a TrueType or OpenType font";
            return null;
        }
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(span[4..]);
        // The directory is a 12-byte header plus 16 bytes per table: 10 tables need 172 bytes.
        // Checking this first keeps the slices in the loop inside the data.
        if (numTables == 0 || 12 + numTables * 16 > span.Length) { problem = "the font's table directory is damaged"; return null; }

        int head = -1, hhea = -1, headLen = 0, hheaLen = 0;
        bool cmap = false, hmtx = false, maxp = false, outlines = false, loca = false, glyf = false;
        for (int i = 0; i < numTables; i++)
        {
            var rec = span.Slice(12 + i * 16, 16);
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(rec);
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            uint length = BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            // The sum is taken in 64 bits because two large 32-bit values would wrap and pass.
            // Passing also means both values fit an int, so the casts below lose nothing.
            if ((ulong)offset + length > (ulong)span.Length) { problem = $"the font's table {Tag(tag)} runs past the end of the file"; return null; }
            switch (Tag(tag))
            {
                case "head": head = (int)offset; headLen = (int)length; break;
                case "hhea": hhea = (int)offset; hheaLen = (int)length; break;
                case "cmap": cmap = true; break;
                case "hmtx": hmtx = true; break;
                case "maxp": maxp = true; break;
                case "loca": loca = true; break;
                case "glyf": glyf = true; break;
                case "CFF ": case "CFF2": outlines = true; break;
            }
        }
        // TrueType outlines need both tables, glyf for the shapes and loca to find them; a CFF
        // table suffices alone.
        outlines |= loca && glyf;
        if (head < 0 || hhea < 0 || !cmap || !hmtx || !maxp || !outlines)
        {
            problem = "the font lacks tables every usable font has";
            return null;
        }
        if (headLen < 54 || hheaLen < 36) { problem = "the font's header tables are too short"; return null; }
        int upem = BinaryPrimitives.ReadUInt16BigEndian(span[(head + 18)..]);
        int asc = BinaryPrimitives.ReadInt16BigEndian(span[(hhea + 4)..]);
        int desc = BinaryPrimitives.ReadInt16BigEndian(span[(hhea + 6)..]);
        int gap = BinaryPrimitives.ReadInt16BigEndian(span[(hhea + 8)..]);
        // Descender is normally negative, so the subtraction gives the full height: 1900 and -500
        // make 2400, within the limit of 8192 for an em of 2048.
        if (upem < 16 || upem > 16384 || asc <= 0 || asc - desc <= 0 || asc - desc > 4 * upem)
        {
            problem = "the font's size metrics are out of range";
            return null;
        }
        return new FontFile { Path = path, Data = data, UnitsPerEm = upem, Ascender = asc, Descender = desc, LineGap = Math.Max(0, gap) };
    }

    /// <summary>
    /// Unpacks the high byte first: 0x68656164 becomes "head". Shorter names keep their padding
    /// space, hence "CFF " above.
    /// </summary>
    static string Tag(uint t) => new([(char)(t >> 24), (char)((t >> 16) & 0xFF), (char)((t >> 8) & 0xFF), (char)(t & 0xFF)]);
}
