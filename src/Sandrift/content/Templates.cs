namespace Sandrift;

/// <summary>
/// Every template of the game (what an editor keeps as prefabs and assets), built once per run outside every
/// scene. Scenes wire their references to these.
/// </summary>
public sealed partial class Templates
{
    static Templates? built;
    static Engine? builtFor;

    /// <summary>The templates of the running engine, built on first use.</summary>
    public static Templates Get()
    {
        var engine = Engine.Current ?? throw new InvalidOperationException("templates need a running engine");
        if (built == null || builtFor != engine)
        {
            builtFor = engine;
            // The layer matrix and the fixed step belong to the engine, and every scene builds its templates first.
            ProjectSettings.Apply();
            using (engine.TemplateScope()) built = new Templates();
        }
        return built;
    }

    public static readonly string[] Themes = ["beach", "desert", "forest", "ice", "snow", "asia", "bonus"];

    /// <summary>Decoration and end-piece templates per theme, in the order of <see cref="Themes"/>.</summary>
    public readonly List<GameObject>[] decorations = new List<GameObject>[7];
    public readonly List<GameObject>[] ends = new List<GameObject>[7];
    public readonly List<Material> groundMats = new(), bridgeMats = new(), bridgeOutMats = new();
    public readonly List<scr_Perm.Skin> skins = new();
    public readonly Material skyMaterial = new("sky");

    Templates()
    {
        BuildThemes();
        BuildTrack();
        BuildObstacles();
        LoadMaps();
        BuildSkins();
        BuildShop();
        BuildIslands();
    }
}
