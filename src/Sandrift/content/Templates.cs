namespace Sandrift;

/// <summary>
/// Every template of the game (what an editor keeps as prefabs and assets), built once per run outside every
/// scene. Scenes wire their references to these.
/// </summary>
public sealed partial class Templates
{
    static Templates? built;
    static Engine? builtFor;
    /// <summary>The next engine takes over the built templates instead of building its own (see <see cref="KeepForNextEngine"/>).</summary>
    static bool handOver;

    /// <summary>The templates of the running engine, built on first use.</summary>
    public static Templates Get()
    {
        var engine = Engine.Current ?? throw new InvalidOperationException("templates need a running engine");
        if (built != null && builtFor != engine && handOver)
        {
            handOver = false;
            builtFor = engine;
            built.skyMaterial = new Material("sky");
            // The layer matrix and the fixed step belong to the engine.
            ProjectSettings.Apply();
        }
        if (built == null || builtFor != engine)
        {
            handOver = false;
            builtFor = engine;
            // The layer matrix and the fixed step belong to the engine, and every scene builds its templates first.
            ProjectSettings.Apply();
            using (engine.TemplateScope()) built = new Templates();
            built.roots = [.. engine.TemplateRoots];
            if (Handing)
            {
                built.switches = [.. built.roots.SelectMany(r => r.GetComponentsInChildren<Transform>(true)).Select(t => (t.gameObject, t.gameObject.activeSelf))];
                built.asBuilt = built.Digest();
            }
        }
        return built;
    }

    /// <summary>
    /// Lets the next engine of this process take over the templates built so far, when they still hold exactly what
    /// they held when built (but for the parts a level switches on and off, which are put back): a run that starts on them then starts as it would with templates of its own, without
    /// the third of a second of building them. Building them draws no random numbers and reads nothing a run
    /// changes, so a digest of what they hold is the whole question. False (and the next engine builds its own)
    /// when something changed them, or none were built.
    /// </summary>
    public static bool KeepForNextEngine()
    {
        if (!Handing) throw new InvalidOperationException("templates are handed on only between engines of a worker that said so before building them");
        // A level switches parts of templates on and off as designed (a bonus level shows its kind of treasure on
        // the bonus decorations): put back as built, they are as a fresh process has them; the digest checks the rest.
        if (built != null)
            foreach (var (go, active) in built.switches)
                if (go) go.SetActive(active);
        handOver = built != null && built.Digest() == built.asBuilt;
        if (!handOver) built = null;
        return handOver;
    }

    /// <summary>
    /// Whether templates built from now on take the digest that handing them on needs (a worker's, for a few
    /// milliseconds); a run that plays once in its process leaves it off. Setting it makes the next engine build its own.
    /// </summary>
    public static bool Handing
    {
        get => handing;
        set
        {
            handing = value;
            handOver = false;
            built = null;
        }
    }

    static bool handing;

    [NonSerialized] GameObject[] roots = [];
    [NonSerialized] ulong asBuilt;
    [NonSerialized] (GameObject Object, bool Active)[] switches = [];

    /// <summary>A fingerprint of everything the templates hold: their objects, components and shared assets.</summary>
    ulong Digest() => StateDigest.Of(this, roots);

    public static readonly string[] Themes = ["beach", "desert", "forest", "ice", "snow", "asia", "bonus"];

    /// <summary>Decoration and end-piece templates per theme, in the order of <see cref="Themes"/>.</summary>
    public readonly List<GameObject>[] decorations = new List<GameObject>[7];
    public readonly List<GameObject>[] ends = new List<GameObject>[7];
    public readonly List<Material> groundMats = new(), bridgeMats = new(), bridgeOutMats = new();
    public readonly List<scr_Perm.Skin> skins = new();
    /// <summary>
    /// The sky, which every level paints with its tint: the run's own, so it stays out of the digest, and the next
    /// engine gets a new one, unpainted as built.
    /// </summary>
    [NonSerialized] public Material skyMaterial = new("sky");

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
