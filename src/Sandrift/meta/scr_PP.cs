namespace Sandrift;

/// <summary>The privacy-policy consent panel: shown until the player accepts it once, then never again.</summary>
public class scr_PP : Behaviour
{
    /// <summary>The parts of the panel.</summary>
    public GameObject[] objs = [];

    protected override void Start()
    {
        if (scr_Perm.bl_accept)
        {
            Accept();
            return;
        }
        foreach (var o in objs) o.SetActive(true);
    }

    public void Accept()
    {
        gameObject.SetActive(false);
        scr_Perm.bl_accept = true;
        scr_Perm.Save();
    }
}
