using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Sandrift.Platform;

/// <summary>
/// Feeds <see cref="Input"/> from the window once per frame, before the engine's frame: the mouse in screen
/// units (y from the top) with the left button as touch 0, and the keys the game knows (the arrows and A/D
/// steer, Escape is "back"). raylib reads buttons and keys as held or not at each frame; every press and release
/// of a button comes through <see cref="GlfwButtonHook"/> where it can be put in place, and every key press
/// through raylib's queue of pressed keys, so a click or a key tap shorter than a frame still counts.
/// Like a touch screen's events, a reading reaches <see cref="Input"/> only when it differs from the device's last
/// one: between two changes, what was fed stands, so a pointer or key that the game's own player or a tool feeds
/// in the window is not put back to where the idle mouse lies at the next frame.
/// </summary>
internal static class WindowInput
{
    static readonly HashSet<KeyCode> pressedThisFrame = new();

    static readonly (KeyCode Key, KeyboardKey Raylib)[] Keys =
    [
        (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
        (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
        (KeyCode.A, KeyboardKey.A), (KeyCode.D, KeyboardKey.D), (KeyCode.W, KeyboardKey.W), (KeyCode.S, KeyboardKey.S),
        (KeyCode.Space, KeyboardKey.Space), (KeyCode.Escape, KeyboardKey.Escape),
        (KeyCode.F9, KeyboardKey.F9), (KeyCode.F11, KeyboardKey.F11), (KeyCode.F12, KeyboardKey.F12),
        (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab),
        (KeyCode.F5, KeyboardKey.F5), (KeyCode.Digit1, KeyboardKey.One), (KeyCode.Digit2, KeyboardKey.Two), (KeyCode.Digit4, KeyboardKey.Four),
        (KeyCode.R, KeyboardKey.R),
    ];

    /// <summary>The device's last readings; null until the window's first poll.</summary>
    static Vector2? devicePointer;
    static readonly bool?[] deviceButtons = new bool?[3];
    static readonly Dictionary<KeyCode, bool> deviceKeys = new();

    public static void Poll()
    {
        DevicePointer(RL.GetMousePosition());
        if (!GlfwButtonHook.Installed)
        {
            DeviceButton(0, RL.IsMouseButtonDown(MouseButton.Left));
            DeviceButton(1, RL.IsMouseButtonDown(MouseButton.Right));
            DeviceButton(2, RL.IsMouseButtonDown(MouseButton.Middle));
        }
        pressedThisFrame.Clear();
        // The keys pressed since the last frame, in order, even those already released again.
        for (int code = RL.GetKeyPressed(); code != 0; code = RL.GetKeyPressed())
            if (KeyOf((KeyboardKey)code) is { } pressed)
            {
                pressedThisFrame.Add(pressed);
                Input.FeedKeyPress(pressed);
            }
        foreach (var (key, raylib) in Keys) DeviceKey(key, RL.IsKeyDown(raylib));
        DeviceKey(KeyCode.Return, RL.IsKeyDown(KeyboardKey.Enter) || RL.IsKeyDown(KeyboardKey.KpEnter));
    }

    /// <summary>The keys pressed since the last frame, for the host alone: a driven window's game gets nothing from the devices.</summary>
    public static void PollHostKeys()
    {
        pressedThisFrame.Clear();
        for (int code = RL.GetKeyPressed(); code != 0; code = RL.GetKeyPressed())
            if (KeyOf((KeyboardKey)code) is { } pressed) pressedThisFrame.Add(pressed);
    }

    /// <summary>The mouse as the device reads it now (screen units, y from the top): fed when it moved.</summary>
    internal static void DevicePointer(Vector2 at)
    {
        if (devicePointer == at) return;
        devicePointer = at;
        Input.FeedPointer(at.X, at.Y);
    }

    /// <summary>A button's state as the device reads it now: fed when it changed.</summary>
    internal static void DeviceButton(int button, bool down)
    {
        if (deviceButtons[button] == down) return;
        deviceButtons[button] = down;
        Input.FeedButton(button, down);
    }

    /// <summary>A key's state as the device reads it now: fed when it changed.</summary>
    internal static void DeviceKey(KeyCode key, bool down)
    {
        if (deviceKeys.TryGetValue(key, out bool was) && was == down) return;
        deviceKeys[key] = down;
        Input.FeedKey(key, down);
    }

    /// <summary>A new window: its first readings are fed whatever they are.</summary>
    public static void Forget()
    {
        devicePointer = null;
        Array.Clear(deviceButtons);
        deviceKeys.Clear();
        pressedThisFrame.Clear();
    }

    static KeyCode? KeyOf(KeyboardKey raylib)
    {
        if (raylib is KeyboardKey.Enter or KeyboardKey.KpEnter) return KeyCode.Return;
        foreach (var (key, r) in Keys)
            if (r == raylib) return key;
        return null;
    }

    /// <summary>True in the frame the key went down, however briefly (for the host's own keys: full screen, screenshot).</summary>
    public static bool Pressed(KeyCode key) => pressedThisFrame.Contains(key);

    /// <summary>After the host's keys are read: a frame without a poll (in the background) sees no old presses.</summary>
    public static void EndFrame() => pressedThisFrame.Clear();
}
