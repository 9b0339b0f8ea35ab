/*
 * Parses a shared library's bytes to find where named functions sit, including ones it does not
 * export. Read walks the section headers to each symbol table and resolves names through the
 * string table linked to it, taking its ranges through Slice. A name that is not found is simply
 * absent from the result, while a malformed file throws BadImageFormatException, which
 * GlfwButtonHook catches to do without its hook.
 */
using System.Buffers.Binary;
using System.Text;

namespace Sandrift.Platform;

/// <summary>Function symbols of a 64-bit little-endian ELF shared library, read from its full symbol table (.symtab).</summary>
internal static class ElfSymbols
{
    const int SymbolTable = 2, FunctionType = 2;

    /// <summary>The file offsets (values) of the named function symbols that the library's symbol table holds.</summary>
    /// <exception cref="BadImageFormatException">The file is not a 64-bit little-endian ELF file.</exception>
    public static Dictionary<string, ulong> Read(string path, IReadOnlyCollection<string> names)
    {
        byte[] file = File.ReadAllBytes(path);
        var s = file.AsSpan();
        if (s.Length < 64 || s[0] != 0x7F || s[1] != (byte)'E' || s[2] != (byte)'L' || s[3] != (byte)'F' || s[4] != 2 || s[5] != 1)
            throw new BadImageFormatException($"{path} is not a 64-bit little-endian ELF file");
        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(s[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(s[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(s[0x3C..]);
        var found = new Dictionary<string, ulong>();
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        for (int i = 0; i < sectionCount; i++)
        {
            var header = Slice(s, sectionsAt + (ulong)(i * sectionSize), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable) continue;
            ulong tableAt = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            ulong tableSize = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            ulong entrySize = BinaryPrimitives.ReadUInt64LittleEndian(header[0x38..]);
            // A 64-bit symbol takes 24 bytes, and a zero entry size would keep the loop below from
            // ever advancing.
            if (entrySize < 24 || link >= sectionCount) continue;
            var strings = Slice(s, sectionsAt + (ulong)(link * sectionSize), 64);
            var names2 = Slice(s, BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]));
            // Steps by the stated entry size and drops a partial tail: 50 bytes of 24-byte entries
            // give those at 0 and 24.
            for (ulong at = 0; at + entrySize <= tableSize; at += entrySize)
            {
                var symbol = Slice(s, tableAt + at, 24);
                // The low four bits hold the type, the high four the binding: 0x12 & 0xF is 2, a
                // function.
                if ((symbol[4] & 0xF) != FunctionType) continue;
                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt <= 0 || nameAt >= names2.Length) continue;
                var rest = names2[nameAt..];
                int end = rest.IndexOf((byte)0);
                // Skips an empty name (0) and one with no terminator (-1).
                if (end <= 0) continue;
                string name = Encoding.ASCII.GetString(rest[..end]);
                // If a name occurs twice, the later entry wins.
                if (wanted.Contains(name)) found[name] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            }
        }
        return found;
    }

    static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> s, ulong at, ulong length)
    {
        // Checking the start first keeps the subtraction from wrapping; past both checks the casts
        // to int lose nothing.
        if (at > (ulong)s.Length || length > (ulong)s.Length - at) throw new BadImageFormatException("an ELF section lies outside the file");
        return s.Slice((int)at, (int)length);
    }
}
