/*
 * Supplies a box's Jitter shape, world half extents and nearest point, all worked out from
 * ScaledSize so the three agree on one size.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Sandrift.Platform;

/// <summary>A box collider: <see cref="size"/> is the full size along the object's local axes.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _size = Vector3.One;

    public Vector3 size
    {
        get => _size;
        set
        {
            if (_size == value) return;
            _size = value;
            // While world is null the new size is only stored.
            world?.OnColliderShapeChanged(this);
        }
    }

    /// <summary>
    /// Abs drops mirroring and MinSize keeps some volume: size (1, 1, 1) at scale (-2, 1, 0) gives
    /// (2, 1, 0.0001).
    /// </summary>
    internal Vector3 ScaledSize(Vector3 scale) => Vector3.Max(Abs(_size * scale), new Vector3(MinSize));

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = ScaledSize(scale);
        return new ColliderBoxShape(this, new JVector(s.X, s.Y, s.Z));
    }

    internal override Vector3 WorldHalfExtents(Quaternion rotation, Vector3 scale) => RotatedHalfExtents(ScaledSize(scale) * 0.5f, rotation);

    internal override Vector3 ClosestLocal(Vector3 p, Vector3 scale)
    {
        // ScaledSize is above zero on each axis, so -h stays below h, as Clamp needs.
        var h = ScaledSize(scale) * 0.5f;
        return Vector3.Clamp(p, -h, h);
    }
}
