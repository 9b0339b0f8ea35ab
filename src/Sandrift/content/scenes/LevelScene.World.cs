namespace Sandrift;

public static partial class LevelScene
{
    /// <summary>
    /// The play camera's place relative to its rig, which follows the pusher 2.5 above and 4.25 behind it: high
    /// enough above and behind that it looks down on the blade at nearly 60° and sees into the pile in front of
    /// it over the skin (from 54° the blade's top hid the pile's first rows), at every growth step (each
    /// moves it further up and back along its offset from the skin) and on tall screens (which move it further
    /// along this offset).
    /// </summary>
    public static readonly Vector3 CameraOffset = new(0f, 7f, -0.5f);
    /// <summary>
    /// Degrees the play camera looks down: the pusher sits in the lower third, and the track shows some 22 units
    /// ahead of it, well over a second of driving on every stage.
    /// </summary>
    public const float CameraPitch = 52f;

    /// <summary>Depth of the collect wall's collider behind the blade's face.</summary>
    const float CollectWallDepth = 1.6f;
    /// <summary>Thickness of each wing's collider, the visible wing on its inner side.</summary>
    const float WingThickness = 0.4f;

    static readonly Color WaterColor = new(0.3f, 0.82f, 0.9f);

    /// <summary>The water surface and the solid ground plane; the theme selector shows one of them.</summary>
    static (GameObject Water, GameObject Ground) Surroundings()
    {
        var water = new GameObject("Water");
        water.transform.position = new Vector3(0f, -1.6f, 110f);
        water.AddComponent<MeshFilter>().sharedMesh = MeshKit.Plane(260f, 320f, Color.white);
        var waterMat = new Material("water") { color = WaterColor, mainTexture = Ripples(), mainTextureScale = new Vector2(26f, 32f) };
        water.AddComponent<MeshRenderer>().sharedMaterial = waterMat;
        var scroll = water.AddComponent<UVOffset>();
        scroll.scrollSpeed = 0.04f;

        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -1.5f, 110f);
        ground.AddComponent<MeshFilter>().sharedMesh = MeshKit.Plane(260f, 320f, Color.white);
        ground.AddComponent<MeshRenderer>();
        return (water, ground);
    }

    /// <summary>A tile of soft ripples: light crests on the water's own colour, repeating seamlessly.</summary>
    static Texture2D Ripples()
    {
        const int n = 64;
        var tex = new Texture2D(n, n) { name = "ripples" };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float u = x / (float)n * MathF.PI * 2f, v = y / (float)n * MathF.PI * 2f;
                float wave = MathF.Sin(u * 2f + MathF.Sin(v) * 1.5f) * 0.5f + MathF.Sin(v * 3f + MathF.Cos(u) * 1.2f) * 0.5f;
                float crest = MathF.Max(0f, wave - 0.55f) / 0.45f;
                float k = 0.9f + 0.1f * wave + 0.35f * crest;
                tex.SetPixel(x, y, new Color(MathF.Min(1f, k), MathF.Min(1f, k), MathF.Min(1f, k)));
            }
        tex.Apply();
        return tex;
    }

    /// <summary>The sun, the ambient light and the fog; the palette tints the fog and the sky.</summary>
    static void Lighting(Templates t)
    {
        RenderSettings.fog = true;
        RenderSettings.fogStartDistance = 38f;
        RenderSettings.fogEndDistance = 115f;
        RenderSettings.ambientLight = new Color(0.55f, 0.55f, 0.6f);
        RenderSettings.skybox = t.skyMaterial;
        var sun = new GameObject("Directional Light").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.transform.rotation = Quaternion.Euler(52f, -32f, 0f);
        sun.intensity = 0.7f;
        sun.color = new Color(1f, 0.97f, 0.9f);
    }

    /// <summary>
    /// The pusher: a kinematic body the code drives by velocity, its growing body with the blade, the collect
    /// wall and the sensing trigger, the perfect zone that rides ahead of it, and the camera rig that follows it.
    /// </summary>
    static scr_Player Pusher(scr_Game game)
    {
        var t = Templates.Get();
        var root = new GameObject("Player") { tag = "Player", layer = ProjectSettings.Player };
        root.transform.position = PusherStart;
        var rb = root.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        var player = root.AddComponent<scr_Player>();

        // Every part that carries a collider is tagged too: a trigger sees the collider that touched it, and the bomb
        // goes off only for the pusher's own parts.
        var body = new GameObject("Body", root.transform) { tag = "Player", layer = ProjectSettings.Player };
        body.transform.localPosition = SkinModels.BodyPosition;
        var blade = SkinModels.Blade();
        body.AddComponent<MeshFilter>().sharedMesh = blade;
        body.AddComponent<MeshRenderer>().sharedMaterial = t.skinMaterial;
        // The collect wall's face is the blade's; behind it the wall is thick enough that a ball the pusher meets at
        // its top speed cannot cross it in one step.
        var wall = new GameObject("CollectWall", body.transform) { tag = "Player", layer = ProjectSettings.Player }.AddComponent<BoxCollider>();
        // It reaches deep below the floor's top: a ball pushed out of its lower face would be wedged in the floor.
        wall.size = new Vector3(SkinModels.BladeWidth, SkinModels.BladeHeight + 1f, CollectWallDepth);
        wall.center = new Vector3(0f, -0.5f + SkinModels.BladeHeight * 0.5f, SkinModels.BladeFace - CollectWallDepth * 0.5f);
        // The blade's ends bend forward a little: without them the pile slides off the corners and rolls away
        // along the track's edges. Their colliders are thicker than the wings look, on the outer side, so a
        // sideways sweep does not step through the balls it holds.
        foreach (float side in new[] { -1f, 1f })
        {
            var wing = new GameObject(side < 0 ? "WingLeft" : "WingRight", body.transform) { tag = "Player", layer = ProjectSettings.Player };
            wing.transform.localPosition = SkinModels.WingCentre(side);
            wing.transform.localRotation = SkinModels.WingTurn(side);
            var box = wing.AddComponent<BoxCollider>();
            // Down into the floor, as the collect wall.
            box.size = SkinModels.WingSize with { X = WingThickness, Y = SkinModels.WingSize.Y + 1f };
            box.center = new Vector3(side * (WingThickness - SkinModels.WingSize.X) * 0.5f, -0.5f, 0f);
        }
        var sense = new GameObject("Sense", body.transform) { tag = "Player", layer = ProjectSettings.Player }.AddComponent<BoxCollider>();
        sense.isTrigger = true;
        sense.size = new Vector3(SkinModels.BladeWidth, 1.2f, 1.6f);
        sense.center = new Vector3(0f, 0.6f, 0.1f);

        var perfect = PerfectZone(player, root.transform);

        var rig = new GameObject("CameraRig");
        var follow = rig.AddComponent<scr_CameraFollow>();
        follow.tr = rig.transform;
        follow.target = root.transform;
        rig.transform.position = PusherStart + follow.dist;
        var camera = new GameObject("Main Camera", rig.transform) { tag = "MainCamera" };
        camera.transform.localPosition = CameraOffset;
        camera.transform.localRotation = Quaternion.Euler(CameraPitch, 0f, 0f);
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = 180f;

        player.game = game;
        player.tr_player = root.transform;
        player.rb_player = rb;
        player.box_collectWall = wall;
        player.ms = blade;
        player.cam = camera.AddComponent<scr_Camera>();
        player.obj_perfect = perfect;
        player.tr_camera = camera.transform;
        return player;
    }

    /// <summary>The perfect zone: a golden ring on the floor ahead of the pusher whose trigger draws balls in.</summary>
    static GameObject PerfectZone(scr_Player player, Transform pusher)
    {
        var zone = new GameObject("Perfect");
        zone.transform.position = PusherStart + new Vector3(0f, -0.5f, 3.6f + SkinModels.BladeAhead);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(4f, 1f, 4.4f);
        var ring = new GameObject("Ring", zone.transform);
        ring.transform.localPosition = new Vector3(0f, -0.44f, 0f);
        ring.AddComponent<MeshFilter>().sharedMesh = MeshKit.Torus(1.7f, 0.09f, Color.white, 28, 6);
        ring.AddComponent<MeshRenderer>().sharedMaterial = new Material("perfect") { color = new Color(1f, 0.85f, 0.25f, 0.75f), unlit = true, transparent = true };
        ring.AddComponent<anim_rotate>();
        MagnetCaption(zone.transform);
        var zoneLogic = zone.AddComponent<scr_Perfect>();
        zoneLogic.pl = pusher;
        zoneLogic.player = player;
        zone.SetActive(false);
        return zone;
    }

    /// <summary>
    /// "MAGNET" over the ring the first time it shows in a level, facing the play camera: nothing else tells a
    /// player that the ring pulls the balls in.
    /// </summary>
    static void MagnetCaption(Transform zone)
    {
        var go = new GameObject("Caption", zone);
        go.transform.localPosition = new Vector3(0f, 1.3f, 0f);
        go.transform.localRotation = Quaternion.Euler(CameraPitch, 0f, 0f);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.rectTransform.sizeDelta = new Vector2(420f, 120f);
        canvas.rectTransform.localScale = new Vector3(0.01f);
        var text = UiKit.Label(canvas.transform, "Magnet", "MAGNET", 96, UiKit.Centre, Vector2.Zero, new Vector2(420f, 120f), new Color(1f, 0.87f, 0.3f));
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.gameObject.SetActive(false);
        zone.gameObject.AddComponent<FirstTimeCaption>().txt = text;
    }

    /// <summary>A few low clouds far down the track that drift while a level is played.</summary>
    static void Clouds(scr_Game game)
    {
        var puff = MeshKit.Combine("Cloud",
            new MeshPart(MeshKit.IcoSphere(2.2f, Color.white, 1), Vector3.Zero),
            new MeshPart(MeshKit.IcoSphere(1.6f, Color.white, 1), new Vector3(2.4f, -0.4f, 0.3f)),
            new MeshPart(MeshKit.IcoSphere(1.5f, Color.white, 1), new Vector3(-2.3f, -0.5f, -0.2f)));
        var mat = new Material("cloud") { color = new Color(1f, 1f, 1f), unlit = true };
        (float X, float Y, float Z)[] spots = [(-34f, 14f, 95f), (22f, 18f, 120f), (-8f, 22f, 150f), (40f, 16f, 70f)];
        foreach (var (x, y, z) in spots)
        {
            var cloud = new GameObject("Cloud");
            cloud.transform.position = new Vector3(x, y, z);
            cloud.AddComponent<MeshFilter>().sharedMesh = puff;
            cloud.AddComponent<MeshRenderer>().sharedMaterial = mat;
            var drift = cloud.AddComponent<anim_wolken>();
            drift.game = game;
            drift.tr = cloud.transform;
        }
    }
}
