namespace Sandrift;

/// <summary>A gentle bob up and down about where the object was placed, 6 cm at a slow pace.</summary>
public class Hover : Behaviour
{
    Vector3 rest;

    protected override void Start() => rest = transform.localPosition;

    protected override void Update()
    {
        transform.localPosition = rest + Vector3.UnitY * (0.06f * MathF.Sin(Time.time * 2.4f));
    }
}
