using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sandrift.Platform;
using Color = Sandrift.Platform.Color;

namespace Sandrift.Bench;

/// <summary>
/// One headless frame of a scene with the drawable parts the window shows: 1000 renderers, a looping
/// confetti effect with a few hundred particles alive and a dozen animated objects. Shows that stepping them
/// allocates nothing once running.
/// </summary>
[MemoryDiagnoser]
public class SimulationBench : IDisposable
{
    HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        SceneManager.Register(201, "Simulation benchmark", Build);
        host = new HeadlessHost(new HeadlessOptions { FrameTime = 1f / 60f });
        host.Boot(201);
        host.Step(120);
    }

    /// <summary>Ends the run; the runner calls it after the last iteration, and it may be called again.</summary>
    [GlobalCleanup]
    public void Dispose()
    {
        host?.Dispose();
        host = null!;
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void Frame() => host.Step();

    static void Build()
    {
        var ball = MeshKit.Sphere(0.25f, Color.white);
        var material = new Material("Ball");
        for (int i = 0; i < 1000; i++)
        {
            var b = new GameObject("Ball");
            b.AddComponent<MeshFilter>().sharedMesh = ball;
            b.AddComponent<MeshRenderer>().sharedMaterial = material;
            b.transform.position = new Vector3(i % 20, 0, i / 20);
        }
        var fx = new GameObject("Confetti").AddComponent<ParticleSystem>();
        fx.main.startLifetime = 2f;
        fx.main.gravityModifier = 0.5f;
        fx.main.startColor = MinMaxGradient.RandomFrom(Gradient.Between(Color.red, Color.blue));
        fx.emission.rateOverTime = 200f;
        fx.colorOverLifetime.enabled = true;
        fx.colorOverLifetime.color = Gradient.Between(Color.white, new Color(1, 1, 1, 0));
        fx.renderer.renderMode = ParticleRenderMode.Confetti;
        var spin = new AnimationClip("spin", 1f).Rotation("", (0f, Vector3.Zero), (1f, new Vector3(0, 360, 0)));
        var pulse = new AnimationClip("pulse", 0.5f).Scale("", true, (0f, Vector3.One), (0.25f, new Vector3(1.2f)), (0.5f, Vector3.One));
        var controller = new AnimatorController("bench");
        controller.AddState("Spin", spin);
        controller.AddState("Pulse", pulse);
        controller.AddBool("big");
        controller.AddTransition("Spin", "Pulse").When("big");
        for (int i = 0; i < 12; i++)
        {
            var a = new GameObject("Animated").AddComponent<Animator>();
            a.runtimeAnimatorController = controller;
            if (i % 2 == 0) a.SetBool("big", true);
        }
    }
}
