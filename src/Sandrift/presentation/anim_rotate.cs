namespace Sandrift;

/// <summary>A slow spin, 20 degrees per second about the up axis.</summary>
public class anim_rotate : Behaviour
{
    protected override void Update()
    {
        transform.localEulerAngles += Vector3.UnitY * Time.deltaTime * 20f;
    }
}
