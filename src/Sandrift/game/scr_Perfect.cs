namespace Sandrift;

/// <summary>The perfect zone: after a perfect stage it rides with the pusher and pulls nearby balls towards it.</summary>
public class scr_Perfect : Behaviour
{
    public Transform? tr;
    public Transform? pl;
    public scr_Player? player;
    public Vector3 v3_dir;

    protected override void Start() => tr = transform;

    protected override void Update() => tr!.localPosition = pl!.localPosition + player!.perfect_dist;

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag("Ball") || other.attachedRigidbody is not { } rb) return;
        var d = transform.position - other.transform.position;
        d.Y = 0;
        v3_dir = d.normalized;
        rb.velocity = v3_dir * 3;
    }
}
