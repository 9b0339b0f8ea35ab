/*
 * Keeps Jitter's bodies matched to the game's rigidbodies and colliders. SyncStructure drains two
 * dirty lists: a solid collider without an owner gets a static body of its own, while a rigidbody
 * gets one body carrying the shapes of its registered, non-trigger colliders. Building also
 * records the scale, relative pose and transform version used, which FollowTransforms later
 * compares to decide between moving a body and rebuilding it. The Apply methods push single
 * settings into a body that already exists.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Sandrift.Platform;

// Building Jitter bodies from the registered rigidbodies and colliders.
internal sealed partial class PhysicsWorld
{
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
            // A static that needs rebuilding is freed here, which leaves staticBody null, so the
            // next line builds it again in the same pass.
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
        // Marking the step makes triggers test this collider afresh instead of reusing their last
        // overlap result.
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

    /// <summary>
    /// Creates the body on first use; later calls keep the same Jitter body and replace only its
    /// shapes, so its velocity survives a change of colliders.
    /// </summary>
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
            // The initial velocities are used once; a body created again later starts at rest
            // unless they are set anew.
            rb.initialVelocity = rb.initialAngularVelocity = Vector3.Zero;
        }
        else
        {
            // A collider's shape is cleared only if it is still the one on this body. A collider
            // that just became static already holds its new shape from BuildStatic, and that must
            // stay.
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
        // Recording the version keeps FollowTransforms from treating the pose taken here as
        // another teleport.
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
        // Shapes are added and cleared with Preserve, so mass and inertia are set once here, after
        // the full set of shapes is attached.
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
        // The limit is on the squared length, so offsets under about 1e-6 units count as zero and
        // need no wrapper shape.
        if (offset.LengthSquared() < 1e-12f && Quaternion.Approximately(rot, Quaternion.Identity)) return shape;
        return new ColliderOffsetShape(c, shape, Rigidbody.ToJ(offset), JMatrix.CreateFromQuaternion(Rigidbody.ToJ(rot)));
    }

    static void RelativePose(Collider c, Vector3 bodyPos, Quaternion bodyRot, out Vector3 offset, out Quaternion rotation, out Vector3 scale)
    {
        c.WorldPose(out var p, out var r, out scale);
        // The conjugate equals the inverse only for a unit quaternion, so bodyRot must be
        // normalized.
        var inv = Quaternion.Conjugate(bodyRot);
        // Example: body at (5, 0, 0) turned 90° about Y, collider at (5, 0, 2): the difference (0,
        // 0, 2) becomes the local offset (-2, 0, 0).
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

    /// <summary>
    /// Needs an existing body. On the way back to dynamic the mass is applied again, and either way
    /// the body is woken.
    /// </summary>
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

    /// <summary>
    /// Without a body there is nothing to do, since BuildBody sets the damping when it creates one.
    /// </summary>
    internal static void ApplyDamping(Rigidbody rb)
    {
        if (rb.body != null) SetDamping(rb, Time.fixedDeltaTime);
    }

    /// <summary>
    /// The damping fraction depends on the step length, so a new dt means recomputing it for each
    /// body: drag 1 gives about 0.0198 at 0.02 s but 0.00995 at 0.01 s.
    /// </summary>
    void ApplyDampingToAll(float dt)
    {
        dampingStep = dt;
        foreach (var rb in bodies)
            if (rb.body != null) SetDamping(rb, dt);
    }

    /// <summary>Drag is per second; Jitter removes a fraction of the velocity per step: 1 − e^(−drag·dt).</summary>
    static void SetDamping(Rigidbody rb, float dt)
        => rb.body!.Damping = (linear: 1f - MathF.Exp(-rb.Drag * dt), angular: 1f - MathF.Exp(-rb.AngularDrag * dt));

    /// <summary>
    /// Starts with all axes free and removes each frozen one: FreezePositionY with FreezeRotationX
    /// leaves linear X and Z and angular Y and Z.
    /// </summary>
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
}
