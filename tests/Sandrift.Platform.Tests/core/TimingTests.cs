/*
 * Checks delayed calls and coroutines against a clock that moves 0.1 s per frame. Timed records
 * the name and time of every call it receives, and each test schedules work on it, steps the host
 * and compares the record so far. Setting the time scale to 0 in between shows that waits follow
 * scaled time and not the number of frames.
 */
using System.Collections;

namespace Sandrift.Platform.Tests.core;

public class Timed : Behaviour
{
    public readonly List<(string What, float At)> calls = new();
    public void Ping() => calls.Add(("Ping", Time.time));
    public void Tick() => calls.Add(("Tick", Time.time));

    /// <summary>
    /// Each record marks the point reached after a different kind of wait: none, one frame, half a
    /// second, and a nested routine that must finish before r3 is added.
    /// </summary>
    public IEnumerator Routine()
    {
        calls.Add(("r0", Time.time));
        yield return null;
        calls.Add(("r1", Time.time));
        yield return new WaitForSeconds(0.5f);
        calls.Add(("r2", Time.time));
        yield return Inner();
        calls.Add(("r3", Time.time));
    }

    IEnumerator Inner()
    {
        yield return null;
        calls.Add(("inner", Time.time));
    }
}

public class TimingTests : IDisposable
{
    readonly HeadlessHost host = new(new HeadlessOptions { FrameTime = 0.1f });
    readonly Timed t;

    public TimingTests()
    {
        host.Boot(LifecycleTests.RegisterEmpty());
        t = new GameObject("timed").AddComponent<Timed>();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Delayed_calls_run_on_scaled_time_and_can_be_cancelled()
    {
        t.Invoke(nameof(Timed.Ping), 0.25f);
        t.InvokeRepeating(nameof(Timed.Tick), 0.1f, 0.3f);
        Assert.True(t.IsInvoking(nameof(Timed.Ping)));
        host.Step(2);
        // Tick is due at 0.1 s and Ping at 0.25 s, so two frames (0.2 s) bring only Tick and the
        // third (0.3 s) brings Ping.
        Assert.Equal(["Tick"], t.calls.Select(c => c.What));
        host.Step(1);
        Assert.Equal(["Tick", "Ping"], t.calls.Select(c => c.What));
        Assert.False(t.IsInvoking(nameof(Timed.Ping)));

        Time.timeScale = 0f;
        host.Step(20);
        Assert.Equal(2, t.calls.Count);
        Time.timeScale = 1f;
        // The clock resumes at 0.3 s and reaches 0.5 s, which covers the Tick due at 0.4 s but not
        // the one at 0.7 s.
        host.Step(2);
        Assert.Equal(["Tick", "Ping", "Tick"], t.calls.Select(c => c.What));

        t.CancelInvoke(nameof(Timed.Tick));
        host.Step(10);
        Assert.Equal(3, t.calls.Count);
        Assert.False(t.IsInvoking());
    }

    [Fact]
    public void Delayed_calls_keep_running_while_disabled_and_stop_when_destroyed()
    {
        t.Invoke(nameof(Timed.Ping), 0.1f);
        t.enabled = false;
        host.Step(2);
        Assert.Single(t.calls);
        t.Invoke(nameof(Timed.Ping), 0.3f);
        // The second Ping would fall due within the three steps that follow, so a count still at
        // one shows it was dropped with the object.
        Object.Destroy(t.gameObject);
        host.Step(3);
        Assert.Single(t.calls);
    }

    [Fact]
    public void A_misspelled_method_name_fails_at_once_naming_type_and_method()
    {
        var e = Assert.Throws<MissingMethodException>(() => t.Invoke("Pnig", 1f));
        Assert.Contains("Timed", e.Message);
        Assert.Contains("Pnig", e.Message);
    }

    [Fact]
    public void Coroutines_step_once_per_frame_wait_on_scaled_time_and_nest()
    {
        t.StartCoroutine(t.Routine());
        // StartCoroutine runs the routine up to its first yield before it returns, so r0 is there
        // without a step.
        Assert.Equal(["r0"], t.calls.Select(c => c.What));
        host.Step();
        Assert.Equal(["r0", "r1"], t.calls.Select(c => c.What));
        Time.timeScale = 0f;
        host.Step(10);
        Assert.Equal(2, t.calls.Count);
        Time.timeScale = 1f;
        host.Step(5);
        Assert.Equal("r2", t.calls[2].What);
        // The small allowance absorbs float rounding in the summed frame times.
        Assert.True(t.calls[2].At - t.calls[1].At >= 0.5f - 1e-4f);
        host.Step(2);
        Assert.Equal(["r0", "r1", "r2", "inner", "r3"], t.calls.Select(c => c.What));
    }

    [Fact]
    public void Coroutines_stop_when_their_object_is_deactivated()
    {
        t.StartCoroutine(t.Routine());
        t.gameObject.SetActive(false);
        // Activating the object again does not resume the routine: 20 frames would otherwise be
        // enough to reach r3.
        t.gameObject.SetActive(true);
        host.Step(20);
        Assert.Equal(["r0"], t.calls.Select(c => c.What));
    }
}
