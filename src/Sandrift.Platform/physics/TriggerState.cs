using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Sandrift.Platform;

/// <summary>
/// A trigger's plain-data shape (never a Jitter body, so Jitter never resolves a contact for it) and the colliders
/// inside it after the last step, sorted by creation order.
/// </summary>
internal sealed class TriggerState
{
    public List<TriggerPair> inside = new();
    public List<TriggerPair> next = new();
    public RigidBodyShape? probe;
    public Vector3 probeScale;
    public uint version;
    public bool poseValid;
    /// <summary>The last step in which the trigger's pose or shape changed.</summary>
    public long movedStep = -1;
    public JVector position;
    public JQuaternion rotation;
    public JBoundingBox box;
}
