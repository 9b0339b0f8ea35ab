using RL = Raylib_cs.Raylib;

namespace Sandrift.Platform;

// The host's own keys and notes, and the window whose game is fed by the caller (a replay being watched).
public sealed partial class WindowHost
{
    readonly List<(KeyCode Key, Action Action)> hostKeys = new();
    bool inDrivenFrame;

    /// <summary>A key the window answers itself after the frame, as it does F12; the game sees the key as well.</summary>
    public void AddHostKey(KeyCode key, Action action) => hostKeys.Add((key, action));

    /// <summary>Shows a note at the bottom of the window for a few seconds (where a file went, or why it did not).</summary>
    public void ShowNote(params string[] lines) => note.Show(lines);

    /// <summary>A thin bar across the top of the window, over the game: how far along (0 to 1) and a line of text; null: none.</summary>
    public (double Fraction, string Text)? Bar { get; set; }

    /// <summary>The window was asked to close (its close button, or the window manager).</summary>
    public bool CloseRequested => RL.WindowShouldClose();

    /// <summary>Real seconds the last window frame took.</summary>
    public double LastFrameSeconds => RL.GetFrameTime();

    /// <summary>A driven window: the key went down during the last window frame (the keys are the caller's, not the game's).</summary>
    public bool KeyPressed(KeyCode key) => WindowInput.Pressed(key);

    /// <summary>
    /// One frame of the window whose game the caller feeds (<see cref="WindowOptions.Driven"/>): inside
    /// <paramref name="body"/> the caller runs engine frames (<see cref="RunEngineFrame"/>) or draws the picture as it
    /// stands (<see cref="DrawPicture"/>); then the bar and the note are drawn, the frame is shown, and the keys
    /// pressed meanwhile are read for <see cref="KeyPressed"/>. Nothing of the devices reaches the game.
    /// </summary>
    public void DrivenFrame(Action body)
    {
        if (!Options.Driven) throw new InvalidOperationException("DrivenFrame is for a window made with WindowOptions.Driven");
        ApplyFrameRate();
        RL.BeginDrawing();
        inDrivenFrame = true;
        try
        {
            body();
            DrawBar();
            note.Draw();
        }
        finally
        {
            inDrivenFrame = false;
            RL.EndDrawing();
        }
        ShowWindowOnce();
        WindowInput.PollHostKeys();
    }

    /// <summary>One engine frame of the given frame time, drawn or not; inside <see cref="DrivenFrame"/> when drawn.</summary>
    public void RunEngineFrame(float frameTime, bool draw)
    {
        if (draw && !inDrivenFrame) throw new InvalidOperationException("a frame is drawn inside DrivenFrame");
        Engine.Frame(frameTime, draw ? Draw : null);
    }

    /// <summary>The game's picture as it stands, without an engine frame; inside <see cref="DrivenFrame"/>.</summary>
    public void DrawPicture()
    {
        if (!inDrivenFrame) throw new InvalidOperationException("the picture is drawn inside DrivenFrame");
        Draw();
    }

    /// <summary>A driven window takes the size the game is to see, and the game sees it.</summary>
    public void SetScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A screen of {width} × {height} has no pixels");
        RL.SetWindowSize(width, height);
        Screen.SetSize(width, height);
    }

    /// <summary>
    /// A new engine in the same window, on this data folder, for a new run of the game (a replay started again);
    /// the caller has put the game's statics back first. The old engine is disposed.
    /// </summary>
    public void ReplaceEngine(string dataPath)
    {
        Engine.Dispose();
        // The old run's loops (its music, a pile's rumble) end with it.
        sound?.StopAll();
        Engine = NewEngine(dataPath);
        GlContext.Sweep();
    }

    void DrawBar()
    {
        if (Bar is not { } bar) return;
        int w = RL.GetScreenWidth();
        int size = Math.Clamp(RL.GetScreenHeight() / 48, 10, 18);
        int strip = size + 10;
        RL.DrawRectangle(0, 0, w, strip, new Raylib_cs.Color(20, 12, 50, 170));
        int filled = (int)Math.Round(w * Math.Clamp(bar.Fraction, 0.0, 1.0));
        RL.DrawRectangle(0, strip - 4, w, 4, new Raylib_cs.Color(255, 255, 255, 60));
        RL.DrawRectangle(0, strip - 4, filled, 4, new Raylib_cs.Color(255, 205, 70, 255));
        string text = bar.Text;
        while (size > 8 && RL.MeasureText(text, size) > w - 12) size--;
        RL.DrawText(text, 6, 3, size, Raylib_cs.Color.White);
    }
}
