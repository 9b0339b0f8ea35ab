/*
 * Destroys objects in two stages: scheduling only queues them, and DestroyNow does the work when
 * EndOfFrame drains the queue. DestroyObject turns off the behaviours of the whole subtree and
 * calls OnDestroy while the hierarchy is still linked, then unlinks the root and marks everything
 * below it destroyed. DestroyComponent does the same for a single component. Scene switches call
 * DestroyObject directly.
 */
namespace Sandrift.Platform;

/// <summary>Destroying objects and components: deferred to the end of the frame, or after a delay.</summary>
public sealed partial class Engine
{
    internal void ScheduleDestroy(Object obj)
    {
        // Set at once, while destroyed stays false until the queue is drained; Activate reads it
        // to skip OnEnable after an Awake that destroyed its own object.
        obj.destroyPending = true;
        destroyQueue.Add(obj);
    }

    /// <summary>
    /// Due on the scaled clock, so a time scale of 0 holds the destroy back.
    /// </summary>
    internal void ScheduleDestroyAfter(Object obj, float seconds) => timedDestroys.Add((obj, Time.timeExact + seconds));

    internal void DestroyNow(Object obj)
    {
        // An object may be queued twice, or along with its parent; later calls end here.
        if (obj.destroyed) return;
        switch (obj)
        {
            case GameObject go: DestroyObject(go); break;
            case Transform t: throw new InvalidOperationException($"The transform of \"{t.name}\" cannot be destroyed; destroy its game object");
            case Component c: DestroyComponent(c); break;
            default: obj.destroyed = true; break;
        }
    }

    void DestroyObject(GameObject go)
    {
        var behaviours = new List<Behaviour>();
        CollectAll(go, behaviours);
        foreach (var b in behaviours) Deactivate(b);
        // A behaviour that never had Awake gets no OnDestroy.
        foreach (var b in behaviours)
            if (b.awoken && !go.scene.isTemplateStore) Call(b, static x => x.CallOnDestroy(), "OnDestroy");
        var t = go.TransformUnchecked;
        if (t.parentInternal != null) t.parentInternal.children.Remove(t);
        else go.scene.RemoveRoot(go);
        t.parentInternal = null;
        MarkDestroyed(go);
    }

    static void CollectAll(GameObject go, List<Behaviour> into)
    {
        foreach (var c in go.components)
            if (c is Behaviour b && !b.destroyed) into.Add(b);
        foreach (var child in go.TransformUnchecked.children) CollectAll(child.gameObject, into);
    }

    void MarkDestroyed(GameObject go)
    {
        foreach (var child in go.TransformUnchecked.children.ToArray()) MarkDestroyed(child.gameObject);
        foreach (var c in go.components)
        {
            // Done after OnDestroy, so delayed calls and coroutines started in that callback are
            // dropped too.
            if (c is Behaviour b) { invokes.CancelAllOf(b); coroutines.StopAll(b); }
            c.OnRemoved();
            c.destroyed = true;
        }
        go.destroyed = true;
    }

    void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            Deactivate(b);
            if (b.awoken && !b.gameObjectField!.scene.isTemplateStore) Call(b, static x => x.CallOnDestroy(), "OnDestroy");
            invokes.CancelAllOf(b);
            coroutines.StopAll(b);
        }
        c.OnRemoved();
        c.gameObjectField?.components.Remove(c);
        c.destroyed = true;
    }
}
