namespace Sandrift.Platform;

public enum LightType { Directional, Point, Spot }

public enum LightShadows { None, Hard, Soft }

/// <summary>
/// A light. The renderer shades with the brightest enabled directional light, shining along its transform's
/// forward (+Z), plus <see cref="RenderSettings.ambientLight"/>; other light types are kept but not drawn.
/// </summary>
public class Light : Behaviour
{
    public LightType type = LightType.Directional;
    public Color color = Color.white;
    public float intensity = 1f;
    public float range = 10f;
    /// <summary>Kept for the game's quality settings; the flat look draws no shadows.</summary>
    public LightShadows shadows = LightShadows.None;

    protected override void OnEnable() => RenderWorld.Current.lights.Add(this);
    protected override void OnDisable() => RenderWorld.Current.lights.Remove(this);
}
