/*
 * Checks the components that put meshes on screen: renderer registration, private copies of
 * materials and meshes, world bounds, material properties and the main camera. Drawable assembles
 * a renderable object, and Registered reads how many renderers the current render world holds. The
 * sharing tests rest on one rule: the shared properties hand out the common object, while material
 * and mesh swap in a private copy on first read and return that copy afterwards.
 */
using System.Numerics;

namespace Sandrift.Platform.Tests.render;

public class RendererComponentTests : HeadlessScene
{
    /// <summary>
    /// The mesh and material go in through the shared properties, so no private copy is made here
    /// and tests can compare references with what they passed in.
    /// </summary>
    static MeshRenderer Drawable(string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        return r;
    }

    /// <summary>
    /// The count covers the whole render world, so the expected numbers hold only because the scene
    /// starts empty.
    /// </summary>
    static int Registered() => RenderWorld.Current.renderers.Count;

    [Fact]
    public void Only_enabled_renderers_of_active_objects_are_drawn_and_templates_never()
    {
        var mesh = MeshKit.Box(Vector3.One, Color.white);
        var mat = new Material("m");
        var r = Drawable("a", mesh, mat);
        Assert.Equal(1, Registered());
        r.enabled = false;
        Assert.Equal(0, Registered());
        r.enabled = true;
        r.gameObject.SetActive(false);
        Assert.Equal(0, Registered());
        r.gameObject.SetActive(true);
        // The template is built and left alive, yet the count stays at 1 for the renderer outside
        // the scope.
        using (host.Engine.TemplateScope()) Drawable("template", mesh, mat);
        Assert.Equal(1, Registered());
        Object.Destroy(r.gameObject);
        // The count is read after a frame, so the test does not require the renderer to leave at
        // the moment of Destroy.
        host.Step();
        Assert.Equal(0, Registered());
    }

    [Fact]
    public void Material_gives_each_renderer_its_own_copy_once_and_copies_of_an_object_share_until_they_ask()
    {
        var shared = new Material("track") { color = Color.white };
        MeshRenderer template;
        using (host.Engine.TemplateScope()) template = Drawable("ball", MeshKit.Sphere(0.2f, Color.white), shared);
        var a = Object.Instantiate(template);
        var b = Object.Instantiate(template);
        Assert.Same(shared, a.sharedMaterial);

        // This first read makes the copy and also puts it in sharedMaterial. Later reads must
        // return the same one, or the colour set here would be lost.
        a.material.color = Color.red;
        Assert.Same(a.material, a.sharedMaterial);
        Assert.NotSame(shared, a.sharedMaterial);
        Assert.Equal(Color.white, shared.color);
        Assert.Same(shared, b.sharedMaterial);

        // A copy of an object with its own material starts out sharing it, and copies it when it asks.
        var c = Object.Instantiate(a);
        Assert.Same(a.sharedMaterial, c.sharedMaterial);
        // If c wrote to the material it still shares with a, a would turn blue too.
        c.material.color = Color.blue;
        Assert.Equal(Color.red, a.material.color);
    }

    [Fact]
    public void Mesh_gives_the_filter_its_own_copy_so_edits_stay_on_that_object()
    {
        var shared = MeshKit.Box(new Vector3(2, 1, 1), Color.white);
        var f1 = new GameObject("a").AddComponent<MeshFilter>();
        var f2 = new GameObject("b").AddComponent<MeshFilter>();
        f1.sharedMesh = shared;
        f2.sharedMesh = shared;
        var own = f1.mesh;
        Assert.NotSame(shared, own);
        Assert.Same(own, f1.mesh);
        // The whole array is assigned back, and the bounds must follow without a further call: a
        // width of 2 doubles to 4, while the shared mesh keeps 2.
        own.vertices = own.vertices.Select(v => v * 2f).ToArray();
        Assert.Equal(4f, own.bounds.size.X, 1e-4f);
        Assert.Equal(2f, shared.bounds.size.X, 1e-4f);
        Assert.Same(shared, f2.sharedMesh);
    }

