namespace Sandrift;

/// <summary>
/// The currency counter in the top right corner, on its own canvas above the end panels so that the reward
/// icons land on it: a dark pill with the coin or gem icon and the balance.
/// </summary>
internal static class CurrencyLayout
{
    public static scr_CoinGems Build(int order = 40)
    {
        var canvas = UiKit.ScreenCanvas("can_currency", order);
        var root = UiKit.Rect(canvas.transform, "CoinGems", UiKit.TopRight, new Vector2(-150f, -84f), new Vector2(236f, 84f));
        UiKit.Rounded(root, "Pill", new Color(0.08f, 0.05f, 0.2f, 0.45f), UiKit.Centre, new Vector2(14f, 0f), new Vector2(210f, 70f), 35f);
        var icon = UiKit.Image(root, "Icon", Icons.Coin(92f), Color.white, UiKit.Centre, new Vector2(-96f, 0f), new Vector2(92f));
        var outline = icon.gameObject.AddComponent<Outline>();
        outline.effectDistance = new Vector2(3f, -3f);
        // From the icon's right edge to the pill's right end, so a long balance shrinks before it reaches the icon.
        var value = UiKit.OneLineShrinking(UiKit.Label(root, "Value", "0", 46, UiKit.Centre, new Vector2(36f, 2f), new Vector2(150f, 70f), align: TextAnchor.MiddleRight));
        var counter = root.gameObject.AddComponent<scr_CoinGems>();
        counter.Coin = Icons.Coin(92f);
        counter.Gem = Icons.Gem(92f);
        counter.img_value = icon;
        counter.txt_value = value;
        return counter;
    }
}
