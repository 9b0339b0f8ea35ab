namespace Sandrift;

/// <summary>
/// Swaps a bridge plank's colliders as it turns: thick ones while it stands, its own thin one once it starts to
/// turn (the thick ones would rise out of the next floor), for good.
/// </summary>
public class BridgeBacking : Behaviour
{
    public Collider[] standing = [];
    public Collider? lying;

    // After the frame's updates, where the cup turns its bridge, and before the next frame's physics steps.
    protected override void LateUpdate()
    {
        if (transform.parent!.localRotation == Quaternion.Identity) return;
        foreach (var c in standing) c.enabled = false;
        lying!.enabled = true;
        enabled = false;
    }
}
