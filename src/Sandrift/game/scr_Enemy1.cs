namespace Sandrift;

/// <summary>A ball destroyer whose sensor part moves to a fixed height once the sensor fires, then never again.</summary>
public class scr_Enemy1 : Behaviour
{
    public scr_EnemyLook? look;
    public Vector3 v3_posTo;

    const float RestHeight = -1.05f;

    protected override void Start()
    {
        var p = look!.transform.localPosition;
        v3_posTo = new Vector3(p.X, RestHeight, p.Z);
    }

    protected override void FixedUpdate()
    {
        if (!look!.bl) return;
        var t = look.transform;
        t.localPosition = Vector3.MoveTowards(t.localPosition, v3_posTo, 2 * Time.deltaTime);
        // The straight move lands exactly on its target, so this exact test does end the move.
        if (t.localPosition.Y == RestHeight)
        {
            look.bl = false;
            enabled = false;
        }
    }

    protected override void OnTriggerEnter(Collider other) => BallDestroyer.Destroy(other);
}
