namespace Sandrift.MapMaker;

/// <summary>
/// Writes the level pixel maps of Sandrift from the level plan in <c>plan/</c>.
/// <code>
/// dotnet run --project tools/Sandrift.MapMaker                   # check every map, write assets/maps/stage0 … stage3
/// dotnet run --project tools/Sandrift.MapMaker -- --check        # exit 1 if a committed map differs from the plan's
/// dotnet run --project tools/Sandrift.MapMaker -- --preview 2    # stage 2's maps as text, with their counts
/// dotnet run --project tools/Sandrift.MapMaker -- --out DIR      # write somewhere else (DIR/stage0 …)
/// </code>
/// Map N of each stage number is first played at level N, so the plan's row for level N draws it: its difficulty
/// and its families of patterns (<see cref="LevelPlan"/>). To change a level, edit its row, run the tool, look at
/// <c>--preview</c>, and commit the PNGs it wrote with the plan. A map may hold only the obstacles its level has
/// switched on (Zylinder from 2, Bomb 4, Wall 8, Boden 11, Propeller 15); every map must place 1.3 to 2.5 times
/// its stage's requirement in balls, keep a way past every obstacle wide enough for the grown pusher, and place
/// its balls unlike every other map, as drawn or mirrored; the tool refuses, and
/// writes nothing, when one does not. The same plan always gives the same bytes. Hand-drawn maps dropped into
/// the folders are left alone, as long as their names do not collide with the tool's (00.png, 01.png …).
/// Exit codes: 0 done, 1 a design mistake or (with --check) a map that differs, 2 bad arguments or a write failed.
/// </summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        string? output = null;
        bool check = false;
        int? preview = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--out" when i + 1 < args.Length:
                    output = args[++i];
                    break;
                case "--check":
                    check = true;
                    break;
                case "--preview":
                    preview = -1; // every stage, unless one follows
                    if (i + 1 < args.Length && int.TryParse(args[i + 1], out int s) && s is >= 0 and < Track.Stages)
                    {
                        preview = s;
                        i++;
                    }
                    break;
                default:
                    Console.Error.WriteLine($"unknown argument {args[i]}; usage: [--out DIR] [--check] [--preview [STAGE]]");
                    return 2;
            }
        }

        var problems = new List<string>();
        List<BuiltMap> maps = MapSet.Build(problems);
        if (preview is int stage)
            foreach (BuiltMap map in maps.Where(m => stage < 0 || m.Stage == stage))
                Console.Write(Preview.Of(map));
        foreach (string problem in problems) Console.Error.WriteLine(problem);
        if (problems.Count > 0) return 1;
        if (preview != null && output == null && !check) return 0;

        string? folder = output ?? DefaultFolder();
        if (folder == null)
        {
            Console.Error.WriteLine("cannot find the repository (no Sandrift.slnx above the current folder); give --out DIR");
            return 2;
        }
        return check ? Compare(maps, folder) : Write(maps, folder);
    }

    /// <summary>assets/maps of the repository the current folder lies in.</summary>
    static string? DefaultFolder()
    {
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Sandrift.slnx")))
                return Path.Combine(dir.FullName, "assets", "maps");
        return null;
    }

    /// <summary>Writes every map; an unchanged file is not touched.</summary>
    public static int Write(IEnumerable<BuiltMap> maps, string folder)
    {
        int written = 0, same = 0;
        try
        {
            foreach (BuiltMap map in maps)
            {
                string dir = Path.Combine(folder, map.Folder), path = Path.Combine(dir, map.FileName);
                Directory.CreateDirectory(dir);
                if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(map.Png)) { same++; continue; }
                File.WriteAllBytes(path, map.Png);
                written++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"cannot write the maps into {folder}: {e.Message}");
            return 2;
        }
        Console.WriteLine($"{written} maps written, {same} unchanged, in {folder}");
        return 0;
    }

    static int Compare(IEnumerable<BuiltMap> maps, string folder)
    {
        int differ = 0;
        foreach (BuiltMap map in maps)
        {
            string path = Path.Combine(folder, map.Folder, map.FileName);
            if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(map.Png)) continue;
            Console.Error.WriteLine($"{Path.Combine(map.Folder, map.FileName)} {(File.Exists(path) ? "differs from its design" : "is missing")}");
            differ++;
        }
        if (differ == 0) Console.WriteLine($"every map in {folder} matches its design");
        return differ == 0 ? 0 : 1;
    }
}
