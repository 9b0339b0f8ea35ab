using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Sandrift.Platform;

/// <summary>
/// A small window that says why the program does not start, for a player who started it from a desktop and has no
/// console to read: it shows its lines until it is closed, a key is pressed or the mouse clicked, or its time is up.
/// </summary>
public static class MessageWindow
{
    /// <summary>Shows <paramref name="lines"/>; false when no window can be opened here (no display), and the caller's console message stands alone.</summary>
    public static bool Show(string title, IReadOnlyList<string> lines, double seconds = 60)
    {
        ArgumentNullException.ThrowIfNull(lines);
        if (DisplayCheck.Problem() != null) return false;
        RaylibLog.Init();
        RL.SetConfigFlags(ConfigFlags.HighDpiWindow);
        using (RaylibLog.Opening(title))
            RL.InitWindow(Width, Height, title);
        DisplayCheck.Release();
        if (!RL.IsWindowReady()) return false;
        try
        {
            RL.SetTargetFPS(30);
            double until = RL.GetTime() + seconds;
            while (!RL.WindowShouldClose() && RL.GetTime() < until)
            {
                if (RL.GetKeyPressed() != 0 || RL.IsMouseButtonPressed(MouseButton.Left)) break;
                RL.BeginDrawing();
                Draw(lines);
                RL.EndDrawing();
            }
        }
        finally
        {
            RL.CloseWindow();
        }
        return true;
    }

    const int Width = 480, Height = 260, Margin = 24, Size = 20, Pitch = 26;

    static void Draw(IReadOnlyList<string> lines)
    {
        RL.ClearBackground(new Raylib_cs.Color(20, 12, 50, 255));
        int y = Margin;
        foreach (var line in lines.SelectMany(l => Wrap(l, RL.GetScreenWidth() - 2 * Margin)))
        {
            RL.DrawText(line, Margin, y, Size, Raylib_cs.Color.White);
            y += Pitch;
        }
        const string hint = "Press any key or click to close";
        RL.DrawText(hint, Margin, RL.GetScreenHeight() - Margin - Size, Size - 4, new Raylib_cs.Color(190, 180, 230, 255));
    }

    /// <summary>Breaks a line between words so that each part fits <paramref name="width"/> pixels.</summary>
    static IEnumerable<string> Wrap(string line, int width)
    {
        string current = "";
        foreach (var word in line.Split(' '))
        {
            string next = current.Length == 0 ? word : current + " " + word;
            if (current.Length > 0 && RL.MeasureText(next, Size) > width)
            {
                yield return current;
                current = word;
            }
            else current = next;
        }
        if (current.Length > 0) yield return current;
    }
}
