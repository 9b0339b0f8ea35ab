namespace Sandrift;

/// <summary>
/// One flying reward icon: a one-second quadratic Bézier flight in world x and y, spinning, shrinking away at
/// the end. On arrival it counts itself into its flight and, in the level scene, into the controller's counter.
/// </summary>
public class anim_coinMove : Behaviour
{
    public scr_Game? game;
    /// <summary>Start, control point and end, in world x and y.</summary>
    public List<Vector2> point = new();
    /// <summary>Seconds of flight so far; the curve parameter.</summary>
    public float count;
    public Vector2 m1, m2;
    public bool bl_mapScene;
    public Transform? tr;
    /// <summary>The arrival was counted.</summary>
    public bool einmal;
    /// <summary>Spin in degrees per frame.</summary>
    public float rot_speed;
    /// <summary>The flight it belongs to.</summary>
    public anim_Mover? mover;

    protected override void Start()
    {
        tr = transform;
        if (!bl_mapScene) game = GameObject.FindWithTag("GameController")!.GetComponent<scr_Game>();
        rot_speed = Random.Range(0.5f, 3f);
        if (Random.Range(0, 2) == 0) rot_speed = -rot_speed;
    }

    protected override void LateUpdate()
    {
        // Per frame, not per second: the spin only has to look lively.
        tr!.localEulerAngles += new Vector3(0f, 0f, rot_speed);
        if (count < 1f)
        {
            count += Time.deltaTime;
            m1 = Vector2.ClampedLerp(point[0], point[1], count);
            m2 = Vector2.ClampedLerp(point[1], point[2], count);
            var p = Vector2.ClampedLerp(m1, m2, count);
            tr.position = new Vector3(p.X, p.Y, 0f);
        }
        else if (!einmal)
        {
            einmal = true;
            mover?.Arrived();
            if (!bl_mapScene) game!.CollectCoinGems();
        }
        if (count >= 0.925f)
        {
            tr.localScale = Vector3.ClampedLerp(tr.localScale, Vector3.Zero, 5f * Time.deltaTime);
            if (tr.localScale.X <= 0.075f) gameObject.SetActive(false);
        }
    }
}
