/*
 * Simulates particle effects on game time. The live particles fill the first count slots of one
 * array. Play resets the cycle, and from then on Update scales the frame time and Simulate ages
 * the particles, emits new ones over the cycle and moves a finished one-shot to Stopped. EmitOver
 * cuts the frame into windows, EmitWindow turns each into a number of births, and Spawn fills a
 * slot using ShapePoint and the modules' curves. All randomness comes from one stream per system,
 * so the order of draws decides the picture. EnsureStorage has to run before Spawn, which adds
 * nothing to a full or empty array.
 */
using System.Numerics;

namespace Sandrift.Platform;

/// <summary>
/// Small particle effects: bursts and streams of particles with a lifetime, speed, size, colour and gravity.
/// Simulated in Update on game time on every host, so a headless test can count particles; drawn only in the
/// window. Play and Stop reach the systems on child objects too unless told otherwise.
/// </summary>
public sealed partial class ParticleSystem : Behaviour, IRegistered
{
    const float Gravity = 9.81f;
    /// <summary>
    /// The seeds handed to the systems of one engine, one after another: a picture depends only on what its own
    /// engine made, not on what ran before it in the process.
    /// </summary>
    sealed class Seeds
    {
        public uint last = 0x9E3779B9u;
    }

    MainModule _main = new();
    EmissionModule _emission = new();
    ShapeModule _shape = new();
    ColorOverLifetimeModule _colorOverLifetime = new();
    SizeOverLifetimeModule _sizeOverLifetime = new();
    RotationOverLifetimeModule _rotationOverLifetime = new();
    RendererModule _renderer = new();

    internal struct Particle
    {
        /// <summary>
        /// Position and velocity are in the system's own space or in world space, as
        /// simulationSpace was at birth.
        /// </summary>
        public Vector3 position, velocity, axis;
        public float age, lifetime, size, rotation, angularVelocity;
        public Color color;
        /// <summary>The particle's own random pick for curves and gradients between two values.</summary>
        public float pick;
    }

    enum State { Stopped, Playing, Paused }

    /// <summary>
    /// The length is maxParticles as EnsureStorage last saw it, so a new maximum takes effect at
    /// the next Emit or fresh Play.
    /// </summary>
    [NonSerialized] Particle[] particles = [];
    [NonSerialized] int count;
    [NonSerialized] State state;
    /// <summary>
    /// Separate from state: a one-shot past its cycle stays Playing with this off until its last
    /// particle dies.
    /// </summary>
    [NonSerialized] bool emitting;
    /// <summary>
    /// emitCarry holds the fraction of a particle still owed by the rate.
    /// </summary>
    [NonSerialized] float cycleTime, delayLeft, emitCarry;
    /// <summary>
    /// Zero means not seeded yet.
    /// </summary>
    [NonSerialized] uint rng;
    [NonSerialized] int registryIndex = -1;

    public MainModule main => _main;
    public EmissionModule emission => _emission;
    public ShapeModule shape => _shape;
    public ColorOverLifetimeModule colorOverLifetime => _colorOverLifetime;
    public SizeOverLifetimeModule sizeOverLifetime => _sizeOverLifetime;
    public RotationOverLifetimeModule rotationOverLifetime => _rotationOverLifetime;
    public RendererModule renderer => _renderer;

    /// <summary>Playing: emitting, or a one-shot cycle whose particles are still alive. False after Stop.</summary>
    public bool isPlaying => state == State.Playing;
    public bool isPaused => state == State.Paused;
    /// <summary>
    /// After a plain Stop with particles still out, isPlaying, isPaused and isStopped are all false
    /// until the last one dies.
    /// </summary>
    public bool isStopped => state == State.Stopped && count == 0;
    public bool isEmitting => state == State.Playing && emitting;
    public int particleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => cycleTime;

    /// <summary>Starts (or restarts after Stop) this system and, by default, every system below it.</summary>
    public void Play(bool withChildren = true)
    {
        if (withChildren)
            foreach (var ps in GetComponentsInChildren<ParticleSystem>()) ps.PlayOwn();
        else PlayOwn();
    }

