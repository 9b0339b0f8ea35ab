/*
 * Answers sphere-overlap and ray queries against the physics world. Both run SyncStructure first,
 * so colliders added, removed or reshaped since the last step count at once. Solids come from
 * Jitter's dynamic tree and are tested at their body's pose; triggers have no shape there, so only
 * the overlap query finds them, by walking the trigger list.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Sandrift.Platform;

internal sealed partial class PhysicsWorld
{
    readonly DynamicTree.RayCastFilterPre rayPre;
    /// <summary>
    /// The filter callback receives only the proxy, so Raycast leaves its layer mask here for
    /// RayPre before it casts.
    /// </summary>
    int rayMask;

    internal Collider[] OverlapSphere(Vector3 centre, float radius, int layerMask)
    {
        if (world == null) return [];
        SyncStructure();
        radius = MathF.Max(radius, 0f);
        var p = Rigidbody.ToJ(centre);
        var extent = new JVector(radius);
        var box = new JBoundingBox(p - extent, p + extent);
        var probe = SupportPrimitives.CreateSphere(radius);
        var identity = JQuaternion.Identity;
        var found = new List<Collider>();

        candidates.Clear();
        world.DynamicTree.Query(candidates, box);
        foreach (var proxy in candidates)
        {
            if (proxy is not RigidBodyShape shape || shape is not IColliderShape { Collider: var c }) continue;
            // A layer is a bit index: layer 3 passes when the mask contains 8. A shape its
            // collider no longer points to is skipped.
            if (!c.registered || c.shape != shape || (layerMask & (1 << c.layer)) == 0) continue;
            var jb = shape.RigidBody;
            if (NarrowPhase.Overlap(probe, shape, identity, jb.Orientation, p, jb.Position)) found.Add(c);
        }
        candidates.Clear();
        foreach (var t in triggers)
        {
            if ((layerMask & (1 << t.layer)) == 0) continue;
            RefreshTriggerPose(t);
            var st = t.trigger!;
            if (JBoundingBox.Disjoint(box, st.box)) continue;
            if (NarrowPhase.Overlap(probe, st.probe!, identity, st.rotation, p, st.position)) found.Add(t);
        }
        // Solids arrive in tree order with triggers after them; sorting by sequence makes the
        // result order repeatable.
        found.Sort(BySequence);
        return found.ToArray();
    }

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        // The negated comparison also refuses a NaN distance, along with zero and negative ones.
        if (world == null || direction.LengthSquared() < 1e-12f || !(maxDistance > 0f)) return false;
        SyncStructure();
        var dir = Rigidbody.ToJ(Vector3.Normalize(direction));
        rayMask = layerMask;
        bool ok = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.RayCast(Rigidbody.ToJ(origin), dir, rayPre, null, out var proxy, out var normal, out float lambda)
            : world.DynamicTree.RayCast(Rigidbody.ToJ(origin), dir, maxDistance, rayPre, null, out proxy, out normal, out lambda);
        if (!ok || proxy is not IColliderShape { Collider: var c }) return false;
        hit.collider = c;
        hit.distance = lambda;
        // The direction was normalised, so lambda is already a distance in world units.
        hit.point = origin + Rigidbody.ToVector(dir) * lambda;
        hit.normal = Rigidbody.ToVector(normal);
        return true;
    }

    bool RayPre(IDynamicTreeProxy proxy)
        => proxy is IColliderShape { Collider: var c } && c.registered && c.shape == proxy && (rayMask & (1 << c.layer)) != 0;
}
