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
        foreach (var screen in new[] { "menu", "play", "win", "win-coins", "lose", "revive", "options" })
            foreach (var (w, h) in new[] { (400, 1000), (540, 960), (720, 1000), (768, 1024), (1000, 600), (1280, 720) })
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
                        [("reward icon", [Child(win, "Icon")]), ("reward amount", [Child(win, "txt_coins_gemsOut")])]);
            case "lose":
                game.GameStart();
                scr_AD.revive = true;
                game.End(false);
                var lose = game.obj_losePanel!;
                return () => new([("ribbon and card", [lose.transform.GetChild(0).gameObject, Child(lose, "Card")]), ("try again", [Child(lose, "TryAgain")])],
                    [("sad face", [Child(lose, "Sad")]), ("why", [Child(lose, "Why")])]);
            case "revive":
                game.GameStart();
                game.obj_revive!.SetActive(true);
                game.obj_blur!.SetActive(true);
                var revive = game.obj_revive;
                var card = Child(revive, "Card");
                // The dialog as a whole against the counter, and the card's own parts against each other.
                return () => new([("dialog", [revive])],
                [
                    ("ring", [Child(card, "RingBack")]), ("question", [Child(card, "Ask")]),
                    ("no-video notice", [Child(card, "Plate")]), ("revive button", [Child(card, "Watch")]),
                ]);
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
            foreach (var g in root.GetComponentsInChildren<Graphic>())
            {
                if (!g.isActiveAndEnabled || g.color.a <= 0.01f || Decoration(g.transform, root.transform)) continue;
                var r = ((RectTransform)g.transform).GetScreenRect();
                if (g is Text t) r = Glyphs(t, r);
                if (r.width <= 0f || r.height <= 0f) continue;
                any = true;
                x0 = MathF.Min(x0, r.xMin); y0 = MathF.Min(y0, r.yMin); x1 = MathF.Max(x1, r.xMax); y1 = MathF.Max(y1, r.yMax);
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
