/*
 * Drives immediate-mode buttons through simulated pointer input and counts which of them report a
 * press. DebugColumn lays out its controls in each OnGUI call and adds one to the matching entry
 * of clicks; the tests tap, or press, drag and release, through the host from UiScene and then
 * read that array.
 */
namespace Sandrift.Platform.Tests.ui;

public class DebugColumn : Behaviour
{
    public readonly int[] clicks = new int[3];

    protected override void OnGUI()
    {
        GUILayout.Label("Ad test");
        if (GUILayout.Button("Interstitial", GUILayout.Width(200), GUILayout.Height(50))) clicks[0]++;
        if (GUILayout.Button("Rewarded", GUILayout.Width(300), GUILayout.Height(60))) clicks[1]++;
        if (GUILayout.Button("Banner")) clicks[2]++;
    }
}

public class GuiLayoutTests : UiScene
{
    // From the top-left with 4-pixel margins: label 4..30, then 34..84 (200 wide), 88..148 (300 wide), 152..192 (full width).
    [Theory]
    [InlineData(100, 60, 0)]
    [InlineData(250, 120, 1)]
    [InlineData(700, 170, 2)]
    [InlineData(250, 60, -1)]
    [InlineData(100, 20, -1)]
    [InlineData(100, 86, -1)]
    public void A_tap_presses_the_debug_button_under_it(float x, float y, int expected)
    {
        var column = new GameObject("Debug").AddComponent<DebugColumn>();
        host.Step();
        host.Tap(x, y);
        // Checking all three counters, with -1 matching none, also catches a double press or a
        // second button: (250, 60) lies right of the first button's edge at 204, and (100, 86) in
        // the gap between 84 and 88.
        for (int i = 0; i < 3; i++) Assert.Equal(i == expected ? 1 : 0, column.clicks[i]);
    }

    [Fact]
    public void A_press_dragged_off_onto_another_button_presses_neither()
    {
        var column = new GameObject("Debug").AddComponent<DebugColumn>();
        host.PointerDown(100, 60);
        host.Step();
        host.PointerMove(100, 120);
        host.PointerUp();
        host.Step();
        Assert.Equal([0, 0, 0], column.clicks);
    }

    [Fact]
    public void GUILayout_outside_OnGUI_fails_loudly()
        => Assert.Throws<InvalidOperationException>(() => GUILayout.Button("x"));
}
