using Color = Sandrift.Platform.Color;

namespace Sandrift;

/// <summary>
/// A level's track as the play camera sees it, without the pusher's controls or the UI: the progress store,
/// the theme selector, the sky colours and a controller that builds the level, seen from its start, its first
/// cup or its end piece: the previews <c>track-LEVEL</c>, <c>track-LEVEL-cup</c> and <c>track-LEVEL-end</c>.
/// </summary>
public static class TrackPreviewScene
{
    public enum View { Start, Cup, End }

    static readonly Color Water = new(0.2f, 0.72f, 0.85f);

    public static void Build(int level, View view)
    {
        var t = Templates.Get();
        SharedObjects.ProgressStore();

        RenderSettings.fog = true;
        RenderSettings.fogStartDistance = 22f;
        RenderSettings.fogEndDistance = 75f;
        RenderSettings.ambientLight = new Color(0.55f, 0.55f, 0.6f);
        RenderSettings.skybox = t.skyMaterial;

        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.farClipPlane = 120f;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Quaternion.Euler(50f, -35f, 0f);
        sun.intensity = 0.6f;
        sun.color = new Color(1f, 0.97f, 0.9f);

        var waves = new Texture2D(8, 8) { name = "Waves" };
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                waves.SetPixel(x, y, (x * 3 + y * 5) % 16 == 0 ? new Color(0.45f, 0.84f, 0.92f) : Water);
        waves.Apply();
        var waterMaterial = new Material("Water") { mainTexture = waves, mainTextureScale = new Vector2(24f, 60f) };
        var water = new GameObject("Water");
        Kit.Show(water, MeshKit.Plane(160f, 400f, Color.white), waterMaterial);
        water.transform.position = new Vector3(0f, -1.6f, 150f);
        var ground = new GameObject("Ground");
        Kit.Show(ground, MeshKit.Plane(160f, 400f, Color.white));
        ground.transform.position = new Vector3(0f, -1.5f, 150f);

        var env = new GameObject("Environment").AddComponent<scr_Environment>();
        t.WireThemes(env);
        env.obj_water = water;
        env.obj_ground = ground;
        new GameObject("Colors").AddComponent<scr_Colors>().mat_skybox = t.skyMaterial;

        var pusher = new GameObject("Player") { tag = "Player", layer = ProjectSettings.Player };
        Kit.Model("Body", pusher.transform, MeshKit.RoundedBox(new Vector3(SkinModels.BladeWidth, 0.8f, 0.7f), 0.2f, Kit.Hex(0x4F7BFF), 2), new Vector3(0f, -0.6f, 0f));

        var controller = new GameObject("GameController") { tag = "GameController" };
        var game = controller.AddComponent<scr_Game>();
        // The controller's own first frame would open the menu; the preview only builds the track.
        game.enabled = false;
        t.WireTrack(game);

        var preview = controller.AddComponent<TrackPreview>();
        preview.level = level;
        preview.view = view;
        preview.game = game;
        preview.cameraTransform = camera.transform;
        preview.pusher = pusher.transform;
    }
}
