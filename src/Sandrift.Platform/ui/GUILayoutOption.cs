namespace Sandrift.Platform;

/// <summary>A size for one immediate-mode control, in screen pixels.</summary>
public sealed class GUILayoutOption
{
    internal enum Kind { Width, Height }

    internal readonly Kind kind;
    internal readonly float value;

    internal GUILayoutOption(Kind kind, float value)
    {
        this.kind = kind;
        this.value = value;
    }
}
