using System.Numerics;

namespace Sandrift.Platform;

/// <summary>What a UI raycast hit: the object and where on the screen.</summary>
public struct RaycastResult
{
    public GameObject? gameObject;
    /// <summary>Screen pixels, y from the bottom.</summary>
    public Vector2 screenPosition;
    public readonly bool isValid => gameObject is not null;
}
