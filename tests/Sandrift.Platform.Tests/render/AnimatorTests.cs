/*
 * Checks an Animator playing clips on a small cup hierarchy as the host advances frames. The
 * constructor builds a fresh controller with three states for each test; the tests then switch
 * state by Play, a bool or exit time, and read the resulting transforms. The expected numbers rest
 * on frames of 0.02 seconds.
 */
using System.Numerics;

namespace Sandrift.Platform.Tests.render;

public class AnimatorTests : HeadlessScene
{
    readonly GameObject cup;
    readonly Transform lid;
    readonly Animator animator;

    public AnimatorTests()
    {
        cup = new GameObject("cup");
        lid = new GameObject("Lid", new GameObject("Body", cup.transform).transform).transform;
        lid.localPosition = new Vector3(0, 1, 0);
        var idle = new AnimationClip("idle", 1f, loop: true)
            .Rotation("", (0f, Vector3.Zero), (1f, new Vector3(0, 360, 0)));
        // The path is relative to the animator's object, so it reaches the lid through Body, while
        // the empty path in the other clips targets the cup itself.
        var open = new AnimationClip("open", 0.5f, loop: false)
            .SetCurve("Body/Lid", "localPosition.y", AnimationCurve.Linear(0f, 1f, 0.5f, 3f));
        var bounce = new AnimationClip("bounce", 0.4f, loop: true)
            .Scale("", (0f, Vector3.One), (0.2f, new Vector3(1.5f)), (0.4f, Vector3.One));
        var controller = new AnimatorController("cup");
        // Idle is added first and is the state that plays without a call to Play.
        controller.AddState("Idle", idle);
        controller.AddState("Open", open);
        controller.AddState("Bounce", bounce);
        controller.AddBool("full");
        controller.AddTransition("Idle", "Bounce").When("full", true);
        controller.AddTransition("Bounce", "Idle").When("full", false);
        controller.AddTransition("Open", "Idle").AfterExitTime(1f);
        animator = cup.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
    }

    bool InState(string state) => animator.GetCurrentAnimatorStateInfo(0).IsName(state);

    [Fact]
    public void The_default_state_loops_its_clip_on_game_time()
    {
        host.Step(10);
        Assert.True(InState("Idle"));
        // Ten frames are 0.2 s of a one-second turn: 0.2 × 360 = 72 degrees. Fifty more reach 1.2
        // s, which wraps to the same angle.
        Assert.Equal(72f, cup.transform.localEulerAngles.Y, 0.5f);
        host.Step(50);
        Assert.Equal(72f, cup.transform.localEulerAngles.Y, 0.5f);
    }

    [Fact]
    public void Play_switches_state_at_once_and_a_one_shot_holds_its_end_then_leaves_by_exit_time()
    {
        host.Step();
        animator.Play("Open");
        Assert.True(InState("Open"));
        host.Step(10);
        // At 0.2 s of 0.5 the lid has risen 40% of the way from 1 to 3, giving 1.8.
        Assert.Equal(1.8f, lid.localPosition.Y, 0.001f);
        // The curve names only y; the clip leaves x and z alone.
        Assert.Equal(0f, lid.localPosition.X);
        // Twenty-four frames make 0.48 s, just short of the clip's end.
        host.Step(14);
        Assert.True(InState("Open"));
        // The frame the one-shot ends it shows its last pose and hands over to the next state.
        host.Step(2);
        Assert.True(InState("Idle"));
        // Idle turns only the cup, so the lid keeps the height Open left it at.
        Assert.Equal(3f, lid.localPosition.Y, 0.001f);
    }

    [Theory]
    [InlineData(true, "Bounce")]
    [InlineData(false, "Idle")]
    public void A_bool_parameter_drives_the_transitions(bool full, string expected)
    {
        host.Step();
        animator.SetBool("full", full);
        host.Step();
        Assert.True(InState(expected));
        Assert.Equal(full, animator.GetBool("full"));
        // Flipping the value tests the opposite transition from the state just reached.
        animator.SetBool("full", !full);
        host.Step();
        Assert.True(InState(full ? "Idle" : "Bounce"));
    }

    [Fact]
    public void A_disabled_animator_freezes_its_pose()
    {
        host.RunSeconds(0.1f);
        animator.enabled = false;
        var frozen = cup.transform.localRotation;
        // Half a second is half a turn, so an animator that kept running could not land back on
        // the frozen pose.
        host.RunSeconds(0.5f);
        Assert.Equal(frozen, cup.transform.localRotation);
        animator.enabled = true;
        host.Step();
        Assert.NotEqual(frozen, cup.transform.localRotation);
    }

    [Fact]
    public void Playing_a_state_the_controller_lacks_names_it()
    {
        var e = Assert.Throws<ArgumentException>(() => animator.Play("Dance"));
        Assert.Contains("Dance", e.Message);
    }
}
