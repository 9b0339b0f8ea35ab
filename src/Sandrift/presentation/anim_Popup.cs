namespace Sandrift;

/// <summary>A pop-in: each time its object is shown it grows from 0.75 past full size to 1.2 and settles at 1.</summary>
public class anim_Popup : Behaviour
{
    public Transform? tr;
    public bool up, down;
    public Vector3 v3 = new(0f, 0f, 5f);

    static readonly Vector3 overshoot = new(1.2f, 1.2f, 1.2f);

    protected override void OnEnable()
    {
        tr = transform;
        tr.localScale = new Vector3(0.75f, 0.75f, 0.75f);
        up = true;
    }

    protected override void Update()
    {
        if (up)
        {
            tr!.localScale = Vector3.MoveTowards(tr.localScale, overshoot, 7.5f * Time.deltaTime);
            if (tr.localScale == overshoot)
            {
                up = false;
                down = true;
            }
        }
        if (down)
        {
            tr!.localScale = Vector3.MoveTowards(tr.localScale, Vector3.One, 3.75f * Time.deltaTime);
            if (tr.localScale == Vector3.One) down = false;
        }
    }
}
