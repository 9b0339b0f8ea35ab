namespace Sandrift;

/// <summary>A press squash: held down the button shrinks to 0.875, released it grows back to full size from wherever it got to.</summary>
public class anim_button : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>A squash is running.</summary>
    public bool bl;
    /// <summary>The pointer was released.</summary>
    public bool up;
    public Transform? tr;

    static readonly Vector3 pressed = new(0.875f, 0.875f, 0.875f);

    public void OnPointerDown(PointerEventData eventData)
    {
        bl = true;
        up = false;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        up = true;
    }

    protected override void Start()
    {
        tr = transform;
    }

    protected override void LateUpdate()
    {
        if (!bl) return;
        if (!up)
        {
            tr!.localScale = Vector3.MoveTowards(tr.localScale, pressed, 3f * Time.deltaTime);
            return;
        }
        tr!.localScale = Vector3.MoveTowards(tr.localScale, Vector3.One, 3f * Time.deltaTime);
        if (tr.localScale == Vector3.One)
        {
            bl = false;
            up = false;
        }
    }
}
