namespace Sandrift.Platform;

/// <summary>
/// Draws the mesh of the <see cref="MeshFilter"/> on its object with a material, while it is enabled and its
/// object active. Renderers with the same mesh and an opaque, untextured look are drawn together in one
/// instanced batch, each with its own material colour.
/// </summary>
[DisallowMultipleComponent]
public class MeshRenderer : Behaviour, IRegistered
{
    static Material? defaultMaterial;

    Material? _sharedMaterial;
    [NonSerialized] bool ownsMaterial;
    [NonSerialized] int registryIndex = -1;
    [NonSerialized] MeshFilter? filter;
    [NonSerialized] uint boundsPose = uint.MaxValue;
    [NonSerialized] Bounds boundsLocal;
    [NonSerialized] Mesh? boundsMesh;
    [NonSerialized] Bounds worldBounds;

    /// <summary>The material as assigned; shared with every other renderer that uses it.</summary>
    public Material? sharedMaterial
    {
        get => _sharedMaterial;
        set { _sharedMaterial = value; ownsMaterial = false; }
    }

    /// <summary>
    /// This renderer's own material: the first read copies the shared one, so colour changes affect this object
    /// only. Assigning sets the material as this renderer's own.
    /// </summary>
    public Material material
    {
        get
        {
            if (ownsMaterial && _sharedMaterial != null) return _sharedMaterial;
            var source = _sharedMaterial ?? DefaultMaterial;
            _sharedMaterial = new Material(source) { name = source.name + " (Instance)" };
            ownsMaterial = true;
            return _sharedMaterial;
        }
        set { _sharedMaterial = value; ownsMaterial = true; }
    }

    /// <summary>The materials per sub-mesh; meshes here have one, so this is the shared material alone.</summary>
    public Material?[] sharedMaterials
    {
        get => [_sharedMaterial];
        set => sharedMaterial = value is { Length: > 0 } ? value[0] : null;
    }

    public Material[] materials
    {
        get => [material];
        set => material = value is { Length: > 0 } ? value[0] : DefaultMaterial;
    }

    /// <summary>The world-space box around the drawn mesh.</summary>
    public Bounds bounds
    {
        get
        {
            var mesh = Mesh;
            return mesh == null ? new Bounds(transform.position, System.Numerics.Vector3.Zero) : WorldBounds(mesh);
        }
    }

    /// <summary>White, lit: what a renderer without a material draws with (the vertex colours show as they are).</summary>
    internal static Material DefaultMaterial => defaultMaterial ??= new Material("Default");

    internal Material DrawMaterial => _sharedMaterial is { destroyed: false } m ? m : DefaultMaterial;

    /// <summary>The mesh to draw, or null when there is no filter or it holds no mesh.</summary>
    internal Mesh? Mesh
    {
        get
        {
            if (filter is null || filter.destroyed || filter.gameObjectField != gameObjectField) filter = GetComponent<MeshFilter>();
            var m = filter?.sharedMesh;
            return m is { destroyed: false } ? m : null;
        }
    }

    internal Bounds WorldBounds(Mesh mesh)
    {
        var t = transform;
        var local = mesh.bounds;
        if (t.poseVersion != boundsPose || local != boundsLocal || !ReferenceEquals(mesh, boundsMesh))
        {
            worldBounds = local.Transformed(t.LocalToWorld);
            boundsPose = t.poseVersion;
            boundsLocal = local;
            boundsMesh = mesh;
        }
        return worldBounds;
    }

    int IRegistered.RegistryIndex { get => registryIndex; set => registryIndex = value; }

    protected override void OnEnable() => RenderWorld.Current.renderers.Add(this);
    protected override void OnDisable() => RenderWorld.Current.renderers.Remove(this);
}
