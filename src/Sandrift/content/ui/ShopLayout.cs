using ButtonColor = Sandrift.scr_Colors.ButtonColor;

namespace Sandrift;

/// <summary>
/// The skins screen as it stands until the shop is built: a panel of skin tiles, the worn one ticked, and a
/// back button that returns to the menu the way the shop's own back action does.
/// </summary>
internal static class ShopLayout
{
    public static (GameObject Shop, Button Back) Build(Transform parent, scr_Game game, GameObject gameUI)
    {
        var shop = UiKit.Group(parent, "ShopUI");
        var t = shop.transform;
        UiKit.Dim(t, "Dim", 0.45f);
        var face = UiKit.Panel(t, "Panel", UiKit.Centre, new Vector2(0f, 20f), new Vector2(640f, 820f));
        UiKit.Ribbon(t, "SKINS", UiKit.Hsv(280, 0.75f, 0.9f), UiKit.Centre, new Vector2(0f, 440f));

        var tileColor = UiKit.PanelInset;
        for (int i = 0; i < 6; i++)
        {
            float x = (i % 3 - 1) * 190f, y = 170f - i / 3 * 200f;
            UiKit.SoftShadow(face, $"TileShadow{i}", UiKit.Centre, new Vector2(x, y), new Vector2(170f), 24f, 10f, 0.18f);
            var tile = UiKit.Rounded(face, $"Tile{i}", i == 0 ? UiKit.Hsv(130, 0.55f, 0.9f) : tileColor, UiKit.Centre, new Vector2(x, y), new Vector2(170f), 24f);
            if (i == 0)
            {
                UiKit.Image(tile.transform, "Worn", Sprites.Check(90f), Color.white, UiKit.Centre, new Vector2(0f, 8f), new Vector2(96f));
                UiKit.Label(tile.transform, "Name", "WORN", 28, UiKit.Centre, new Vector2(0f, -56f), new Vector2(160f, 40f));
            }
            else UiKit.Image(tile.transform, "Locked", Sprites.QuestionMark(100f), UiKit.Shade(tileColor, 0.7f), UiKit.Centre, Vector2.Zero, new Vector2(100f));
        }
        UiKit.Label(face, "Soon", "New skins are on their way!", 36, UiKit.Centre, new Vector2(0f, -190f), new Vector2(560f, 60f), UiKit.Ink, outline: false);

        var back = UiButtons.Make(face, "Back", UiKit.Centre, new Vector2(0f, -310f), new Vector2(340f, 120f), ButtonColor.blau, "BACK", Icons.Back, () =>
        {
            game.activeUI = 0;
            gameUI.SetActive(true);
            shop.SetActive(false);
            scr_CoinGems.Refresh(scr_Perm.i_level % 10 != 9);
            game.Button("");
        });
        return (shop, back.GetComponent<Button>()!);
    }
}
