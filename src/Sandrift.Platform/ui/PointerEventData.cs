using System.Numerics;

namespace Sandrift.Platform;

/// <summary>
/// The pointer as the UI sees it. Positions are screen pixels with y from the bottom, as
/// <see cref="Input.mousePosition"/> gives them.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    public enum InputButton { Left, Right, Middle }

    public int pointerId;
    public InputButton button;
    public Vector2 position;
    public Vector2 delta;
    public Vector2 pressPosition;
    /// <summary>The object under the pointer (the hit graphic's).</summary>
    public GameObject? pointerEnter;
    /// <summary>The object that took the current press (down handler, or else click handler).</summary>
    public GameObject? pointerPress;
    /// <summary>The object the current press hit, whether or not it handles presses.</summary>
    public GameObject? rawPointerPress;
    public GameObject? lastPress;
    public RaycastResult pointerCurrentRaycast;
    public RaycastResult pointerPressRaycast;
    public bool eligibleForClick;
    public int clickCount;
    public float clickTime;
}
