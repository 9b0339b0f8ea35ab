using ButtonColor = Sandrift.scr_Colors.ButtonColor;

namespace Sandrift;

/// <summary>What the menu holds, for the controller's references.</summary>
/// <param name="Backs">The buttons the Escape key presses, the first one showing.</param>
internal sealed record MenuUi(GameObject Canvas, GameObject GameUI, GameObject ShopUI, GameObject MapCanvas, scr_PP Consent, GameObject Options, Button[] Backs);

/// <summary>
/// The menu before the first tap: the level caption, the "tap to play" hint, the skins, map and options
/// buttons, and the panels they open (shop, options), with the consent panel over everything on a first start.
/// </summary>
internal static class MenuLayout
{
    public static MenuUi Build(scr_Game game)
    {
        var canvas = UiKit.ScreenCanvas("can_menu", 10);
        var t = canvas.transform;

        var gameUI = UiKit.Group(t, "GameUI");
        var g = gameUI.transform;
        var caption = UiKit.Label(g, "Level", "LEVEL 1", 88, UiKit.Top, new Vector2(0f, -215f), new Vector2(640f, 120f));
        caption.gameObject.AddComponent<ui_level>();
        UiKit.Label(g, "Goal", "Sweep the balls into the cups!", 34, UiKit.Top, new Vector2(0f, -300f), new Vector2(640f, 60f), new Color(1f, 0.96f, 0.75f));

        // High enough that the shaking hand stays clear of the skins and map buttons below; the words stand over
        // the open track ahead of the pusher, so the pusher itself shows under the hand. The camera keeps the pusher
        // at the same share of the window's height on every shape: so does the hint.
        var hint = UiKit.Rect(g, "TapHint", new Vector2(0.5f, 0.34f), Vector2.Zero, new Vector2(600f, 220f));
        var tap = UiKit.Label(hint, "Tap", "TAP TO PLAY", 64, UiKit.Centre, new Vector2(0f, 150f), new Vector2(600f, 90f));
        tap.gameObject.AddComponent<anim_NANI>();
        UiKit.Label(hint, "Drag", "drag to steer", 34, UiKit.Centre, new Vector2(0f, 90f), new Vector2(600f, 50f), new Color(1f, 1f, 1f, 0.9f));
        var hand = UiKit.Image(hint, "Hand", Icons.Hand, Color.white, UiKit.Centre, new Vector2(40f, -110f), new Vector2(110f));
        hand.gameObject.AddComponent<anim_txtShake>();

        // The options button opens the panel (built further down, over the menu) and tells the controller the overlay is up.
        GameObject? options = null;
        UiButtons.Round(g, "Options", UiKit.TopLeft, new Vector2(84f, -84f), 112f, ButtonColor.blau, Icons.Gear, () =>
        {
            options!.SetActive(true);
            game.Button("option");
        });
        UiButtons.Make(g, "Shop", UiKit.Bottom, new Vector2(-170f, 175f), new Vector2(300f, 124f), ButtonColor.lila, "SKINS", Icons.Bag, () => game.Button("shop"), fontSize: 44);

        // The map button lives on its own canvas, under the menu's panels: the controller hides it when play starts.
        var mapCanvas = UiKit.ScreenCanvas("can_map", 9);
        var mapAt = new Vector2(170f, 175f);
        var mapButton = UiButtons.Make(mapCanvas.transform, "Map", UiKit.Bottom, mapAt, new Vector2(300f, 124f), ButtonColor.grün, "MAP", Icons.Map, () => game.Button("map"), fontSize: 44);
        IslandPreview(mapCanvas.transform, mapAt, mapButton.transform);

        var (shop, shopBack) = ShopLayout.Build(t, game, gameUI);
        shop.AddComponent<HideWhileShown>().hidden = [mapCanvas];
        (options, var optionsClose) = OptionsLayout.Build(t, game);
        // Over every other screen, the counter included, until the terms are accepted.
        var consent = ConsentLayout.Build(UiKit.ScreenCanvas("can_consent", 60).transform, game);
        return new MenuUi(canvas, gameUI, shop, mapCanvas, consent, options, [optionsClose, shopBack]);
    }

    /// <summary>Island preview scale on the button: the preview's own placement is the map's, this fits it over the button.</summary>
    const float PreviewScale = 0.4f;

    /// <summary>
    /// The island being built, standing just above the map button and clear of it (a sibling of the button, on the
    /// same canvas, so it hides with it), and the marker on the button that says a piece is affordable.
    /// </summary>
    static void IslandPreview(Transform mapCanvas, Vector2 mapAt, Transform mapButton)
    {
        // The preview sits at (136, −18.5) of this element, scaled by it: the element is placed so the island stands
        // over the button's middle, its shore above the button's top and clear of the pusher's hand to its left.
        var holder = UiKit.Rect(mapCanvas, "IslandPreview", UiKit.Bottom, mapAt + new Vector2(-136f * PreviewScale + 50f, 18.5f * PreviewScale + 118f), Vector2.Zero);
        holder.localScale = new Vector3(PreviewScale);
        var preview = holder.gameObject.AddComponent<scr_temp_menuMap>();
        preview.l_prefabs = [.. Templates.Get().islands];

        var nani = UiKit.Image(mapButton, "Nani", Sprites.Circle(64f), new Color(0.95f, 0.22f, 0.25f), UiKit.Centre, new Vector2(134f, 50f), new Vector2(56f));
        var mark = UiKit.Label(nani.transform, "Mark", "!", 44, UiKit.Centre, new Vector2(0f, 2f), new Vector2(56f, 56f));
        mark.raycastTarget = false;
        nani.gameObject.AddComponent<anim_NANI>();
        nani.gameObject.SetActive(false);
        preview.nani = nani.gameObject;
    }
}
