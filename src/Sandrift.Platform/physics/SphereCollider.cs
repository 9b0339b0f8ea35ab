/*
 * Supplies a ball's shape, bounds and closest point to the physics world, all from one scaled
 * radius so they agree.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Sandrift.Platform;

/// <summary>A sphere collider; its radius is scaled by the largest axis of the object's lossyScale.</summary>
public sealed class SphereCollider : Collider
{
    float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set
        {
            if (_radius == value) return;
            _radius = value;
            world?.OnColliderShapeChanged(this);
        }
    }

    /// <summary>
    /// The sign of the radius is dropped, and MinSize keeps a zero radius from giving an empty
    /// shape.
    /// </summary>
    internal float ScaledRadius(Vector3 scale) => MathF.Max(MathF.Abs(_radius) * MaxAbs(scale), MinSize);

    internal override RigidBodyShape CreateShape(Vector3 scale) => new ColliderSphereShape(this, ScaledRadius(scale));

    internal override Vector3 WorldHalfExtents(Quaternion rotation, Vector3 scale) => new(ScaledRadius(scale));

    internal override Vector3 ClosestLocal(Vector3 p, Vector3 scale)
    {
        float r = ScaledRadius(scale);
        float d = p.Length();
        // A point inside is returned unchanged; outside, (2,0,0) with r 0.5 shrinks by 0.25 to
        // (0.5,0,0).
        return d <= r ? p : p * (r / d);
    }
}
