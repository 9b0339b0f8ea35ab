using BenchmarkDotNet.Attributes;

namespace Sandrift.Bench;

/// <summary>
/// A typical save (18 skins) through data.dat. Save includes the flush to disk, which is most of its
/// cost and depends on the disk; Encode and Decode are the same work without the file system.
/// </summary>
[MemoryDiagnoser]
public class SaveFileBenchmarks
{
    private readonly Data data = Typical();
    private string folder = "";
    private string path = "";
    private byte[] bytes = [];

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("sandrift-bench-").FullName;
        path = Path.Combine(folder, DataFile.FileName);
        bytes = DataFile.Encode(data);
        if (!DataFile.Write(path, data, out string? problem))
            throw new InvalidOperationException(problem);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark]
    public bool Save() => DataFile.Write(path, data, out _);

    [Benchmark]
    public Data? Load() => DataFile.TryRead(path, out Data? read, out _) ? read : null;

    [Benchmark]
    public byte[] Encode() => DataFile.Encode(data);

    [Benchmark]
    public Data Decode() => DataFile.Decode(bytes);

    private static Data Typical()
    {
        string[] skins = ["default", "flower", "human", "tesla", "crown", "dog", "rabbit", "devil", "duck",
            "cactus", "robot", "ufo", "pumpkin", "snowman", "rocket", "penguin", "ghost", "dino"];
        return new Data
        {
            l_skin = [.. skins],
            l_gekauft = [.. skins.Select((_, i) => i % 4 == 0)],
            skin_selected = "tesla",
            i_coins = 1234,
            i_gems = 567,
            i_level = 37,
            bl_hapticUser = true,
            bl_soundUser = true,
            i_mapLevel = 12,
            endDay = new DateTime(2026, 12, 24, 15, 30, 45, DateTimeKind.Utc),
        };
    }
}
