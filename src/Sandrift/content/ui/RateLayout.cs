/*
 * Builds the rating dialog under a given parent and returns its root, created inactive so the
 * caller decides when it shows. A scr_Rate on that root receives the game and the five star
 * images, and the star, rate and close buttons all forward their clicks to it. Each click also
 * calls the game's Button with an empty name.
 */
using ButtonColor = Sandrift.scr_Colors.ButtonColor;

namespace Sandrift;

/// <summary>The rating dialog: five star buttons, the rate button and a close button.</summary>
internal static class RateLayout
{
    public static GameObject Build(Transform parent, scr_Game game)
    {
        var dialog = UiKit.Group(parent, "obj_rate", active: false);
        var t = dialog.transform;
        var face = UiKit.Panel(t, "Card", UiKit.Centre, new Vector2(0f, 20f), new Vector2(620f, 600f));
        UiKit.Ribbon(t, "RATE US", UiKit.Hsv(285, 0.7f, 0.9f), UiKit.Centre, new Vector2(0f, 320f));
        UiKit.Label(face, "Ask", "Enjoying Sandrift?\nTap the stars to rate it!", 40, UiKit.Centre, new Vector2(0f, 130f), new Vector2(540f, 130f), UiKit.Ink, outline: false);

        var rate = dialog.AddComponent<scr_Rate>();
        rate.game = game;
        var stars = new Image[5];
        for (int i = 0; i < 5; i++)
        {
            // A fresh local for each pass, because the click handler captures the variable:
            // capturing i would make every star report 5.
            int s = i + 1;
            // Steps of 106 around the third star give x = -212, -106, 0, 106, 212, leaving 6 units
            // between the 100-wide roots.
            var root = UiKit.Rect(face, $"Star{s}", UiKit.Centre, new Vector2((i - 2) * 106f, -10f), new Vector2(100f));
            // The picture takes the raycast, and the press passes up to the Button on its parent.
            stars[i] = UiKit.Image(root, "Star", Sprites.Star(100f), Color.white, UiKit.Centre, Vector2.Zero, new Vector2(96f), raycast: true);
            var o = stars[i].gameObject.AddComponent<Outline>();
            o.effectColor = new Color(UiKit.Ink.r, UiKit.Ink.g, UiKit.Ink.b, 0.6f);
            o.effectDistance = new Vector2(3f, -3f);
            var button = root.gameObject.AddComponent<Button>();
            button.transition = Selectable.Transition.None;
            button.onClick.AddListener(() =>
            {
                rate.ClickStar(s);
                game.Button("");
            });
            root.gameObject.AddComponent<anim_button>();
        }
        // Index 0 holds the star that reports 1.
        rate.img_stars = stars;

        UiButtons.Make(face, "Rate", UiKit.Centre, new Vector2(0f, -170f), new Vector2(400f, 130f), ButtonColor.gold, "RATE", null, () =>
        {
            game.Button("");
            rate.ClickRate();
        }, gloss: true, fontSize: 54);
        UiButtons.Round(t, "Close", UiKit.Centre, new Vector2(272f, 292f), 96f, ButtonColor.rot, Icons.Close, () =>
        {
            game.Button("");
            rate.Close();
        });
        return dialog;
    }
}
