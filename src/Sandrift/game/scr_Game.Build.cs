namespace Sandrift;

public partial class scr_Game
{
    // The stage builder's editor data and defaults.
    public GameObject? obj_stage;
    public GameObject? pref_cup;
    public float länge = LevelRules.StageLength;
    public float startSize = LevelRules.FirstStageWidth;
    public float growSize = LevelRules.WidthGrowth;
    public Vector3 v3_stageScale;
    public scr_Cup[] cups = [];

    /// <summary>Stage length used for placements: länge while the stages are built, 10 after the start piece.</summary>
    float L => v3_stageScale.Z;

    float Width(int i) => startSize + growSize * i;

    float StageCentre(int i) => LevelRules.StageGap * i + L * i + L * 0.5f;

    /// <summary>The whole track: stages with their decorations, cups and paths, the end piece, the start piece.</summary>
    public void Build()
    {
        v3_stageScale = new Vector3(4, 1, länge);
        cups = new scr_Cup[scr_Perm.i_stages];
        for (int i = 0; i < scr_Perm.i_stages; i++) CreateStage(i);
        CreateEndPrefab(scr_Perm.i_stages);
        // Last, so every stage, cup and path above was placed with the full stage length.
        CreateStartPrefab();
    }

    public void CreateStage(int index)
    {
        float z = StageCentre(index);
        var stage = Instantiate(obj_stage!);
        stage.transform.localScale = new Vector3(1, 1, länge);
        ShapeStage(stage.transform, Width(index));
        stage.transform.position = new Vector3(0, -3.5f, z);
        // The order of these three is also the order of their random draws.
        SpawnEnvironmentPrefab(z);
        CreateCup(index, z);
        CreatePath(index, z);
    }

    /// <summary>Floor, side and edge pieces for a width; layer 8 and the theme's track materials.</summary>
    internal static void ShapeStage(Transform stage, float w)
    {
        stage.GetChild(0).localScale = new Vector3(w, 5, 1);
        stage.GetChild(1).localPosition = new Vector3(0.5f - w * 0.5f, 2, 0);
        stage.GetChild(3).localPosition = new Vector3(-w * 0.5f, 2.5f, 0);
        stage.GetChild(2).localPosition = new Vector3(w * 0.5f - 0.5f, 2, 0);
        stage.GetChild(4).localPosition = new Vector3(w * 0.5f, 2.5f, 0);
        stage.gameObject.layer = ProjectSettings.Floor;
        var renderers = stage.GetComponentsInChildren<MeshRenderer>();
        foreach (var r in renderers) r.sharedMaterial = scr_Environment.mat_ground;
        foreach (var r in renderers)
            if (r.CompareTag("markierung")) r.sharedMaterial = scr_Environment.mat_bridge;
    }

    /// <summary>Up to four side decorations, each position left empty one time in ten.</summary>
    public void SpawnEnvironmentPrefab(float zPos)
    {
        Span<Vector3> spots =
        [
            new(-10, -1.5f, zPos - länge * 0.25f),
            new(-10, -1.5f, zPos + länge * 0.25f),
            new(10, -1.5f, zPos - länge * 0.25f),
            new(10, -1.5f, zPos + länge * 0.25f),
        ];
        foreach (var spot in spots)
        {
            if (Random.value < 0.1f) continue;
            var template = scr_Environment.env_now[Random.Range(0, scr_Environment.env_now.Count)];
            var copy = Instantiate(template);
            copy.transform.position = spot;
        }
    }

    public void CreateCup(int index, float zPos)
    {
        var cup = Instantiate(pref_cup!);
        cup.transform.position = new Vector3(0, -2, L * 0.5f + zPos + 0.5f);
        cups[index] = cup.transform.GetChild(2).GetComponent<scr_Cup>()!;
        foreach (var r in cup.GetComponentsInChildren<MeshRenderer>()) r.sharedMaterial = scr_Environment.mat_bridge;
        cups[index].meh_out!.sharedMaterial = scr_Environment.mat_bridgeOut;
    }

    /// <summary>The end piece after n stages; its track segment continues the widening.</summary>
    public void CreateEndPrefab(int index)
    {
        int n = index;
        var template = scr_Environment.env_nowEND[Random.Range(0, scr_Environment.env_nowEND.Count)];
        var end = Instantiate(template);
        var segment = end.transform.GetChild(1);
        segment.parent!.position = new Vector3(0, -1, LevelRules.StageGap * n + L * 0.5f + L * n - 25);
        segment.localScale = new Vector3(1, 1, 10);
        float w = Width(n);
        segment.GetChild(0).localScale = new Vector3(w, 5, 1);
        segment.GetChild(1).localPosition = new Vector3(0.5f - w * 0.5f, 2, 0);
        segment.GetChild(2).localPosition = new Vector3(w * 0.5f - 0.5f, 2, 0);
    }

    /// <summary>The start piece before stage 0, always startSize wide and ending where stage 0 begins.</summary>
    public void CreateStartPrefab()
    {
        var start = Instantiate(obj_stage!);
        v3_stageScale.Z = 10;
        start.transform.localScale = new Vector3(1, 1, 10);
        ShapeStage(start.transform, startSize);
        start.transform.position = new Vector3(0, -3.5f, -5);
    }
}
