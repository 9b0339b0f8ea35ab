namespace Sandrift;

/// <summary>A gloss stripe that sweeps across its button from x −200 to 200 in about 0.53 s, then pauses 1.5 s.</summary>
public class anim_gloss : Behaviour
{
    public Transform? tr_this;
    /// <summary>Waiting for the next sweep.</summary>
    public bool stop;
    /// <summary>The method that starts the next sweep, called by name.</summary>
    public string mtd_Go = "Go";

    static readonly Vector3 left = new(-200f, 0f, 0f);

    protected override void Start()
    {
        tr_this = transform;
        tr_this.localPosition = left;
        mtd_Go = nameof(Go);
    }

    protected override void LateUpdate()
    {
        if (stop) return;
        // 12.5 units per 60th of a second.
        tr_this!.localPosition += Vector3.UnitX * 12.5f * (Time.deltaTime * 60f);
        if (tr_this.localPosition.X >= 200f)
        {
            stop = true;
            Invoke(mtd_Go, 1.5f);
        }
    }

    public void Go()
    {
        tr_this!.localPosition = left;
        stop = false;
    }
}
