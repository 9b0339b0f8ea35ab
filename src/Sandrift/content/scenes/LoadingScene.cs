namespace Sandrift;

/// <summary>
/// Scene 0, the splash: the title over a sky with drifting clouds and sand dunes, the loading bar that fills
/// while the level scene loads, the version, and the fade overlay that stays for the rest of the run.
/// </summary>
public static class LoadingScene
{
    static readonly Color Sky = new(0.36f, 0.7f, 1f), Horizon = new(0.78f, 0.92f, 1f);

    public static void Build()
    {
        // The project's settings now, the templates (which the store needs) only once the splash is on screen.
        ProjectSettings.Apply();
        new GameObject("PermStart").AddComponent<PermStart>();
        SharedObjects.FadeCanvas();
        SharedObjects.EventSystem();

        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Sky;
        RenderSettings.fog = false;
        RenderSettings.skybox = null;

        var canvas = UiKit.ScreenCanvas("can_loading", 0);
        var t = canvas.transform;
        // The sky: a soft band of light towards the horizon behind everything.
        var glow = UiKit.Image(t, "Horizon", Icons.Glow, Horizon, UiKit.Bottom, new Vector2(0f, 420f), new Vector2(1500f, 900f));
        glow.preserveAspect = false;
        var sun = UiKit.Image(t, "SunRays", Icons.Rays, new Color(1f, 0.95f, 0.7f, 0.7f), UiKit.Top, new Vector2(230f, -250f), new Vector2(520f));
        sun.gameObject.AddComponent<anim_shine>();
        UiKit.Image(t, "Sun", Sprites.Circle(200f), new Color(1f, 0.9f, 0.45f), UiKit.Top, new Vector2(230f, -250f), new Vector2(190f));

        (float X, float Y, float W, float Speed)[] clouds = [(-260f, -150f, 300f, 22f), (200f, -430f, 220f, 14f), (-120f, -640f, 260f, 18f), (330f, -760f, 180f, 11f)];
        foreach (var (x, y, w, speed) in clouds)
        {
            var cloud = UiKit.Image(t, "Cloud", Icons.Cloud, Color.white, UiKit.Top, new Vector2(x, y), new Vector2(w));
            cloud.gameObject.AddComponent<CloudDrift>().speed = speed;
        }

        // Dunes: overlapping sand hills along the bottom, the far ones paler.
        (float X, float Y, float D, Color C)[] dunes =
        [
            (40f, -260f, 1000f, new Color(0.98f, 0.86f, 0.6f)),
            (-300f, -120f, 900f, new Color(0.98f, 0.86f, 0.6f)), (380f, -180f, 1000f, new Color(0.98f, 0.86f, 0.6f)),
            (-60f, -420f, 1100f, new Color(0.96f, 0.76f, 0.45f)), (420f, -520f, 1000f, new Color(0.93f, 0.7f, 0.4f)),
        ];
        foreach (var (x, y, d, c) in dunes) UiKit.Image(t, "Dune", UiKit.BigCircle, c, UiKit.Bottom, new Vector2(x, y), new Vector2(d));

        var title = UiKit.Label(t, "Title", "Sandrift", 150, UiKit.Centre, new Vector2(0f, 190f), new Vector2(ReferenceCanvas.Width, 200f), new Color(1f, 0.83f, 0.28f));
        title.gameObject.AddComponent<anim_txtShake>().v3 = new Vector3(0f, 0f, 3f);
        UiKit.Label(t, "Tagline", "push • sweep • collect", 40, UiKit.Centre, new Vector2(0f, 70f), new Vector2(680f, 70f));

        var bar = UiKit.Rect(t, "LoadBar", UiKit.Bottom, new Vector2(0f, 250f), new Vector2(540f, 64f));
        UiKit.Rounded(bar, "Rim", UiKit.Ink, UiKit.Centre, Vector2.Zero, bar.sizeDelta, 32f);
        UiKit.Rounded(bar, "Track", new Color(1f, 1f, 1f, 0.35f), UiKit.Centre, Vector2.Zero, bar.sizeDelta - new Vector2(16f), 24f);
        var fill = UiKit.Image(bar, "Fill", Sprites.White, UiKit.Hsv(130, 0.75f, 0.9f), UiKit.Centre, Vector2.Zero, bar.sizeDelta - new Vector2(22f));
        fill.type = Image.Type.Filled;
        fill.preserveAspect = false;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillOrigin = (int)Image.OriginHorizontal.Left;
        fill.fillAmount = 0f;
        UiKit.Label(bar, "Loading", "LOADING…", 34, UiKit.Centre, new Vector2(0f, 70f), new Vector2(400f, 50f));
        var loader = bar.gameObject.AddComponent<scr_SceneLoader>();
        loader.img_load = fill;

        // Empty until its first frame writes the version: the picture shown before that frame has no lone "v".
        var version = UiKit.Label(t, "Version", "", 28, UiKit.Bottom, new Vector2(0f, 60f), new Vector2(300f, 40f), new Color(1f, 1f, 1f, 0.85f));
        version.gameObject.AddComponent<scr_textVersion>();
    }
}
