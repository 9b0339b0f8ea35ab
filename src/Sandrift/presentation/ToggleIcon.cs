namespace Sandrift;

/// <summary>An icon that shows a switch's state: one picture while the switch is on, another while it is off.</summary>
public class ToggleIcon : Behaviour
{
    public scr_Toggle? toggle;
    public Sprite? spr_on, spr_off;

    protected override void LateUpdate()
    {
        if (toggle == null || GetComponent<Image>() is not { } image) return;
        var wanted = toggle.on ? spr_on : spr_off;
        if (wanted != null && image.sprite != wanted) image.sprite = wanted;
    }
}
