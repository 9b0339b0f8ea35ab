namespace Sandrift;

/// <summary>A breathing pulse: shrinks slowly to <see cref="v3_2"/>, grows three times as fast to <see cref="v3_1"/>, and again.</summary>
public class anim_NANI : Behaviour
{
    public Transform? tr;
    public Vector3 v3_1 = new(1.1f, 1.1f, 1.1f);
    public Vector3 v3_2 = new(0.9f, 0.9f, 0.9f);
    /// <summary>Growing.</summary>
    public bool bl;

    protected override void Start()
    {
        tr = transform;
    }

    protected override void Update()
    {
        if (bl)
        {
            tr!.localScale = Vector3.MoveTowards(tr.localScale, v3_1, 3f * Time.deltaTime);
            if (tr.localScale == v3_1) bl = false;
        }
        else
        {
            tr!.localScale = Vector3.MoveTowards(tr.localScale, v3_2, 1f * Time.deltaTime);
            if (tr.localScale == v3_2) bl = true;
        }
    }
}
