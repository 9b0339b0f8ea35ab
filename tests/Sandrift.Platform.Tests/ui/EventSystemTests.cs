/*
 * Checks how pointer input turns into selection, hover, clicks, tints and handler calls. The
 * constructor builds one canvas with an event system and a centred button whose listener counts
 * into clicks, and each test sends pointer input through the host and reads the result. Pointer
 * calls made before a Step are handled together in that frame, so where the Steps stand is part of
 * what is tested. PressProbe records the selection from inside Update, to show that the press was
 * dealt with before game code ran.
 */
using System.Numerics;

namespace Sandrift.Platform.Tests.ui;

/// <summary>Notes, in Update, what was selected on each frame the pointer went down.</summary>
public class PressProbe : Behaviour
{
    /// <summary>
    /// A null entry means that a press happened with nothing selected.
    /// </summary>
    public readonly List<string?> selectedAtPress = new();

    protected override void Update()
    {
        // Reads the selection in the very frame of the press; if Update ran first, it would still
        // find the previous one.
        if (Input.GetMouseButtonDown(0)) selectedAtPress.Add(EventSystem.current!.currentSelectedGameObject?.name);
    }
}

public class EventSystemTests : UiScene
{
    readonly Canvas canvas;
    readonly Button button;
    int clicks;

    // Screen centre is (360, 640) with y from the top; the button covers 260..460 × 590..690.
    static readonly Vector2 OnButton = new(360, 640), Beside = new(100, 200);