    /// <summary>Stops emitting; particles already out live their life unless the behaviour clears them.</summary>
    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        if (withChildren)
            foreach (var ps in GetComponentsInChildren<ParticleSystem>(true)) ps.StopOwn(stopBehavior);
        else StopOwn(stopBehavior);
    }

    public void Pause(bool withChildren = true)
    {
        // Only a playing system pauses; a stopped one with particles left goes on ageing them.
        if (withChildren)
            foreach (var ps in GetComponentsInChildren<ParticleSystem>(true)) { if (ps.state == State.Playing) ps.state = State.Paused; }
        else if (state == State.Playing) state = State.Paused;
    }

    /// <summary>Removes every particle at once.</summary>
    public void Clear(bool withChildren = true)
    {
        // Only the count drops. The state is untouched, so a playing system keeps emitting into
        // the same slots.
        if (withChildren)
            foreach (var ps in GetComponentsInChildren<ParticleSystem>(true)) ps.count = 0;
        else count = 0;
    }

    public bool IsAlive(bool withChildren = true)
    {
        if (!withChildren) return state == State.Playing || count > 0;
        foreach (var ps in GetComponentsInChildren<ParticleSystem>(true))
            if (ps.state == State.Playing || ps.count > 0) return true;
        return false;
    }

    /// <summary>Emits count particles now, whether or not the system plays.</summary>
    public void Emit(int count)
    {
        // The parameter hides the field of the same name. Births beyond the free slots are dropped
        // by Spawn, and Update ages the rest even when the system is stopped.
        EnsureStorage();
        for (int i = 0; i < count; i++) Spawn();
    }

    void PlayOwn()
    {
        // Resuming keeps the cycle time, delay and carry. A system already emitting is left alone,
        // while a one-shot that is only waiting for its particles to die starts a new cycle beside
        // them.
        if (state == State.Paused) { state = State.Playing; return; }
        if (state == State.Playing && emitting) return;
        EnsureStorage();
        state = State.Playing;
        emitting = true;
        cycleTime = 0f;
        emitCarry = 0f;
        // Drawn after EnsureStorage has seeded the stream; a draw before it would make rng
        // non-zero and the seeding would be skipped.
        delayLeft = MathF.Max(0f, _main.startDelay.Evaluate(0f, NextFloat()));
    }

    void StopOwn(ParticleSystemStopBehavior behavior)
    {
        state = State.Stopped;
        emitting = false;
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear) count = 0;
    }

    void EnsureStorage()
    {
        int max = Math.Max(0, _main.maxParticles);
        // Shrinking keeps the first particles: with 25 alive and a new maximum of 10, count
        // becomes 10.
        if (particles.Length != max)
        {
            var next = new Particle[max];
            count = Math.Min(count, max);
            Array.Copy(particles, next, count);
            particles = next;
        }
        if (rng == 0)
        {
            var seeds = PerEngine<Seeds>.Current;
            seeds.last = seeds.last * 1664525u + 1013904223u;
            // The low bit keeps the seed from being zero, which would mean unseeded and is a value
            // xorshift cannot leave.
            rng = seeds.last | 1u;
        }
    }

    protected override void OnEnable()
    {
        RenderWorld.Current.particleSystems.Add(this);
        if (_main.playOnAwake)
        {
            // Without this reset, PlayOwn would resume a paused system or return early for one
            // that was still emitting.
            count = 0;
            state = State.Stopped;
            PlayOwn();
        }
    }

    protected override void OnDisable() => RenderWorld.Current.particleSystems.Remove(this);

    protected override void Update()
    {
        if (state == State.Paused || (state == State.Stopped && count == 0)) return;
        float dt = (_main.useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * _main.simulationSpeed;
        if (dt <= 0f) return;
        Simulate(dt);
    }

    void Simulate(float dt)
    {
        // Ageing comes before emission, so a newborn keeps age 0 and its birth point until the
        // next step.
        Age(dt);
        if (state == State.Playing && emitting) EmitOver(dt);
        if (state == State.Playing && !emitting && count == 0) state = State.Stopped;
    }

    void EmitOver(float dt)
    {
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            // Only the time past the delay emits: 0.05 s left and a 0.08 s step leave 0.03 s.
            dt = -delayLeft;
            delayLeft = 0f;
        }
        // The floor keeps a zero duration from giving steps of zero length, with which the loop
        // below would not end.
        float duration = MathF.Max(0.0001f, _main.duration);
        // A step crossing the cycle's end is split so that bursts of both cycles are met: duration
        // 1, time 0.9 and dt 0.3 give the windows 0.9 to 1 and 0 to 0.2.
        while (dt > 0f && emitting)
        {
            float from = cycleTime;
            float step = MathF.Min(dt, duration - from);
            float to = from + step;
            EmitWindow(from, to, step);
            dt -= step;
            cycleTime = to;
            // The tolerance takes a sum that rounding left just short of the end as the end.
            if (cycleTime >= duration - 1e-6f)
            {
                if (_main.loop)
                {
                    cycleTime = 0f;
                }
                else
                {
                    emitting = false;
                    cycleTime = duration;
                }
            }
        }
    }

    /// <summary>Emits what falls into [from, to) of the cycle: the rate's share and the bursts due in it.</summary>
    void EmitWindow(float from, float to, float step)
    {
        if (!_emission.enabled) return;
        float duration = MathF.Max(0.0001f, _main.duration);
        float rate = _emission.rateOverTime.Evaluate(from / duration, NextFloat());
        // At 10 per second and steps of 0.016 s the carry grows by 0.16; the seventh step reaches
        // 1.12, which emits one particle and keeps 0.12.
        emitCarry += rate * step;
        int n = (int)emitCarry;
        emitCarry -= n;
        for (int i = 0; i < n; i++) Spawn();
        foreach (var b in _emission.Bursts)
        {
            // A cycleCount of 0 still fires once. Time 1, interval 0.5 and three cycles fire at 1,
            // 1.5 and 2.
            int cycles = Math.Max(1, b.cycleCount);
            for (int k = 0; k < cycles; k++)
            {
                float at = b.time + k * MathF.Max(0.0001f, b.repeatInterval);
                // The half-open window gives a burst on a boundary to the later window only, so it
                // does not fire twice.
                if (at < from || at >= to) continue;
                // Halves round to the even number, so 2.5 gives 2.
                int burst = (int)MathF.Round(b.count.Evaluate(from / duration, NextFloat()));
                for (int i = 0; i < burst; i++) Spawn();
            }
        }
    }

    void Age(float dt)
    {
        // The fixed 0.5 gives all particles the same pull: a modifier between 0 and 1 acts as 0.5,
        // or 4.905 downwards.
        var gravity = _main.gravityModifier.Evaluate(cycleTime / MathF.Max(0.0001f, _main.duration), 0.5f) * Gravity;
        Vector3 g = new(0f, -gravity * dt, 0f);
        // Local velocities are in the system's own axes, so the world's downward pull is turned
        // into them first.
        if (_main.simulationSpace == ParticleSystemSimulationSpace.Local && g != Vector3.Zero)
            g = transform.InverseTransformDirection(g);
        bool spin = _rotationOverLifetime.enabled;
        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                // The last live particle fills the gap, which changes the order. The index stays
                // put because the moved particle has not been aged yet.
                particles[i] = particles[--count];
                continue;
            }
            p.velocity += g;
            p.position += p.velocity * dt;
            // The module's rate replaces the particle's own spin rather than adding to it.
            p.rotation += (spin ? _rotationOverLifetime.angularVelocity.Evaluate(p.age / p.lifetime, p.pick) : p.angularVelocity) * dt;
            i++;
        }
    }

    void Spawn()
    {
        // A birth into a full array is lost, not postponed, since EmitWindow has already taken it
        // off the carry.
        if (count >= particles.Length) return;
        float duration = MathF.Max(0.0001f, _main.duration);
        float t = cycleTime / duration;
        ShapePoint(out var pos, out var dir);
        float speed = _main.startSpeed.Evaluate(t, NextFloat());
        // The initialisers draw in written order, so moving or adding one changes every later
        // random value. The lifetime floor keeps age divided by lifetime defined.
        var p = new Particle
        {
            lifetime = MathF.Max(0.0001f, _main.startLifetime.Evaluate(t, NextFloat())),
            size = _main.startSize.Evaluate(t, NextFloat()),
            rotation = _main.startRotation.Evaluate(t, NextFloat()),
            color = _main.startColor.Evaluate(t, NextFloat()),
            pick = NextFloat(),
            axis = RandomUnit(),
            angularVelocity = 0f,
        };
        // Gives confetti and mesh particles a random spin of up to 360 degrees per second either
        // way.
        if (_renderer.renderMode != ParticleRenderMode.Billboard && !_rotationOverLifetime.enabled)
            p.angularVelocity = (NextFloat() * 2f - 1f) * 360f;
        var velocity = dir * speed;
        if (_main.simulationSpace == ParticleSystemSimulationSpace.World)
        {
            // Converted once at birth, so later moves of the object do not carry the particle
            // along.
            var tr = transform;
            pos = tr.TransformPoint(pos);
            velocity = tr.TransformDirection(velocity);
        }
        p.position = pos;
        p.velocity = velocity;
        particles[count++] = p;
    }

    /// <summary>A birth point and a start direction in the system's own space.</summary>
    void ShapePoint(out Vector3 pos, out Vector3 dir)
    {
        var s = _shape;
        if (!s.enabled)
        {
            pos = Vector3.Zero;
            dir = Vector3.UnitZ;
            return;
        }
        float thickness = Mathf.Clamp01(s.radiusThickness);
        switch (s.shapeType)
        {
            case ParticleSystemShapeType.Sphere:
            case ParticleSystemShapeType.Hemisphere:
            {
                dir = RandomUnit();
                if (s.shapeType == ParticleSystemShapeType.Hemisphere && dir.Z < 0f) dir.Z = -dir.Z;
                // The cube root spreads births evenly through the volume. Thickness 0 puts them
                // all at the radius; 0.5 keeps them beyond about 0.79 of it.
                float r = s.radius * MathF.Cbrt(1f - thickness * NextFloat());
                pos = dir * r;
                break;
            }
            case ParticleSystemShapeType.Circle:
            {
                float a = NextFloat() * MathF.Tau;
                // A disc's area grows with the square of the radius, hence the square root here.
                float r = s.radius * MathF.Sqrt(1f - thickness * NextFloat());
                dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                pos = dir * r;
                break;
            }
            case ParticleSystemShapeType.Box:
            {
                // A unit box around the origin, which the scale below stretches to its size;
                // radius and thickness play no part.
                pos = new Vector3(NextFloat() - 0.5f, NextFloat() - 0.5f, NextFloat() - 0.5f);
                dir = Vector3.UnitZ;
                break;
            }
            default:
            {
                // Cone: born on the base disc, heading out through the wall of a cone with the half-angle.
                float a = NextFloat() * MathF.Tau;
                float f = MathF.Sqrt(1f - thickness * NextFloat());
                var radial = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                pos = radial * (s.radius * f);
                // The same f sets distance and tilt, so the centre heads straight out and the rim
                // at the full angle: 25 degrees at f 0.5 gives 12.5.
                float tilt = Math.Clamp(s.angle, 0f, 90f) * Mathf.Deg2Rad * f;
                dir = Vector3.UnitZ * MathF.Cos(tilt) + radial * MathF.Sin(tilt);
                break;
            }
        }
        // Scale, then rotation, then offset. The direction is not scaled, so it keeps unit length
        // and the start speed holds.
        pos *= s.scale;
        if (s.rotation != Vector3.Zero)
        {
            var q = Quaternion.Euler(s.rotation);
            pos = Vector3.Transform(pos, q);
            dir = Vector3.Transform(dir, q);
        }
        pos += s.position;
    }

    Vector3 RandomUnit()
    {
        // An even height and an even angle give an even spread over the sphere. The Max keeps
        // rounding from putting a negative under the root.
        float z = NextFloat() * 2f - 1f, a = NextFloat() * MathF.Tau, r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    /// <summary>The system's own random stream (xorshift32), so effects never disturb the game's seeded Random.</summary>
    float NextFloat()
    {
        uint x = rng == 0 ? 1u : rng;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        rng = x;
        // The top 24 bits over 2^24 fit a float exactly, so the result reaches 0 but stays below
        // 1.
        return (x >> 8) * (1f / 16777216f);
    }
}
