using System.Numerics;

namespace Sandrift.Platform;

public enum KeyCode
{
    None, LeftArrow, RightArrow, UpArrow, DownArrow, A, D, W, S, Space, Return, Escape, F9, F11, F12, Backspace, Tab,
    // Later keys go at the end: a replay stores the keys by these numbers.
    F5, Digit1, Digit2, Digit4, R,
}

/// <summary>
/// Pointer and keys as the game reads them. The mouse is the finger: button 0 is the primary touch.
/// Positions are screen pixels with x from the left and y from the bottom. The host feeds the raw state
/// before each frame; the edges (down this frame, up this frame) are worked out here.
/// </summary>
public static class Input
{
    const int Buttons = 3;
    static readonly bool[] rawButtons = new bool[Buttons], held = new bool[Buttons], down = new bool[Buttons], up = new bool[Buttons];
    static readonly bool[] rawPressedSinceLastFrame = new bool[Buttons], rawReleasedSinceLastFrame = new bool[Buttons];
    // What the frame saw before anything above the game claimed it: the platform's own overlays read these.
    static readonly bool[] frameDown = new bool[Buttons], frameHeld = new bool[Buttons], frameUp = new bool[Buttons];
    /// <summary>A press that began on something above the game (an ad, a debug button) stays its own until it lifts.</summary>
    static readonly bool[] swallowed = new bool[Buttons];
    static readonly HashSet<KeyCode> rawKeys = new(), keys = new(), keysDown = new(), keysUp = new(), frameKeysDown = new(), rawKeysPressedSinceLastFrame = new();
    static bool captured;
    static Vector2 rawPointer, pointer;

    public static bool multiTouchEnabled { get; set; } = true;

    /// <summary>Pointer position in pixels: x from the left, y from the bottom of the screen.</summary>
    public static Vector3 mousePosition => new(pointer.X, Screen.height - pointer.Y, 0f);

    /// <summary>Pointer position in pixels with y from the top, as the UI lays out.</summary>
    public static Vector2 pointerTopLeft => pointer;

    public static bool GetMouseButtonDown(int button) => (uint)button < Buttons && down[button];
    public static bool GetMouseButton(int button) => (uint)button < Buttons && held[button];
    public static bool GetMouseButtonUp(int button) => (uint)button < Buttons && up[button];

    public static bool GetKey(KeyCode key) => !captured && keys.Contains(key);
    public static bool GetKeyDown(KeyCode key) => keysDown.Contains(key);
    public static bool GetKeyUp(KeyCode key) => keysUp.Contains(key);
    public static bool anyKeyDown => keysDown.Count > 0 || down[0] || down[1] || down[2];

    /// <summary>Host side: the pointer moved to (x, y) in pixels, y from the top.</summary>
    public static void FeedPointer(float x, float y) => rawPointer = new Vector2(x, y);

    /// <summary>Host side: a button went down or up. A press and release between two frames still counts as both.</summary>
    public static void FeedButton(int button, bool isDown)
    {
        if ((uint)button >= Buttons || rawButtons[button] == isDown) return;
        rawButtons[button] = isDown;
        if (isDown) rawPressedSinceLastFrame[button] = true; else rawReleasedSinceLastFrame[button] = true;
    }

    /// <summary>Host side: a key is down or up now. A key pressed and released between two frames still counts as pressed once.</summary>
    public static void FeedKey(KeyCode key, bool isDown)
    {
        if (isDown)
        {
            if (rawKeys.Add(key)) rawKeysPressedSinceLastFrame.Add(key);
        }
        else rawKeys.Remove(key);
    }

    /// <summary>Host side: the key went down at some moment since the last frame, whatever it is now (a tap shorter than a frame).</summary>
    public static void FeedKeyPress(KeyCode key) => rawKeysPressedSinceLastFrame.Add(key);

    /// <summary>What was fed since the last frame, as the next frame will take it (a recorder reads it just before).</summary>
    public static InputFeed PendingFeed()
    {
        int buttons = 0, pressed = 0, released = 0;
        for (int i = 0; i < Buttons; i++)
        {
            if (rawButtons[i]) buttons |= 1 << i;
            if (rawPressedSinceLastFrame[i]) pressed |= 1 << i;
            if (rawReleasedSinceLastFrame[i]) released |= 1 << i;
        }
        uint keys = 0, keysPressed = 0;
        foreach (var k in rawKeys) keys |= InputFeed.Bit(k);
        foreach (var k in rawKeysPressedSinceLastFrame) keysPressed |= InputFeed.Bit(k);
        return new InputFeed(rawPointer, buttons, pressed, released, keys, keysPressed);
    }

