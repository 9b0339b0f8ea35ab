/*
 * Checks what Object.Instantiate copies, redirects or shares when it clones a template. The
 * constructor builds a fresh host and a template with two children, whose Wiring component holds
 * one field for each case. Each test then clones that template, or its component, and compares the
 * copy with the source.
 */
using System.Numerics;

namespace Sandrift.Platform.Tests.core;

public sealed class SharedThing : Object;

/// <summary>
/// Plain data held by value: the copy must get its own Entry, with the reference inside it
/// redirected too.
/// </summary>
[Serializable]
public class Entry
{
    public string label = "";
    public GameObject? target;
}

public class Wiring : Behaviour
{
    public Transform? ownChild;
    public GameObject? outside;
    public List<Transform> children = new();
    public SharedThing? asset;
    public Entry record = new();
    public int[] numbers = [];
    public int awakeCount;
    /// <summary>
    /// Not carried over by a copy, which keeps the 7 from this initialiser.
    /// </summary>
    [NonSerialized] public int cache = 7;
    protected override void Awake() => awakeCount++;
}

public class InstantiateTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly GameObject template, outside;
    readonly SharedThing asset = new() { name = "asset" };

    /// <summary>
    /// The outside object is made before the template scope opens, so it is an ordinary object that
    /// the template merely refers to.
    /// </summary>
    public InstantiateTests()
    {
        host.Boot(LifecycleTests.RegisterEmpty());
        outside = new GameObject("outside");
        using (host.Engine.TemplateScope())
        {
            template = new GameObject("tmpl");
            var a = new GameObject("a", template.transform);
            var b = new GameObject("b", template.transform);
            a.transform.localPosition = new Vector3(1, 2, 3);
            var w = template.AddComponent<Wiring>();
            w.ownChild = b.transform;
            w.outside = outside;
            w.children = [a.transform, b.transform];
            w.asset = asset;
            w.record = new Entry { label = "r", target = a };
            w.numbers = [1, 2];
            // Differs from the initial 7, so a wrongly copied value would show.
            w.cache = 99;
        }
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Templates_get_no_lifecycle_and_copies_do()
    {
        Assert.Equal(0, template.GetComponent<Wiring>()!.awakeCount);
        Assert.True(template.isTemplate);
        var copy = Object.Instantiate(template);
        Assert.Equal(1, copy.GetComponent<Wiring>()!.awakeCount);
        // A copy is also called "tmpl", so finding something by that name is fine; the check fails
        // only if the lookup returns the template itself.
        Assert.Null(GameObject.Find("tmpl") is { } f && f == template ? f : null);
    }

    [Fact]
    public void References_inside_the_copy_point_at_the_copy_and_the_rest_stays_shared()
    {
        var copy = Object.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var w = copy.GetComponent<Wiring>()!;
        var src = template.GetComponent<Wiring>()!;
        Assert.Same(copy.transform.GetChild(1), w.ownChild);
        Assert.Same(outside, w.outside);
        Assert.NotSame(src.children, w.children);
        Assert.Equal([copy.transform.GetChild(0), copy.transform.GetChild(1)], w.children);
        Assert.Same(asset, w.asset);
        Assert.NotSame(src.record, w.record);
        Assert.Same(copy.transform.GetChild(0).gameObject, w.record.target);
        Assert.NotSame(src.numbers, w.numbers);
        Assert.Equal(7, w.cache);
        // Child a sits at local (1, 2, 3) and the copy's root at (5, 0, 0), which gives (6, 2, 3).
        Assert.Equal(new Vector3(6, 2, 3), copy.transform.GetChild(0).position);
    }

    [Fact]
    public void A_change_to_the_template_shows_in_later_copies_only()
    {
        var before = Object.Instantiate(template);
        // Changes the template between two clones, once in its hierarchy and once inside the
        // Entry, to show that neither copy shares state with it.
        template.transform.GetChild(0).gameObject.SetActive(false);
        template.GetComponent<Wiring>()!.record.label = "changed";
        var after = Object.Instantiate(template);
        Assert.True(before.transform.GetChild(0).gameObject.activeSelf);
        Assert.False(after.transform.GetChild(0).gameObject.activeSelf);
        Assert.Equal("r", before.GetComponent<Wiring>()!.record.label);
        Assert.Equal("changed", after.GetComponent<Wiring>()!.record.label);
    }

    [Fact]
    public void Instantiating_a_component_returns_the_copy_of_that_component()
    {
        // Passing a component clones its whole object, so the result sits on a new "tmpl".
        var w = Object.Instantiate(template.GetComponent<Wiring>()!);
        Assert.NotSame(template, w.gameObject);
        Assert.Equal("tmpl", w.gameObject.name);
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(0, 10, 0);
        var under = Object.Instantiate(template, parent.transform);
        Assert.Same(parent.transform, under.transform.parent);
        // The root has no offset of its own, so it lands on its parent's position.
        Assert.Equal(new Vector3(0, 10, 0), under.transform.position);
    }
}
