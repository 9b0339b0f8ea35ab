namespace Sandrift.Platform;

/// <summary>
/// The state behind <see cref="GUILayout"/>: the column cursor of the behaviour whose OnGUI runs, which control
/// the current press began on, and the controls to draw. The drawing phase runs OnGUI after the host drew the
/// frame, so the window shows each frame's controls in the next frame's picture.
/// </summary>
internal sealed class ImmediateGui
{
    internal enum Kind { Button, Label }

    internal struct Control
    {
        public Kind kind;
        public Rect rect;
        public string text;
        public bool hot, hover;
    }

    const float Margin = 4f, DefaultButtonHeight = 40f, DefaultLabelHeight = 26f;

    List<Control> building = new(), shown = new();
    Behaviour? owner;
    int controlIndex;
    float cursorY;
    (long Owner, int Index)? hotControl;
    bool active;

    /// <summary>The controls of the last finished drawing phase.</summary>
    public List<Control> Shown => shown;

    public static ImmediateGui Current()
    {
        var gui = Engine.Current?.ui.gui;
        if (gui is not { active: true })
            throw new InvalidOperationException("GUILayout can only be used inside OnGUI");
        return gui;
    }

    public void BeginPhase() => building.Clear();

    public void BeginBehaviour(Behaviour b)
    {
        owner = b;
        controlIndex = 0;
        cursorY = Margin;
        active = true;
    }

    public void EndBehaviour()
    {
        owner = null;
        active = false;
    }

    // The controls take the finger even where the game would (a tap on a debug button must not start a run),
    // but not from a full-screen ad above them.
    static bool Down => !Input.Captured && Input.FrameButtonDown(0);
    static bool Up => !Input.Captured && Input.FrameButtonUp(0);
    static bool Held => !Input.Captured && Input.FrameButton(0);

    /// <summary>True when a press at this point (pixels, y from the top) lands on a control that is showing.</summary>
    public bool Claims(System.Numerics.Vector2 point)
    {
        foreach (var c in shown)
            if (c.kind == Kind.Button && c.rect.Contains(point)) return true;
        return false;
    }

    public void EndPhase()
    {
        if (Input.FrameButtonUp(0)) hotControl = null;
        (building, shown) = (shown, building);
    }

    Rect Place(GUILayoutOption[] options, float defaultHeight)
    {
        float w = Screen.width - 2f * Margin, h = defaultHeight;
        if (options != null)
            foreach (var o in options)
            {
                if (o is null) continue;
                if (o.kind == GUILayoutOption.Kind.Width) w = MathF.Max(0f, o.value);
                else h = MathF.Max(0f, o.value);
            }
        var r = new Rect(Margin, cursorY, w, h);
        cursorY += h + Margin;
        return r;
    }

    public bool Button(string text, GUILayoutOption[] options)
    {
        var r = Place(options, DefaultButtonHeight);
        var id = (owner!.sequence, controlIndex++);
        var p = Input.pointerTopLeft;
        bool inside = r.Contains(p);
        if (Down && inside) hotControl = id;
        bool hot = hotControl == id;
        bool clicked = hot && inside && Up;
        building.Add(new Control { kind = Kind.Button, rect = r, text = text, hot = hot && Held, hover = inside });
        return clicked;
    }

    public void Label(string text, GUILayoutOption[] options)
    {
        var r = Place(options, DefaultLabelHeight);
        controlIndex++;
        building.Add(new Control { kind = Kind.Label, rect = r, text = text });
    }

    public void Space(float pixels) => cursorY += MathF.Max(0f, pixels);
}
