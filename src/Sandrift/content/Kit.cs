namespace Sandrift;

/// <summary>
/// The few moves every template is built from: an empty node, a node that shows a mesh, a collider on a layer,
/// and colours for the vertex-coloured models.
/// </summary>
public static class Kit
{
    /// <summary>White and lit: models carry their colours in their vertices.</summary>
    public static readonly Material Painted = new("painted");

    /// <summary>White and unlit: for parts that glow (sparks, lantern light, the finish banner's lamps).</summary>
    public static readonly Material Glow = new("glow") { unlit = true };

    public static GameObject Node(string name, Transform? parent, Vector3 localPosition = default)
    {
        var go = parent == null ? new GameObject(name) : new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        return go;
    }

    public static GameObject Node(string name, Transform? parent, Vector3 localPosition, Vector3 localEuler, float scale = 1f)
    {
        var go = Node(name, parent, localPosition);
        go.transform.localRotation = Quaternion.Euler(localEuler.X, localEuler.Y, localEuler.Z);
        go.transform.localScale = new Vector3(scale);
        return go;
    }

    /// <summary>A node that draws a mesh (with the painted material unless another is given).</summary>
    public static GameObject Model(string name, Transform? parent, Mesh mesh, Vector3 localPosition = default, Material? material = null)
    {
        var go = Node(name, parent, localPosition);
        Show(go, mesh, material);
        return go;
    }

    public static MeshRenderer Show(GameObject go, Mesh mesh, Material? material = null)
    {
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material ?? Painted;
        return r;
    }

    public static BoxCollider Box(GameObject go, Vector3 size, Vector3 center = default, bool trigger = false, int? layer = null)
    {
        var c = go.AddComponent<BoxCollider>();
        c.size = size;
        c.center = center;
        c.isTrigger = trigger;
        if (layer is { } l) go.layer = l;
        return c;
    }

    public static SphereCollider Sphere(GameObject go, float radius, Vector3 center = default, bool trigger = false, int? layer = null)
    {
        var c = go.AddComponent<SphereCollider>();
        c.radius = radius;
        c.center = center;
        c.isTrigger = trigger;
        if (layer is { } l) go.layer = l;
        return c;
    }

    /// <summary>A colour darkened (f below 1) or lightened towards white (f above 1), opaque.</summary>
    public static Color Shade(Color c, float f) => f <= 1f
        ? new Color(c.r * f, c.g * f, c.b * f)
        : Color.Lerp(c, Color.white, Math.Clamp(f - 1f, 0f, 1f)) with { a = 1f };

    public static Color Hex(uint rgb) => new(((rgb >> 16) & 0xff) / 255f, ((rgb >> 8) & 0xff) / 255f, (rgb & 0xff) / 255f);

    /// <summary>Euler angles in degrees, applied as the engine does (Z, then X, then Y).</summary>
    public static Quaternion Euler(float x, float y, float z) => Quaternion.Euler(x, y, z);
}
