namespace Sandrift;

/// <summary>
/// Objects every scene holds: the progress store and the fade overlay (only the first of each in a run
/// stays), the event system, the sounds and the ad glue's banner strip.
/// </summary>
public static class SharedObjects
{
    /// <summary>The progress store; building it builds the templates first, which applies the project settings.</summary>
    public static scr_Perm ProgressStore()
    {
        var t = Templates.Get();
        // The store's start-up applies the saved purchases to the catalogue and wears the default skin on a first
        // start: the catalogue must be on it before it wakes, and a component added to an active object wakes at
        // once (as it does when the loading scene makes the store in its first frame). So it wakes on activation.
        var go = new GameObject("Perm");
        go.SetActive(false);
        var store = go.AddComponent<scr_Perm>();
        // The catalogue entries are the store's own (the editor's data on the store object), not the templates' list.
        foreach (var s in t.skins) store.skin_models_.Add(new scr_Perm.Skin(s.str_skin, s.gekauft) { obj_skin = s.obj_skin });
        go.SetActive(true);
        return store;
    }

    /// <summary>The black overlay that performs scene switches, over everything; later copies remove themselves.</summary>
    public static scr_Fade FadeCanvas()
    {
        var canvas = UiKit.ScreenCanvas("FadeCanvas", 1000);
        var overlay = UiKit.Fill(canvas.transform, "Fade").gameObject.AddComponent<Image>();
        overlay.sprite = Sprites.White;
        overlay.color = new Color(0f, 0f, 0f, 0f);
        // It only darkens the picture; taps go to what is under it.
        overlay.raycastTarget = false;
        return overlay.gameObject.AddComponent<scr_Fade>();
    }

    public static EventSystem EventSystem() => new GameObject("EventSystem").AddComponent<EventSystem>();

    public static scr_Sounds Sounds()
    {
        var go = new GameObject("Sounds");
        go.AddComponent<AudioSource>();
        var sounds = go.AddComponent<scr_Sounds>();
        sounds.aud_roll = new GameObject("Rolling", go.transform).AddComponent<AudioSource>();
        var music = new GameObject("Music").AddComponent<Music>();
        music.aud = music.gameObject.AddComponent<AudioSource>();
        return sounds;
    }

    /// <summary>The strip drawn behind the bottom banner; off until a banner has loaded.</summary>
    public static Image BannerBack()
    {
        var canvas = UiKit.ScreenCanvas("can_banner", 50);
        var strip = UiKit.Image(canvas.transform, "img_bannerBack", Sprites.White, new Color(0.1f, 0.1f, 0.14f), UiKit.Bottom, Vector2.Zero, new Vector2(2000f, 200f));
        // Stretched along the bottom edge, so the ad glue's 2000 units come on top of the window's width: on a
        // landscape window, where the canvas scales by its height, 2000 units alone stopped short of both sides.
        strip.rectTransform.anchorMin = new Vector2(0f, 0f);
        strip.rectTransform.anchorMax = new Vector2(1f, 0f);
        strip.enabled = false;
        return strip;
    }

    /// <summary>The scene's notice: a dark plate high in the window with a title and a line under it, over every canvas.</summary>
    public static Notice Notice()
    {
        var canvas = UiKit.ScreenCanvas("can_notice", 70);
        var plate = UiKit.Rounded(canvas.transform, "Plate", new Color(0.08f, 0.05f, 0.2f, 0.92f), UiKit.Top, new Vector2(0f, -194f), new Vector2(680f, 116f), 32f);
        var title = UiKit.OneLineShrinking(UiKit.Label(plate.transform, "Title", "", 30, UiKit.Centre, new Vector2(0f, 24f), new Vector2(640f, 46f)));
        var detail = UiKit.OneLineShrinking(UiKit.Label(plate.transform, "Detail", "", 30, UiKit.Centre, new Vector2(0f, -24f), new Vector2(640f, 46f), new Color(1f, 0.9f, 0.55f)));
        var notice = canvas.AddComponent<Notice>();
        (notice.obj_plate, notice.txt_title, notice.txt_detail) = (plate.gameObject, title, detail);
        return notice;
    }

    /// <summary>The come-back reminders, scheduled whenever the game goes to the background from this scene.</summary>
    public static scr_Notification Notifications() => new GameObject("Notification").AddComponent<scr_Notification>();

    /// <summary>A scene's ad glue with its banner strip, and the ad test panel (hidden unless asked for).</summary>
    public static scr_AD Ads(scr_Game? game = null, scr_Map? map = null)
    {
        var go = new GameObject("AD");
        var ad = go.AddComponent<scr_AD>();
        ad.game = game;
        ad.map = map;
        ad.img_bannerBack = BannerBack();
        var panel = new GameObject("BriskoAdsTest");
        var test = panel.AddComponent<BriskoAdsTest>();
        test.enabled = false;
        panel.AddComponent<AdPanelKey>().panel = test;
        return ad;
    }
}