    [Fact]
    public void Renderer_bounds_follow_the_object_in_world_space()
    {
        var r = Drawable("pusher", MeshKit.Box(new Vector3(3, 1, 1), Color.white), new Material());
        r.transform.position = new Vector3(0, 0, 10);
        // A quarter turn about Y swaps the X and Z extents, so the 3 × 1 × 1 box measures 1 × 1 ×
        // 3 in the world. Doubling the scale below makes the 3 a 6.
        r.transform.rotation = Quaternion.Euler(0, 90, 0);
        var b = r.bounds;
        Assert.Equal(new Vector3(0, 0, 10), b.center);
        Assert.Equal(1f, b.size.X, 1e-4f);
        Assert.Equal(3f, b.size.Z, 1e-4f);
        r.transform.localScale = new Vector3(2, 2, 2);
        Assert.Equal(6f, r.bounds.size.Z, 1e-4f);
    }

    [Fact]
    public void A_copied_material_keeps_its_own_named_colours_and_texture_placement()
    {
        var sky = new Material("sky");
        sky.SetColor("_TintColor", Color.cyan);
        // The main colour by name and by property is one value.
        sky.SetColor("_Color", Color.red);
        Assert.Equal(Color.red, sky.color);
        // The offset is set by name and the scale by property, and the copy does it the other way
        // round, so both routes have to reach the same values.
        sky.SetTextureOffset("_MainTex", new Vector2(0.25f, 0.5f));
        sky.mainTextureScale = new Vector2(2f, 3f);

        var copy = new Material(sky);
        copy.SetColor("_TintColor", Color.blue);
        copy.color = Color.green;
        copy.mainTextureOffset = Vector2.Zero;
        copy.SetTextureScale("_MainTex", Vector2.One);

        // Nothing of the copy's leaks into the original, which the copy started from.
        Assert.Equal((Color.cyan, Color.red), (sky.GetColor("_TintColor"), sky.color));
        Assert.Equal((new Vector2(0.25f, 0.5f), new Vector2(2f, 3f)), (sky.GetTextureOffset("_MainTex"), sky.mainTextureScale));
        Assert.Equal((Color.blue, Color.green), (copy.GetColor("_TintColor"), copy.color));
        Assert.False(new Material("plain").HasProperty("_TintColor"));
        Assert.True(copy.HasProperty("_TintColor"));
    }

    [Fact]
    public void Main_camera_is_the_enabled_one_tagged_so_and_screen_points_round_trip()
    {
        Assert.Null(Camera.main);
        // The untagged camera comes first, so a search that took the first enabled camera would
        // find the wrong one.
        var other = new GameObject("other").AddComponent<Camera>();
        var go = new GameObject("cam") { tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        Assert.Same(cam, Camera.main);
        go.transform.position = new Vector3(1, 5, -8);
        go.transform.rotation = Quaternion.Euler(25, 10, 0);
        var world = new Vector3(2, 0, 4);
        var screen = cam.WorldToScreenPoint(world);
        Assert.InRange(screen.X, 0, Screen.width);
        Assert.InRange(screen.Y, 0, Screen.height);
        var ray = cam.ScreenPointToRay(screen);
        // Projecting the point onto the ray gives the nearest place on it. This takes the ray's
        // direction to have length 1.
        var closest = ray.GetPoint(Vector3.Dot(world - ray.origin, ray.direction));
        Assert.True(Vector3.Distance(world, closest) < 1e-3f, $"the ray through the point's pixel passes {Vector3.Distance(world, closest)} from it");
        // A pixel alone fixes only a ray, so the third component of the screen point has to carry
        // the depth for the exact point to come back.
        Assert.True(Vector3.Distance(world, cam.ScreenToWorldPoint(screen)) < 1e-3f);
        cam.enabled = false;
        // The other camera is still enabled but has no tag, so it must not step in.
        Assert.Null(Camera.main);
        _ = other;
    }
}
