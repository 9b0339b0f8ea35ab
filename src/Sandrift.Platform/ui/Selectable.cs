namespace Sandrift.Platform;

/// <summary>
/// A UI control that can be pressed and selected. A press on it (while interactable) selects it in the event
/// system; its target graphic (the graphic on the same object unless set) is tinted by the state: normal,
/// highlighted under the pointer, pressed, selected, or disabled while not interactable (its own flag, or a
/// canvas group above it).
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    public enum Transition { None, ColorTint }

    protected enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

    bool _interactable = true;
    [NonSerialized] bool pointerInside, pointerDown, selected;
    [NonSerialized] SelectionState? shownState;
    [NonSerialized] Color shownTint;

    public Transition transition = Transition.ColorTint;
    public ColorBlock colors = ColorBlock.defaultColorBlock;

    /// <summary>The graphic the transition tints; the graphic on the same object when not set.</summary>
    public Graphic? targetGraphic;

    public Image? image
    {
        get => Target as Image;
        set => targetGraphic = value;
    }

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value && EventSystem.current is { } es && es.currentSelectedGameObject == gameObject) es.SetSelectedGameObject(null);
            if (isActiveAndEnabled) UpdateState(false);
        }
    }

    Graphic? Target => targetGraphic ? targetGraphic : gameObject.GetComponent<Graphic>();

    /// <summary>Interactable by its own flag and every canvas group above it.</summary>
    public bool IsInteractable()
    {
        if (!_interactable) return false;
        for (var t = transform; t != null; t = t.parent)
        {
            bool stop = false;
            foreach (var c in t.gameObject.components)
                if (c is CanvasGroup { enabled: true } g)
                {
                    if (!g.interactable) return false;
                    stop |= g.ignoreParentGroups;
                }
            if (stop) break;
        }
        return true;
    }

    protected SelectionState currentSelectionState
        => !IsInteractable() ? SelectionState.Disabled
            : pointerDown ? SelectionState.Pressed
            : selected ? SelectionState.Selected
            : pointerInside ? SelectionState.Highlighted
            : SelectionState.Normal;

    public virtual void Select()
    {
        if (EventSystem.current is { } es) es.SetSelectedGameObject(gameObject);
    }

    protected override void OnEnable()
    {
        Engine.Require().ui.Register(this);
        if (EventSystem.current is { } es && es.currentSelectedGameObject == gameObject) selected = true;
        UpdateState(true);
    }

    protected override void OnDisable()
    {
        Engine.Require().ui.Unregister(this);
        pointerInside = pointerDown = selected = false;
        shownState = null;
        if (transition == Transition.ColorTint && Target is { } g) g.CrossFadeColor(Color.white, 0f, true, true);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        if (IsInteractable() && EventSystem.current is { } es) es.SetSelectedGameObject(gameObject, eventData);
        pointerDown = true;
        UpdateState(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        pointerDown = false;
        UpdateState(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        pointerInside = true;
        UpdateState(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        pointerInside = false;
        UpdateState(false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        selected = true;
        UpdateState(false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        selected = false;
        UpdateState(false);
    }

    /// <summary>Tints the target for the current state when it changed (each UI phase, and at once on events).</summary>
    internal void UpdateState(bool instant)
    {
        var state = currentSelectionState;
        if (transition != Transition.ColorTint || Target is not { } g)
        {
            shownState = state;
            return;
        }
        var tint = state switch
        {
            SelectionState.Highlighted => colors.highlightedColor,
            SelectionState.Pressed => colors.pressedColor,
            SelectionState.Selected => colors.selectedColor,
            SelectionState.Disabled => colors.disabledColor,
            _ => colors.normalColor,
        } * colors.colorMultiplier;
        // The colours may be edited while the state stays, so a new tint counts as a change too.
        if (!instant && shownState == state && shownTint == tint) return;
        shownState = state;
        shownTint = tint;
        g.CrossFadeColor(tint, instant ? 0f : colors.fadeDuration, true, true);
    }
}
