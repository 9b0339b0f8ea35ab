/*
 * Checks particle systems by stepping a headless engine and reading their counts, states and
 * positions. Most tests get their system from Burst, which sets up a single burst at time zero and
 * no steady rate, so the expected count is known exactly. Such a system does not start by itself:
 * the test calls Play, then steps the host before it counts. A frame lasts 0.02 s, and the
 * expected numbers follow from that. PicksInAFreshEngine replaces the inherited host with engines
 * of its own.
 */
using System.Numerics;

namespace Sandrift.Platform.Tests.render;

public class ParticleSystemTests : HeadlessScene
{
    static ParticleSystem Burst(string name, int count, float lifetime, int maxParticles = 1000, Transform? parent = null)
    {
        var go = parent == null ? new GameObject(name) : new GameObject(name, parent);
        // The object stays inactive until the settings are in place; otherwise the added system
        // could start on awake with its defaults before playOnAwake is turned off.
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = false;
        ps.main.duration = 1f;
        ps.main.startLifetime = lifetime;
        ps.main.maxParticles = maxParticles;
        ps.main.playOnAwake = false;
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts(new ParticleSystem.Burst(0f, count));
        go.SetActive(true);
        return ps;
    }

    [Theory]
    // count, lifetime, max particles, alive after the first frame
    [InlineData(30, 0.5f, 1000, 30)]
    [InlineData(30, 0.5f, 12, 12)]
    [InlineData(1, 3f, 1000, 1)]
    public void A_burst_emits_its_count_once_and_the_system_ends_when_the_last_particle_dies(int count, float lifetime, int max, int alive)
    {
        var ps = Burst("burst", count, lifetime, max);
        Assert.False(ps.isPlaying);
        ps.Play();
        host.Step();
        // With a maximum of 12, a burst of 30 gives 12 particles, and the missing 18 are not made
        // up later: the count is still 12 at the next check.
        Assert.Equal(alive, ps.particleCount);
        Assert.True(ps.isPlaying);

        // Still alive just before the lifetime runs out; no second burst within the one-shot cycle.
        host.RunSeconds(lifetime - 2 * Frame);
        // For a lifetime of 0.5 s this is 0.02 + 0.46 = 0.48 s after the start. For 3 s it is 2.98
        // s, well past the 1 s duration, so a repeated burst would show in the count.
        Assert.Equal(alive, ps.particleCount);
        Assert.True(ps.isPlaying);

        // Waits out the longer of the 1 s duration and the lifetime, with 0.1 s to spare, since a
        // system whose particles die early may still be within its cycle.
        host.RunSeconds(MathF.Max(1f, lifetime) + 0.1f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.True(ps.isStopped);
    }

    /// <summary>The picks of a burst made in an engine of its own, after <paramref name="before"/> systems of an earlier engine.</summary>
    float[] PicksInAFreshEngine(int before)
    {
        // The inherited engine ends before the first new one starts, and each of those is disposed
        // at the end of its loop pass, so their lives do not overlap.
        host.Dispose();
        for (int engine = 0; engine < 2; engine++)
        {
            using var run = new HeadlessHost(new HeadlessOptions { FrameTime = Frame });
            run.Boot(98);
            // The first engine only leaves behind whatever its systems change in the process: none
            // for 0, three systems for 3. The second engine has one system either way, and its
            // picks are the ones returned.
            int systems = engine == 0 ? before : 1;
            ParticleSystem? last = null;
            for (int i = 0; i < systems; i++)
            {
                last = Burst("burst", 8, 1f);
                last.main.startSpeed = new MinMaxCurve(1f, 5f);
                last.Play();
            }
            run.Step();
            // The picks are copied into an array before the engine that owns the particles is
            // disposed.
            if (engine == 1) return last!.Particles.ToArray().Select(p => p.pick).ToArray();
        }
        // The second pass returns, so this is never reached; the compiler still demands an end to
        // the method.
        throw new InvalidOperationException("unreachable");
    }

    [Fact]
    public void A_system_draws_the_same_particles_in_a_new_engine_whatever_ran_before_it_in_the_process()
    {
        Assert.Equal(PicksInAFreshEngine(0), PicksInAFreshEngine(3));
    }

    [Fact]
    public void A_looping_system_bursts_every_cycle_until_stopped_and_its_particles_then_live_out_their_life()
    {
        var ps = Burst("loop", 5, 0.5f);
        ps.main.loop = true;
        ps.main.duration = 0.2f;
        ps.Play();
        host.Step();
        Assert.Equal(5, ps.particleCount);
        host.RunSeconds(0.2f);
        // After 0.22 s the 0.2 s cycle has begun again once. The first five particles live 0.5 s,
        // so both bursts are counted.
        Assert.Equal(10, ps.particleCount);

        ps.Stop();
        Assert.False(ps.isPlaying);
        Assert.True(ps.particleCount > 0);
        // Longer than the 0.5 s lifetime, so even a particle emitted just before the stop has
        // died.
        host.RunSeconds(0.6f);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Play_and_stop_reach_child_systems_unless_told_otherwise()
    {
        // Lifetimes of 5 s outlast the test, so the counts change only through Play and Stop.
        var parent = Burst("parent", 4, 5f);
        var child = Burst("child", 6, 5f, parent: parent.transform);
        parent.Play();
        host.Step();
        Assert.Equal((4, 6), (parent.particleCount, child.particleCount));
        Assert.True(child.isPlaying);

        // Clearing takes effect at once: the counts are zero without another step.
        parent.Stop(withChildren: true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal((0, 0), (parent.particleCount, child.particleCount));
        Assert.False(child.isPlaying);

        // Only the parent emits again. The child was cleared above, so its zero shows that Play
        // did not reach it.
        parent.Play(withChildren: false);
        host.Step();
        Assert.Equal((4, 0), (parent.particleCount, child.particleCount));
    }

    [Fact]
    public void Play_on_awake_starts_with_the_object_and_a_preview_without_it_stays_still()
    {
        // The object is active, so the system starts as it is added, and the rate set afterwards
        // still applies. 50 per second over 1 s gives about 50 particles, none of which die, as
        // the default lifetime is 5 s.
        var auto = new GameObject("auto").AddComponent<ParticleSystem>();
        auto.emission.rateOverTime = 50f;
        var preview = new GameObject("preview");
        preview.SetActive(false);
        var still = preview.AddComponent<ParticleSystem>();
        still.main.playOnAwake = false;
        still.emission.rateOverTime = 50f;
        preview.SetActive(true);
        host.RunSeconds(1f);
        Assert.InRange(auto.particleCount, 45, 55);
        Assert.Equal(0, still.particleCount);
        Assert.False(still.isPlaying);
    }

    [Fact]
    public void World_space_particles_stay_behind_when_the_emitter_moves_and_local_ones_follow_it()
    {
        var world = Burst("world", 1, 5f);
        world.main.simulationSpace = ParticleSystemSimulationSpace.World;
        var local = Burst("local", 1, 5f);
        foreach (var ps in new[] { world, local })
        {
            // Without speed or shape a particle starts at the emitter's origin and stays there, so
            // only the emitter's move can set the two systems apart.
            ps.main.startSpeed = 0f;
            ps.shape.enabled = false;
            ps.Play();
        }
        host.Step();
        world.transform.position = new Vector3(10, 0, 0);
        local.transform.position = new Vector3(10, 0, 0);
        host.Step();
        Assert.Equal(Vector3.Zero, world.Particles[0].position);
        // Local particles keep their place relative to the emitter, so in the world they moved with it.
        Assert.Equal(new Vector3(10, 0, 0), local.transform.TransformPoint(local.Particles[0].position));
    }

    [Fact]
    public void Gravity_pulls_particles_down_by_its_modifier()
    {
        var ps = Burst("fall", 1, 5f);
        ps.main.startSpeed = 0f;
        ps.main.gravityModifier = 2f;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.shape.enabled = false;
        ps.Play();
        host.Step();
        host.RunSeconds(1f);
        // Semi-implicit steps land close to the exact fall of 0.5 · 2 · 9.81 · t².
        Assert.InRange(ps.Particles[0].position.Y, -10.3f, -9.3f);
    }

    [Fact]
    public void A_copy_of_a_template_system_keeps_its_settings_and_has_its_own_particles()
    {
        ParticleSystem template;
        using (host.Engine.TemplateScope())
        {
            template = new GameObject("fx").AddComponent<ParticleSystem>();
            template.main.loop = false;
            template.main.playOnAwake = false;
            template.emission.rateOverTime = 0f;
            template.emission.SetBursts(new ParticleSystem.Burst(0f, 7));
        }
        var a = Object.Instantiate(template);
        var b = Object.Instantiate(template);
        // The copy must own its main settings: setting its lifetime to 9 has to leave the template
        // at the default of 5.
        Assert.NotSame(template.main, a.main);
        a.main.startLifetime = 9f;
        Assert.Equal(5f, template.main.startLifetime.constant);
        a.Play();
        host.Step();
        // Only a was played, so b and the template must stay empty, which shared particles would
        // break.
        Assert.Equal((7, 0, 0), (a.particleCount, b.particleCount, template.particleCount));
    }

    /// <summary>
    /// Hierarchy multiplies the scales of parent and object, 75 · 2 = 150; Local takes the object's
    /// own 2; Shape leaves the particle size at 1 whatever the transforms say.
    /// </summary>
    [Theory]
    // scaling mode, parent scale, own scale, drawn size per set size
    [InlineData(ParticleSystemScalingMode.Shape, 75f, 2f, 1f)]
    [InlineData(ParticleSystemScalingMode.Hierarchy, 75f, 2f, 150f)]
    [InlineData(ParticleSystemScalingMode.Local, 75f, 2f, 2f)]
    public void The_scaling_mode_decides_whether_particle_sizes_follow_the_transforms(ParticleSystemScalingMode mode, float parentScale, float ownScale, float expected)
    {
        var parent = new GameObject("parent");
        parent.transform.localScale = new Vector3(parentScale);
        var ps = Burst("burst", 1, 1f, parent: parent.transform);
        ps.transform.localScale = new Vector3(ownScale);
        ps.main.scalingMode = mode;
        Assert.Equal(expected, ps.SizeScale(ps.transform.LocalToWorld), 3);
    }
}
