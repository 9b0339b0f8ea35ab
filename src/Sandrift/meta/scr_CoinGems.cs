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

    /// <summary>Puts the statics above back to their values before start-up: a new run of the app.</summary>
    internal static void ResetStatics()
    {
        sCoin = sGem = null;
        simg_value = null;
        stxt_value = null;
    }

    /// <summary>Hue 150°, full saturation, value 0.5: the outline of the gem counter.</summary>
    static readonly Color gemOutline = Color.HSVToRGB(150f / 360f, 1f, 0.5f);

    protected override void Awake()
    {
        sCoin = Coin;
        sGem = Gem;
        simg_value = img_value;
        stxt_value = txt_value;
    }

    /// <summary>Shows the coin balance with the coin icon (true) or the gem balance with the gem icon (false).</summary>
    public static void Refresh(bool coinTrue)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        if (stxt_value) stxt_value!.text = coinTrue ? scr_Perm.i_coinsValue.ToString(inv) : scr_Perm.i_gemsValue.ToString(inv);
        if (!simg_value) return;
        simg_value!.sprite = coinTrue ? sCoin : sGem;
        if (simg_value.GetComponent<Outline>() is { } outline)
            outline.effectColor = coinTrue ? scr_Colors.c_gold[0] : gemOutline;
    }
}
