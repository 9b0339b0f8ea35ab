/*
 * Builds a particle system in code from a small record of numbers, so an effect needs no stored
 * asset. Burst hangs a new node under the given parent, copies the look into the system's modules
 * and returns it unplayed; the caller starts it. When a look has several colours, Burst asks
 * Palette for a gradient from which each particle draws its start colour.
 */
namespace Sandrift;

/// <summary>The particle effects of the track: one-shot bursts that wait until the game plays them.</summary>
public static class Effects
{
    /// <summary>How a burst looks: count, speed and size ranges, life, gravity, colours, render mode, spread.</summary>
    public readonly record struct Look(int Count, float SpeedMin, float SpeedMax, float SizeMin, float SizeMax,
        float LifeMin, float LifeMax, float Gravity, Color[] Colours, ParticleRenderMode Mode = ParticleRenderMode.Billboard,
        ParticleSystemShapeType Shape = ParticleSystemShapeType.Sphere, float Radius = 0.1f, float Angle = 25f, bool Shrink = true);

    public static ParticleSystem Burst(string name, Transform parent, Vector3 localPosition, Look look, Vector3 localEuler = default)
    {
        var go = Kit.Node(name, parent, localPosition);
        go.transform.localRotation = Quaternion.Euler(localEuler.X, localEuler.Y, localEuler.Z);
        var ps = go.AddComponent<ParticleSystem>();
        var main = ps.main;
        main.loop = false;
        main.playOnAwake = false;
        main.duration = look.LifeMax;
        main.startLifetime = new MinMaxCurve(look.LifeMin, look.LifeMax);
        main.startSpeed = new MinMaxCurve(look.SpeedMin, look.SpeedMax);
        main.startSize = new MinMaxCurve(look.SizeMin, look.SizeMax);
        main.startRotation = new MinMaxCurve(0f, 360f);
        main.gravityModifier = look.Gravity;
        // The cap follows the burst's count so that no particle is cut off, and never drops below
        // 8.
        main.maxParticles = Math.Max(8, look.Count);
        // Particles already in flight stay on their own paths when the parent moves on.
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.startColor = look.Colours.Length == 1 ? new MinMaxGradient(look.Colours[0]) : MinMaxGradient.RandomFrom(Palette(look.Colours));
        // With no steady rate, the single burst at time 0 is the only source of particles.
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts(new ParticleSystem.Burst(0f, look.Count));
        ps.shape.shapeType = look.Shape;
        ps.shape.radius = look.Radius;
        ps.shape.angle = look.Angle;
        ps.renderer.renderMode = look.Mode;
        if (look.Shrink)
        {
            ps.sizeOverLifetime.enabled = true;
            // The factor falls in a straight line from full size at birth to nothing at death, so
            // particles don't pop out of sight.
            ps.sizeOverLifetime.size = new MinMaxCurve(1f, AnimationCurve.Linear(0f, 1f, 1f, 0f));
        }
        if (look.Mode == ParticleRenderMode.Confetti)
        {
            ps.rotationOverLifetime.enabled = true;
            ps.rotationOverLifetime.angularVelocity = new MinMaxCurve(-360f, 360f);
        }
        return ps;
    }

    /// <summary>A gradient of flat bands, one per colour: a random pick is always one of the colours, never a blend.</summary>
    public static Gradient Palette(Color[] colours)
    {
        var g = new Gradient();
        int n = colours.Length;
        var keys = new GradientColorKey[n * 2];
        for (int i = 0; i < n; i++)
        {
            // Two keys of the same colour hold each band flat, and the small inset keeps
            // neighbouring bands from sharing a key time. Two colours give keys at 0.0001, 0.4999,
            // 0.5001 and 0.9999.
            keys[2 * i] = new GradientColorKey(colours[i], i / (float)n + 0.0001f);
            keys[2 * i + 1] = new GradientColorKey(colours[i], (i + 1) / (float)n - 0.0001f);
        }
        g.SetKeys(keys, [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);
        return g;
    }
}
