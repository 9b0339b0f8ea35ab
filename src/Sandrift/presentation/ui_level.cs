namespace Sandrift;

/// <summary>The level caption: "LEVEL n" counted from 1, or "Bonus Level" in gold (coins) or green (gems).</summary>
public class ui_level : Behaviour
{
    protected override void Start()
    {
        var txt = GetComponent<Text>()!;
        if (scr_Environment.bl_coinLevel || scr_Environment.bl_gemLevel)
        {
            txt.text = "Bonus Level";
            txt.color = (scr_Environment.bl_coinLevel ? scr_Colors.c_gold : scr_Colors.c_grün)[2];
        }
        else txt.text = "LEVEL " + ((long)scr_Perm.i_level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
