namespace Sandrift;

public sealed partial class Templates
{
    /// <summary>Pieces per island: the map starts a new island at every tenth unlock.</summary>
    public const int PiecesPerIsland = 10;

    /// <summary>
    /// Model units of the island kits per world unit, across. The island root is flattened to a quarter of its
    /// height and the pieces' holder stretches it back, so the home screen's preview, which sets the root's scale
    /// to (200, 50, 200), shows the island in true proportion; the map sees it in true proportion too.
    /// </summary>
    public const float IslandScale = 0.22f;
    public static readonly Vector3 IslandRootScale = new(1f, 0.25f, 1f);

    /// <summary>The island templates in map order: beach, oasis, snowy village, temple garden.</summary>
    public readonly List<GameObject> islands = new();

    static readonly (string Name, Func<IslandPiece[]> Pieces, Color[] Confetti)[] IslandKinds =
    [
        ("Beach", BeachIsland.Pieces, [BeachModels.Red, BeachModels.Yellow, BeachModels.Blue, Color.white]),
        ("Oasis", OasisIsland.Pieces, [Kit.Hex(0xE8484F), Kit.Hex(0xFFD23F), Kit.Hex(0x5DAA4A), Color.white]),
        ("SnowVillage", SnowIsland.Pieces, [Color.white, Kit.Hex(0xBFE7FF), SnowModels.Scarf, SnowModels.Ribbon]),
        ("TempleGarden", TempleIsland.Pieces, [AsiaModels.Blossom, AsiaModels.Lacquer, AsiaModels.Gold, Color.white]),
    ];

    void BuildIslands()
    {
        var controller = IslandAnimator();
        foreach (var (name, pieces, confetti) in IslandKinds) islands.Add(Island(name, pieces(), confetti, controller));
    }

    static GameObject Island(string name, IslandPiece[] pieces, Color[] confetti, AnimatorController controller)
    {
        var root = new GameObject("Island" + name);
        root.transform.localScale = IslandRootScale;
        var unsquash = new Vector3(1f / IslandRootScale.X, 1f / IslandRootScale.Y, 1f / IslandRootScale.Z);

        // Child 0 holds the pieces and nothing else: the map shows its children one by one, in order.
        var holder = Kit.Node("Pieces", root.transform);
        holder.transform.localScale = unsquash * IslandScale;
        foreach (var piece in pieces)
        {
            var go = Kit.Model(piece.Name, holder.transform, piece.Mesh, piece.Position);
            go.transform.localRotation = Kit.Euler(0f, piece.Yaw, 0f);
            go.transform.localScale = new Vector3(piece.Scale);
        }

        var fx = Kit.Node("Effects", root.transform);
        fx.transform.localScale = unsquash;
        var idle = root.AddComponent<anim_island>();
        idle.ps_new = Effects.Burst("New", fx.transform, new Vector3(0f, 0.6f, 0f), new Effects.Look(80, 2.5f, 4.5f, 0.07f, 0.13f, 1.2f, 1.8f, 0.7f,
            confetti, ParticleRenderMode.Confetti, ParticleSystemShapeType.Cone, 1.2f, 40f, Shrink: false), new Vector3(-90f, 0f, 0f));
        idle.ps_up = Effects.Burst("Up", fx.transform, new Vector3(0f, 0.4f, 0f), new Effects.Look(28, 0.8f, 1.8f, 0.06f, 0.14f, 0.5f, 0.9f, -0.3f,
            [Kit.Hex(0xFFF3A0), Kit.Hex(0xFFD23F), Color.white], Radius: 0.35f));

        root.AddComponent<Animator>().runtimeAnimatorController = controller;
        return root;
    }

    /// <summary>
    /// "New" grows a just-shown island from nothing with a little overshoot; "Map" gives it a squash and a bounce
    /// for a new piece. Both scale the root and so keep its flattening; at rest the island is left alone.
    /// </summary>
    static AnimatorController IslandAnimator()
    {
        Vector3 S(float k) => IslandRootScale * k;
        Vector3 Squash(float across, float up) => new(IslandRootScale.X * across, IslandRootScale.Y * up, IslandRootScale.Z * across);
        var c = new AnimatorController("Island");
        c.AddState("Idle", null);
        var grow = new AnimationClip("New", 0f, loop: false).Scale("", true, (0f, S(0.01f)), (0.35f, S(1.12f)), (0.55f, S(0.95f)), (0.75f, S(1f)));
        var bounce = new AnimationClip("Map", 0f, loop: false).Scale("", true, (0f, S(1f)), (0.12f, Squash(1.08f, 0.86f)), (0.3f, Squash(0.97f, 1.08f)), (0.5f, S(1f)));
        c.AddState("New", grow);
        c.AddState("Map", bounce);
        return c;
    }
}
