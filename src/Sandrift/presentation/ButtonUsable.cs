namespace Sandrift;

/// <summary>
/// Makes a palette button look as usable as it is: grey layers and a dimmed label while its button is not
/// interactable, or while a notice says it cannot work (no video to watch), its own palette again otherwise.
/// Runs after the frame's updates, so a change made in Update shows in the same frame.
/// </summary>
public class ButtonUsable : Behaviour
{
    public Button? button;
    /// <summary>While this object shows, the button counts as unusable (for example the no-video notice).</summary>
    public GameObject? obj_unusableWhile;
    /// <summary>The label (and icon) dimmed with the layers.</summary>
    public Graphic[] dimmed = [];

    bool? shownUsable;

    protected override void LateUpdate()
    {
        bool usable = button != null && button.interactable && !(obj_unusableWhile != null && obj_unusableWhile.activeInHierarchy);
        if (shownUsable == usable) return;
        var setup = GetComponent<scr_ButtonSetup>();
        // The palette is painted at the button's first frame; until then there is nothing to restore.
        if (setup == null || setup.l_temp.Count < 3) return;
        shownUsable = usable;
        var colours = usable ? setup.l_temp : scr_Colors.c_grau;
        for (int i = 0; i < 3; i++)
            if (transform.GetChild(2 + i).GetComponent<Image>() is { } img) img.color = colours[i];
        // The gloss and the shine say "press me": off while the button cannot be pressed.
        transform.GetChild(4).GetChild(0).gameObject.SetActive(usable && setup.bl_gloss);
        transform.GetChild(0).gameObject.SetActive(usable && setup.bl_shine);
        foreach (var g in dimmed)
        {
            var c = g.color;
            g.color = new Color(c.r, c.g, c.b, usable ? 1f : 0.6f);
        }
    }
}
