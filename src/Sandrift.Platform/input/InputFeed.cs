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

    /// <summary>The keys of a key mask, in the enum's order.</summary>
    public static IEnumerable<KeyCode> KeysOf(uint mask)
    {
        for (int n = 1; n < 32 && mask >> n != 0; n++)
            if ((mask & (1u << n)) != 0) yield return (KeyCode)n;
    }
}
