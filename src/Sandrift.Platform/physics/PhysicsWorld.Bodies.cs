using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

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

    // ---- building Jitter bodies ----

    /// <summary>Builds, rebuilds or frees the Jitter bodies of everything that changed since the last call.</summary>
    void SyncStructure()
    {
        if (dirtyColliders.Count == 0 && dirtyBodies.Count == 0) return;
        // Statics first: a collider that moved into a body leaves its static body before the body takes its shape.
        for (int i = 0; i < dirtyColliders.Count; i++)
        {
            var c = dirtyColliders[i];
            c.dirtyQueued = false;
            bool wantStatic = c.registered && !c.isTrigger && c.owner == null;
            if (c.staticBody != null && (!wantStatic || c.needsRebuild)) FreeStatic(c);
            if (wantStatic && c.staticBody == null) BuildStatic(c);
            c.needsRebuild = false;
        }
        dirtyColliders.Clear();
        for (int i = 0; i < dirtyBodies.Count; i++)
        {
            var rb = dirtyBodies[i];
            rb.dirtyQueued = false;
            if (rb.registered) BuildBody(rb);
            else if (rb.body != null) FreeBody(rb);
        }
        dirtyBodies.Clear();
    }

    void BuildStatic(Collider c)
    {
        c.WorldPose(out var p, out var r, out var s);
        var jb = world!.CreateRigidBody();
        jb.Tag = c;
        jb.MotionType = MotionType.Static;
        jb.Friction = DefaultFriction;
        jb.Restitution = DefaultRestitution;
        var shape = c.CreateShape(s);
        jb.AddShape(shape, MassInertiaUpdateMode.Preserve);
        jb.Position = Rigidbody.ToJ(p);
        jb.Orientation = Rigidbody.ToJ(r);
        c.staticBody = jb;
        c.shape = shape;
        c.changedStep = stepIndex;
        c.builtScale = s;
        c.builtVersion = c.T.poseVersion;
    }

    void FreeStatic(Collider c)
    {
        if (c.staticBody!.IsValid) world!.Remove(c.staticBody);
        c.staticBody = null;
        c.shape = null;
    }

    void BuildBody(Rigidbody rb)
    {
        var t = rb.T;
        var jb = rb.body;
        if (jb == null)
        {
            jb = world!.CreateRigidBody();
            jb.Tag = rb;
            rb.body = jb;
            jb.Friction = DefaultFriction;
            jb.Restitution = DefaultRestitution;
            jb.Position = Rigidbody.ToJ(t.position);
            jb.Orientation = Rigidbody.ToJ(t.rotation);
            jb.AffectedByGravity = rb.useGravity;
            jb.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            jb.AllowedMotion = ToAllowedMotion(rb.constraints);
            SetDamping(rb, Time.fixedDeltaTime);
            jb.Velocity = Rigidbody.ToJ(rb.initialVelocity);
            jb.AngularVelocity = Rigidbody.ToJ(rb.initialAngularVelocity);
            rb.initialVelocity = rb.initialAngularVelocity = Vector3.Zero;
        }
        else
        {
            foreach (var old in jb.Shapes)
                if (old is IColliderShape { Collider: var oc } && oc.shape == old) oc.shape = null;
            jb.ClearShapes(MassInertiaUpdateMode.Preserve);
            // A teleport made in the same frame as the change must not be lost.
            if (t.poseVersion != rb.syncedVersion)
            {
                jb.Position = Rigidbody.ToJ(t.position);
                jb.Orientation = Rigidbody.ToJ(t.rotation);
            }
        }
        rb.builtScale = t.lossyScale;
        rb.syncedVersion = t.poseVersion;
        rb.hasChildColliders = false;
        var bodyPos = t.position;
        var bodyRot = t.rotation;
        foreach (var c in rb.colliders)
        {
            if (!c.registered || c.isTrigger) continue;
            var shape = BodyShape(c, bodyPos, bodyRot);
            jb.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.shape = shape;
            if (c.T != t) rb.hasChildColliders = true;
        }
        ApplyMass(rb);
        jb.SetActivationState(!rb.sleepOnBuild);
        rb.sleepOnBuild = false;
    }

    /// <summary>The collider's shape inside a body at bodyPos/bodyRot: plain when it sits on the body's origin.</summary>
    static RigidBodyShape BodyShape(Collider c, Vector3 bodyPos, Quaternion bodyRot)
    {
        RelativePose(c, bodyPos, bodyRot, out var offset, out var rot, out var scale);
        c.builtOffset = offset;
        c.builtRotation = rot;
        c.builtScale = scale;
        c.builtVersion = c.T.poseVersion;
        var shape = c.CreateShape(scale);
        if (offset.LengthSquared() < 1e-12f && Quaternion.Approximately(rot, Quaternion.Identity)) return shape;
        return new ColliderOffsetShape(c, shape, Rigidbody.ToJ(offset), JMatrix.CreateFromQuaternion(Rigidbody.ToJ(rot)));
    }

    static void RelativePose(Collider c, Vector3 bodyPos, Quaternion bodyRot, out Vector3 offset, out Quaternion rotation, out Vector3 scale)
    {
        c.WorldPose(out var p, out var r, out scale);
        var inv = Quaternion.Conjugate(bodyRot);
        offset = Vector3.Transform(p - bodyPos, inv);
        rotation = Quaternion.Normalize(inv * r);
    }

    void FreeBody(Rigidbody rb)
    {
        var jb = rb.body!;
        foreach (var s in jb.Shapes)
            if (s is IColliderShape { Collider: var c } && c.shape == s) c.shape = null;
        if (jb.IsValid) world!.Remove(jb);
        rb.body = null;
    }

    internal static void ApplyMass(Rigidbody rb) => rb.body!.SetMassInertia(rb.mass);

    internal static void ApplyMotionType(Rigidbody rb)
    {
        var jb = rb.body!;
        jb.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (rb.isKinematic)
        {
            // A kinematic body moves only by the velocity the game gives it from now on.
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
        }
        else ApplyMass(rb);
        jb.SetActivationState(true);
    }

    internal static void ApplyDamping(Rigidbody rb)
    {
        if (rb.body != null) SetDamping(rb, Time.fixedDeltaTime);
    }

    void ApplyDampingToAll(float dt)
    {
        dampingStep = dt;
        foreach (var rb in bodies)
            if (rb.body != null) SetDamping(rb, dt);
    }

    /// <summary>Drag is per second; Jitter removes a fraction of the velocity per step: 1 − e^(−drag·dt).</summary>
    static void SetDamping(Rigidbody rb, float dt)
        => rb.body!.Damping = (linear: 1f - MathF.Exp(-rb.Drag * dt), angular: 1f - MathF.Exp(-rb.AngularDrag * dt));

    internal static MotionAxes ToAllowedMotion(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    // ---- each step ----

    /// <summary>
    /// Bodies and statics whose transform the game changed since the last step follow it: a dynamic or
    /// kinematic body is teleported, a static moved; a new scale or a child collider's new place rebuilds shapes.
    /// Only version numbers are compared for everything that did not move.
    /// </summary>
    void FollowTransforms()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var jb = rb.body;
            if (jb == null) continue;
            var t = rb.T;
            bool rebuild = false;
            if (t.poseVersion != rb.syncedVersion)
            {
                rb.syncedVersion = t.poseVersion;
                rb.movedStep = stepIndex;
                var p = t.position;
                var r = t.rotation;
                jb.Position = Rigidbody.ToJ(p);
                jb.Orientation = Rigidbody.ToJ(r);
                if (ScaleChanged(t.lossyScale, rb.builtScale)) rebuild = true;
                else if (rb.hasChildColliders) rebuild = ChildCollidersMoved(rb, p, r);
            }
            else if (rb.hasChildColliders) rebuild = ChildCollidersMoved(rb, t.position, t.rotation);
            if (rebuild) BuildBody(rb);
        }
        for (int i = 0; i < statics.Count; i++)
        {
            var c = statics[i];
            var jb = c.staticBody;
            if (jb == null || c.T.poseVersion == c.builtVersion) continue;
            c.builtVersion = c.T.poseVersion;
            c.WorldPose(out var p, out var r, out var s);
            if (s != c.builtScale)
            {
                FreeStatic(c);
                BuildStatic(c);
                continue;
            }
            // Moving a static wakes what rests on it (a turning platform drops the bodies lying on it).
            c.changedStep = stepIndex;
            jb.Position = Rigidbody.ToJ(p);
            jb.Orientation = Rigidbody.ToJ(r);
        }
    }

    /// <summary>
    /// Whether a body's shapes are rebuilt for a new scale: not for a change under 0.2 %. A grow animation that
    /// eases towards its size changes the scale a little on every frame and never quite arrives, and rebuilding a
    /// compound body drops its contacts each time.
    /// </summary>
    internal static bool ScaleChanged(Vector3 now, Vector3 built)
    {
        var d = Vector3.Abs(now - built);
        var tolerance = Vector3.Max(Vector3.Abs(built), new Vector3(1e-3f)) * ScaleTolerance;
        return d.X > tolerance.X || d.Y > tolerance.Y || d.Z > tolerance.Z;
    }

    internal const float ScaleTolerance = 0.002f;

    static bool ChildCollidersMoved(Rigidbody rb, Vector3 bodyPos, Quaternion bodyRot)
    {
        var t = rb.T;
        foreach (var c in rb.colliders)
        {
            if (c.shape == null || c.T == t || c.T.poseVersion == c.builtVersion) continue;
            c.builtVersion = c.T.poseVersion;
            RelativePose(c, bodyPos, bodyRot, out var offset, out var rot, out var scale);
            // A child's place scales with its parent: it moves by as little as the scale changes.
            float slack = MathF.Max(ScaleTolerance * c.builtOffset.Length(), 1e-5f);
            if (ScaleChanged(scale, c.builtScale) || Vector3.DistanceSquared(offset, c.builtOffset) > slack * slack || !Quaternion.Approximately(rot, c.builtRotation))
                return true;
        }
        return false;
    }

    void ApplyQueuedMotion(float dt)
    {
        for (int i = 0; i < motionQueue.Count; i++)
        {
            var rb = motionQueue[i];
            rb.motionQueued = false;
            var jb = rb.body;
            if (jb != null && rb.registered)
            {
                if (jb.MotionType == MotionType.Dynamic && (rb.pendingLinear != Vector3.Zero || rb.pendingAngular != Vector3.Zero || rb.pendingAngularImpulse != Vector3.Zero))
                {
                    jb.Velocity += Rigidbody.ToJ(rb.pendingLinear);
                    var dw = Rigidbody.ToJ(rb.pendingAngular);
                    if (rb.pendingAngularImpulse != Vector3.Zero)
                        dw += JVector.Transform(Rigidbody.ToJ(rb.pendingAngularImpulse), jb.Data.InverseInertiaWorld);
                    jb.AngularVelocity += dw;
                    jb.SetActivationState(true);
                }
                if (jb.MotionType == MotionType.Kinematic && (rb.hasMoveTarget || rb.hasRotateTarget))
                    DriveKinematic(rb, jb, dt);
            }
            rb.pendingLinear = rb.pendingAngular = rb.pendingAngularImpulse = Vector3.Zero;
            rb.hasMoveTarget = rb.hasRotateTarget = false;
            if (rb.sleepRequest != 0) sleepRequests.Add(rb);
        }
        motionQueue.Clear();
    }

    /// <summary>MovePosition/MoveRotation: the velocity that lands the kinematic body on its target in one step.</summary>
    void DriveKinematic(Rigidbody rb, RigidBody jb, float dt)
    {
        rb.savedVelocity = jb.Velocity;
        rb.savedAngularVelocity = jb.AngularVelocity;
        rb.restoreLinear = rb.hasMoveTarget;
        rb.restoreAngular = rb.hasRotateTarget;
        if (rb.hasMoveTarget) jb.Velocity = (Rigidbody.ToJ(rb.moveTarget) - jb.Position) * (1f / dt);
        if (rb.hasRotateTarget)
        {
            var dq = Rigidbody.ToJ(rb.rotateTarget) * JQuaternion.Conjugate(jb.Orientation);
            if (dq.W < 0f) dq = JQuaternion.Multiply(dq, -1f);
            JQuaternion.ToAxisAngle(dq, out var axis, out float angle);
            jb.AngularVelocity = angle < 1e-6f ? JVector.Zero : axis * (angle / dt);
        }
        jb.SetActivationState(true);
        drivenThisStep.Add(rb);
    }

    void EndQueuedMotion()
    {
        for (int i = 0; i < drivenThisStep.Count; i++)
        {
            var rb = drivenThisStep[i];
            if (rb.body is not { } jb) continue;
            if (rb.restoreLinear) jb.Velocity = rb.savedVelocity;
            if (rb.restoreAngular) jb.AngularVelocity = rb.savedAngularVelocity;
        }
        drivenThisStep.Clear();
        for (int i = 0; i < sleepRequests.Count; i++) sleepRequests[i].sleepRequest = 0;
        sleepRequests.Clear();
    }

    void OnIslandDeactivated(Jitter2.Collision.Island island)
    {
        foreach (var jb in island.Bodies) deactivatedThisStep.Add(jb);
    }

    /// <summary>Moving bodies write their pose into their transforms; sleeping ones are not touched.</summary>
    void WritePoses()
    {
        var active = world!.RigidBodies.Active;
        float killDepth = Physics.killDepth;
        for (int i = 0; i < active.Length; i++)
            if (active[i].Tag is Rigidbody rb)
            {
                WritePose(rb, active[i]);
                if (active[i].Position.Y < killDepth && !rb.isKinematic) fellThisStep.Add(rb);
            }
        // An island that fell asleep during the step left the active set after its last small move.
        for (int i = 0; i < deactivatedThisStep.Count; i++)
            if (deactivatedThisStep[i].Tag is Rigidbody rb && rb.body == deactivatedThisStep[i]) WritePose(rb, rb.body);
        deactivatedThisStep.Clear();
    }

    void WritePose(Rigidbody rb, RigidBody jb)
    {
        if (!rb.registered) return;
        rb.movedStep = stepIndex;
        var t = rb.T;
        t.SetPositionAndRotation(Rigidbody.ToVector(jb.Position), Rigidbody.ToQuaternion(jb.Orientation));
        rb.syncedVersion = t.poseVersion;
        if (!rb.hasChildColliders) return;
        foreach (var c in rb.colliders)
            if (c.shape != null && c.T != t) c.builtVersion = c.T.poseVersion;
    }

    /// <summary>Bodies that fell below the kill depth leave the world once the step is over.</summary>
    void TakeOutFallen()
    {
        for (int i = 0; i < fellThisStep.Count; i++)
        {
            var rb = fellThisStep[i];
            if (!rb.registered) continue;
            rb.fellOutOfWorld = true;
            rb.gameObject.SetActive(false);
        }
        fellThisStep.Clear();
    }
}
