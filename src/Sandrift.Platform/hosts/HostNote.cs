using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Sandrift.Platform;

/// <summary>
/// A short note the window itself shows over the game for a few seconds (where a screenshot went, or why it
/// could not be written), drawn after everything else on a dark strip at the bottom; it fades out at the end.
/// </summary>
internal sealed class HostNote
{
    const double ShowSeconds = 3.0, FadeSeconds = 0.5;
    string[] lines = [];
    double until = double.NegativeInfinity;

    public bool Showing => RL.GetTime() < until;

    public void Show(params string[] text) => ShowFor(ShowSeconds, text);

    public void ShowFor(double seconds, params string[] text)
    {
        lines = text;
        until = RL.GetTime() + seconds;
    }

    /// <summary>Inside the frame's drawing, after the game's picture.</summary>
    public void Draw()
    {
        double left = until - RL.GetTime();
        if (left <= 0 || lines.Length == 0) return;
        float alpha = (float)Math.Clamp(left / FadeSeconds, 0.0, 1.0);
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        // The largest size at which the longest line fits the window with a margin.
        int size = Math.Clamp(h / 40, 10, 20);
        while (size > 8 && lines.Max(l => RL.MeasureText(l, size)) > w - 24) size--;
        int pitch = size + 6, height = lines.Length * pitch + 14;
        var strip = new Rectangle(8, h - height - 8, w - 16, height);
        RL.DrawRectangleRounded(strip, 0.3f, 6, new Raylib_cs.Color(20, 12, 50, (int)(200 * alpha)));
        for (int i = 0; i < lines.Length; i++)
        {
            int x = (w - RL.MeasureText(lines[i], size)) / 2;
            RL.DrawText(lines[i], Math.Max(12, x), (int)strip.Y + 8 + i * pitch, size, new Raylib_cs.Color(255, 255, 255, (int)(255 * alpha)));
        }
    }
}
