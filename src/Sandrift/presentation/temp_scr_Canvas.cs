namespace Sandrift;

/// <summary>
/// Moves a UI element outwards on narrow phones (<see cref="ReferenceCanvas.IsNarrow"/>), where the canvas matches the width and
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
        transform.localPosition = ReferenceCanvas.IsNarrow(scr_Canvas.Aspect()) ? designed * ReferenceCanvas.NarrowStretch : designed;
    }
}
