namespace Sandrift.Platform;

/// <summary>A collision or trigger shape on a game object.</summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger;
}
