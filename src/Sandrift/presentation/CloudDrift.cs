namespace Sandrift;

/// <summary>A cloud of the splash screen drifting right across it and coming round again from the left.</summary>
public class CloudDrift : Behaviour
{
    /// <summary>Canvas units per second.</summary>
    public float speed = 30f;
    /// <summary>Half the span it drifts over; it reappears on the other side of it.</summary>
    public float range = 520f;

    protected override void Update()
    {
        var rt = (RectTransform)transform;
        var p = rt.anchoredPosition;
        p.X += speed * Time.deltaTime;
        if (p.X > range) p.X = -range;
        rt.anchoredPosition = p;
    }
}
