namespace Sandrift;

/// <summary>
/// Paints one three-layer button from a palette at its first frame. Children: 0 the shine overlay, 2, 3 and 4
/// the back, bottom and front images, and child 0 of child 4 the gloss overlay.
/// </summary>
public class scr_ButtonSetup : Behaviour
{
    public scr_Colors.ButtonColor buttonType;
    public bool bl_gloss;
    public bool bl_shine;
    public List<Color> l_temp = new();

    protected override void Start()
    {
        if (scr_Colors.Palette(buttonType) is { } palette) l_temp = palette;
        ActivateGloss(bl_gloss);
        ActivateShine(bl_shine);
        for (int i = 0; i < 3; i++)
            if (transform.GetChild(2 + i).GetComponent<Image>() is { } img) img.color = l_temp[i];
    }

    public void ActivateGloss(bool b)
    {
        if (b) transform.GetChild(4).GetChild(0).gameObject.SetActive(true);
    }

    public void ActivateShine(bool b)
    {
        if (b) transform.GetChild(0).gameObject.SetActive(true);
    }
}
