using Jitter2.Collision;

namespace Sandrift.Platform;

/// <summary>
/// The layer collision matrix as Jitter's broad-phase filter. Runs on the physics worker threads during a
/// multithreaded step: it only reads the matrix and the colliders' cached layers.
/// </summary>
internal sealed class LayerFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is IColliderShape a && proxyB is IColliderShape b)
            return Physics.LayersMeet(a.Collider.layer, b.Collider.layer);
        return true;
    }
}
