namespace Sandrift.Platform;

/// <summary>
/// What the renderer draws for the running engine: the enabled renderers, cameras, lights, particle systems
/// and trails (each joins in OnEnable and leaves in OnDisable, so inactive objects and templates are never
/// here), and the scene's lighting settings.
/// </summary>
internal sealed class RenderWorld
{
    public static RenderWorld Current => PerEngine<RenderWorld>.Current;

    public readonly Registry<MeshRenderer> renderers = new();
    public readonly Registry<ParticleSystem> particleSystems = new();
    public readonly Registry<TrailRenderer> trails = new();
    public readonly List<Camera> cameras = new();
    public readonly List<Light> lights = new();

    // RenderSettings of the running scene.
    public bool fog;
    public Color fogColor = new(0.5f, 0.5f, 0.5f, 1f);
    public float fogStartDistance;
    public float fogEndDistance = 300f;
    public Color ambientLight = new(0.212f, 0.227f, 0.259f, 1f);
    public Material? skybox;

    /// <summary>The light that shades the scene: the brightest enabled directional light.</summary>
    public Light? SunLight()
    {
        Light? best = null;
        foreach (var l in lights)
            if (l.type == LightType.Directional && (best == null || l.intensity > best.intensity)) best = l;
        return best;
    }
}

/// <summary>Scene-wide lighting, fog and sky, as the game's scenes set them.</summary>
public static class RenderSettings
{
    static RenderWorld W => RenderWorld.Current;

    /// <summary>Linear fog from <see cref="fogStartDistance"/> to <see cref="fogEndDistance"/> (world units from the camera).</summary>
    public static bool fog { get => W.fog; set => W.fog = value; }
    public static Color fogColor { get => W.fogColor; set => W.fogColor = value; }
    public static float fogStartDistance { get => W.fogStartDistance; set => W.fogStartDistance = value; }
    public static float fogEndDistance { get => W.fogEndDistance; set => W.fogEndDistance = value; }

    /// <summary>Light that reaches every surface, whatever its direction.</summary>
    public static Color ambientLight { get => W.ambientLight; set => W.ambientLight = value; }

    /// <summary>
    /// The sky material: its "_TintColor" (or its colour when that was never set) is the colour overhead, and the
    /// sky fades into the fog colour at the horizon so that distant objects dissolve into it.
    /// </summary>
    public static Material? skybox { get => W.skybox; set => W.skybox = value; }
}
