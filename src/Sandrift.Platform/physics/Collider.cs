using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Sandrift.Platform;

/// <summary>
/// A collision or trigger shape on a game object. Under a rigidbody (on its object or a child) it is a shape of
/// that body; with no rigidbody above it, it is static and follows its transform when code moves it. A trigger
/// never collides: it reports what overlaps it, after each physics step (OnTriggerEnter/Stay/Exit).
/// Sizes are in the object's local units, scaled by its lossyScale.
/// </summary>
public abstract class Collider : Behaviour
{
    bool _isTrigger;
    Vector3 _center;

    [NonSerialized] internal PhysicsWorld? world;
    /// <summary>Enabled and active: takes part in contacts, queries and trigger reports.</summary>
    [NonSerialized] internal bool registered;
    [NonSerialized] internal Transform? cachedTransform;
    /// <summary>The object's layer, cached for the broad-phase filter that reads it on worker threads.</summary>
    [NonSerialized] internal int layer;
    /// <summary>The body this collider is part of; null for statics.</summary>
    [NonSerialized] internal Rigidbody? owner;
    /// <summary>The Jitter shape of a solid collider, inside the owner's body or <see cref="staticBody"/>.</summary>
    [NonSerialized] internal RigidBodyShape? shape;
    [NonSerialized] internal RigidBody? staticBody;
    [NonSerialized] internal uint builtVersion;
    [NonSerialized] internal Vector3 builtScale;
    [NonSerialized] internal Vector3 builtOffset;
    [NonSerialized] internal Quaternion builtRotation;
    [NonSerialized] internal bool dirtyQueued, needsRebuild;
    [NonSerialized] internal int listIndex;
    /// <summary>How many triggers hold this collider in their inside list.</summary>
    [NonSerialized] internal int pairCount;
    [NonSerialized] internal TriggerState? trigger;
    /// <summary>The last step in which this collider (as a static) moved or was built, or its layer changed.</summary>
    [NonSerialized] internal long changedStep = -1;

    /// <summary>A trigger reports overlaps and never makes contacts.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            // The collider leaves as what it was (its pairs exit) and comes back as the other kind.
            bool wasRegistered = registered;
            if (wasRegistered) world!.RemoveCollider(this);
            _isTrigger = value;
            if (wasRegistered) world!.AddCollider(this);
        }
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 center
    {
        get => _center;
        set
        {
            if (_center == value) return;
            _center = value;
            world?.OnColliderShapeChanged(this);
        }
    }

    /// <summary>The rigidbody this collider belongs to (on its object or a parent), null for a static collider.</summary>
    public Rigidbody? attachedRigidbody => registered ? owner : gameObject.GetComponentInParent<Rigidbody>();

    /// <summary>The world-space box around the shape, from its transform as it stands now.</summary>
    public Bounds bounds
    {
        get
        {
            WorldPose(out var p, out var r, out var s);
            return new Bounds(p, WorldHalfExtents(r, s) * 2f);
        }
    }

    /// <summary>The point of the shape nearest to point, in world space (point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        WorldPose(out var p, out var r, out var s);
        var local = Vector3.Transform(point - p, Quaternion.Conjugate(r));
        return p + Vector3.Transform(ClosestLocal(local, s), r);
    }

    protected sealed override void OnEnable() => Engine.Require().physics.AddCollider(this);

    protected sealed override void OnDisable() => world?.RemoveCollider(this);

    internal override void OnLayerChanged() => world?.OnColliderLayerChanged(this);

    internal Transform T => cachedTransform ?? gameObject.TransformUnchecked;

    /// <summary>World pose of the shape: the centre point, the rotation of its own axes, and the object's lossyScale.</summary>
    internal void WorldPose(out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        var t = T;
        rotation = AxisRotation == Quaternion.Identity ? t.rotation : t.rotation * AxisRotation;
        scale = t.lossyScale;
        position = _center == Vector3.Zero ? t.position : t.TransformPoint(_center);
    }

    /// <summary>Turns the shape's own axis (Jitter's Y for capsules) onto the collider's direction.</summary>
    internal virtual Quaternion AxisRotation => Quaternion.Identity;

    /// <summary>A new Jitter shape at the given scale, centred on the origin of the shape's own frame.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Half the size of the world box around the shape at this rotation.</summary>
    internal abstract Vector3 WorldHalfExtents(Quaternion rotation, Vector3 scale);

    /// <summary>The nearest point of the shape to p, both in the shape's own frame.</summary>
    internal abstract Vector3 ClosestLocal(Vector3 p, Vector3 scale);

    internal static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    /// <summary>Half extents of an oriented box, rotated into a world-aligned box.</summary>
    internal static Vector3 RotatedHalfExtents(Vector3 half, Quaternion rotation)
    {
        if (rotation == Quaternion.Identity) return half;
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        return new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
    }

    /// <summary>Jitter refuses shapes without volume: the smallest size a scaled-away shape keeps.</summary>
    internal const float MinSize = 1e-4f;
}