    /// <summary>Host side: puts back what was fed before a recorded frame, in place of anything fed since the last frame.</summary>
    public static void Feed(in InputFeed feed)
    {
        rawPointer = feed.Pointer;
        for (int i = 0; i < Buttons; i++)
        {
            rawButtons[i] = (feed.Buttons & (1 << i)) != 0;
            rawPressedSinceLastFrame[i] = (feed.Pressed & (1 << i)) != 0;
            rawReleasedSinceLastFrame[i] = (feed.Released & (1 << i)) != 0;
        }
        rawKeys.Clear();
        rawKeysPressedSinceLastFrame.Clear();
        foreach (var k in InputFeed.KeysOf(feed.Keys)) rawKeys.Add(k);
        foreach (var k in InputFeed.KeysOf(feed.KeysPressed)) rawKeysPressedSinceLastFrame.Add(k);
    }

    /// <summary>What the last frame took, with nothing pressed or released since: where a recording of a level starts from.</summary>
    public static InputFeed StandingFeed()
    {
        int buttons = 0;
        for (int i = 0; i < Buttons; i++)
            if (rawButtons[i]) buttons |= 1 << i;
        uint held = 0;
        foreach (var k in keys) held |= InputFeed.Bit(k);
        return new InputFeed(rawPointer, buttons, 0, 0, held, 0);
    }

    /// <summary>Goes on from a recorded moment: the last frame took this input, and nothing was fed since.</summary>
    internal static void Resume(in InputFeed standing)
    {
        Feed(standing.Held);
        pointer = standing.Pointer;
        keys.Clear();
        keys.UnionWith(rawKeys);
        Array.Clear(swallowed);
    }

    /// <summary>
    /// The frame's input. While <paramref name="captureAll"/> holds (a full-screen ad is up) the game sees no
    /// buttons and no keys; a press that begins where <paramref name="claims"/> says something above the game
    /// is drawn (a banner, a debug button) is hidden from the game until it lifts. The UI still gets it all.
    /// </summary>
    internal static void BeginFrame(bool captureAll = false, Func<Vector2, bool>? claims = null)
    {
        pointer = rawPointer;
        captured = captureAll;
        for (int i = 0; i < Buttons; i++)
        {
            frameDown[i] = rawPressedSinceLastFrame[i];
            frameUp[i] = rawReleasedSinceLastFrame[i];
            frameHeld[i] = rawButtons[i] || frameDown[i];
            rawPressedSinceLastFrame[i] = rawReleasedSinceLastFrame[i] = false;
            if (captureAll && frameHeld[i]) swallowed[i] = true;
            else if (frameDown[i] && claims != null && claims(pointer)) swallowed[i] = true;
            bool mine = swallowed[i];
            down[i] = frameDown[i] && !mine;
            up[i] = frameUp[i] && !mine;
            held[i] = frameHeld[i] && !mine;
            if (mine && !rawButtons[i]) swallowed[i] = false;
        }
        keysDown.Clear();
        keysUp.Clear();
        frameKeysDown.Clear();
        foreach (var k in rawKeys) if (!keys.Contains(k)) frameKeysDown.Add(k);
        // A tap between two frames is down in this frame and, already released, up in it too.
        foreach (var k in rawKeysPressedSinceLastFrame)
            if (frameKeysDown.Add(k) && !rawKeys.Contains(k)) keysUp.Add(k);
        rawKeysPressedSinceLastFrame.Clear();
        if (!captureAll) keysDown.UnionWith(frameKeysDown);
        foreach (var k in keys) if (!rawKeys.Contains(k)) keysUp.Add(k);
        keys.Clear();
        keys.UnionWith(rawKeys);
        if (captureAll) keysUp.Clear();
    }

    /// <summary>The frame's own edges and state of a button, seen by the UI's event system whatever the game may see.</summary>
    internal static bool FrameButtonDown(int button) => frameDown[button];
    internal static bool FrameButtonUp(int button) => frameUp[button];
    internal static bool FrameButton(int button) => frameHeld[button];
    internal static bool FrameKeyDown(KeyCode key) => frameKeysDown.Contains(key);

    /// <summary>A full-screen overlay holds every button and key this frame.</summary>
    internal static bool Captured => captured;

    internal static void Reset()
    {
        Array.Clear(rawButtons); Array.Clear(held); Array.Clear(down); Array.Clear(up);
        Array.Clear(rawPressedSinceLastFrame); Array.Clear(rawReleasedSinceLastFrame);
        Array.Clear(frameDown); Array.Clear(frameHeld); Array.Clear(frameUp); Array.Clear(swallowed);
        rawKeys.Clear(); keys.Clear(); keysDown.Clear(); keysUp.Clear(); frameKeysDown.Clear(); rawKeysPressedSinceLastFrame.Clear();
        captured = false;
        rawPointer = pointer = Vector2.Zero;
        multiTouchEnabled = true;
    }
}
