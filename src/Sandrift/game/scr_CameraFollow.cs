namespace Sandrift;

/// <summary>Keeps one object at a fixed world offset from another, every physics step.</summary>
public class scr_CameraFollow : Behaviour
{
    public Transform? tr;
    public Transform? target;
    public Vector3 dist = new(0, 2.5f, -4.25f);

    protected override void FixedUpdate() => tr!.position = target!.position + dist;
}
