using BenchmarkDotNet.Attributes;
using Sandrift.Platform;
using Object = Sandrift.Platform.Object;

namespace Sandrift.Bench;

/// <summary>Copying a 20-object template with components and references, 1000 times.</summary>
[MemoryDiagnoser]
public class InstantiateBenchmarks : IDisposable
{
    HeadlessHost host = null!;
    GameObject template = null!;

    public class Part : Behaviour
    {
        public Transform? sibling;
        public List<Transform> children = new();
        public float speed = 2f;
        public Color tint = Color.white;
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        SceneManager.Register(0, "Bench", () => { });
        host.Boot(0);
        using (host.Engine.TemplateScope())
        {
            template = new GameObject("root");
            var parts = new List<Transform>();
            for (int i = 0; i < 19; i++)
            {
                var parent = i < 4 ? template.transform : parts[i % 4];
                var go = new GameObject($"part{i}", parent);
                go.transform.localPosition = new System.Numerics.Vector3(i, 0, 0);
                parts.Add(go.transform);
            }
            foreach (var t in parts)
            {
                var p = t.gameObject.AddComponent<Part>();
                p.sibling = parts[0];
                p.children = [.. parts.Take(3)];
            }
        }
    }

    [Benchmark(OperationsPerInvoke = 1000)]
    public void Instantiate1000()
    {
        for (int i = 0; i < 1000; i++) Object.Instantiate(template);
        // The copies go at the end of the frame, so the next round starts from an empty scene.
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects()) Object.Destroy(root);
        host.Step();
    }

    /// <summary>Ends the run; the runner calls it after the last iteration, and it may be called again.</summary>
    [GlobalCleanup]
    public void Dispose()
    {
        host?.Dispose();
        host = null!;
        GC.SuppressFinalize(this);
    }
}
