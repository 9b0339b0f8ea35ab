namespace Sandrift;

/// <summary>
/// The currency counter in a corner: one icon and one number, showing coins or gems. Its parts are published
/// through statics so any screen can switch it and the progress store can rewrite the number.
/// </summary>
// Registers in its creation step, before the screens that switch it start.
[ExecutionOrder(-500)]
public class scr_CoinGems : Behaviour
{
    public Sprite? Coin;
    public Sprite? Gem;
    public Image? img_value;
    public Text? txt_value;

    public static Sprite? sCoin, sGem;
    public static Image? simg_value;
    public static Text? stxt_value;

    /// <summary>
    /// The currency the counter's icon shows. A balance that is read or written reaches the label only when it is
    /// this one: otherwise reading the gems on a coin screen (the menu's island preview does) would put the gem
    /// balance under the coin icon.
    /// </summary>
    public static bool sShowsCoins;

    static scr_CoinGems() => ResetStatics();

    /// <summary>Puts the statics above back to their values before start-up: a new run of the app; the static constructor starts them with it.</summary>
    internal static void ResetStatics()
    {
        sCoin = sGem = null;
        simg_value = null;
        stxt_value = null;
        sShowsCoins = true;
    }

    /// <summary>Hue 150°, full saturation, value 0.5: the outline of the gem counter.</summary>
    static readonly Color gemOutline = Color.HSVToRGB(150f / 360f, 1f, 0.5f);

    protected override void Awake()
    {
        sCoin = Coin;
        sGem = Gem;
        simg_value = img_value;
        stxt_value = txt_value;
        sShowsCoins = img_value == null || img_value.sprite == null || img_value.sprite != Gem;
    }

    /// <summary>Shows the coin balance with the coin icon (true) or the gem balance with the gem icon (false).</summary>
    public static void Refresh(bool coinTrue)
    {
        sShowsCoins = coinTrue;
        Show(coinTrue ? scr_Perm.i_coinsValue : scr_Perm.i_gemsValue);
        if (!simg_value) return;
        simg_value!.sprite = coinTrue ? sCoin : sGem;
        if (simg_value.GetComponent<Outline>() is { } outline)
            outline.effectColor = coinTrue ? scr_Colors.c_gold[0] : gemOutline;
    }

    /// <summary>A balance was read or written: shown when it is the currency under the icon, else left alone.</summary>
    public static void Touched(bool coins, int balance)
    {
        if (coins == sShowsCoins) Show(balance);
    }

    /// <summary>Puts a number on the label as it stands, whatever the icon (a running count of arriving icons).</summary>
    public static void Show(int value)
    {
        if (stxt_value) stxt_value!.text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
