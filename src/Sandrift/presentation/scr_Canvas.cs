namespace Sandrift;

/// <summary>
/// Scales its canvas from the reference layout (<see cref="ReferenceCanvas"/>): narrow phones match the width,
/// wider screens the height, so nothing is cut off on either. A desktop window can change its shape while the
/// scene runs, so the choice is made again whenever the screen's size changes, not only at the first frame.
/// </summary>
public class scr_Canvas : Behaviour
{
    int appliedWidth, appliedHeight;

    protected override void Start() => Apply();

    protected override void Update()
    {
        if (Screen.width != appliedWidth || Screen.height != appliedHeight) Apply();
    }

    void Apply()
    {
        appliedWidth = Screen.width;
        appliedHeight = Screen.height;
        var scaler = GetComponent<CanvasScaler>()!;
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.MatchWidthOrHeight;
        scaler.referenceResolution = ReferenceCanvas.Size;
        scaler.matchWidthOrHeight = ReferenceCanvas.IsNarrow(Aspect()) ? 0f : 1f;
    }

    /// <summary>The main camera's aspect, as on the phone; the screen's when the scene has no camera (the loading scene).</summary>
    internal static float Aspect() => Camera.main is { } cam ? cam.aspect : Screen.height > 0 ? (float)Screen.width / Screen.height : 1f;
}
