namespace Sandrift;

/// <summary>A slow turn about the object's own up axis (a tilted preview keeps its tilt), 30 degrees per second.</summary>
public class Turn : Behaviour
{
    public float speed = 30f;

    protected override void Update() => transform.localRotation *= Quaternion.Euler(0f, speed * Time.deltaTime, 0f);
}
