using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Sandrift.Platform;

/// <summary>
/// Feeds <see cref="Input"/> from the window once per frame, before the engine's frame: the mouse in screen
/// units (y from the top) with the left button as touch 0, and the keys the game knows (the arrows and A/D
/// steer, Escape is "back"). raylib reads keys as held or not at each frame, so a key must stay down for a
/// frame to count.
/// </summary>
internal static class WindowInput
{
    static readonly (KeyCode Key, KeyboardKey Raylib)[] Keys =
    [
        (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
        (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
        (KeyCode.A, KeyboardKey.A), (KeyCode.D, KeyboardKey.D), (KeyCode.W, KeyboardKey.W), (KeyCode.S, KeyboardKey.S),
        (KeyCode.Space, KeyboardKey.Space), (KeyCode.Escape, KeyboardKey.Escape),
        (KeyCode.F9, KeyboardKey.F9), (KeyCode.F11, KeyboardKey.F11), (KeyCode.F12, KeyboardKey.F12),
        (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab),
    ];

    public static void Poll()
    {
        var mouse = RL.GetMousePosition();
        Input.FeedPointer(mouse.X, mouse.Y);
        Input.FeedButton(0, RL.IsMouseButtonDown(MouseButton.Left));
        Input.FeedButton(1, RL.IsMouseButtonDown(MouseButton.Right));
        Input.FeedButton(2, RL.IsMouseButtonDown(MouseButton.Middle));
        foreach (var (key, raylib) in Keys) Input.FeedKey(key, RL.IsKeyDown(raylib));
        Input.FeedKey(KeyCode.Return, RL.IsKeyDown(KeyboardKey.Enter) || RL.IsKeyDown(KeyboardKey.KpEnter));
    }

    /// <summary>True in the frame the key went down (for the host's own keys: full screen, screenshot).</summary>
    public static bool Pressed(KeyCode key) => key switch
    {
        KeyCode.F11 => RL.IsKeyPressed(KeyboardKey.F11),
        KeyCode.F12 => RL.IsKeyPressed(KeyboardKey.F12),
        _ => false,
    };
}
