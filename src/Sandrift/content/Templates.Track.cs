namespace Sandrift;

public sealed partial class Templates
{
    /// <summary>The stage segment (children 0–4: floor, side pieces, edge pieces); also the start piece.</summary>
    public GameObject stage = null!;
    /// <summary>The cup after each stage; its child 2 carries the cup component.</summary>
    public GameObject cup = null!;
    public GameObject ball = null!;
    public GameObject zylinder = null!, bomb = null!, wall = null!, boden = null!, propeller = null!;
    /// <summary>Ball meshes of ordinary levels; the level counter picks one.</summary>
    public Mesh[] ballMeshes = [];
    /// <summary>The ball shapes of each theme, in the colours that read on its floor (beach … asia, bonus).</summary>
    public readonly List<Mesh[]> themeBalls = new();
    public Mesh coinMesh = null!, gemMesh = null!;
    public Material coinMaterial = null!, gemMaterial = null!;
    /// <summary>The level pixel maps per stage number, in level order.</summary>
    public scr_Game.TexturePrefab[] maps = [];

    // The track's pieces, shared by the stage and the end pieces so they draw in the same batches.
    readonly Mesh floorMesh = TrackModels.Floor(), markingLeft = TrackModels.Marking(-1), markingRight = TrackModels.Marking(1);

    /// <summary>The material of ordinary balls: white, so each shape shows the colour in its vertices.</summary>
    public readonly Material ballMaterial = new("ball");

    partial void BuildTrack();
    partial void BuildObstacles();
    partial void LoadMaps();

    partial void BuildTrack()
    {
        stage = BuildStage();
        cup = BuildCup();
        ballMeshes = BallModels.All();
        coinMesh = BallModels.Coin();
        gemMesh = BallModels.CutGem();
        coinMaterial = new Material("coin") { color = Kit.Hex(0xFFC629) };
        gemMaterial = new Material("gem") { color = Kit.Hex(0xE04BF0) };
        ball = BuildBall();
    }

    /// <summary>
    /// One unit long along the track (its root is stretched to the stage's length). The builder places the side
    /// and edge pieces for the stage's width and paints the renderers with the theme's materials.
    /// </summary>
    GameObject BuildStage()
    {
        var root = new GameObject("Stage") { layer = ProjectSettings.Floor };
        var t = root.transform;

        var floor = Kit.Model("Floor", t, floorMesh);
        Kit.Box(floor, Vector3.One, layer: ProjectSettings.Floor);

        foreach (var (name, side) in new[] { ("MarkingLeft", -1), ("MarkingRight", 1) })
        {
            var m = Kit.Model(name, t, side < 0 ? markingLeft : markingRight, new Vector3(side * 1.5f, 2f, 0f));
            m.tag = "markierung";
            m.layer = ProjectSettings.Floor;
        }

        var kerb = TrackModels.Kerb();
        foreach (var (name, side) in new[] { ("EdgeLeft", -1f), ("EdgeRight", 1f) })
        {
            var e = Kit.Model(name, t, kerb, new Vector3(side * 2f, 2.5f, 0f));
            e.layer = ProjectSettings.Floor;
            KerbCollider(e.transform, side);
        }
        return root;
    }

    /// <summary>
    /// The kerb's collider: one box, since the physics pushes a ball out of each box on its own, by its nearest
    /// face. Its inner face is the kerb's at a ball's height; it reaches 1.4 away from the track, so a ball that
    /// a step takes deep into it is nearer the inner face than the far one, and its top slopes gently down and
    /// away from the kerb's top: a ball thrown over the kerb rolls off into the water instead of resting on a
    /// ledge in the air, while the top stays far enough above a ball for the fastest ones the blade throws
    /// sideways. (The kerb is 0.3 wide and 1.2 tall about its origin, which is at the floor's top.)
    /// </summary>
    static void KerbCollider(Transform kerb, float side)
    {
        const float slope = 12f, ballHeight = 0.1f, depth = 1.4f, height = 2.2f;
        float tan = MathF.Tan(slope * Mathf.Deg2Rad);
        var turn = Quaternion.Euler(0f, 0f, -side * slope);
        // The inner face meets the kerb's face at a resting ball's centre and leans out above it to the top.
        var topInner = new Vector3(side * (-0.15f + (0.6f - ballHeight) * tan), 0.6f, 0f);
        var centre = topInner + Vector3.Transform(new Vector3(side * depth * 0.5f, -height * 0.5f, 0f), turn);
        var box = Kit.Node("Collider", kerb, centre);
        box.transform.localRotation = turn;
        Kit.Box(box, new Vector3(depth, height, 1f), layer: ProjectSettings.Floor);
    }

