using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Sandrift.Platform;

/// <summary>A Jitter shape that knows the collider it was made for (its layer, its object).</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}

/// <summary>
/// The collider behind a proxy of the physics tree, found by its exact type: our shape classes are sealed, so a
/// type test is one comparison.
/// </summary>
internal static class ColliderShapes
{
    public static Collider? ColliderOf(IDynamicTreeProxy proxy) => proxy switch
    {
        ColliderSphereShape s => s.Collider,
        ColliderBoxShape b => b.Collider,
        ColliderOffsetShape o => o.Collider,
        ColliderCapsuleShape c => c.Collider,
        _ => null,
    };
}

internal sealed class ColliderSphereShape(Collider collider, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Collider { get; } = collider;
    /// <summary>The radius, read by the sphere contacts on the physics worker threads.</summary>
    public readonly float R = radius;
}

internal sealed class ColliderBoxShape(Collider collider, JVector size) : BoxShape(size), IColliderShape
{
    public Collider Collider { get; } = collider;
    public readonly JVector Half = size * 0.5f;
}

internal sealed class ColliderCapsuleShape(Collider collider, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Collider { get; } = collider;
}

/// <summary>A collider's shape moved or turned inside its body (a child object's collider, a centre offset).</summary>
internal sealed class ColliderOffsetShape(Collider collider, RigidBodyShape shape, JVector translation, JMatrix rotation)
    : TransformedShape(shape, translation, rotation), IColliderShape
{
    public Collider Collider { get; } = collider;
    /// <summary>The box inside, when it is one (read by the sphere contacts), with its place in the body.</summary>
    public readonly ColliderBoxShape? Box = shape as ColliderBoxShape;
    public readonly JVector Offset = translation;
    public readonly JQuaternion Turn = JQuaternion.CreateFromMatrix(rotation);
}
