using ButtonColor = Sandrift.scr_Colors.ButtonColor;

namespace Sandrift;

/// <summary>
/// Scene 2, the island map, as it stands until the map screen is built: the islands' sea with a back button
/// to the level, and the currency counter showing gems.
/// </summary>
public static class MapScene
{
    public static void Build()
    {
        SharedObjects.ProgressStore();
        new GameObject("Colors").AddComponent<scr_Colors>();

        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(0.25f, 0.72f, 0.88f);
        RenderSettings.fog = false;
        RenderSettings.skybox = null;

        var counter = CurrencyLayout.Build();
        counter.gameObject.AddComponent<ui_gemCounter>();
        var sounds = SharedObjects.Sounds();
        SharedObjects.Ads();
        SharedObjects.EventSystem();

        var canvas = UiKit.ScreenCanvas("can_mapScreen", 10);
        var t = canvas.transform;
        (float X, float Y, float D)[] islands = [(-170f, 240f, 300f), (190f, 20f, 260f), (-120f, -260f, 280f)];
        foreach (var (x, y, d) in islands)
        {
            UiKit.Image(t, "Shallows", UiKit.BigCircle, new Color(0.55f, 0.9f, 0.95f), UiKit.Centre, new Vector2(x, y - 8f), new Vector2(d * 1.3f));
            UiKit.Image(t, "Sand", UiKit.BigCircle, new Color(0.98f, 0.86f, 0.6f), UiKit.Centre, new Vector2(x, y), new Vector2(d));
            UiKit.Image(t, "Grass", UiKit.BigCircle, new Color(0.45f, 0.8f, 0.4f), UiKit.Centre, new Vector2(x - d * 0.06f, y + d * 0.06f), new Vector2(d * 0.62f));
        }
        UiKit.Ribbon(t, "ISLANDS", UiKit.Hsv(130, 0.8f, 0.8f), UiKit.Top, new Vector2(0f, -220f));
        UiKit.Label(t, "Soon", "Your islands are being built.\nCome back soon!", 40, UiKit.Bottom, new Vector2(0f, 380f), new Vector2(640f, 130f));
        var back = UiButtons.Make(t, "Back", UiKit.Bottom, new Vector2(0f, 200f), new Vector2(360f, 124f), ButtonColor.blau, "BACK", Icons.Back, () =>
        {
            sounds.aud!.PlayOneShot(sounds.ac_but);
            scr_Fade.FadeStart(Scenes.Level);
        }, fontSize: 48);
        SharedObjects.FadeCanvas();
        new GameObject("Back").AddComponent<ui_escapeBack>().backs = [back.GetComponent<Button>()!];
    }
}
