using System.Numerics;

namespace Sandrift.Platform.Tests.input;

/// <summary>Presses and taps shorter than a frame: the window reports them between two frames, and each still counts once.</summary>
public class ShortInputTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_key_tapped_between_two_frames_is_down_and_up_in_the_next_frame_only()
    {
        // As the window reports it: the key was down at some moment since the last frame, and is up now.
        Input.FeedKeyPress(KeyCode.Escape);
        Input.FeedKey(KeyCode.Escape, false);
        host.Step();
        Assert.True(Input.GetKeyDown(KeyCode.Escape));
        Assert.True(Input.GetKeyUp(KeyCode.Escape));
        Assert.False(Input.GetKey(KeyCode.Escape));
        host.Step();
        Assert.False(Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyUp(KeyCode.Escape));
    }

    [Fact]
    public void A_key_held_across_frames_is_down_once_and_up_once()
    {
        Input.FeedKeyPress(KeyCode.Space);
        Input.FeedKey(KeyCode.Space, true);
        host.Step();
        Assert.True(Input.GetKeyDown(KeyCode.Space) && Input.GetKey(KeyCode.Space) && !Input.GetKeyUp(KeyCode.Space));
        Input.FeedKey(KeyCode.Space, true);
        host.Step();
        Assert.False(Input.GetKeyDown(KeyCode.Space));
        Input.FeedKey(KeyCode.Space, false);
        host.Step();
        Assert.True(Input.GetKeyUp(KeyCode.Space) && !Input.GetKey(KeyCode.Space));
    }

    /// <summary>
    /// The window feeds what the mouse and the keys report only when it changes: a finger fed by another hand (the
    /// game's own player, a tool) stands while the real mouse lies still, and the mouse takes over once it moves.
    /// </summary>
    [Fact]
    public void What_is_fed_in_the_window_stands_until_the_mouse_or_a_key_changes()
    {
        WindowInput.Forget();
        WindowInput.DevicePointer(new Vector2(10, 20));
        WindowInput.DeviceButton(0, false);
        WindowInput.DeviceKey(KeyCode.RightArrow, false);
        host.Step();
        Assert.Equal(new Vector2(10, 20), Input.pointerTopLeft);

        Input.FeedPointer(300, 400);
        Input.FeedButton(0, true);
        Input.FeedKey(KeyCode.RightArrow, true);
        for (int frame = 0; frame < 3; frame++)
        {
            WindowInput.DevicePointer(new Vector2(10, 20));
            WindowInput.DeviceButton(0, false);
            WindowInput.DeviceKey(KeyCode.RightArrow, false);
            host.Step();
            Assert.Equal(new Vector2(300, 400), Input.pointerTopLeft);
            Assert.True(Input.GetMouseButton(0) && Input.GetKey(KeyCode.RightArrow));
        }

        WindowInput.DevicePointer(new Vector2(11, 20));
        WindowInput.DeviceButton(0, true);
        WindowInput.DeviceButton(0, false);
        WindowInput.DeviceKey(KeyCode.RightArrow, true);
        WindowInput.DeviceKey(KeyCode.RightArrow, false);
        host.Step();
        Assert.Equal(new Vector2(11, 20), Input.pointerTopLeft);
        Assert.True(Input.GetMouseButtonUp(0) && !Input.GetMouseButton(0));
        Assert.False(Input.GetKey(KeyCode.RightArrow));
        WindowInput.Forget();
    }

    /// <summary>The window's click hook finds the window library's callback setter in the raylib this build ships.</summary>
    [Fact]
    public void The_shipped_raylib_names_the_function_that_sets_the_button_callback()
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess) return;
        string library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        Assert.True(File.Exists(library), $"{library} is missing");
        var symbols = ElfSymbols.Read(library, ["glfwSetMouseButtonCallback", "InitWindow", "noSuchFunction"]);
        Assert.Equal(["InitWindow", "glfwSetMouseButtonCallback"], symbols.Keys.Order(StringComparer.Ordinal));
        Assert.All(symbols.Values, v => Assert.True(v > 0));
    }
}
