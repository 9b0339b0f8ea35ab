namespace Sandrift;

/// <summary>
/// The island preview on the home screen: the island being built, as far as it is built, standing still on the
/// menu, and the attention marker when the next piece is affordable. Made at every load of the level scene.
/// </summary>
public class scr_temp_menuMap : Behaviour
{
    public List<GameObject> l_prefabs = new();
    public List<GameObject> l_prefabsTemp = new();
    public GameObject? nani;

    protected override void Start()
    {
        scr_Map.cost_gems = scr_Map.PriceFor(scr_Map.i_mapLevel);
        if (scr_Perm.i_gems >= scr_Map.cost_gems) nani!.SetActive(true);

        foreach (var template in l_prefabs)
        {
            var copy = Instantiate(template);
            copy.SetActive(false);
            // Inert: no idle sway, no animation and no bursts on the menu.
            foreach (var a in copy.GetComponentsInChildren<Animator>(true)) a.enabled = false;
            foreach (var a in copy.GetComponentsInChildren<anim_island>(true)) a.enabled = false;
            foreach (var ps in copy.GetComponentsInChildren<ParticleSystem>(true))
            {
                ps.main.playOnAwake = false;
                ps.Stop();
            }
            l_prefabsTemp.Add(copy);
        }

        if (Preview() is not { } preview) return;
        preview.transform.SetParent(transform, true);
        preview.transform.localPosition = new Vector3(136f, -18.5f, -80f);
        preview.transform.localRotation = Quaternion.Euler(-15f, -30f, 0f);
        preview.transform.localScale = new Vector3(200f, 50f, 200f);
    }

    /// <summary>The island that holds piece number <see cref="scr_Map.i_mapLevel"/>, with its first pieces up to that one shown; none past the last piece.</summary>
    GameObject? Preview()
    {
        if (l_prefabsTemp.Count == 0) return null;
        if (scr_Map.i_mapLevel == 0) return Shown(l_prefabsTemp[0], 0);
        int before = 0;
        foreach (var island in l_prefabsTemp)
        {
            int pieces = island.transform.GetChild(0).childCount;
            if (scr_Map.i_mapLevel <= before + pieces) return Shown(island, scr_Map.i_mapLevel - before);
            before += pieces;
        }
        return null;
    }

    static GameObject Shown(GameObject island, int pieces)
    {
        island.SetActive(true);
        var holder = island.transform.GetChild(0);
        for (int k = 0; k < holder.childCount; k++) holder.GetChild(k).gameObject.SetActive(k < pieces);
        return island;
    }
}
