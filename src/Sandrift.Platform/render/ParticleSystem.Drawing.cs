using System.Numerics;

namespace Sandrift.Platform;

// What the window draws: the live particles and how each looks.
public sealed partial class ParticleSystem
{
    internal ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>A particle's current colour and size after the over-lifetime modules.</summary>
    internal void Look(in Particle p, out Color color, out float size)
    {
        float life = p.age / p.lifetime;
        color = p.color;
        if (_colorOverLifetime.enabled) color *= _colorOverLifetime.color.Evaluate(life, p.pick);
        if (_renderer.material is { } m) color *= m.color;
        size = p.size;
        if (_sizeOverLifetime.enabled) size *= _sizeOverLifetime.size.Evaluate(life, p.pick);
    }

    /// <summary>What the scaling mode makes of the particle sizes, for a system placed by this local-to-world map.</summary>
    internal float SizeScale(in Matrix4x4 toWorld) => _main.scalingMode switch
    {
        ParticleSystemScalingMode.Hierarchy => MeanScale(toWorld),
        ParticleSystemScalingMode.Local => (MathF.Abs(transform.localScale.X) + MathF.Abs(transform.localScale.Y) + MathF.Abs(transform.localScale.Z)) / 3f,
        _ => 1f,
    };

    static float MeanScale(in Matrix4x4 m)
        => (new Vector3(m.M11, m.M12, m.M13).Length() + new Vector3(m.M21, m.M22, m.M23).Length() + new Vector3(m.M31, m.M32, m.M33).Length()) / 3f;

    int IRegistered.RegistryIndex { get => registryIndex; set => registryIndex = value; }
}
