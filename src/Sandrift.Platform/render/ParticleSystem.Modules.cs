using System.Numerics;

namespace Sandrift.Platform;

public enum ParticleSystemSimulationSpace { Local, World }

public enum ParticleSystemShapeType { Sphere, Hemisphere, Cone, Box, Circle }

/// <summary>
/// What the transforms' scale does to a system. Shape: it moves where particles are born and travel, their size
/// stays as set. Hierarchy: the size follows the whole hierarchy's scale too (an effect under a scaled-up UI
/// model). Local: the size follows the system's own local scale only.
/// </summary>
public enum ParticleSystemScalingMode { Shape, Hierarchy, Local }

public enum ParticleSystemStopBehavior { StopEmitting, StopEmittingAndClear }

/// <summary>How particles look in the window: quads facing the camera, tumbling paper quads, or a small mesh each.</summary>
public enum ParticleRenderMode { Billboard, Confetti, Mesh }

public sealed partial class ParticleSystem
{
    /// <summary>The system's main settings; the particle settings are picked when a particle is born.</summary>
    [Serializable]
    public sealed class MainModule
    {
        /// <summary>Length of one cycle of emission, in seconds.</summary>
        public float duration = 5f;
        /// <summary>Repeats the cycle until stopped; otherwise the system stops by itself once its last particle died.</summary>
        public bool loop = true;
        public MinMaxCurve startDelay = 0f;
        public MinMaxCurve startLifetime = 5f;
        public MinMaxCurve startSpeed = 5f;
        public MinMaxCurve startSize = 1f;
        /// <summary>Degrees.</summary>
        public MinMaxCurve startRotation = 0f;
        public MinMaxGradient startColor = Color.white;
        /// <summary>Multiplies the world's gravity (9.81 downwards).</summary>
        public MinMaxCurve gravityModifier = 0f;
        public int maxParticles = 1000;
        /// <summary>Plays whenever the object becomes active; off for previews that start still.</summary>
        public bool playOnAwake = true;
        /// <summary>Local: the particles move with the object. World: once born, they stay where they are in the world.</summary>
        public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;
        public float simulationSpeed = 1f;
        public bool useUnscaledTime;
        public ParticleSystemStopBehavior stopAction = ParticleSystemStopBehavior.StopEmitting;
        public ParticleSystemScalingMode scalingMode = ParticleSystemScalingMode.Shape;
    }

    /// <summary>A number of particles emitted at once at a time of the cycle, once or several times.</summary>
    public struct Burst
    {
        public float time;
        public MinMaxCurve count;
        public int cycleCount;
        public float repeatInterval;

        public Burst(float time, int count) : this(time, count, 1, 0.01f) { }

        public Burst(float time, MinMaxCurve count, int cycleCount = 1, float repeatInterval = 0.01f)
        {
            this.time = time;
            this.count = count;
            this.cycleCount = cycleCount;
            this.repeatInterval = repeatInterval;
        }
    }

    [Serializable]
    public sealed class EmissionModule
    {
        public bool enabled = true;
        /// <summary>Particles per second.</summary>
        public MinMaxCurve rateOverTime = 10f;
        Burst[] bursts = [];

        public int burstCount => bursts.Length;

        public void SetBursts(params Burst[] list) => bursts = (Burst[])(list ?? []).Clone();

        public Burst GetBurst(int index) => bursts[index];

        public void SetBurst(int index, Burst burst) => bursts[index] = burst;

        internal ReadOnlySpan<Burst> Bursts => bursts;
    }

    /// <summary>Where particles are born and which way they start; in the system's own space, the cone opening along +Z.</summary>
    [Serializable]
    public sealed class ShapeModule
    {
        public bool enabled = true;
        public ParticleSystemShapeType shapeType = ParticleSystemShapeType.Cone;
        public float radius = 1f;
        /// <summary>Cone half-angle in degrees.</summary>
        public float angle = 25f;
        /// <summary>0 emits from the surface only, 1 from the whole volume.</summary>
        public float radiusThickness = 1f;
        /// <summary>The box's size (Box shape) or a stretch of the other shapes.</summary>
        public Vector3 scale = Vector3.One;
        public Vector3 position;
        /// <summary>Euler degrees.</summary>
        public Vector3 rotation;
    }

    [Serializable]
    public sealed class ColorOverLifetimeModule
    {
        public bool enabled;
        public MinMaxGradient color = Color.white;
    }

    [Serializable]
    public sealed class SizeOverLifetimeModule
    {
        public bool enabled;
        /// <summary>Multiplies the start size over the particle's life (0 to 1).</summary>
        public MinMaxCurve size = 1f;
    }

    [Serializable]
    public sealed class RotationOverLifetimeModule
    {
        public bool enabled;
        /// <summary>Degrees per second.</summary>
        public MinMaxCurve angularVelocity = 45f;
    }

    /// <summary>The look in the window (the headless host simulates the same particles and draws nothing).</summary>
    [Serializable]
    public sealed class RendererModule
    {
        public ParticleRenderMode renderMode = ParticleRenderMode.Billboard;
        /// <summary>The shape of each particle in Mesh mode (lit, fogged, drawn in instanced batches).</summary>
        public Mesh? mesh;
        /// <summary>Multiplies the particle colours; unlit makes Mesh particles glow. Optional.</summary>
        public Material? material;
    }
}
