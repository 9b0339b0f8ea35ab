namespace Sandrift;

/// <summary>
/// With every piece of every island built, the map's unlock row (whose buttons can do nothing more) gives way
/// to a plate that says the map is complete; the buttons themselves stay as the map leaves them.
/// </summary>
public class MapComplete : Behaviour
{
    public scr_Map? map;
    public GameObject? unlock, complete;

    protected override void Update()
    {
        if (!map || !unlock || !complete) return;
        bool done = map!.l_all.Count > 0 && scr_Map.i_mapLevel >= map.l_all.Count;
        if (unlock!.activeSelf == done) unlock.SetActive(!done);
        if (complete!.activeSelf != done) complete.SetActive(done);
    }
}
