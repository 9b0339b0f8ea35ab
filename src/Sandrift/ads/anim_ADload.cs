namespace Sandrift;

/// <summary>The spinning loading icon: 300 degrees per second about its own forward axis.</summary>
public class anim_ADload : Behaviour
{
    public Transform? tr;

    protected override void Start() => tr = transform;

    protected override void Update() => tr!.Rotate(Vector3.UnitZ, 300f * Time.deltaTime, Space.Self);
}
