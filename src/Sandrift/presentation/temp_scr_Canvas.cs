namespace Sandrift;

/// <summary>
/// Moves a UI element outwards on narrow phones (aspect below 0.6), where the canvas matches the width and
/// the reference layout would leave the element too close to the centre. Worked out from the element's own
/// position again whenever the screen's size changes (a desktop window being resized).
/// </summary>
public class temp_scr_Canvas : Behaviour
{
    Vector3 designed;
    int appliedWidth, appliedHeight;

    protected override void Start()
    {
        designed = transform.localPosition;
        Apply();
    }

    protected override void Update()
    {
        if (Screen.width != appliedWidth || Screen.height != appliedHeight) Apply();
    }

    void Apply()
    {
        appliedWidth = Screen.width;
        appliedHeight = Screen.height;
        bool narrow = Mathf.Floor(scr_Canvas.Aspect() * 10f) / 10f <= 0.5f;
        transform.localPosition = narrow ? designed * (720f / Screen.width * Screen.height / 1280f) : designed;
    }
}
