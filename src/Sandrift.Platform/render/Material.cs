using System.Numerics;

namespace Sandrift.Platform;

/// <summary>
/// How a surface is drawn: a colour that multiplies the mesh's vertex colours, an optional texture with an
/// offset and scale, and whether light and fog shade it. A shared asset: renderers that share a material
/// change together; <see cref="MeshRenderer.material"/> gives one renderer its own copy.
/// </summary>
public sealed class Material : Object
{
    public const string ColorProperty = "_Color";
    public const string TintColorProperty = "_TintColor";
    public const string MainTexProperty = "_MainTex";

    readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);
    readonly Dictionary<string, (Vector2 Offset, Vector2 Scale)> placements = new(StringComparer.Ordinal);
    Color mainColor = Color.white;

    /// <summary>
    /// Full brightness whatever the light: for glowing parts, the sky and effects. Fog still applies.
    /// </summary>
    public bool unlit;

    /// <summary>Drawn with alpha blending after the opaque pass, far to near. Also on when the colour's alpha is below 1.</summary>
    public bool transparent;

    public Material(string name = "Material") => this.name = name;

    /// <summary>A copy of source with its own property values.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        name = source.name;
        mainColor = source.mainColor;
        unlit = source.unlit;
        transparent = source.transparent;
        foreach (var kv in source.colors) colors[kv.Key] = kv.Value;
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in source.textures) textures[kv.Key] = kv.Value;
        foreach (var kv in source.placements) placements[kv.Key] = kv.Value;
    }

    /// <summary>The main colour ("_Color"); multiplies the mesh's vertex colours.</summary>
    public Color color
    {
        get => mainColor;
        set => mainColor = value;
    }

    public Texture2D? mainTexture
    {
        get => GetTexture(MainTexProperty);
        set => SetTexture(MainTexProperty, value);
    }

    public Vector2 mainTextureOffset
    {
        get => GetTextureOffset(MainTexProperty);
        set => SetTextureOffset(MainTexProperty, value);
    }

    public Vector2 mainTextureScale
    {
        get => GetTextureScale(MainTexProperty);
        set => SetTextureScale(MainTexProperty, value);
    }

    public void SetColor(string propertyName, Color value)
    {
        if (propertyName == ColorProperty) mainColor = value;
        else colors[propertyName] = value;
    }

    /// <summary>The named colour; white for one that was never set.</summary>
    public Color GetColor(string propertyName)
        => propertyName == ColorProperty ? mainColor : colors.TryGetValue(propertyName, out var c) ? c : Color.white;

    public void SetFloat(string propertyName, float value) => floats[propertyName] = value;

    public float GetFloat(string propertyName) => floats.TryGetValue(propertyName, out var f) ? f : 0f;

    public void SetTexture(string propertyName, Texture2D? texture) => textures[propertyName] = texture;

    public Texture2D? GetTexture(string propertyName) => textures.TryGetValue(propertyName, out var t) ? t : null;

    public void SetTextureOffset(string propertyName, Vector2 offset)
        => placements[propertyName] = (offset, GetTextureScale(propertyName));

    public Vector2 GetTextureOffset(string propertyName)
        => placements.TryGetValue(propertyName, out var p) ? p.Offset : Vector2.Zero;

    public void SetTextureScale(string propertyName, Vector2 scale)
        => placements[propertyName] = (GetTextureOffset(propertyName), scale);

    public Vector2 GetTextureScale(string propertyName)
        => placements.TryGetValue(propertyName, out var p) ? p.Scale : Vector2.One;

    /// <summary>True for the properties every material has ("_Color", "_MainTex") and for any property set on this one.</summary>
    public bool HasProperty(string propertyName)
        => propertyName is ColorProperty or MainTexProperty
           || colors.ContainsKey(propertyName) || floats.ContainsKey(propertyName) || textures.ContainsKey(propertyName);

    /// <summary>Blended rather than opaque: flagged so, or a main colour with alpha below 1.</summary>
    internal bool IsTransparent => transparent || mainColor.a < 0.999f;

    internal override Object CloneAsset() => new Material(this);
}