    /// <summary>
    /// The cup across the gap after a stage, in the cup root's space: the stage's floor top is at y 1, the gap
    /// runs from z −0.5 (the stage's end) to z 1 (the next floor's start).
    /// </summary>
    static GameObject BuildCup()
    {
        var root = new GameObject("Cup");
        var t = root.transform;

        // 0: the body. Its walls and bottom hold the caught balls; the floors' end faces close the gap along the track.
        var body = Kit.Node("Body", t);
        var shell = Kit.Show(body, TrackModels.CupShell());
        Kit.Model("Inside", body.transform, TrackModels.CupInside());
        // The colliders are the shell's faces made thick away from the heap, so a fast ball cannot cross one in a
        // step; the ends close the cup across its whole width, a little behind the floors' end faces (a ball
        // against two faces in one plane never quite comes to rest), up to just under the floors' top: flush
        // with it, their edges would throw a ball rolling over the seam into the air.
        Kit.Box(Kit.Node("Bottom", body.transform, new Vector3(0f, -0.45f, 0.25f)), new Vector3(7.3f, 1f, 3.5f));
        Kit.Box(Kit.Node("WallLeft", body.transform, new Vector3(-3.55f, 0.425f, 0.25f)), new Vector3(1f, 1.35f, 1.9f));
        Kit.Box(Kit.Node("WallRight", body.transform, new Vector3(3.55f, 0.425f, 0.25f)), new Vector3(1f, 1.35f, 1.9f));
        Kit.Box(Kit.Node("EndFront", body.transform, new Vector3(0f, 0.325f, -1.02f)), new Vector3(6.7f, 1.15f, 1f));
        Kit.Box(Kit.Node("EndBack", body.transform, new Vector3(0f, 0.325f, 1.52f)), new Vector3(6.7f, 1.15f, 1f));

        // 1: the board.
        var board = Kit.Model("Board", t, TrackModels.Board(), new Vector3(0f, 1f, 0.25f));

        // 2: the counter with the pit trigger, the label (until Init moves it onto the bridge) and the effects.
        var counter = Kit.Node("Counter", t);
        var cupComponent = counter.AddComponent<scr_Cup>();
        Kit.Box(counter, new Vector3(6.1f, 0.8f, 1.5f), new Vector3(0f, 0.5f, 0.25f), trigger: true);
        var (canvas, label) = CupLabel(counter.transform);
        var fxAt = new Vector3(0f, 1.3f, 0.25f);
        var confetti = Effects.Burst("Confetti", counter.transform, fxAt, new Effects.Look(90, 5f, 9f, 0.12f, 0.22f, 1.6f, 2.4f, 0.9f,
            [BallModels.Pink, Kit.Hex(0xFFD23F), Kit.Hex(0x36D6E0), Kit.Hex(0x7BDB4F), BallModels.Violet, Color.white],
            ParticleRenderMode.Confetti, ParticleSystemShapeType.Cone, 1.2f, 35f, Shrink: false), new Vector3(-90f, 0f, 0f));
        var pass = Effects.Burst("Pass", counter.transform, fxAt, new Effects.Look(40, 2.5f, 5f, 0.15f, 0.32f, 0.5f, 0.9f, -0.2f,
            [Kit.Hex(0xFFF3A0), Kit.Hex(0xFFD23F), Color.white], Radius: 1.5f));
        var devil = Effects.Burst("PassDevil", counter.transform, fxAt, new Effects.Look(40, 2f, 4.5f, 0.18f, 0.36f, 0.5f, 1f, -0.6f,
            [Kit.Hex(0xFF3B1F), Kit.Hex(0xFF8A00), Kit.Hex(0x3A1020)], Radius: 1.5f));

        // 3: the bridge, hinged at the next floor's start, standing until the stage is passed.
        var bridge = Kit.Node("Bridge", t, new Vector3(0f, 1f, 1f));
        Kit.Node("LabelMount", bridge.transform, new Vector3(0f, 1.5f, -0.1f));
        var plank = Kit.Model("Plank", bridge.transform, TrackModels.Bridge());
        var lying = Kit.Box(plank, new Vector3(6.2f, 1.5f, 0.2f), new Vector3(0f, 0.75f, -0.1f));
        // While the plank stands, its colliders are unseen boxes, as wide as the cup (past the plank's ends, over
        // the kerbs' tops, where a ball rolling along a kerb would pass beside it). The physics pushes a ball out
        // of each box on its own, by its nearest face, so only thick boxes hold the fastest balls: a block behind
        // the face over the next floor's start for those along the floor; one from the next floor's end face down
        // (the pit's own back wall: a face a little in front of it would keep the heap against it from coming to
        // rest), so that a ball pressed deep into the block leaves by its lower face into the pit; a guard from the
        // plank's upper part to as high again above it, since a load that rams the plank at full speed squeezes its
        // last balls up the face; and behind the plank's top a slope that sheds a ball landing there onto the next
        // floor instead of keeping it on the block in the air. As the bridge turns, they would rise out of the
        // next floor: the plank's own thin box takes over.
        var block = Kit.Box(plank, new Vector3(StandingWidth, 1.25f, 1.05f), new Vector3(0f, 0.625f, 0.325f));
        var under = Kit.Box(Kit.Node("Under", plank.transform), new Vector3(StandingWidth, 1.9f, 0.85f), new Vector3(0f, 0f, 0.425f));
        var slope = SlopeBehindPlank(plank.transform);
        var guard = Kit.Box(Kit.Node("Guard", plank.transform), new Vector3(StandingWidth, 1.45f, 0.65f), new Vector3(0f, 1.975f, 0.125f));
        lying.enabled = false;
        var backing = plank.AddComponent<BridgeBacking>();
        backing.standing = [block, under, slope, guard];
        backing.lying = lying;

        // 4: the stop trigger at pusher height. The first of the pusher's colliders to reach it are its wings',
        // whose outer front corners stand 0.71 ahead of the blade's face: its near face 0.82 before the stage's
        // end halts the blade's face about 1.2 before it.
        var stop = Kit.Node("Stop", t);
        stop.tag = "Stop";
        Kit.Box(stop, new Vector3(8.5f, 1.4f, 1f), new Vector3(0f, 1.6f, -0.82f), trigger: true, layer: ProjectSettings.Sensor);

        cupComponent.tr_bridge = bridge.transform;
        cupComponent.can = canvas;
        cupComponent.txt_need = label;
        cupComponent.ps_conf = confetti;
        cupComponent.ps_a = pass;
        cupComponent.ps_d = devil;
        cupComponent.meh_out = shell;
        cupComponent.tr_tafel = board.transform;
        return root;
    }

