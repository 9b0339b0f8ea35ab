/*
 * Pins down the order in which the platform calls a behaviour's lifecycle methods. Recorder
 * components append "name.callback" to one static journal, and the tests compare that journal with
 * the expected sequence. A test boots a scene on a headless host, advances frames with Step, and
 * clears the journal where only later calls matter. RegisterEmpty supplies a blank scene for tests
 * that create their objects after booting.
 */
namespace Sandrift.Platform.Tests.core;

/// <summary>Records every callback of its instance into a shared journal.</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// Shared by all recorders, since the order between objects is what is tested. It outlives a
    /// test, so each one has to start by emptying it.
    /// </summary>
    public static readonly List<string> Journal = new();
    public string Id => name;

    void Note(string what) => Journal.Add($"{Id}.{what}");
    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}

/// <summary>
/// Lower numbers run first, so at -10 this one goes ahead of plain recorders even when created
/// after them.
/// </summary>
[ExecutionOrder(-10)]
public class EarlyRecorder : Recorder;

/// <summary>Looks at another recorder in its creation step; only valid when that one ran first.</summary>
public class Peer : Behaviour
{
    /// <summary>
    /// Must be set before this component's Awake, which dereferences it. That works inside a scene
    /// builder, where creation steps wait until the builder has returned.
    /// </summary>
    public Recorder? other;
    public bool sawOtherAwake;
    protected override void Awake() => sawOtherAwake = Recorder.Journal.Contains($"{other!.Id}.Awake");
}

public class LifecycleTests : IDisposable
{
    readonly HeadlessHost host = new();

    /// <summary>
    /// xUnit creates a new instance of this class for each test, so this runs before every one.
    /// </summary>
    public LifecycleTests() => Recorder.Journal.Clear();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Called after booting, it returns a recorder whose Awake and OnEnable have already run;
    /// within a scene builder both are still to come.
    /// </summary>
    static Recorder Make(string id, bool early = false)
    {
        var go = new GameObject(id);
        return early ? go.AddComponent<EarlyRecorder>() : go.AddComponent<Recorder>();
    }

    [Fact]
    public void A_new_scene_is_created_whole_before_any_creation_step_and_starts_on_its_first_frame()
    {
        SceneManager.Register(90, "Test", () =>
        {
            Make("a");
            Make("b");
            Make("early", early: true);
            // Marks the end of the builder: an Awake recorded ahead of it would mean that objects
            // woke while the scene was half built.
            Recorder.Journal.Add("built");
        });
        host.Boot(90);
        Assert.Equal(["built", "early.Awake", "early.OnEnable", "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable"], Recorder.Journal);

        Recorder.Journal.Clear();
        host.Step();
        // Only the first three entries are compared, because the same frame goes on to record
        // updates. All three starts come before any of them.
        Assert.Equal(["early.Start", "a.Start", "b.Start"], Recorder.Journal.Take(3));
        Assert.True(Recorder.Journal.IndexOf("early.Update") < Recorder.Journal.IndexOf("a.Update"));
        // The last Update precedes the first LateUpdate, so the two are separate passes over all
        // behaviours, not a pair of calls per object.
        Assert.True(Recorder.Journal.IndexOf("b.Update") < Recorder.Journal.IndexOf("a.LateUpdate"));
    }

    [Fact]
    public void Execution_order_lets_a_creation_step_rely_on_another()
    {
        Peer? peer = null;
        SceneManager.Register(91, "Order", () =>
        {
            // The peer is created first on purpose: in creation order it would wake before the
            // recorder it looks for, so only the execution order can make this pass.
            var p = new GameObject("peer").AddComponent<Peer>();
            p.other = Make("first", early: true);
            peer = p;
        });
        host.Boot(91);
        Assert.True(peer!.sawOtherAwake);
    }

