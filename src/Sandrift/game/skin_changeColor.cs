namespace Sandrift;

/// <summary>Gives a skin one random colour variant in the white themes; all skins of a run share the draw.</summary>
public class skin_changeColor : Behaviour
{
    public Material[] mat_differentColors = [];
    public MeshRenderer[] mr_colors = [];

    /// <summary>A colour was drawn since the progress store was created.</summary>
    public static bool bl_changed;
    public static int r;

    static skin_changeColor() => ResetStatics();

    /// <summary>Puts the statics above back to their values before start-up: a new run of the app; the static constructor starts them with it.</summary>
    internal static void ResetStatics()
    {
        bl_changed = false;
        r = 0;
    }

    protected override void Start()
    {
        if (!scr_Environment.bl_whiteColor || mat_differentColors.Length == 0) return;
        if (!bl_changed)
        {
            r = Random.Range(0, mat_differentColors.Length);
            bl_changed = true;
        }
        // Every variant list shares one draw; a shorter list than the one that drew keeps its own look.
        if (r >= mat_differentColors.Length) return;
        foreach (var mr in mr_colors) mr.material = mat_differentColors[r];
    }
}
