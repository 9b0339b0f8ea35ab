/*
 * Builds the in-game canvas once and returns the objects the controller needs to switch. Build
 * lays out the stage bar, with Badge making the number disc at either end, and hands its texts and
 * images to a StageProgress that also gets the game. Praise makes the two banners, which start
 * switched off; Build then adds the component particular to each.
 */
namespace Sandrift;

/// <summary>What the in-game interface holds, for the controller's references.</summary>
internal sealed record HudUi(GameObject Canvas, GameObject GameUI, GameObject GreatText, GameObject PerfectText);

/// <summary>The in-game interface: the stage indicator at the top and the praise texts the cups switch on.</summary>
internal static class HudLayout
{
    public static HudUi Build(scr_Game game)
    {
        // Order 12 lies below the end canvas at 30 and the currency counter at its default of 40,
        // so both draw over this one.
        var canvas = UiKit.ScreenCanvas("can_game", 12);
        var ui = UiKit.Group(canvas.transform, "GameUI");
        var bar = UiKit.Rect(ui.transform, "Stages", UiKit.Top, new Vector2(0f, -190f), new Vector2(560f, 100f));
        UiKit.Rounded(bar, "Track", new Color(0.08f, 0.05f, 0.2f, 0.35f), UiKit.Centre, Vector2.Zero, new Vector2(420f, 58f), 29f);
        var progress = bar.gameObject.AddComponent<StageProgress>();
        progress.game = game;
        // The discs are 92 wide and centred 232 from the middle, so each covers the last 24 units
        // of the 420 wide track and still fits inside the 560 wide bar.
        progress.txt_from = Badge(bar, "From", -232f, UiKit.Hsv(45, 0.9f, 1f));
        progress.txt_to = Badge(bar, "To", 232f, new Color(0.75f, 0.75f, 0.82f));
        var links = new Image[3];
        // Three links for the gaps between four stages. They are created before the stage circles,
        // so the circles draw over them. Links and circles all start at the bar's centre; their
        // spacing is not decided here.
        for (int i = 0; i < 3; i++) links[i] = UiKit.Rounded(bar, $"Link{i}", Color.white, UiKit.Centre, Vector2.Zero, new Vector2(60f, 14f), 7f);
        var pills = new Image[4];
        var ticks = new GameObject[4];
        for (int i = 0; i < 4; i++)
        {
            pills[i] = UiKit.Image(bar, $"Stage{i}", Sprites.Circle(44f), Color.white, UiKit.Centre, Vector2.Zero, new Vector2(44f));
            var o = pills[i].gameObject.AddComponent<Outline>();
            o.effectColor = UiKit.Ink;
            o.effectDistance = new Vector2(3f, -3f);
            // As a child of its circle, the tick moves and hides with it.
            ticks[i] = UiKit.Image(pills[i].transform, "Tick", Sprites.Check(40f), Color.white, UiKit.Centre, Vector2.Zero, new Vector2(36f)).gameObject;
        }
        progress.img_stages = pills;
        progress.obj_ticks = ticks;
        progress.img_links = links;

        // Inside the in-game group, which the level's end hides: the last stage's praise never shows over the win panel.
        var great = Praise(ui.transform, "obj_greatText", "GREAT!", UiKit.Hsv(48, 0.85f, 1f), 104);
        great.AddComponent<ui_greatText>();
        var perfect = Praise(ui.transform, "obj_perfectText", "PERFECT!", UiKit.Hsv(300, 0.55f, 1f), 112);
        var hue = perfect.AddComponent<anim_colorChange>();
        // Praise returns the object that carries the text itself, so the lookup finds it there.
        hue.txt_color = [perfect.GetComponent<Text>()!];
        // The sweep keeps the saturation and value of the banner's first colour, and its hue of
        // 300 lies inside the range of 280 to 340.
        hue.fl_colorHStart = 280f;
        hue.fl_colorHEnd = 340f;
        hue.fl_s = 0.55f;
        hue.fl_v = 1f;
        hue.fl_speed = 120f;
        return new HudUi(canvas, ui, great, perfect);
    }

    static Text Badge(Transform bar, string name, float x, Color color)
    {
        var disc = UiKit.Image(bar, name, Sprites.Circle(92f), color, UiKit.Centre, new Vector2(x, 0f), new Vector2(92f));
        var o = disc.gameObject.AddComponent<Outline>();
        o.effectColor = UiKit.Ink;
        o.effectDistance = new Vector2(4f, -4f);
        return UiKit.Label(disc.transform, "Number", "1", 44, UiKit.Centre, new Vector2(0f, 2f), new Vector2(92f, 80f));
    }

    /// <summary>A praise banner: the text on the object itself, sparkles as its first child (shown while it is open).</summary>
    static GameObject Praise(Transform parent, string name, string text, Color color, int size)
    {
        // Both banners share this position and would overlap if shown together.
        var label = UiKit.Label(parent, name, text, size, UiKit.Centre, new Vector2(0f, 250f), new Vector2(700f, 150f), color);
        var sparkles = UiKit.Group(label.transform, "Sparkles");
        UiKit.Image(sparkles.transform, "Left", Sprites.Star(70f), Color.white, UiKit.Centre, new Vector2(-290f, 40f), new Vector2(64f));
        UiKit.Image(sparkles.transform, "Right", Sprites.Star(70f), Color.white, UiKit.Centre, new Vector2(285f, -35f), new Vector2(52f));
        UiKit.Image(sparkles.transform, "Small", Sprites.Star(70f), new Color(1f, 1f, 1f, 0.8f), UiKit.Centre, new Vector2(-250f, -50f), new Vector2(34f));
        // Switched off separately from the banner, so activating the banner alone does not show
        // the sparkles.
        sparkles.SetActive(false);
        label.gameObject.AddComponent<anim_PopupText>();
        label.gameObject.SetActive(false);
        return label.gameObject;
    }
}
