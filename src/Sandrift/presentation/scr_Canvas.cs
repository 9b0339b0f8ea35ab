namespace Sandrift;

/// <summary>
/// Scales its canvas from the 720 × 1280 reference layout: phones narrower than 0.6 match the width,
/// wider screens the height, so nothing is cut off on either.
/// </summary>
public class scr_Canvas : Behaviour
{
    protected override void Start()
    {
        var scaler = GetComponent<CanvasScaler>()!;
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.MatchWidthOrHeight;
        scaler.referenceResolution = new Vector2(720f, 1280f);
        scaler.matchWidthOrHeight = Mathf.Floor(Camera.main!.aspect * 10f) / 10f <= 0.5f ? 0f : 1f;
    }
}
