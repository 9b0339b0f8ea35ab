namespace Sandrift;

/// <summary>
/// The six three-layer button palettes (back, bottom, front) shared by every UI component, and the random
/// sky and fog tint of the scene.
/// </summary>
// Its creation step fills the palettes that other components' first frames read.
[ExecutionOrder(-800)]
public class scr_Colors : Behaviour
{
    public static List<Color> c_gold, c_blau, c_grün, c_rot, c_lila, c_grau;

    static scr_Colors() => ResetStatics();

    /// <summary>Puts the statics above back to their values before start-up: a new run of the app; the static constructor starts them with it.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(c_gold), nameof(c_blau), nameof(c_grün), nameof(c_rot), nameof(c_lila), nameof(c_grau))]
    internal static void ResetStatics()
    {
        c_gold = new(); c_blau = new(); c_grün = new();
        c_rot = new(); c_lila = new(); c_grau = new();
    }

    public Color back, bottom, front;
    public Material? mat_skybox;
    public List<SkyColor> skyColor = new();

    public enum ButtonColor { gold = 0, blau = 1, grün = 2, lila = 3, rot = 4, grau = 5 }

    [Serializable]
    public class SkyColor
    {
        public Color Sky;
        public Color Fog;

        public SkyColor(Color s, Color f)
        {
            Sky = s;
            Fog = f;
        }
    }

    protected override void Awake()
    {
        SetButtonColors();
        SetSkyColors();
    }

    static Color Hsv(float degrees, float s, float v) => Color.HSVToRGB(degrees / 360f, s, v);

    void SetButtonColors()
    {
        Fill(c_gold, Hsv(25, 1, 1), Hsv(40, 1, 1));
        Fill(c_blau, Hsv(205, 1, 1), Hsv(190, 1, 1));
        Fill(c_grün, Hsv(130, 1, 0.75f), Hsv(90, 1, 1));
        Fill(c_lila, Hsv(280, 1, 1), Hsv(300, 1, 1));
        Fill(c_rot, Hsv(340, 1, 0.75f), Hsv(0, 1, 1));
        Fill(c_grau, Hsv(345, 0, 0.5f), Hsv(0, 0, 0.625f));
    }

    void Fill(List<Color> palette, Color backAndBottom, Color frontColor)
    {
        back = backAndBottom;
        bottom = backAndBottom;
        front = frontColor;
        palette.Add(back);
        palette.Add(bottom);
        palette.Add(front);
    }

    public void NewSkyColors()
    {
        skyColor.Add(new SkyColor(Hsv(250, 0.75f, 1), Hsv(300, 0.17f, 1)));
        skyColor.Add(new SkyColor(Hsv(300, 0.75f, 1), Hsv(180, 0.17f, 1)));
        skyColor.Add(new SkyColor(Hsv(0, 0.75f, 1), Hsv(60, 0.25f, 1)));
        skyColor.Add(new SkyColor(Hsv(100, 0.75f, 1), Hsv(50, 0.25f, 1)));
        skyColor.Add(new SkyColor(Hsv(230, 0.75f, 1), Hsv(180, 0.2f, 1)));
    }

    public void SetSkyColors()
    {
        NewSkyColors();
        var pick = skyColor[Random.Range(0, skyColor.Count)];
        RenderSettings.fogColor = pick.Fog;
        if (mat_skybox) mat_skybox!.SetColor("_TintColor", pick.Sky);
    }

    /// <summary>The palette a button type names, or null outside the enumeration.</summary>
    public static List<Color>? Palette(ButtonColor type) => type switch
    {
        ButtonColor.gold => c_gold,
        ButtonColor.blau => c_blau,
        ButtonColor.grün => c_grün,
        ButtonColor.lila => c_lila,
        ButtonColor.rot => c_rot,
        ButtonColor.grau => c_grau,
        _ => null,
    };
}
