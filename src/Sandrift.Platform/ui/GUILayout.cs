namespace Sandrift.Platform;

/// <summary>
/// Immediate-mode debug controls, only callable from OnGUI. Each behaviour's controls stack in a column from
/// the screen's top-left corner; sizes are screen pixels. OnGUI runs in the drawing phase on every host, so a
/// headless test presses a button by tapping where it is; the window draws the column over the UI.
/// </summary>
public static class GUILayout
{
    public static GUILayoutOption Width(float width) => new(GUILayoutOption.Kind.Width, width);
    public static GUILayoutOption Height(float height) => new(GUILayoutOption.Kind.Height, height);

    /// <summary>A button; true on the frame a press that began on it is released on it.</summary>
    public static bool Button(string text, params GUILayoutOption[] options) => ImmediateGui.Current().Button(text ?? "", options);

    public static void Label(string text, params GUILayoutOption[] options) => ImmediateGui.Current().Label(text ?? "", options);

    /// <summary>Empty room of this many pixels before the next control.</summary>
    public static void Space(float pixels) => ImmediateGui.Current().Space(pixels);
}
