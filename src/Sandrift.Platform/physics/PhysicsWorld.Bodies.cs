using System.Numerics;
using Jitter2.Dynamics;

namespace Sandrift.Platform;

internal sealed partial class PhysicsWorld
{
    readonly List<Rigidbody> bodies = new();
    readonly List<Collider> registeredColliders = new();
    /// <summary>Solid colliders with no rigidbody above them: one static Jitter body each.</summary>
    readonly List<Collider> statics = new();
    readonly List<Rigidbody> dirtyBodies = new();
    readonly List<Collider> dirtyColliders = new();
    readonly List<Rigidbody> motionQueue = new();
    readonly List<Rigidbody> drivenThisStep = new();
    readonly List<Rigidbody> sleepRequests = new();
    readonly List<RigidBody> deactivatedThisStep = new();
    readonly List<Rigidbody> fellThisStep = new();

    // ---- registration (from OnEnable / OnDisable; no Jitter work here) ----

    internal void AddBody(Rigidbody rb)
    {
        if (world == null || rb.registered) return;
        rb.world = this;
        rb.registered = true;
        rb.cachedTransform = rb.gameObject.TransformUnchecked;
        rb.listIndex = bodies.Count;
        bodies.Add(rb);
        // Colliders below that belonged to a body further up, or were static, are now this body's shapes.
        foreach (var c in rb.gameObject.GetComponentsInChildren<Collider>())
            if (c.registered) Rehome(c);
        MarkDirty(rb);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (!rb.registered) return;
        rb.registered = false;
        SwapRemove(bodies, rb.listIndex, static (x, i) => x.listIndex = i);
        var owned = rb.colliders.ToArray();
        rb.colliders.Clear();
        foreach (var c in owned) Rehome(c);
        rb.motionQueued = false;
        rb.pendingLinear = rb.pendingAngular = rb.pendingAngularImpulse = Vector3.Zero;
        rb.hasMoveTarget = rb.hasRotateTarget = false;
        MarkDirty(rb);
    }

    internal void AddCollider(Collider c)
    {
        if (world == null || c.registered) return;
        c.world = this;
        c.registered = true;
        c.cachedTransform = c.gameObject.TransformUnchecked;
        c.layer = c.gameObject.layer;
        c.listIndex = registeredColliders.Count;
        registeredColliders.Add(c);
        c.owner = FindOwner(c.T);
        if (c.owner != null)
        {
            c.owner.colliders.Add(c);
            if (!c.isTrigger) MarkDirty(c.owner);
        }
        else if (!c.isTrigger) statics.Add(c);
        if (c.isTrigger) AddTrigger(c);
        MarkDirty(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c.registered) return;
        // Pairs end first, while the collider still knows its body: the Exit goes to that body's object too.
        EndPairsOf(c);
        c.registered = false;
        SwapRemove(registeredColliders, c.listIndex, static (x, i) => x.listIndex = i);
        if (c.isTrigger) RemoveTrigger(c);
        if (c.owner != null)
        {
            c.owner.colliders.Remove(c);
            if (!c.isTrigger) MarkDirty(c.owner);
        }
        else if (!c.isTrigger) statics.Remove(c);
        MarkDirty(c);
    }

    /// <summary>Centre, size or radius changed.</summary>
    internal void OnColliderShapeChanged(Collider c)
    {
        if (!c.registered) return;
        if (c.isTrigger) { c.trigger!.poseValid = false; return; }
        if (c.owner != null) MarkDirty(c.owner);
        else
        {
            c.needsRebuild = true;
            MarkDirty(c);
        }
    }

    /// <summary>
    /// The object's layer changed. A contact that already exists survives a filter change, so contacts with
    /// bodies this collider no longer meets are dropped; contacts it still meets are kept as they are, and nothing
    /// around it is woken: a body that changes layer as it lands on a resting pile must not stir the pile. A pair
    /// that meets from now on is found by the broad phase as soon as either side moves.
    /// </summary>
    internal void OnColliderLayerChanged(Collider c)
    {
        int before = c.layer;
        c.layer = c.gameObjectField!.layer;
        c.changedStep = stepIndex;
        if (c.shape?.RigidBody is not { } jb || before == c.layer) return;
        bool dropped = false;
        foreach (var arbiter in jb.Contacts)
        {
            var other = arbiter.Body1 == jb ? arbiter.Body2 : arbiter.Body1;
            if (!MeetingChanges(other, before, c.layer)) continue;
            arbiter.Handle.Data.UsageMask = 0;
            if (other.MotionType == MotionType.Dynamic) other.SetActivationState(true);
            dropped = true;
        }
        if (dropped && jb.MotionType != MotionType.Static) jb.SetActivationState(true);
    }

    /// <summary>Whether any collider of the body meets one of the two layers and not the other.</summary>
    static bool MeetingChanges(RigidBody body, int a, int b)
    {
        switch (body.Tag)
        {
            case Collider sc:
                return Physics.LayersMeet(sc.layer, a) != Physics.LayersMeet(sc.layer, b);
            case Rigidbody rb:
                foreach (var oc in rb.colliders)
                    if (Physics.LayersMeet(oc.layer, a) != Physics.LayersMeet(oc.layer, b)) return true;
                return false;
            default:
                return true;
        }
    }

    static Rigidbody? FindOwner(Transform t)
    {
        for (var x = t; x != null; x = x.parentInternal)
            if (x.gameObject.GetComponent<Rigidbody>() is { registered: true } rb) return rb;
        return null;
    }

    /// <summary>Moves a registered collider to the body (or static set) it belongs to now.</summary>
    void Rehome(Collider c)
    {
        var owner = FindOwner(c.T);
        if (owner == c.owner) return;
        if (c.owner != null)
        {
            c.owner.colliders.Remove(c);
            MarkDirty(c.owner);
        }
        else if (!c.isTrigger) statics.Remove(c);
        c.owner = owner;
        if (owner != null)
        {
            owner.colliders.Add(c);
            MarkDirty(owner);
        }
        else if (!c.isTrigger) statics.Add(c);
        MarkDirty(c);
    }

    void MarkDirty(Rigidbody rb)
    {
        if (rb.dirtyQueued) return;
        rb.dirtyQueued = true;
        dirtyBodies.Add(rb);
    }

    void MarkDirty(Collider c)
    {
        if (c.dirtyQueued) return;
        c.dirtyQueued = true;
        dirtyColliders.Add(c);
    }

    internal void QueueMotion(Rigidbody rb) => motionQueue.Add(rb);

    static void SwapRemove<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        int last = list.Count - 1;
        if ((uint)index > (uint)last) return;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
    }
}
