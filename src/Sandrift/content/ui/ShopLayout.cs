using ButtonColor = Sandrift.scr_Colors.ButtonColor;

namespace Sandrift;

/// <summary>
/// The skins screen: a large turning preview of the worn skin on its podium under the ribbon, the sliding grid of
/// three pages of six tiles behind a mask (so the neighbouring pages never show, however wide the window), the
/// arrows and page dots, the action buttons of each page and the back button. The panel keeps between the back
/// button and counter above it and the banner below it on every window shape (<see cref="FitHeight"/>).
/// <see cref="scr_Shop"/> builds the tiles and previews into it when it first starts.
/// </summary>
internal static class ShopLayout
{
    /// <summary>The ribbon's middle: its band crowns the panel.</summary>
    const float RibbonY = 455f;

    /// <summary>
    /// Where the preview's models stand (they stand 380 above the preview canvas): low enough that the tallest
    /// skin, at any point of its turn, stays under the ribbon's band.
    /// </summary>
    static readonly Vector2 PreviewBase = new(0f, 15f);

    /// <summary>The middle of the grid's visible window; tile rows sit 85 above and below it, clear of the preview's wheels.</summary>
    static readonly Vector2 GridCentre = new(0f, -258f);

    /// <summary>The panel's outer edges, from the ribbon's top to the lip under the action buttons.</summary>
    const float ContentTop = RibbonY + 75f, ContentBottom = -618f;