    public EventSystemTests()
    {
        canvas = MakeCanvas();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var img = MakeImage(canvas.transform, Vector2.Zero, new Vector2(200, 100), "Play");
        button = img.gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => clicks++);
    }

    void Tap(Vector2 p) => host.Tap(p.X, p.Y);

    [Fact]
    public void A_press_on_a_button_selects_it_before_Update_and_a_press_elsewhere_clears_it()
    {
        var probe = new GameObject("Probe").AddComponent<PressProbe>();
        Tap(OnButton);
        Assert.Equal(1, clicks);
        Assert.Equal(button.gameObject, EventSystem.current!.currentSelectedGameObject);
        Tap(Beside);
        Assert.Null(EventSystem.current.currentSelectedGameObject);
        Tap(OnButton);
        // One entry per tap: the button, then nothing after the press beside it, then the button
        // again.
        Assert.Equal(["Play", null, "Play"], probe.selectedAtPress);
        Assert.Equal(2, clicks);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_control_shown_under_a_resting_pointer_is_hovered_at_once_or_once_the_pointer_moves(bool raycastOnPointerInputOnly)
    {
        // The restart leaves the constructor's canvas and button behind, so this test builds its
        // own canvas and event system. The old button would otherwise lie under the pointer too.
        Restart(720, 1280, raycastOnPointerInputOnly);
        var late = MakeImage(MakeCanvas().transform, Vector2.Zero, new Vector2(200, 100), "Late");
        new GameObject("EventSystem").AddComponent<EventSystem>();
        late.gameObject.SetActive(false);
        host.PointerMove(OnButton.X, OnButton.Y);
        host.Step();
        Assert.Null(host.Engine.ui.PointerOverObject);

        late.gameObject.SetActive(true);
        host.Step();
        // With the option on, a pointer at rest is not tested again, so the new control goes
        // unnoticed; with it off, the next frame finds it.
        Assert.Equal(raycastOnPointerInputOnly ? null : late.gameObject, host.Engine.ui.PointerOverObject);
        // One pixel of movement is enough to trigger a new raycast.
        host.PointerMove(OnButton.X + 1f, OnButton.Y);
        host.Step();
        Assert.Same(late.gameObject, host.Engine.ui.PointerOverObject);
        // What is hovered and then hidden is never left hovered.
        late.gameObject.SetActive(false);
        // The pointer has not moved, so the hover must be dropped even when raycasts wait for
        // pointer input.
        host.Step();
        Assert.Null(host.Engine.ui.PointerOverObject);
    }

    [Fact]
    public void A_click_needs_the_release_on_the_pressed_button()
    {
        host.PointerDown(OnButton.X, OnButton.Y);
        host.Step();
        host.PointerMove(Beside.X, Beside.Y);
        // The release carries no position of its own and counts where the pointer was last moved
        // to, which is off the button.
        host.PointerUp();
        host.Step();
        Assert.Equal(0, clicks);
        // Pressed and released between two frames still clicks.
        host.PointerDown(OnButton.X, OnButton.Y);
        host.PointerUp();
        host.Step();
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The test picks its set-up by looking for words in these texts, such as "below", "group" or
    /// "no raycast", so rewording a row can change what it tests.
    /// </summary>
    public static TheoryData<string, bool> CoverCases => new()
    {
        // what lies over the button, whether the tap still reaches the button
        { "panel", false },
        { "panel that is no raycast target", true },
        { "panel in a group that lets the pointer through", true },
        { "inactive panel", true },
        { "panel on a canvas below", true },
        { "panel on a canvas above", false },
    };

    [Theory]
    [MemberData(nameof(CoverCases))]
    public void A_raycast_target_over_a_button_takes_the_press(string cover, bool reachesButton)
    {
        var parent = cover.Contains("below") ? MakeCanvas(sortingOrder: -1, name: "Below").transform
            : cover.Contains("above") ? MakeCanvas(sortingOrder: 1, name: "Above").transform
            : canvas.transform;
        // Centred and 600 wide, it covers 60..660 × 340..940 and so the whole button. On the
        // shared canvas it is made after the button and therefore lies on top of it.
        var panel = MakeImage(parent, Vector2.Zero, new Vector2(600, 600), "Panel");
        if (cover.Contains("no raycast")) panel.raycastTarget = false;
        if (cover.Contains("group")) panel.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        if (cover.Contains("inactive")) panel.gameObject.SetActive(false);

        Tap(OnButton);
        Assert.Equal(reachesButton ? 1 : 0, clicks);
        // The panel cannot be selected itself, so a press it takes leaves nothing selected.
        Assert.Equal(reachesButton ? button.gameObject : null, EventSystem.current!.currentSelectedGameObject);
    }

    [Theory]
    [InlineData("button not interactable")]
    [InlineData("group above not interactable")]
    [InlineData("button disabled")]
    public void A_button_ignores_presses_while_it_cannot_be_used(string how)
    {
        // Sits on the canvas above the button, so switching it off must reach down to the button.
        var group = canvas.gameObject.AddComponent<CanvasGroup>();
        switch (how)
        {
            case "button not interactable": button.interactable = false; break;
            case "group above not interactable": group.interactable = false; break;
            default: button.enabled = false; break;
        }
        Tap(OnButton);
        Assert.Equal(0, clicks);
        Assert.Null(EventSystem.current!.currentSelectedGameObject);

        // Only one of the three was changed, so setting them all undoes any case, and the same
        // button must work again without being rebuilt.
        button.interactable = true;
        group.interactable = true;
        button.enabled = true;
        Tap(OnButton);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_button_tints_its_graphic_by_state()
    {
        var colors = button.colors;
        // Without a fade, the tint reaches its final colour at once and can be compared exactly.
        colors.fadeDuration = 0f;
        colors.pressedColor = new Color(0.5f, 0.5f, 0.5f);
        colors.selectedColor = new Color(0.9f, 0.9f, 0.9f);
        colors.disabledColor = new Color(0.2f, 0.2f, 0.2f, 0.5f);
        colors.colorMultiplier = 1f;
        // The edited colours only count once they are assigned back to the button.
        button.colors = colors;
        var target = button.GetComponent<Image>()!;

        host.PointerDown(OnButton.X, OnButton.Y);
        host.Step();
        Assert.Equal(colors.pressedColor, target.tint);
        host.PointerUp();
        host.Step();
        // The pointer still rests on the button, so being selected wins over being hovered.
        Assert.Equal(colors.selectedColor, target.tint);
        button.interactable = false;
        // No step comes before this check: the tint follows the change of interactable
        // immediately.
        Assert.Equal(colors.disabledColor, target.tint);
        // The graphic's own colour is left as the game set it.
        Assert.Equal(Color.white, target.color);
    }

    [Fact]
    public void Handlers_get_down_and_up_on_the_nearest_parent_that_has_them()
    {
        var squash = button.gameObject.AddComponent<Squash>();
        // The label covers the button and has no handlers, so the press hits it first and has to
        // be passed up to the parent. Both the handlers and the click must still arrive there.
        var label = new GameObject("Label", button.transform).AddComponent<Text>();
        label.rectTransform.sizeDelta = new Vector2(200, 100);
        Tap(OnButton);
        Assert.Equal(["down", "up"], squash.calls);
        Assert.Equal(1, clicks);
    }

    public class Squash : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public readonly List<string> calls = new();
        public void OnPointerDown(PointerEventData eventData) => calls.Add("down");
        public void OnPointerUp(PointerEventData eventData) => calls.Add("up");
    }

    [Fact]
    public void A_copied_button_does_not_share_its_listeners()
    {
        var copy = Object.Instantiate(button, canvas.transform);
        // 300 up from the centre is y 640 − 300 = 340 on the screen, clear of the first button at
        // 590..690.
        copy.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, 300);
        int copyClicks = 0;
        copy.onClick.AddListener(() => copyClicks++);
        Tap(new Vector2(360, 340));
        // The first button already had its listener when it was copied, so a shared list would
        // have raised clicks here as well.
        Assert.Equal((0, 1), (clicks, copyClicks));
        Tap(OnButton);
        Assert.Equal((1, 1), (clicks, copyClicks));
    }
}
