namespace Sandrift;

/// <summary>
/// Moves a UI element outwards on narrow phones (aspect below 0.6), where the canvas matches the width and
/// the reference layout would leave the element too close to the centre.
/// </summary>
public class temp_scr_Canvas : Behaviour
{
    protected override void Start()
    {
        if (Mathf.Floor(Camera.main!.aspect * 10f) / 10f > 0.5f) return;
        transform.localPosition *= 720f / Screen.width * Screen.height / 1280f;
    }
}
