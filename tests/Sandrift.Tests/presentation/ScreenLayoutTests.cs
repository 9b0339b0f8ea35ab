using Sandrift.Tests.game;

namespace Sandrift.Tests.presentation;

/// <summary>
/// Every screen on every window shape from a tall phone to a landscape desktop: each part of a screen lies inside
/// the window and clear of the others, also after the window changed its shape while the screen was up.
/// </summary>
public class ScreenLayoutTests
{
    public static TheoryData<string, int, int> Shapes()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var screen in new[] { "menu", "menu-islands", "quit", "play", "win", "win-coins", "lose", "revive", "options", "skins", "skins-gems", "map", "map-complete" })
            // 590 × 1000 is the shortest canvas: just under 0.6 the scaler still matches the width.
            foreach (var (w, h) in new[] { (400, 1000), (540, 960), (590, 1000), (720, 1000), (768, 1024), (1000, 600), (1280, 720) })
                data.Add(screen, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_part_is_inside_the_window_and_clear_of_the_others(string screen, int width, int height)
    {
        // Started in the default shape and then resized: the layout must follow the change.
        using var level = new PlayedLevel(screen == "win-coins" ? 4 : 5, screenWidth: 540, screenHeight: 960);
        var parts = Open(level, screen);
        level.Host.Resize(width, height);
        level.Host.Step(60 * 4);

        var counter = GameObject.Find("CoinGems")!;
        var (outer, inner) = parts();
        Assert.True(counter.activeInHierarchy, $"the counter is hidden on {screen}");
        var outside = new List<(string Name, Rect Rect)> { ("counter", Bounds([counter])) };
        foreach (var (name, objects) in outer) outside.Add((name, Bounds(objects)));
        var within = inner.Select(p => (p.Name, Rect: Bounds(p.Objects))).ToList();
        foreach (var (name, r) in outside.Concat(within))
        {
            Assert.False(float.IsNaN(r.width), $"{name} shows nothing on {screen} at {width} × {height}");
            Assert.True(r.xMin >= -1f && r.yMin >= -1f && r.xMax <= width + 1f && r.yMax <= height + 1f, $"{name} {r} leaves the {width} × {height} window on {screen}");
        }
        foreach (var list in new[] { outside, within })
            for (int i = 0; i < list.Count; i++)
                for (int j = i + 1; j < list.Count; j++)
                    Assert.False(list[i].Rect.Overlaps(list[j].Rect), $"{list[i].Name} {list[i].Rect} overlaps {list[j].Name} {list[j].Rect} on {screen} at {width} × {height}");
    }

    /// <summary>The island map's parts below its title, any of which may be showing.</summary>
    static readonly string[] MapParts = ["Previous", "Next", "Buy", "Cant", "Watch", "Collect", "CantCollect", "Hint", "Complete"];

    /// <summary>A screen's parts: those that must stay clear of each other and of the counter, and the parts inside one of them that must stay clear of each other.</summary>
    sealed record Parts((string Name, GameObject[] Objects)[] Outer, (string Name, GameObject[] Objects)[] Inner)
    {
        public void Deconstruct(out (string Name, GameObject[] Objects)[] outer, out (string Name, GameObject[] Objects)[] inner) => (outer, inner) = (Outer, Inner);
    }

    /// <summary>Opens the screen as the game does and names its parts, each a set of objects read as one.</summary>
    static Func<Parts> Open(PlayedLevel level, string screen)
    {
        var game = level.Game;
        GameObject Child(GameObject root, string name) => PlayedLevel.Named(root.transform, name);
        switch (screen)
        {
            case "menu":
                return () => new(
                [
                    ("options button", [Child(game.GameUI!, "Options")]), ("caption", [Child(game.GameUI!, "Level")]), ("goal", [Child(game.GameUI!, "Goal")]),
                    ("tap hint", [Child(game.GameUI!, "TapHint")]), ("skins", [Child(game.GameUI!, "Shop")]), ("map", [Child(game.can_map!, "Map")]),
                ], []);
            case "menu-islands":
                // The first island built whole, its palms at their tallest, beside the pusher's hand over the map button.
                scr_Map.i_mapLevel = 10;
                level.Run.Boot(Scenes.Level);
                level.Host.Step(2);
                level.Find();
                var menu = level.Game;
                return () => new(
                [
                    ("options button", [Child(menu.GameUI!, "Options")]), ("caption", [Child(menu.GameUI!, "Level")]), ("goal", [Child(menu.GameUI!, "Goal")]),
                    // The hint's words and its hand apart: the island stands in the open corner between them and the map button.
                    ("tap hint", [Child(menu.GameUI!, "Tap"), Child(menu.GameUI!, "Drag")]), ("hand", [Child(menu.GameUI!, "Hand")]),
                    ("skins", [Child(menu.GameUI!, "Shop")]), ("map", [Child(menu.can_map!, "Map")]), ("island", [Child(menu.can_map!, "IslandPreview")]),
                ], []);
            case "quit":
                var quit = Object.FindObjectOfType<EscapeBack>()!.obj_quit!;
                quit.SetActive(true);
                return () => new([("ribbon and card", [Child(quit, "Ribbon"), Child(quit, "Card")])],
                    [("note", [Child(quit, "Note")]), ("no", [Child(quit, "No")]), ("yes", [Child(quit, "Yes")])]);
            case "play":
                game.GameStart();
                // A ten-digit balance on the counter while the stage indicator shows beside it.
                scr_Perm.i_coins = int.MaxValue;
                return () => new([("stage indicator", [Child(game.obj_canGameUI!, "Stages")])], []);
            case "win" or "win-coins":
                game.GameStart();
                scr_Game.coinCounter = 1234567;
                game.LastStage();
                var win = game.obj_winPanel!;
                return () => screen == "win"
                    ? new([("title", [Child(win, "Title")]), ("face", [Child(win, "Face")]), ("continue", [game.obj_Continue!])], [])
                    : new([("title", [Child(win, "Title")]), ("face", [Child(win, "Face")]), ("reward", [Child(win, "Pill")]), ("claim", [game.obj_waCoin!]), ("no thanks", [game.obj_noThanksWinPanel!])],
                        // The video's loading note keeps the claim button's label readable.
                        [("reward icon", [Child(win, "Icon")]), ("reward amount", [Child(win, "txt_coins_gemsOut")]),
                         ("claim label", [game.obj_waCoin!.transform.Find("Content/Label")!.gameObject]), ("video loading", [Child(game.obj_waCoin!, "obj_nointernet")])]);
            case "lose":
                game.GameStart();
                scr_AD.revive = true;
                game.End(false);
                var lose = game.obj_losePanel!;
                return () => new([("ribbon and card", [lose.transform.GetChild(0).gameObject, Child(lose, "Card")]), ("try again", [Child(lose, "TryAgain")])],
                    [("sad face", [Child(lose, "Sad")]), ("why", [Child(lose, "Why")]), ("tally", [Child(lose, "Tally")])]);
            case "revive":
                game.GameStart();
                game.obj_revive!.SetActive(true);
                game.obj_blur!.SetActive(true);
                var revive = game.obj_revive;
                var card = Child(revive, "Card");
                // The dialog as a whole against the counter, and the card's own parts against each other.
                return () => new([("dialog", [revive])],
                [
                    ("ring", [Child(card, "RingBack")]), ("tally", [Child(card, "Tally")]), ("question", [Child(card, "Ask")]),
                    ("no-video notice", [Child(card, "Plate")]), ("revive button", [Child(card, "Watch")]),
                ]);
            case "skins" or "skins-gems":
                scr_Perm.i_gems = 1234567;
                level.Tap(Child(game.GameUI!, "Shop"));
                level.Host.Step(60);
                var shop = game.ShopUI!.GetComponent<scr_Shop>()!;
                if (screen == "skins-gems") shop.ChangePage(2);
                return () =>
                {
                    var page = shop.i_activePage switch { 0 => shop.tr_page0!, 1 => shop.tr_page1!, _ => shop.tr_page2! };
                    var actions = new[] { shop.btn_buycoin, shop.btn_cantbuyskincoin, shop.btn_buygem, shop.btn_cantbuyskingem, shop.btn_watchad, shop.obj_txt }.Where(b => b!.activeSelf);
                    var ribbon = Child(game.ShopUI!, "Ribbon");
                    // Every skin's preview, not only the worn one's: the tallest must fit too.
                    foreach (var big in shop.l_bigSkins) big.SetActive(true);
                    // The ribbon and the panel it crowns stand as one against the buttons above them; inside,
                    // the worn skin's turning preview keeps clear of the ribbon and of the tiles.
                    return new([("back", [game.ShopUI!.transform.Find("Back")!.gameObject]), ("ribbon and panel", [ribbon, Child(game.ShopUI!, "Panel")])],
                    [
                        ("ribbon", [ribbon]), ("preview", [.. shop.l_bigSkins]), ("tiles", [page.gameObject]),
                        ("page dots", [shop.img_page0!.gameObject, shop.img_page1!.gameObject, shop.img_page2!.gameObject]), ("action", [.. actions!]),
                    ]);
                };
            case "map" or "map-complete":
                scr_Map.i_mapLevel = screen == "map" ? 14 : 40;
                scr_Perm.i_gems = 1234567;
                level.Run.Boot(Scenes.Map);
                level.Host.Step(30);
                var map = Object.FindObjectOfType<scr_Map>()!;
                var mapScreen = GameObject.Find("can_mapScreen")!;
                return () =>
                {
                    // The note under the collect row is covered by its buttons once they show.
                    bool collecting = map.btn_collect!.activeSelf || map.btn_cantcollect!.activeSelf;
                    var showing = MapParts
                        .Select(n => Child(mapScreen, n)).Where(b => b.activeInHierarchy && !(collecting && b.name == "Hint")).Select(b => (b.name, new[] { b }));
                    return new([("back", [Child(mapScreen, "Back")]), ("title", [Child(mapScreen, "Ribbon")]), ("progress", [Child(mapScreen, "Progress")]), .. showing], []);
                };
            default:
                level.Tap(Child(game.GameUI!, "Options"));
                var options = game.can_menu!.transform.Find("Options")!.gameObject;
                var sound = Child(options, "Sound");
                var vibration = Child(options, "Vibration");
                return () => new([("panel", [Child(options, "Panel"), Child(options, "Close")])],
                [
                    ("sound badge", [Child(sound, "Badge")]), ("sound title", [Child(sound, "Title")]), ("sound switch", [Child(sound, "Switch")]),
                    ("vibration badge", [Child(vibration, "Badge")]), ("vibration title", [Child(vibration, "Title")]), ("vibration switch", [Child(vibration, "Switch")]),
                ]);
        }
    }

    /// <summary>
    /// The screen rectangle the visible drawing of these objects covers: their images, and for texts the lines as
    /// laid out. Soft shadows and light effects (shine, rays, sparkles) may spill over and are not counted.
    /// </summary>
    static Rect Bounds(IEnumerable<GameObject> roots)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        bool any = false;
        foreach (var root in roots)
        {
            // A turning model covers what any of its turns covers: a full turn in steps, put back afterwards.
            var turning = root.GetComponent<Turn>() != null;
            var pose = root.transform.localRotation;
            for (int step = 0; step < (turning ? 24 : 1); step++)
            {
                if (turning) root.transform.localRotation = pose * Quaternion.Euler(0f, step * 15f, 0f);
                foreach (var m in root.GetComponentsInChildren<MeshRenderer>())
                {
                    // A model under a screen canvas stands in screen pixels (y up): its drawn outline, vertex by vertex.
                    if (!m.isActiveAndEnabled || m.GetComponent<MeshFilter>()?.sharedMesh is not { } mesh) continue;
                    var toScreen = m.transform.LocalToWorld;
                    foreach (var v in mesh.vertices)
                    {
                        var p = Vector3.Transform(v, toScreen);
                        any = true;
                        x0 = MathF.Min(x0, p.X); x1 = MathF.Max(x1, p.X);
                        y0 = MathF.Min(y0, Screen.height - p.Y); y1 = MathF.Max(y1, Screen.height - p.Y);
                    }
                }
            }
            root.transform.localRotation = pose;
            foreach (var g in root.GetComponentsInChildren<Graphic>())
            {
                if (!g.isActiveAndEnabled || g.color.a <= 0.01f || Decoration(g.transform, root.transform)) continue;
                var r = ((RectTransform)g.transform).GetScreenRect();
                if (g is Text t) r = Glyphs(t, r);
                if (r.width <= 0f || r.height <= 0f) continue;
                any = true;
                x0 = MathF.Min(x0, r.xMin); y0 = MathF.Min(y0, r.yMin); x1 = MathF.Max(x1, r.xMax); y1 = MathF.Max(y1, r.yMax);
            }
        }
        return any ? Rect.MinMaxRect(x0, y0, x1, y1) : new Rect(float.NaN, float.NaN, float.NaN, float.NaN);
    }

    static bool Decoration(Transform t, Transform root)
    {
        for (; t != null && t != root.parent; t = t.parent!)
            if (t.name is "Shadow" or "Shine" or "Rays" or "Sparkles" or "Gloss" or "Highlight") return true;
        return false;
    }

    /// <summary>The part of a text's rect its lines fill, by its alignment.</summary>
    static Rect Glyphs(Text t, Rect r)
    {
        float pixelsPerUnit = r.width / MathF.Max(1f, ((RectTransform)t.transform).rect.width);
        float w = MathF.Min(r.width, t.laidOutWidth * pixelsPerUnit);
        float h = MathF.Min(r.height, t.lineCount * t.fontSizeUsedForBestFit * 1.2f * pixelsPerUnit);
        int column = (int)t.alignment % 3, row = (int)t.alignment / 3;
        float x = column switch { 0 => r.xMin, 1 => r.center.X - w / 2f, _ => r.xMax - w };
        float y = row switch { 0 => r.yMin, 1 => r.center.Y - h / 2f, _ => r.yMax - h };
        return new Rect(x, y, w, h);
    }
}
