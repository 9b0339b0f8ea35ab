namespace Sandrift;

/// <summary>Objects every scene holds: the progress store (only the first of a run stays).</summary>
public static class SharedObjects
{
    public static scr_Perm ProgressStore()
    {
        var t = Templates.Get();
        var store = new GameObject("Perm").AddComponent<scr_Perm>();
        // The catalogue entries are the store's own (the editor's data on the store object), not the templates' list.
        foreach (var s in t.skins) store.skin_models_.Add(new scr_Perm.Skin(s.str_skin, s.gekauft) { obj_skin = s.obj_skin });
        return store;
    }
}
