namespace Sandrift;

/// <summary>
/// The theme selector of the level scene. In its creation step it decides from the level counter the level
/// type, the number of stages and the theme (decorations, end pieces, the three track materials, water or
/// ground), before any first-frame step builds the track.
/// </summary>
// After the progress store (which loads i_level), before every component that reads the level type.
[ExecutionOrder(-900)]
public class scr_Environment : Behaviour
{
    public static bool bl_gemLevel;
    public static bool bl_coinLevel;
    public static bool bl_whiteColor;
    public static List<GameObject> env_now;
    public static List<GameObject> env_nowEND;
    public static Material? mat_ground;
    public static Material? mat_bridge;
    public static Material? mat_bridgeOut;
    /// <summary>The theme's ball shapes, coloured to read on its floor; null where the scene gives none.</summary>
    public static Mesh[]? ms_balls;

    static scr_Environment() => ResetStatics();

    /// <summary>Puts the statics above back to their values before start-up: a new run of the app; the static constructor starts them with it.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(env_now), nameof(env_nowEND))]
    internal static void ResetStatics()
    {
        bl_gemLevel = bl_coinLevel = bl_whiteColor = false;
        env_now = new();
        env_nowEND = new();
        mat_ground = mat_bridge = mat_bridgeOut = null;
        ms_balls = null;
    }

    public List<GameObject> env_beachPrefabs = new(), env_beachPrefabsEND = new();
    public List<GameObject> env_desertPrefabs = new(), env_desertPrefabsEND = new();
    public List<GameObject> env_forestPrefabs = new(), env_forestPrefabsEND = new();
    public List<GameObject> env_icePrefabs = new(), env_icePrefabsEND = new();
    public List<GameObject> env_snowPrefabs = new(), env_snowPrefabsEND = new();
    public List<GameObject> env_asiaPrefabs = new(), env_asiaPrefabsEND = new();
    public List<GameObject> env_gemLevelPrefabs = new(), env_gemLevelPrefabsEND = new();
    public List<Material> l_groundMat = new(), l_bridgeMat = new(), l_bridgeMatOut = new();
    /// <summary>Ball shapes per theme, parallel to the material lists.</summary>
    public List<Mesh[]> l_ballMeshes = new();
    public GameObject? obj_water;
    public GameObject? obj_ground;
    public bool bl_water;

    protected override void Awake()
    {
        bl_gemLevel = false;
        bl_coinLevel = false;
        bl_whiteColor = false;
        CheckTheme();
        GetStages();
        SetMaterial();
    }

    public void CheckTheme()
    {
        int a = scr_Perm.i_level % 60;
        if (LevelRules.IsCoinLevel(a))
        {
            Use(env_gemLevelPrefabs, env_gemLevelPrefabsEND, 6, water: true);
            bl_coinLevel = true;
            ShowBonus("Coin", "Crystal");
        }
        else if (LevelRules.IsGemLevel(a))
        {
            Use(env_gemLevelPrefabs, env_gemLevelPrefabsEND, 6, water: true);
            bl_gemLevel = true;
            ShowBonus("Crystal", "Coin");
        }
        else if (a <= 9) Use(env_beachPrefabs, env_beachPrefabsEND, 0, water: true);
        else if (a <= 19) Use(env_desertPrefabs, env_desertPrefabsEND, 1, water: false);
        else if (a <= 29) Use(env_forestPrefabs, env_forestPrefabsEND, 2, water: false);
        else if (a <= 39)
        {
            Use(env_icePrefabs, env_icePrefabsEND, 3, water: true);
            bl_whiteColor = true;
        }
        else if (a <= 49)
        {
            Use(env_snowPrefabs, env_snowPrefabsEND, 4, water: false);
            bl_whiteColor = true;
        }
        else Use(env_asiaPrefabs, env_asiaPrefabsEND, 5, water: false);
    }

    void Use(List<GameObject> decorations, List<GameObject> ends, int material, bool water)
    {
        env_now = decorations;
        env_nowEND = ends;
        bl_water = water;
        mat_ground = l_groundMat[material];
        mat_bridge = l_bridgeMat[material];
        mat_bridgeOut = l_bridgeMatOut[material];
        ms_balls = material < l_ballMeshes.Count ? l_ballMeshes[material] : null;
    }

    /// <summary>Switches the bonus templates themselves, so every copy made later in the level shows the right pile.</summary>
    void ShowBonus(string on, string off)
    {
        foreach (var list in new[] { env_gemLevelPrefabs, env_gemLevelPrefabsEND })
            foreach (var template in list)
                for (int i = 0; i < template.transform.childCount; i++)
                {
                    var child = template.transform.GetChild(i).gameObject;
                    if (child.name == on) child.SetActive(true);
                    else if (child.name == off) child.SetActive(false);
                }
    }

    public void GetStages()
    {
        int level = scr_Perm.i_level;
        // A negative counter's remainder matches no level of the cycle: the stage count stays as it was.
        if (level % 10 < 0) return;
        scr_Perm.i_stages = LevelRules.StagesOf(level);
        if (LevelRules.IsCoinLevel(level)) bl_coinLevel = true;
        if (LevelRules.IsGemLevel(level)) bl_gemLevel = true;
    }

    public void SetMaterial()
    {
        if (bl_water)
        {
            obj_water?.SetActive(true);
            obj_ground?.SetActive(false);
        }
        else
        {
            obj_water?.SetActive(false);
            obj_ground?.SetActive(true);
            if (obj_ground?.GetComponent<MeshRenderer>() is { } mr) mr.sharedMaterial = mat_ground;
        }
    }
}
