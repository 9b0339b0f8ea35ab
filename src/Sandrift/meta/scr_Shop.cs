namespace Sandrift;

/// <summary>The skin shop, as far as the video reward reaches it.</summary>
public class scr_Shop : Behaviour
{
    /// <summary>Ids of the skins on the video page, in page order.</summary>
    public List<string> l_skin1 = new();

    /// <summary>The video reward: one random not-yet-owned skin of the video page becomes owned.</summary>
    public void WatchNewSkin()
    {
        var locked = new List<scr_Perm.Skin>();
        foreach (var id in l_skin1)
            if (scr_Perm.skin_models.Find(s => s.str_skin == id) is { gekauft: false } skin) locked.Add(skin);
        if (locked.Count > 0) locked[Random.Range(0, locked.Count)].gekauft = true;
    }
}
