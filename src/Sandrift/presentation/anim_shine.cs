namespace Sandrift;

/// <summary>A shine behind a button, turning clockwise at 20 degrees per second about the view axis.</summary>
public class anim_shine : Behaviour
{
    public Transform? tr_this;
    public bool up;

    protected override void Start()
    {
        tr_this = transform;
    }

    // Button styling switches the shine on before its first frame; it must already know its transform then.
    protected override void OnEnable()
    {
        tr_this = transform;
    }

    protected override void LateUpdate()
    {
        tr_this!.localEulerAngles += new Vector3(0f, 0f, -1f) * Time.deltaTime * 20f;
    }
}
