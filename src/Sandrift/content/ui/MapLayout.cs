using ButtonColor = Sandrift.scr_Colors.ButtonColor;

namespace Sandrift;

/// <summary>
/// The island map's screen: back button, title and progress at the top, arrows to the islands either side, and at
/// the bottom the unlock pair (gems or can't-afford) beside the free video, and the collect pair (collect or its
/// countdown). Wires every label and button the map and its camera drive.
/// </summary>
internal static class MapLayout
{
    public static Button Build(scr_Map map, scr_CameraMapMove camera, scr_CoinGems counter)
    {
        var canvas = UiKit.ScreenCanvas("can_mapScreen", 10);
        var t = canvas.transform;

        var back = UiButtons.Round(t, "Back", UiKit.TopLeft, new Vector2(84f, -84f), 112f, ButtonColor.blau, Icons.Back, () =>
        {
            map.ClickButton();
            map.Back();
        });
        // Under the back button and its lip; the progress under the ribbon and its tails.
        UiKit.Ribbon(t, "ISLANDS", UiKit.Hsv(130, 0.8f, 0.8f), UiKit.Top, new Vector2(0f, -226f), 480f);
        var pill = UiKit.Rect(t, "Progress", UiKit.Top, new Vector2(0f, -340f), new Vector2(230f, 64f));
        UiKit.Rounded(pill, "Pill", new Color(0.08f, 0.05f, 0.2f, 0.45f), UiKit.Centre, Vector2.Zero, new Vector2(230f, 64f), 32f);
        map.txt_maplevel = UiKit.Label(pill, "Value", "0/40", 40, UiKit.Centre, new Vector2(0f, 2f), new Vector2(220f, 60f));

        // Beside the island in view, where a portrait screen's edges are: a wide window keeps them by the island.
        camera.obj_left = UiButtons.Round(t, "Previous", UiKit.Centre, new Vector2(-284f, 40f), 104f, ButtonColor.blau, Sprites.Arrow(64f), () => { map.ClickButton(); camera.LeftRight(false); });
        camera.obj_right = UiButtons.Round(t, "Next", UiKit.Centre, new Vector2(284f, 40f), 104f, ButtonColor.blau, Sprites.Arrow(64f), () => { map.ClickButton(); camera.LeftRight(true); });
        // The arrow icon points right; the previous arrow's is turned round.
        camera.obj_left.transform.Find("Content/Icon")!.localRotation = Kit.Euler(0f, 0f, 180f);

        var bottom = UiKit.Rect(t, "Bottom", UiKit.Bottom, new Vector2(0f, 330f), new Vector2(700f, 420f));
        // Before the first piece the collect row holds this note; the collect buttons cover it from then on.
        var hint = UiKit.Rounded(bottom, "Hint", new Color(0.08f, 0.05f, 0.2f, 0.4f), UiKit.Centre, new Vector2(0f, -84f), new Vector2(440f, 120f), 30f);
        UiKit.Label(hint.transform, "Text", "Every piece pays\n5 gems an hour", 34, UiKit.Centre, Vector2.Zero, new Vector2(420f, 110f));

        // The unlock row: gems or can't-afford beside the free video. Once every piece is built it gives way to
        // a plate that says so, since neither button can do anything more.
        var unlock = UiKit.Rect(bottom, "Unlock", UiKit.Centre, new Vector2(0f, 92f), new Vector2(700f, 150f));
        (map.btn_buy, var price) = ValueButton(unlock, "Buy", new Vector2(-168f, 0f), ButtonColor.grün, "UNLOCK", "10", Icons.Gem(60f), () => { map.ClickButton(); map.Buy(0); });
        (map.btn_cant, var priceCant) = ValueButton(unlock, "Cant", new Vector2(-168f, 0f), ButtonColor.grau, "UNLOCK", "10", Icons.Gem(60f), map.CantBuy, dim: true);
        UiButtons.Refusing(map.btn_cant);
        map.txt_costs = [price, priceCant];
        (map.btn_watchad, _) = ValueButton(unlock, "Watch", new Vector2(168f, 0f), ButtonColor.lila, "FREE", "WATCH", Icons.Video, () => { map.ClickButton(); map.Buy(1); });
        // A gold plate in the buttons' own layers: a darker lip under the face.
        var gold = UiKit.Hsv(42, 0.85f, 1f);
        var complete = UiKit.Rect(bottom, "Complete", UiKit.Centre, new Vector2(0f, 92f), new Vector2(600f, 132f));
        UiKit.Rounded(complete, "Lip", UiKit.Shade(gold, 0.72f), UiKit.Centre, new Vector2(0f, -9f), new Vector2(600f, 132f), 40f);
        UiKit.Rounded(complete, "Face", gold, UiKit.Centre, Vector2.Zero, new Vector2(600f, 132f), 40f);
        UiKit.OneLineShrinking(UiKit.Label(complete, "Text", "ALL ISLANDS BUILT!", 46, UiKit.Centre, new Vector2(0f, 2f), new Vector2(560f, 100f)));
        complete.gameObject.SetActive(false);
        var shows = bottom.gameObject.AddComponent<MapComplete>();
        (shows.map, shows.unlock, shows.complete) = (map, unlock.gameObject, complete.gameObject);

        (map.btn_collect, var amount) = ValueButton(bottom, "Collect", new Vector2(0f, -80f), ButtonColor.gold, "COLLECT", "0", Icons.Gem(60f), null, width: 440f);
        map.txt_collect = [amount];
        // The gem flight rides on the collect button's rim image: it starts at the button and lands on the gem counter.
        var rim = map.btn_collect!.transform.GetChild(3).GetComponent<Image>()!;
        var mover = rim.gameObject.AddComponent<anim_Mover>();
        mover.tr_a = map.btn_collect.transform;
        mover.tr_c = counter.img_value!.transform;
        mover.mapScene = true;
        map.btn_collect.GetComponent<Button>()!.onClick.AddListener(() => { map.ClickButton(); map.CollectButton(rim); });
        map.btn_cantcollect = UiButtons.Make(bottom, "CantCollect", UiKit.Centre, new Vector2(0f, -80f), new Vector2(440f, 132f), ButtonColor.grau, null, null, map.ClickButton);
        map.txt_whenbuy = UiKit.Label(map.btn_cantcollect.transform.Find("Content")!, "When", "Collect in \n00:59:59", 36, UiKit.Centre, Vector2.Zero, new Vector2(420f, 120f));
        // Neither collect button shows before the first piece: the map leaves them as they are until then.
        map.btn_collect.SetActive(false);
        map.btn_cantcollect.SetActive(false);
        return back.GetComponent<Button>()!;
    }

