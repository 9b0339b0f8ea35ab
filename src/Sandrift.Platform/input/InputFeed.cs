using System.Numerics;

namespace Sandrift.Platform;

/// <summary>
/// Everything the devices fed <see cref="Input"/> between two frames, from which the next frame's input is worked
/// out: where the pointer is (pixels, y from the top), the buttons held and those pressed or released at some moment
/// since the last frame (bit 0 is the finger), and the keys held and those pressed since (bit n is
/// <see cref="KeyCode"/> n). Put back before a frame, it gives the game exactly the input it gave before.
/// </summary>
public readonly record struct InputFeed(Vector2 Pointer, int Buttons, int Pressed, int Released, uint Keys, uint KeysPressed)
{
    public static uint Bit(KeyCode key) => 1u << (int)key;

    /// <summary>The same feed with nothing pressed or released since the last frame: only what is held.</summary>
    public InputFeed Held => this with { Pressed = 0, Released = 0, KeysPressed = 0 };

    /// <summary>
    /// The key whose name is exactly <paramref name="name"/> ("LeftArrow"), as a key's name is written; false for
    /// any other text, which the enum's parser would also take ("3", "a, d") and <see cref="KeyCode.None"/>.
    /// </summary>
    public static bool TryKeyNamed(string name, out KeyCode key)
        => Enum.TryParse(name, out key) && key != KeyCode.None && key.ToString() == name;

    /// <summary>The keys of a key mask, in the enum's order.</summary>
    public static IEnumerable<KeyCode> KeysOf(uint mask)
    {
        for (int n = 1; n < 32 && mask >> n != 0; n++)
            if ((mask & (1u << n)) != 0) yield return (KeyCode)n;
    }
}
