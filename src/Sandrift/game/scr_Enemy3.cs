namespace Sandrift;

/// <summary>A static ball destroyer.</summary>
public class scr_Enemy3 : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => BallDestroyer.Destroy(other);
}
