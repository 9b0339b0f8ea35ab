namespace Sandrift;

/// <summary>
/// The level pixel maps, found at start-up in <c>assets/maps/stage0 … stage3/*.png</c> beside the executable and
/// kept per stage number in file-name order, which is level order: <see cref="Maps"/>[k] is what the controller's
/// <c>prefabs[k].txt</c> holds. A level designer adds a map by dropping a PNG into a folder. Nothing here throws:
/// a missing folder, a file that cannot be read or a map that would make a bad stage (<see cref="PixelMap.Problems"/>)
/// is a line in <see cref="Problems"/> (the file is skipped), and a
/// stage number left without any readable map makes <see cref="Fatal"/> say so, for the caller to stop the game with.
/// </summary>
public sealed class MapLibrary
{
    /// <summary>A level has at most four stages, so stage numbers 0 … 3 each need a map.</summary>
    public const int StageNumbers = 4;

    /// <summary>assets/maps beside the executable, where the game's build copies the maps.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "maps");

    /// <summary>One PNG found in a stage folder, read or not.</summary>
    /// <param name="Index">Its place among the usable maps of its stage number, the level that first draws it; null when it is skipped.</param>
    /// <param name="Map">The picture; null when it cannot be read.</param>
    /// <param name="Problem">Why it is skipped (unreadable, or flawed as <see cref="PixelMap.Problems"/> says); null when it is used.</param>
    public sealed record Entry(int Stage, int? Index, string Path, Texture2D? Map, string? Problem)
    {
        /// <summary>The size its header gives, for a map skipped by its size before it was decoded.</summary>
        public (int Width, int Height)? Size { get; init; }
    }

    readonly Texture2D[][] maps;

    MapLibrary(string folder, Texture2D[][] maps, List<Entry> entries, List<string> problems, string? fatal)
    {
        Folder = folder;
        this.maps = maps;
        Entries = entries;
        Problems = problems;
        Fatal = fatal;
    }

    public string Folder { get; }

    /// <summary>The readable maps per stage number, in level order; an array may be empty when <see cref="Fatal"/> is set.</summary>
    public IReadOnlyList<Texture2D[]> Maps => maps;

    /// <summary>Every PNG found, in stage and file-name order, the unreadable ones too.</summary>
    public IReadOnlyList<Entry> Entries { get; }

    /// <summary>What a level designer should fix, one message each, naming the folder or file.</summary>
    public IReadOnlyList<string> Problems { get; }

    /// <summary>Which levels cannot be built and why, or null: names the first stage number without a readable map.</summary>
    public string? Fatal { get; }

    /// <summary>A map's file as a level designer names it, relative to the map folder ("stage0/05.png"); the texture's name when it is not one of these maps.</summary>
    public string NameOf(Texture2D map)
    {
        foreach (var e in Entries)
            if (ReferenceEquals(e.Map, map)) return System.IO.Path.GetRelativePath(Folder, e.Path).Replace('\\', '/');
        return map.name;
    }

    public static string StageFolder(string folder, int stage) => Path.Combine(folder, $"stage{stage}");

    public static MapLibrary Load(string? folder = null)
    {
        folder ??= DefaultFolder;
        var problems = new List<string>();
        var entries = new List<Entry>();
        var maps = new Texture2D[StageNumbers][];
        bool rootMissing = !Directory.Exists(folder);
        if (rootMissing) problems.Add($"The map folder {folder} is missing.");

        for (int stage = 0; stage < StageNumbers; stage++)
        {
            var readable = new List<Texture2D>();
            string dir = StageFolder(folder, stage);
            foreach (string path in rootMissing ? [] : MapFiles(dir, stage, problems))
            {
                // Judged by its header first: a map too big to play is skipped before a pixel of it costs memory.
                if (PixelMap.HeaderProblems(path, stage, out var size, out string? unreadable) is { Count: > 0 } sizeFlaws)
                {
                    string why = string.Join("; ", sizeFlaws);
                    problems.Add($"The map {path} is skipped: {why}.");
                    entries.Add(new Entry(stage, null, path, null, why) { Size = size });
                    continue;
                }
                if (unreadable != null)
                {
                    problems.Add($"The map {path} cannot be read and is skipped: {unreadable}.");
                    entries.Add(new Entry(stage, null, path, null, unreadable));
                    continue;
                }
                if (!Texture2D.TryLoadFromPng(path, out Texture2D? map, out string? problem) || map == null)
                {
                    problems.Add($"The map {path} cannot be read and is skipped: {problem}.");
                    entries.Add(new Entry(stage, null, path, null, problem));
                    continue;
                }
                // A map the maps command flags would make an unwinnable or unbearably long stage: skipped the same way.
                if (PixelMap.Problems(map, stage) is { Count: > 0 } flaws)
                {
                    string why = string.Join("; ", flaws);
                    problems.Add($"The map {path} is skipped: {why}.");
                    entries.Add(new Entry(stage, null, path, map, why));
                    continue;
                }
                entries.Add(new Entry(stage, readable.Count, path, map, null));
                readable.Add(map);
            }
            maps[stage] = [.. readable];
        }

        string? fatal = null;
        for (int stage = 0; stage < StageNumbers && fatal == null; stage++)
            if (maps[stage].Length == 0)
                fatal = $"Stage number {stage} has no readable map in {StageFolder(folder, stage)}: " + stage switch
                {
                    0 or 1 => "no level can be built, every level has stages 0 and 1.",
                    2 => "levels of three or four stages cannot be built.",
                    _ => "levels of four stages cannot be built.",
                };
        if (fatal != null) problems.Add(fatal);
        return new MapLibrary(folder, maps, entries, problems, fatal);
    }

    /// <summary>The PNG files of one stage folder by ordinal file name (00.png, 01.png, …), any case of ".png".</summary>
    static string[] MapFiles(string dir, int stage, List<string> problems)
    {
        if (!Directory.Exists(dir))
        {
            problems.Add($"The map folder {dir} for stage number {stage} is missing.");
            return [];
        }
        try
        {
            // Every entry named like a map, a directory or a FIFO too: the map reader refuses those with a message.
            return Directory.GetFileSystemEntries(dir, "*.png", new EnumerationOptions { MatchCasing = MatchCasing.CaseInsensitive })
                .OrderBy(System.IO.Path.GetFileName, StringComparer.Ordinal).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add($"The map folder {dir} cannot be read ({e.Message}).");
            return [];
        }
    }
}
