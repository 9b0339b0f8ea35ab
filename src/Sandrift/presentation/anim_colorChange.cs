namespace Sandrift;

/// <summary>
/// A hue cycle: the hue sweeps back and forth between two limits (blue to violet by default) and the colour
/// is given to the assigned images, text labels and outlines every third frame.
/// </summary>
public class anim_colorChange : Behaviour
{
    public bool bl_text1, bl_image1, bl_outline1;
    public Image[] img_color = [];
    public Text[] txt_color = [];
    public Outline[] out_color = [];
    /// <summary>Hue limits in degrees.</summary>
    public float fl_colorHStart = 205f;
    public float fl_colorHEnd = 300f;
    /// <summary>Saturation and value, 0 to 1.</summary>
    public float fl_s, fl_v;
    /// <summary>Hue degrees per second.</summary>
    public float fl_speed;
    public Color c_now;
    public bool bl_up;
    /// <summary>Frames since the colour was last applied.</summary>
    public int i;
    public float fl_hue;

    protected override void Start()
    {
        bl_image1 = img_color is { Length: > 0 };
        bl_text1 = txt_color is { Length: > 0 };
        bl_outline1 = out_color is { Length: > 0 };
        if (!bl_image1 && !bl_text1 && !bl_outline1) enabled = false;
        else fl_hue = fl_colorHStart;
        c_now = Color.white;
    }

    protected override void LateUpdate()
    {
        i++;
        if (bl_up)
        {
            fl_hue = Mathf.MoveTowards(fl_hue, fl_colorHEnd, fl_speed * Time.deltaTime);
            if (fl_hue >= fl_colorHEnd)
            {
                fl_hue = fl_colorHEnd;
                bl_up = false;
            }
        }
        else
        {
            fl_hue = Mathf.MoveTowards(fl_hue, fl_colorHStart, fl_speed * Time.deltaTime);
            if (fl_hue <= fl_colorHStart)
            {
                fl_hue = fl_colorHStart;
                bl_up = true;
            }
        }
        if (i != 3) return;
        c_now = Color.HSVToRGB(fl_hue / 360f, fl_s, fl_v);
        if (bl_image1) foreach (var img in img_color) img.color = c_now;
        if (bl_text1) foreach (var txt in txt_color) txt.color = c_now;
        if (bl_outline1) foreach (var outline in out_color) outline.effectColor = c_now;
        i = 0;
    }
}