    [Fact]
    public void Inactive_objects_and_disabled_behaviours_get_no_calls_until_switched_on()
    {
        host.Boot(RegisterEmpty());
        var inactive = Make("inactive");
        inactive.gameObject.SetActive(false);
        var child = new GameObject("child");
        child.transform.SetParent(inactive.transform);
        // Added under an inactive parent, the child does not even get its Awake; that follows when
        // the parent is switched on.
        child.AddComponent<Recorder>();
        Assert.Equal(["inactive.Awake", "inactive.OnEnable", "inactive.OnDisable"], Recorder.Journal);
        Recorder.Journal.Clear();
        var disabled = Make("disabled");
        disabled.enabled = false;
        // A disabled behaviour on an active object still has its creation step, and nothing after it.
        Assert.Equal(["disabled.Awake", "disabled.OnEnable", "disabled.OnDisable"], Recorder.Journal);
        Recorder.Journal.Clear();

        host.Step(3);
        Assert.Empty(Recorder.Journal);

        inactive.gameObject.SetActive(true);
        Assert.Equal(["inactive.OnEnable", "child.Awake", "child.OnEnable"], Recorder.Journal);
        Recorder.Journal.Clear();
        host.Step();
        // Start was still owed from before the deactivation, so it comes on the first frame after
        // switching on.
        Assert.Equal(["inactive.Start", "child.Start"], Recorder.Journal.Take(2));

        Recorder.Journal.Clear();
        inactive.gameObject.SetActive(false);
        host.Step();
        // The parent is told before its child, and the frame that follows adds nothing.
        Assert.Equal(["inactive.OnDisable", "child.OnDisable"], Recorder.Journal);
    }

    [Fact]
    public void A_behaviour_added_at_run_time_wakes_at_once_and_starts_before_its_first_update()
    {
        host.Boot(RegisterEmpty());
        host.Step();
        var r = Make("late");
        Assert.Equal(["late.Awake", "late.OnEnable"], Recorder.Journal);
        host.Step();
        // The journal was not cleared, so entries 0 and 1 are Awake and OnEnable, and Start must
        // come directly after them.
        Assert.Equal("late.Start", Recorder.Journal[2]);
        Assert.Contains("late.Update", Recorder.Journal);
        Assert.True(r.isActiveAndEnabled);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_calls_disable_then_destroy()
    {
        host.Boot(RegisterEmpty());
        var r = Make("gone");
        host.Step();
        Recorder.Journal.Clear();
        Object.Destroy(r.gameObject);
        // Destroy only marks the object: until the frame ends it can be found and still gets its
        // updates.
        Assert.False(r.IsDestroyed);
        Assert.NotNull(GameObject.Find("gone"));
        host.Step();
        // Fixed steps are filtered out because a single frame need not contain one.
        Assert.Equal(["gone.Update", "gone.LateUpdate", "gone.OnDisable", "gone.OnDestroy"], Recorder.Journal.Where(j => !j.EndsWith("FixedUpdate")));
        Assert.True(r.IsDestroyed);
        Assert.Null(GameObject.Find("gone"));
        Assert.Throws<MissingReferenceException>(() => r.gameObject.transform);
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time_and_stop_at_time_scale_zero()
    {
        host.Boot(RegisterEmpty());
        Make("f");
        host.Step(60);
        // 50 fixed steps over 60 frames means that at least 10 frames run without one.
        Assert.Equal(50, Recorder.Journal.Count(j => j == "f.FixedUpdate"));
        Recorder.Journal.Clear();
        Time.timeScale = 0f;
        host.Step(30);
        Assert.DoesNotContain("f.FixedUpdate", Recorder.Journal);
        // Update does not depend on the time scale: 30 frames still give 30 calls.
        Assert.Equal(30, Recorder.Journal.Count(j => j == "f.Update"));
    }

    [DisallowMultipleComponent]
    public class OnlyOne : Behaviour;

    [Fact]
    public void A_second_single_only_component_fails_naming_the_object()
    {
        host.Boot(RegisterEmpty());
        var go = new GameObject("holder");
        go.AddComponent<OnlyOne>();
        var e = Assert.Throws<InvalidOperationException>(() => go.AddComponent<OnlyOne>());
        Assert.Contains("holder", e.Message);
    }

    /// <summary>
    /// Returns the scene number so that a test can pass the call straight to Boot; InstantiateTests
    /// uses it as well.
    /// </summary>
    internal static int RegisterEmpty()
    {
        SceneManager.Register(99, "Empty", () => { });
        return 99;
    }
}