    /// <summary>Width of the standing plank's colliders: the cup's, wider than the plank.</summary>
    const float StandingWidth = 7.6f;

    /// <summary>
    /// A slab whose top runs from the standing plank's top, just behind it, down and away at 15° to beyond the
    /// block; thick enough to fill the corner between the plank and the block's top, its lower front corner
    /// inside the plank.
    /// </summary>
    static BoxCollider SlopeBehindPlank(Transform plank)
    {
        const float slope = 15f, length = 1.1f, thickness = 0.5f;
        var turn = Quaternion.Euler(slope, 0f, 0f);
        // In the plank's frame the face is at z −0.2, the back at 0, the top at 1.5; +Z runs over the next floor.
        var topEdge = new Vector3(0f, 1.5f, 0.07f);
        var centre = topEdge + Vector3.Transform(new Vector3(0f, -thickness * 0.5f, length * 0.5f), turn);
        var node = Kit.Node("Slope", plank, centre);
        node.transform.localRotation = turn;
        return Kit.Box(node, new Vector3(StandingWidth, thickness, length));
    }

    /// <summary>The world-space counter label: white bold digits with a dark outline that wobble once enough balls are in.</summary>
    static (Transform Canvas, Text Label) CupLabel(Transform parent)
    {
        var go = Kit.Node("Label", parent, new Vector3(0f, 2.7f, 0.9f));
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        var rect = canvas.rectTransform;
        rect.sizeDelta = new Vector2(320f, 120f);
        rect.localScale = new Vector3(0.01f);

        var textGo = new GameObject("Need", rect);
        var label = textGo.AddComponent<Text>();
        var tr = label.rectTransform;
        tr.anchorMin = Vector2.Zero;
        tr.anchorMax = Vector2.One;
        tr.sizeDelta = Vector2.Zero;
        label.text = "0/10";
        label.fontSize = 84;
        label.fontStyle = FontStyle.Bold;
        label.alignment = TextAnchor.MiddleCenter;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        label.verticalOverflow = VerticalWrapMode.Overflow;
        label.color = Color.white;
        label.raycastTarget = false;
        var outline = textGo.AddComponent<Outline>();
        outline.effectColor = new Color(0.12f, 0.12f, 0.2f);
        outline.effectDistance = new Vector2(5f, -5f);
        textGo.AddComponent<anim_textRotate>();
        return (rect, label);
    }

