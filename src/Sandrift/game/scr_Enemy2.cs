/*
 * Start fixes the two ends of the sway and a random pace, and FixedUpdate eases between them until
 * move is cleared. A trigger contact tagged Player leads to Explode, which relayers a few carried
 * balls and collects them in obj_exp. SetNormal, a quarter second later, gives them their ordinary
 * layer back. Explode reads tr, so Start has to run before it.
 */
namespace Sandrift;

/// <summary>
/// The bomb: it sways from side to side and explodes at the pusher's touch, throwing at most five of the balls
/// the pusher carries and pushing every other body in range.
/// </summary>
public class scr_Enemy2 : Behaviour
{
    public Transform? tr;
    public Vector3 v30;
    public Vector3 v31;
    public bool bl_hin;
    public float radius = 30;
    public float speed = 2.5f;
    public float moveDist = 1;
    public float stärke = 1;
    public ParticleSystem? ps;
    public GameObject? obj_fire;
    public bool move = true;
    public Collider[] col = [];
    public Rigidbody? rb_temp;
    public int dest = 4;
    public List<GameObject> obj_exp = new();

    /// <summary>Layers an explosion leaves alone: the default layer, floors, the pusher and the obstacles' own parts.</summary>
    static bool Ignored(int layer) => layer is ProjectSettings.Default or ProjectSettings.Floor or ProjectSettings.Player
        or ProjectSettings.Sensor or ProjectSettings.Destroyer or ProjectSettings.Bomb or ProjectSettings.Item;

    protected override void Start()
    {
        tr = transform;
        var p = tr.localPosition;
        v30 = new Vector3(p.X + moveDist * 0.5f, p.Y, p.Z);
        v31 = new Vector3(p.X - moveDist * 0.5f, p.Y, p.Z);
        bl_hin = Random.Range(0, 2) == 1;
        speed = Random.Range(1f, 2f);
    }

    protected override void FixedUpdate()
    {
        if (!move) return;
        float f = speed * Time.deltaTime;
        if (bl_hin)
        {
            // Each step covers only the fraction f of the distance left, so the bomb slows near
            // the end and turns 0.25 short of it. With moveDist 1 the ends lie 0.5 either side of
            // the start, so it swings between about +0.25 and −0.25.
            tr!.localPosition = Vector3.ClampedLerp(tr.localPosition, v30, f);
            if (tr.localPosition.X >= v30.X - 0.25f) bl_hin = false;
        }
        else
        {
            tr!.localPosition = Vector3.ClampedLerp(tr.localPosition, v31, f);
            if (tr.localPosition.X <= v31.X + 0.25f) bl_hin = true;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) Explode();
    }

    public void Explode()
    {
        ps?.Play();
        scr_Sounds.Current?.Boom();
        var centre = tr!.position;
        col = Physics.OverlapSphere(centre, radius);
        obj_fire?.SetActive(false);
        int n = 0;
        foreach (var c in col)
        {
            int layer = c.gameObject.layer;
            if (Ignored(layer)) continue;
            if (layer == ProjectSettings.BallTouched)
            {
                // With dest 4, n = 0 … 4 passes, which makes five balls; a sixth is skipped before
                // the push too.
                if (n > dest) continue;
                c.gameObject.layer = ProjectSettings.BallThrown;
                BallFate.Mark(c, BallEnd.Thrown);
                obj_exp.Add(c.gameObject);
                // Scheduled per ball, but the first run restores and empties the whole list.
                Invoke(nameof(SetNormal), 0.25f);
                n++;
            }
            rb_temp = c.attachedRigidbody;
            rb_temp?.AddExplosionForce(stärke / 10f, centre, radius);
        }
        move = false;
        if (GetComponent<BoxCollider>() is { } box) box.enabled = false;
        // Only hidden, not destroyed, because the delayed SetNormal still has to run on this
        // object.
        foreach (var mr in GetComponentsInChildren<MeshRenderer>()) mr.enabled = false;
    }

    /// <summary>The thrown balls are ordinary loose balls again.</summary>
    public void SetNormal()
    {
        // A ball destroyed during the delay tests false and is passed over.
        foreach (var o in obj_exp)
            if (o) o.layer = ProjectSettings.Ball;
        obj_exp.Clear();
    }
}
