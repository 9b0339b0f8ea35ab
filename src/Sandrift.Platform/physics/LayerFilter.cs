using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Sandrift.Platform;

/// <summary>
/// The layer collision matrix as Jitter's broad-phase filter, and the contacts of spheres. Jitter asks it about every
/// pair whose bounding boxes overlap, before its general convex routine. A sphere against a sphere or a box needs
/// none of that routine's iterations: the contact is worked out here, registered the way the routine would
/// register it (lower shape id first, the normal pointing from the first body towards the second), and the pair is
/// turned away from the general path. Runs on the physics worker threads during a multithreaded step: it only
/// reads shapes, poses and the colliders' cached layers, and registering contacts is safe from several threads.
/// </summary>
internal sealed class LayerFilter(World world) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (ColliderShapes.ColliderOf(proxyA) is not { } a || ColliderShapes.ColliderOf(proxyB) is not { } b) return true;
        if (!Physics.LayersMeet(a.layer, b.layer)) return false;
        if (proxyA is ColliderSphereShape sa)
        {
            if (proxyB is ColliderSphereShape sb) { SphereSphere(sa, sb); return false; }
            return !TrySphereBox(sa, proxyB);
        }
        if (proxyB is ColliderSphereShape sb2) return !TrySphereBox(sb2, proxyA);
        return true;
    }

    /// <summary>A sphere against a box, plain or placed inside its body (a part of a compound body).</summary>
    bool TrySphereBox(ColliderSphereShape sphere, IDynamicTreeProxy other)
    {
        if (other is ColliderBoxShape box)
        {
            ref var d = ref box.RigidBody.Data;
            SphereBox(sphere, box, box.Half, d.Position, d.Orientation);
            return true;
        }
        if (other is ColliderOffsetShape { Box: { } inner } placed)
        {
            ref var d = ref placed.RigidBody.Data;
            var position = d.Position + JVector.Transform(placed.Offset, d.Orientation);
            SphereBox(sphere, placed, inner.Half, position, d.Orientation * placed.Turn);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Contacts start this far before the surfaces touch. Resting spheres tremble by fractions of a millimetre; a
    /// contact that broke and formed again with every tremble would keep a pile's island from ever falling asleep.
    /// Up to this gap the contact only keeps the bodies from closing in faster than the gap allows.
    /// </summary>
    internal const float Margin = 0.002f;

    /// <summary>Jitter's own test before it looks for a contact: someone must be awake, and someone must be dynamic.</summary>
    static bool Wanted(RigidBody b1, RigidBody b2)
    {
        ref var d1 = ref b1.Data;
        ref var d2 = ref b2.Data;
        if (!d1.IsActive && !d2.IsActive) return false;
        return d1.MotionType == MotionType.Dynamic || d2.MotionType == MotionType.Dynamic;
    }

    void SphereSphere(ColliderSphereShape s1, ColliderSphereShape s2)
    {
        if (s2.ShapeId < s1.ShapeId) (s1, s2) = (s2, s1);
        var b1 = s1.RigidBody;
        var b2 = s2.RigidBody;
        if (b1 == b2 || !Wanted(b1, b2)) return;
        if (SphereSphereContact(b1.Data.Position, s1.R, b2.Data.Position, s2.R, Margin, out var point1, out var point2, out var n))
            world.RegisterContact(s1.ShapeId, s2.ShapeId, b1, b2, point1, point2, n);
    }

    void SphereBox(ColliderSphereShape sphere, RigidBodyShape box, JVector half, JVector boxPosition, JQuaternion boxOrientation)
    {
        var bs = sphere.RigidBody;
        var bb = box.RigidBody;
        if (bs == bb || !Wanted(bs, bb)) return;
        if (!SphereBoxContact(bs.Data.Position, sphere.R, boxPosition, boxOrientation, half, Margin, out var onSphere, out var onBox, out var n)) return;
        if (sphere.ShapeId < box.ShapeId)
            world.RegisterContact(sphere.ShapeId, box.ShapeId, bs, bb, onSphere, onBox, n);
        else
            world.RegisterContact(box.ShapeId, sphere.ShapeId, bb, bs, onBox, onSphere, -n);
    }

    /// <summary>
    /// Two spheres closer than <paramref name="margin"/>: the deepest (or nearest) point of each and the unit normal
    /// from the first towards the second, as Jitter's general routine gives them.
    /// </summary>
    internal static bool SphereSphereContact(JVector p1, float r1, JVector p2, float r2, float margin, out JVector point1, out JVector point2, out JVector normal)
    {
        var d = p2 - p1;
        float r = r1 + r2 + margin;
        float lenSq = d.LengthSquared();
        if (lenSq >= r * r)
        {
            point1 = point2 = normal = default;
            return false;
        }
        float len = MathF.Sqrt(lenSq);
        // Concentric spheres: any direction separates them.
        normal = len > 1e-9f ? d * (1f / len) : JVector.UnitY;
        point1 = p1 + normal * r1;
        point2 = p2 - normal * r2;
        return true;
    }

    /// <summary>A sphere and a box (half extents <paramref name="half"/>): points on each and the normal from the sphere towards the box.</summary>
    internal static bool SphereBoxContact(JVector centre, float radius, JVector boxPosition, JQuaternion boxOrientation, JVector half,
        float margin, out JVector onSphere, out JVector onBox, out JVector normal)
    {
        var c = JVector.ConjugatedTransform(centre - boxPosition, boxOrientation);
        var h = half;
        var closest = new JVector(Math.Clamp(c.X, -h.X, h.X), Math.Clamp(c.Y, -h.Y, h.Y), Math.Clamp(c.Z, -h.Z, h.Z));
        var d = c - closest;
        float lenSq = d.LengthSquared();
        JVector n, local;
        if (lenSq > 1e-12f)
        {
            if (lenSq >= (radius + margin) * (radius + margin))
            {
                onSphere = onBox = normal = default;
                return false;
            }
            n = d * (1f / MathF.Sqrt(lenSq));
            local = closest;
        }
        else
        {
            // The centre is inside the box: out through the nearest face.
            float ex = h.X - MathF.Abs(c.X), ey = h.Y - MathF.Abs(c.Y), ez = h.Z - MathF.Abs(c.Z);
            local = c;
            if (ex <= ey && ex <= ez)
            {
                n = new JVector(c.X < 0f ? -1f : 1f, 0f, 0f);
                local.X = n.X * h.X;
            }
            else if (ey <= ez)
            {
                n = new JVector(0f, c.Y < 0f ? -1f : 1f, 0f);
                local.Y = n.Y * h.Y;
            }
            else
            {
                n = new JVector(0f, 0f, c.Z < 0f ? -1f : 1f);
                local.Z = n.Z * h.Z;
            }
        }
        // n points from the box towards the sphere's centre.
        var outward = JVector.Transform(n, boxOrientation);
        onBox = JVector.Transform(local, boxOrientation) + boxPosition;
        onSphere = centre - outward * radius;
        normal = -outward;
        return true;
    }
}