    /// <summary>A ball: tag "Ball", layer 10, a light rolling body, its vanishing puff on the first child, and the record of its fate.</summary>
    GameObject BuildBall()
    {
        var go = new GameObject("Ball") { tag = "Ball", layer = ProjectSettings.Ball };
        Kit.Show(go, ballMeshes[0], ballMaterial);
        Kit.Sphere(go, 0.1f);
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = BallMass;
        rb.drag = BallDrag;
        rb.angularDrag = BallAngularDrag;
        Effects.Burst("Puff", go.transform, Vector3.Zero, new Effects.Look(10, 1f, 2.5f, 0.06f, 0.12f, 0.3f, 0.5f, 0.3f,
            [Color.white, Kit.Hex(0xFFE9A8), Kit.Hex(0xBFEFFF)]));
        go.AddComponent<BallFate>();
        return go;
    }

    /// <summary>
    /// How quickly a ball loses its speed and its spin, per second. A pile is balls rolling on balls: with
    /// little damping it flows like water, and when the blade stops or turns back after a swerve the pile rolls
    /// on past the wings' tips. Damped, it settles against the blade as a heap does. Measured with the swerve
    /// benchmark (a pile of each stage's need, lanes changed at the pusher's top sideways speed): at 0.1 and 0.5
    /// 6.1 % of the piled balls were lost per swerve, at 1 and 3 1.1 %; the cups catch more of the placed balls
    /// too (the autopilot's share 0.89 → 0.93).
    /// </summary>
    public const float BallDrag = 1f, BallAngularDrag = 3f;

    /// <summary>Mass of a ball; the bomb's strength is tuned against it.</summary>
    public const float BallMass = 1f;

    /// <summary>Sets the track references an editor would set on the level's controller.</summary>
    public void WireTrack(scr_Game game)
    {
        game.obj_stage = stage;
        game.pref_cup = cup;
        game.pref_ball = ball;
        game.pref_enemyZylinder = zylinder;
        game.pref_enemyBomb = bomb;
        game.pref_enemyWall = wall;
        game.pref_enemyBoden = boden;
        game.pref_enemyPropeller = propeller;
        game.ms = ballMeshes;
        game.m_coins = coinMesh;
        game.mat_coins = coinMaterial;
        game.m_gems = gemMesh;
        game.mat_gems = gemMaterial;
        game.prefabs = maps;
    }

    /// <summary>Sets the theme lists and materials an editor would set on the level's theme selector.</summary>
    public void WireThemes(scr_Environment env)
    {
        env.env_beachPrefabs = decorations[0]; env.env_beachPrefabsEND = ends[0];
        env.env_desertPrefabs = decorations[1]; env.env_desertPrefabsEND = ends[1];
        env.env_forestPrefabs = decorations[2]; env.env_forestPrefabsEND = ends[2];
        env.env_icePrefabs = decorations[3]; env.env_icePrefabsEND = ends[3];
        env.env_snowPrefabs = decorations[4]; env.env_snowPrefabsEND = ends[4];
        env.env_asiaPrefabs = decorations[5]; env.env_asiaPrefabsEND = ends[5];
        env.env_gemLevelPrefabs = decorations[6]; env.env_gemLevelPrefabsEND = ends[6];
        env.l_groundMat = groundMats;
        env.l_bridgeMat = bridgeMats;
        env.l_bridgeMatOut = bridgeOutMats;
        env.l_ballMeshes = themeBalls;
    }
}
