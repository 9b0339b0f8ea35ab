namespace Sandrift;

/// <summary>
/// A banner that pops open from a flat line, shows its content (its first child) for a moment and folds away,
/// deactivating its own object. The cup's praise texts carry it: code only ever switches them on.
/// </summary>
public class anim_PopupText : Behaviour
{
    /// <summary>Seconds held open so far.</summary>
    public float delta;
    public bool bl_stay, bl_down, bl_up;
    /// <summary>Hold 1.25 s instead of 0.75 s.</summary>
    public bool bl_bonus;
    /// <summary>Scale rate per second.</summary>
    public float s = 12f;
    public Transform? tr;

    static readonly Vector3 flat = new(0f, 1f, 0f);

    protected override void Awake()
    {
        tr = transform;
    }

    protected override void OnEnable()
    {
        bl_up = true;
        tr!.localScale = flat;
        Invoke(nameof(SetActiveTrue), 0.1f);
    }

    protected override void Update()
    {
        if (bl_up)
        {
            tr!.localScale = Vector3.MoveTowards(tr.localScale, Vector3.One, s * Time.deltaTime);
            if (tr.localScale == Vector3.One)
            {
                bl_stay = true;
                bl_up = false;
            }
        }
        if (bl_stay)
        {
            delta += Time.deltaTime;
            if (delta >= (bl_bonus ? 1.25f : 0.75f))
            {
                bl_stay = false;
                bl_down = true;
                delta = 0f;
                transform.GetChild(0).gameObject.SetActive(false);
            }
        }
        if (bl_down)
        {
            tr!.localScale = Vector3.MoveTowards(tr.localScale, flat, s * Time.deltaTime);
            if (tr.localScale == flat)
            {
                bl_down = false;
                gameObject.SetActive(false);
            }
        }
    }

    public void SetActiveTrue()
    {
        transform.GetChild(0).gameObject.SetActive(true);
    }
}
