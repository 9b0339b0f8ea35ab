namespace Sandrift;

public sealed partial class Templates
{
    static MapLibrary? library;

    /// <summary>The maps beside the executable, read once per run of the program: they are files, not scene data.</summary>
    public static MapLibrary Library => library ??= ReadLibrary();

    static MapLibrary ReadLibrary()
    {
        var lib = MapLibrary.Load();
        foreach (var p in lib.Problems) Debug.LogWarning(p);
        return lib;
    }

    partial void LoadMaps()
    {
        var lib = Library;
        maps = new scr_Game.TexturePrefab[MapLibrary.StageNumbers];
        for (int k = 0; k < maps.Length; k++) maps[k] = new scr_Game.TexturePrefab { txt = lib.Maps[k] };
    }
}
