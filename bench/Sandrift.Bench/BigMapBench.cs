using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Compression;
using Sandrift.Platform;

namespace Sandrift.Bench;

/// <summary>
/// `bigmap [SIZE] [RUNS]`: what a map far too big for the rules costs the game. A real SIZE × SIZE PNG (white, 4000 by
/// default: about 15 KB of file) is dropped into a stage folder beside one good map per stage number; the map library
/// is loaded RUNS times (9 by default) with it and without it, in the same process, and the medians of wall time and
/// of bytes allocated are printed side by side, with the process's peak resident size. For comparison, once at the
/// end, the same picture decoded as a texture, which is what a map cost before its header was judged (it passes
/// the decoder's own limit of 4096 × 4096).
/// </summary>
public static class BigMapBench
{
    public static int Run(string[] args)
    {
        int size = args.Length > 0 && int.TryParse(args[0], out int s) && s > 0 ? s : 4000;
        int runs = args.Length > 1 && int.TryParse(args[1], out int r) && r > 0 ? r : 9;
        string folder = Directory.CreateTempSubdirectory("sandrift-bigmap-").FullName;
        try
        {
            string with = Path.Combine(folder, "with"), without = Path.Combine(folder, "without");
            foreach (var maps in new[] { with, without })
                for (int stage = 0; stage < MapLibrary.StageNumbers; stage++)
                {
                    string dir = MapLibrary.StageFolder(maps, stage);
                    Directory.CreateDirectory(dir);
                    File.Copy(Path.Combine(MapLibrary.DefaultFolder, $"stage{stage}", "00.png"), Path.Combine(dir, "00.png"));
                }
            string big = Path.Combine(MapLibrary.StageFolder(with, 0), "01.png");
            File.WriteAllBytes(big, WhitePng(size, size));
            Console.WriteLine($"a {size} × {size} map of {new FileInfo(big).Length / 1024.0:0.0} KB in stage0 beside one map per stage number");

            MapLibrary.Load(with);
            MapLibrary.Load(without);
            var (withMs, withBytes, problem) = Measure(with, runs);
            var (withoutMs, withoutBytes, _) = Measure(without, runs);
            Console.WriteLine($"  refused as: {problem}");
            Console.WriteLine($"  library with it    {withMs,8:0.000} ms  {withBytes / 1024.0,10:0.0} KB allocated (medians of {runs})");
            Console.WriteLine($"  library without it {withoutMs,8:0.000} ms  {withoutBytes / 1024.0,10:0.0} KB allocated");
            Console.WriteLine($"  the big map's share {withMs - withoutMs,7:0.000} ms  {(withBytes - withoutBytes) / 1024.0,10:0.0} KB");
            Console.WriteLine($"  peak resident size so far {Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024):0} MB");

            long t0 = Stopwatch.GetTimestamp(), a0 = GC.GetAllocatedBytesForCurrentThread();
            string decoded;
            try
            {
                var texture = Texture2D.LoadFromPng(big);
                decoded = $"decoded into {texture.width} × {texture.height}";
            }
            catch (InvalidDataException e)
            {
                decoded = $"not decoded ({e.Message})";
            }
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - a0;
            Console.WriteLine($"  decoding it instead: {ms:0} ms, {bytes / (1024.0 * 1024):0} MB allocated, peak resident size {Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024):0} MB; {decoded}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        return 0;
    }

    static (double Ms, long Bytes, string Problem) Measure(string maps, int runs)
    {
        var times = new List<double>();
        var allocations = new List<long>();
        string problem = "";
        for (int i = 0; i < runs; i++)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            var library = MapLibrary.Load(maps);
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            allocations.Add(GC.GetAllocatedBytesForCurrentThread() - a0);
            problem = library.Problems.Count > 0 ? library.Problems[0] : "(none)";
        }
        times.Sort();
        allocations.Sort();
        return (times[runs / 2], allocations[runs / 2], problem);
    }

    /// <summary>A white RGBA PNG, its rows streamed into the compressor so the bench never holds the picture itself.</summary>
    static byte[] WhitePng(int width, int height)
    {
        var idat = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var row = new byte[1 + width * 4];
            Array.Fill(row, (byte)0xFF, 1, width * 4);
            for (int y = 0; y < height; y++) z.Write(row);
        }
        var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8;
        ihdr[9] = 6;
        Chunk(png, "IHDR"u8, ihdr);
        Chunk(png, "IDAT"u8, idat.ToArray());
        Chunk(png, "IEND"u8, []);
        return png.ToArray();
    }

    static void Chunk(Stream png, ReadOnlySpan<byte> type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        png.Write(type);
        png.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, ~Crc(Crc(0xFFFFFFFFu, type), data));
        png.Write(word);
    }

    /// <summary>The PNG format's CRC-32, carried on over <paramref name="bytes"/> (start with all ones, end inverted).</summary>
    static uint Crc(uint c, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return c;
    }
}