    public static (GameObject Shop, Button Back) Build(Transform parent, scr_Game game, GameObject gameUI)
    {
        var t = Templates.Get();
        // Built the first time it opens: the shop makes its tiles and previews in its first start.
        var shopUI = UiKit.Group(parent, "ShopUI", active: false);
        UiKit.Dim(shopUI.transform, "Dim", 0.45f);
        var shop = shopUI.AddComponent<scr_Shop>();
        shop.game = game;
        shop.spr_skinButton = Sprites.RoundedRect(26f);
        shop.pref_fragezeichen = t.shopQuestion;
        shop.pref_part = t.shopBurst;
        // Where the menu has its options button: the bottom of the screen belongs to the banner.
        var back = UiButtons.Round(shopUI.transform, "Back", UiKit.TopLeft, new Vector2(84f, -84f), 112f, ButtonColor.blau, Icons.Back, () =>
        {
            shop.GoBackToHome();
            game.Button("");
        });
        // Everything but the dim and the back button sits on this content, which fits itself between the bars.
        var s = UiKit.Rect(shopUI.transform, "Content", UiKit.Centre, Vector2.Zero, ReferenceCanvas.Size);
        var fit = s.gameObject.AddComponent<FitHeight>();
        (fit.top, fit.bottom) = (ContentTop, ContentBottom);
        // Under the back button and the counter (112 high, 28 from the top, and their lip), over the banner's strip.
        (fit.topReserve, fit.bottomReserve) = (156f, 112f);
        const float panelTop = RibbonY - 5f, panelBottom = ContentBottom + 12f;
        UiKit.Panel(s, "Panel", UiKit.Centre, new Vector2(0f, (panelTop + panelBottom) * 0.5f), new Vector2(680f, panelTop - panelBottom));
        UiKit.Ribbon(s, "SKINS", UiKit.Hsv(280, 0.75f, 0.9f), UiKit.Centre, new Vector2(0f, RibbonY));


        // The preview podium, and the canvas the previews stand on.
        var podium = PreviewBase - new Vector2(0f, 20f);
        UiKit.SoftShadow(s, "PodiumShadow", UiKit.Centre, podium + new Vector2(0f, -8f), new Vector2(380f, 100f), 50f, 16f, 0.22f);
        UiKit.Rounded(s, "Podium", UiKit.PanelInset, UiKit.Centre, podium, new Vector2(360f, 90f), 45f);
        var stage = UiKit.Rect(s, "can_", UiKit.Centre, PreviewBase - new Vector2(0f, 380f), Vector2.Zero);
        shop.can_ = stage.gameObject.AddComponent<Canvas>();

        // The grid's window: 700 wide, so a page 720 to the side never shows; tall enough for the models to stand out of their tiles.
        var window = UiKit.Rect(s, "Window", UiKit.Centre, GridCentre, new Vector2(700f, 380f));
        window.gameObject.AddComponent<RectMask2D>();
        // The grid slides by its local position; page p sits p pages to its right.
        var grid = UiKit.Rect(window, "grid", UiKit.Centre, Vector2.Zero, Vector2.Zero);
        shop.grid = grid.gameObject;
        var pages = new Transform[scr_Shop.Pages];
        for (int p = 0; p < pages.Length; p++)
        {
            var page = UiKit.Rect(grid, $"page{p}", UiKit.Centre, new Vector2(scr_Shop.PageWidth * p, -15f), new Vector2(scr_Shop.PageWidth, 360f));
            page.gameObject.AddComponent<GridLayout>();
            pages[p] = page;
        }
        (shop.tr_page0, shop.tr_page1, shop.tr_page2) = (pages[0], pages[1], pages[2]);

        var left = UiButtons.Round(s, "Previous", UiKit.Centre, GridCentre + new Vector2(-318f, 0f), 84f, ButtonColor.blau, Icons.Back, () => { shop.ChangePage(-1); game.Button(""); });
        var right = UiButtons.Round(s, "Next", UiKit.Centre, GridCentre + new Vector2(318f, 0f), 84f, ButtonColor.blau, Icons.Back, () => { shop.ChangePage(1); game.Button(""); });
        right.transform.Find("Content")!.localScale = new Vector3(-1f, 1f, 1f);
        (shop.obj_left, shop.obj_right) = (left, right);

        var dots = new Image[scr_Shop.Pages];
        for (int p = 0; p < dots.Length; p++)
        {
            dots[p] = UiKit.Image(s, $"img_page{p}", Sprites.Circle(40f), Color.white, UiKit.Centre, GridCentre + new Vector2((p - 1) * 44f, -203f), new Vector2(26f));
            // The dots of the pages not shown are half-clear white: a dark rim keeps them visible on the light panel.
            var rim = dots[p].gameObject.AddComponent<Outline>();
            rim.effectColor = new Color(UiKit.Ink.r, UiKit.Ink.g, UiKit.Ink.b, 0.35f);
            rim.effectDistance = new Vector2(2f, -2f);
        }
        (shop.img_page0, shop.img_page1, shop.img_page2) = (dots[0], dots[1], dots[2]);

        var actions = GridCentre + new Vector2(0f, -274f);
        var size = new Vector2(400f, 108f);
        shop.btn_buycoin = UiButtons.Make(s, "btn_buycoin", UiKit.Centre, actions, size, ButtonColor.gold, "100", Icons.Coin(70f), () => shop.Buy(0), gloss: true);
        shop.btn_cantbuyskincoin = UiButtons.Make(s, "btn_cantbuyskincoin", UiKit.Centre, actions, size, ButtonColor.grau, "100", Icons.Coin(70f), shop.CantBuy);
        UiButtons.Refusing(shop.btn_cantbuyskincoin);
        shop.btn_buygem = UiButtons.Make(s, "btn_buygem", UiKit.Centre, actions, size, ButtonColor.lila, "150", Icons.Gem(70f), () => shop.Buy(0), gloss: true);
        shop.btn_cantbuyskingem = UiButtons.Make(s, "btn_cantbuyskingem", UiKit.Centre, actions, size, ButtonColor.grau, "150", Icons.Gem(70f), shop.CantBuy);
        UiButtons.Refusing(shop.btn_cantbuyskingem);
        shop.btn_watchad = UiButtons.Make(s, "btn_watchad", UiKit.Centre, actions, size, ButtonColor.grün, "FREE", Icons.Video, () => shop.Buy(1), gloss: true);
        shop.t_costsCoin = [Price(shop.btn_buycoin), Price(shop.btn_cantbuyskincoin)];
        shop.t_costsGem = [Price(shop.btn_buygem), Price(shop.btn_cantbuyskingem)];
        shop.obj_txt = UiKit.Label(s, "obj_txt", "ALL SKINS UNLOCKED!", 44, UiKit.Centre, actions, new Vector2(620f, 100f), UiKit.Ink, outline: false).gameObject;

        return (shopUI, back.GetComponent<Button>()!);
    }

    static Text Price(GameObject button) => button.transform.Find("Content/Label")!.GetComponent<Text>()!;
}
