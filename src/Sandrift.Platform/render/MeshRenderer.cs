namespace Sandrift.Platform;

/// <summary>Draws its object's mesh with a material.</summary>
public class MeshRenderer : Behaviour
{
    public Material? sharedMaterial;

    public Material? material
    {
        get => sharedMaterial;
        set => sharedMaterial = value;
    }
}
