/*
 * Checks that StateDigest.Of gives a different value after each listed change to a template tree,
 * and the same value after reads, copying and a stepped frame. The constructor boots a host and
 * builds the template inside a TemplateScope: a root with a Wiring component, and a child that
 * refers to the shared mesh and material. Each test takes the digest, acts on the template, its
 * assets or a copy, and takes the digest again. xUnit makes a new instance for each case, so no
 * change carries over into the next.
 */
using System.Numerics;

namespace Sandrift.Platform.Tests.core;

public class StateDigestTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly GameObject template;
    readonly Material material = new("paint");
    readonly Mesh mesh = new() { name = "shape", vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], triangles = [0, 1, 2] };

    public StateDigestTests()
    {
        host.Boot(LifecycleTests.RegisterEmpty());
        using (host.Engine.TemplateScope())
        {
            template = new GameObject("tmpl");
            var a = new GameObject("a", template.transform);
            a.AddComponent<MeshFilter>().sharedMesh = mesh;
            a.AddComponent<MeshRenderer>().sharedMaterial = material;
            var w = template.AddComponent<Wiring>();
            w.ownChild = a.transform;
            w.record = new Entry { label = "r", target = a };
            w.numbers = [1, 2];
        }
    }

    public void Dispose() => host.Dispose();

    ulong Digest() => StateDigest.Of(template);

    /// <summary>
    /// Each name needs its own case in the switch below: a name without one would change nothing,
    /// and NotEqual would fail.
    /// </summary>
    public static TheoryData<string> Changes => ["moved", "renamed", "switched off", "child added", "field", "record", "array item", "material colour", "mesh", "new mesh", "destroyed"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_a_copy_would_see_changes_the_digest(string change)
    {
        ulong before = Digest();
        var w = template.GetComponent<Wiring>()!;
        var a = template.transform.GetChild(0);
        switch (change)
        {
            case "moved": a.localPosition = new Vector3(0, 0, 1e-3f); break;
            case "renamed": a.name = "b"; break;
            case "switched off": a.gameObject.SetActive(false); break;
            case "child added": using (host.Engine.TemplateScope()) _ = new GameObject("c", template.transform); break;
            case "field": w.awakeCount = 1; break;
            case "record": w.record.label = "s"; break;
            case "array item": w.numbers[1] = 3; break;
            case "material colour": material.SetColor(Material.ColorProperty, Color.red); break;
            case "mesh": mesh.vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ]; break;
            // Name, vertices and triangles are equal to the old mesh's, so it is the different
            // Mesh instance that has to change the digest.
            case "new mesh": a.GetComponent<MeshFilter>()!.sharedMesh = new Mesh { name = "shape", vertices = mesh.vertices, triangles = mesh.triangles }; break;
            case "destroyed": Object.DestroyImmediate(w); break;
        }
        Assert.NotEqual(before, Digest());
    }

    [Fact]
    public void Reading_copying_and_the_engines_own_caches_leave_it_as_it_was()
    {
        ulong before = Digest();
        _ = template.transform.GetChild(0).position;
        _ = template.GetComponentsInChildren<MeshRenderer>(true);
        var copy = Object.Instantiate(template);
        copy.transform.GetChild(0).localPosition = Vector3.One;
        copy.GetComponent<Wiring>()!.record.label = "copy";
        // This writes to the template itself, yet must not show in the digest, unlike awakeCount
        // in the test above.
        template.GetComponent<Wiring>()!.cache = 1;
        host.Step();
        Assert.Equal(before, Digest());
    }
}