    /// <summary>A palette button with a small caption over a value and its icon; returns the button and its value label.</summary>
    static (GameObject Button, Text Value) ValueButton(Transform parent, string name, Vector2 position, ButtonColor palette, string caption, string value, Sprite icon, Action? click,
        bool dim = false, float width = 300f)
    {
        var size = new Vector2(width, 132f);
        var go = UiButtons.Make(parent, name, UiKit.Centre, position, size, palette, null, null, click ?? (() => { }));
        var content = go.transform.Find("Content")!;
        var tint = dim ? new Color(1f, 1f, 1f, 0.75f) : Color.white;
        UiKit.Label(content, "Caption", caption, 30, UiKit.Centre, new Vector2(0f, 30f), new Vector2(width - 30f, 40f), tint);
        // Icon and value side by side, centred as a pair for the first value; a longer value grows to the right.
        const float iconSize = 52f, gap = 10f;
        var label = UiKit.Label(content, "Value", value, 44, UiKit.Centre, new Vector2(0f, -18f), new Vector2(width - 40f, 56f), tint, align: TextAnchor.MiddleLeft);
        float pair = iconSize + gap + label.preferredWidth;
        float iconX = -pair * 0.5f + iconSize * 0.5f;
        float textLeft = iconX + iconSize * 0.5f + gap;
        label.rectTransform.sizeDelta = new Vector2(width * 0.5f - 12f - textLeft, 56f);
        label.rectTransform.anchoredPosition = new Vector2(textLeft + label.rectTransform.sizeDelta.X * 0.5f, -18f);
        var img = UiKit.Image(content, "Icon", icon, tint, UiKit.Centre, new Vector2(iconX, -18f), new Vector2(iconSize));
        var outline = img.gameObject.AddComponent<Outline>();
        outline.effectColor = new Color(UiKit.Ink.r, UiKit.Ink.g, UiKit.Ink.b, 0.8f);
        outline.effectDistance = new Vector2(3f, -3f);
        return (go, label);
    }
}
