namespace Sandrift;

/// <summary>
/// An island's idle motion on the map: a slow sway of a couple of degrees and a gentle bob, each towards a new
/// random target once it arrives. Holds the island's two bursts, for its first showing and for a new piece.
/// </summary>
public class anim_island : Behaviour
{
    public Transform? tr;
    public Vector3 v3_rdRot;
    public Vector3 v3_rdPos;
    public ParticleSystem? ps_new, ps_up;

    protected override void Start()
    {
        tr = transform;
        v3_rdPos = tr.localPosition;
    }

    protected override void Update()
    {
        var target = Quaternion.Euler(v3_rdRot.X, v3_rdRot.Y, v3_rdRot.Z);
        tr!.localRotation = Quaternion.RotateTowards(tr.localRotation, target, Time.deltaTime * 1f);
        tr.localPosition = Vector3.MoveTowards(tr.localPosition, v3_rdPos, Time.deltaTime * 0.03f);
        if (Quaternion.Approximately(tr.localRotation, target)) Set_RdRot();
        if (tr.localPosition.Y == v3_rdPos.Y) Set_RdPos();
    }

    public void Set_RdRot() => v3_rdRot = new Vector3(Random.Range(-2f, 2f), 0f, Random.Range(-2f, 2f));

    public void Set_RdPos() => v3_rdPos = new Vector3(v3_rdPos.X, Random.Range(-0.1f, 0.1f), v3_rdPos.Z);
}
