namespace Sandrift;

/// <summary>Rocks a text between <see cref="v3"/> and its opposite (±5° about the view axis by default) at 80 degrees per second.</summary>
public class anim_txtShake : Behaviour
{
    public Transform? tr;
    /// <summary>The Euler angles it turns towards next.</summary>
    public Vector3 v3 = new(0f, 0f, 5f);

    protected override void Start()
    {
        tr = transform;
    }

    protected override void Update()
    {
        var target = Quaternion.Euler(v3);
        tr!.localRotation = Quaternion.RotateTowards(tr.localRotation, target, 80f * Time.deltaTime);
        if (Quaternion.Approximately(tr.localRotation, target)) v3 = -v3;
    }
}
