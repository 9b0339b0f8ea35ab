namespace Sandrift;

/// <summary>
/// One on/off switch of the settings panel, for vibration or for sound. The saved flags are the truth: the
/// switch re-reads its flag whenever it is shown, and the sound switch also applies it to the global audio pause.
/// </summary>
public class scr_Toggle : Behaviour
{
    /// <summary>The state shown.</summary>
    public bool on;
    /// <summary>This switch controls vibration.</summary>
    public bool bl_hapticUser;
    /// <summary>This switch controls sound (when it is not the vibration switch).</summary>
    public bool bl_soundUser;
    public Text? txt;
    /// <summary>The switch's three images, coloured by state.</summary>
    public Image[] img_button = [];

    protected override void Start() => Refresh();

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (bl_hapticUser) on = scr_Perm.bl_hapticUser;
        else if (bl_soundUser)
        {
            on = scr_Perm.bl_soundUser;
            AudioListener.pause = !on;
        }
        ChangeColor();
    }

    public void ChangeColor()
    {
        txt!.text = on ? "ON" : "OFF";
        var palette = on ? scr_Colors.c_grün : scr_Colors.c_rot;
        for (int i = 0; i < 3 && i < img_button.Length; i++) img_button[i].color = palette[i];
    }

    /// <summary>The switch's button: flips the setting and saves it.</summary>
    public void Change()
    {
        on = !on;
        if (bl_hapticUser) scr_Perm.bl_hapticUser = on;
        else if (bl_soundUser)
        {
            scr_Perm.bl_soundUser = on;
            AudioListener.pause = !on;
        }
        scr_Perm.Save();
        ChangeColor();
    }
}
