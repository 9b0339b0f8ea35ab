/*
 * Checks when a scene load takes effect and what lives through it. The constructor registers two
 * small scenes under build indexes 80 and 81, and each test boots the first, asks for a load and
 * steps the host frame by frame. Scene 80 creates a Keeper, so loading it again makes a second
 * copy that must remove itself.
 */
namespace Sandrift.Platform.Tests.core;

public class Keeper : Behaviour
{
    /// <summary>
    /// Being static, the count outlives a host, so the SceneTests constructor sets it back to 0
    /// before each test.
    /// </summary>
    internal static int instances;
    protected override void Awake()
    {
        // The first copy reads 0 and stays. The next reads 1, destroys its object and returns
        // before it could be marked as persistent.
        if (instances++ > 0) { Destroy(gameObject); return; }
        DontDestroyOnLoad(gameObject);
    }
}

public class SceneTests : IDisposable
{
    /// <summary>
    /// At 0.1 s a frame a one-second load spans about ten frames, so the 20 steps of the background
    /// load test run well past it.
    /// </summary>
    readonly HeadlessHost host = new(new HeadlessOptions { FrameTime = 0.1f, SceneLoadSeconds = 1f });

    public SceneTests()
    {
        Keeper.instances = 0;
        SceneManager.Register(80, "A", () =>
        {
            _ = new GameObject("a-object");
            new GameObject("keeper").AddComponent<Keeper>();
        });
        SceneManager.Register(81, "B", () => _ = new GameObject("b-object"));
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Load_scene_replaces_the_scene_at_the_end_of_the_frame()
    {
        host.Boot(80);
        SceneManager.LoadScene(81);
        Assert.NotNull(GameObject.Find("a-object"));
        Assert.Equal(80, SceneManager.GetActiveScene().buildIndex);
        host.Step();
        Assert.Equal(81, SceneManager.GetActiveScene().buildIndex);
        Assert.Null(GameObject.Find("a-object"));
        Assert.NotNull(GameObject.Find("b-object"));
    }

    [Fact]
    public void Objects_kept_across_loads_survive_and_a_second_copy_removes_itself()
    {
        host.Boot(80);
        host.Step();
        SceneManager.LoadScene(80);
        host.Step(2);
        var keepers = Object.FindObjectsOfType<Keeper>();
        Assert.Single(keepers);
        // An object kept across loads belongs to no registered scene, which shows as build index
        // -1.
        Assert.True(keepers[0].gameObject.sceneOf.buildIndex == -1);
        SceneManager.LoadScene(81);
        host.Step();
        Assert.Single(Object.FindObjectsOfType<Keeper>());
    }

    [Fact]
    public void A_background_load_holds_at_exactly_point_nine_until_activation_is_allowed()
    {
        host.Boot(80);
        var op = SceneManager.LoadSceneAsync(81);
        op.allowSceneActivation = false;
        var seen = new List<float>();
        for (int i = 0; i < 20; i++) { host.Step(); seen.Add(op.progress); }
        // Each reading is paired with the next one; equal neighbours pass, since progress stands
        // still while activation is held back.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.First <= p.Second));
        Assert.Equal(0.9f, op.progress);
        Assert.False(op.isDone);
        Assert.Equal(80, SceneManager.GetActiveScene().buildIndex);
        op.allowSceneActivation = true;
        host.Step();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal(81, SceneManager.GetActiveScene().buildIndex);
    }

    [Fact]
    public void An_unknown_build_index_is_refused_with_its_number()
    {
        host.Boot(80);
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => SceneManager.LoadScene(7));
        Assert.Contains("7", e.Message);
    }
}
