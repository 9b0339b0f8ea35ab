namespace Sandrift;

/// <summary>
/// Scene 2, the island map: the islands in a row along +X on a turquoise sea, the camera that glides from one to
/// the next, the map with its screen, the gem counter, sounds, ads and the reminders.
/// </summary>
public static class MapScene
{
    /// <summary>
    /// The map camera stands this high before an island by the aspect's offset and looks along +X, tilted so that
    /// the island stands between the title and the buttons, its lighthouse and palms clear of both.
    /// </summary>
    public const float CameraHeight = 3.4f, CameraFov = 68f, IslandAboveCentre = -1f;

    /// <summary>Reach of an island from its middle, its widest piece included.</summary>
    const float IslandReach = 1.75f, IslandSpacing = 5f;

    public static readonly Color Sky = new(0.55f, 0.85f, 0.97f), Sea = Kit.Hex(0x2FB5DE);

    public static void Build()
    {
        var t = Templates.Get();
        SharedObjects.ProgressStore();
        new GameObject("Colors").AddComponent<scr_Colors>();

        var cameraGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = cameraGo.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Sky;
        cam.fieldOfView = CameraFov;
        float offset = scr_CameraMapMove.Offset((float)Screen.width / Screen.height, Screen.width, Screen.height);
        cameraGo.transform.localPosition = new Vector3(offset, CameraHeight, 0f);
        float pitch = MathF.Atan2(CameraHeight, -offset) * 180f / MathF.PI + IslandAboveCentre;
        cameraGo.transform.localRotation = Kit.Euler(pitch, 90f, 0f);
        Surroundings(t.islands.Count, -offset);

        var mapGo = new GameObject("Map");
        var map = mapGo.AddComponent<scr_Map>();
        map.l_islands = [.. t.islands];
        var mover = cameraGo.AddComponent<scr_CameraMapMove>();
        mover.map = map;

        var counter = CurrencyLayout.Build();
        counter.gameObject.AddComponent<GemCounter>();
        map.sound = SharedObjects.Sounds();
        map.ad = SharedObjects.Ads(map: map);
        SharedObjects.EventSystem();
        SharedObjects.Notifications();

        var back = MapLayout.Build(map, mover, counter);
        SharedObjects.FadeCanvas();
        new GameObject("Back").AddComponent<EscapeBack>().backs = [back];
    }

    /// <summary>
    /// The sea, a haze, and the sun. The haze thickens just behind the island in view and has swallowed the next
    /// one by its near shore: straight behind the island, the next would stand in the title's place at the top.
    /// </summary>
    static void Surroundings(int islands, float cameraBack)
    {
        Kit.Model("Sea", null, MeshKit.Plane(400f, 400f, Sea), new Vector3(150f, -0.08f, 0f));
        // A pale shoal marks where each island will rise, so an empty map still shows where to build.
        var shoal = MeshKit.Cylinder(1.35f, 0.02f, Kit.Shade(Sea, 1.25f), 18);
        for (int i = 0; i < islands; i++) Kit.Model("Shoal" + i, null, shoal, new Vector3(5f * i, -0.07f, 0f));
        RenderSettings.skybox = null;
        RenderSettings.fog = true;
        RenderSettings.fogColor = Sky;
        float Along(float x) => MathF.Sqrt(x * x + CameraHeight * CameraHeight);
        RenderSettings.fogStartDistance = Along(cameraBack + IslandReach) + 0.2f;
        RenderSettings.fogEndDistance = Along(cameraBack + IslandSpacing - IslandReach) - 0.1f;
        RenderSettings.ambientLight = new Color(0.58f, 0.58f, 0.64f);
        var sun = new GameObject("Directional Light").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.transform.rotation = Quaternion.Euler(50f, 60f, 0f);
        sun.intensity = 0.72f;
        sun.color = new Color(1f, 0.97f, 0.9f);
    }
}
