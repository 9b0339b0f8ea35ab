using System.Numerics;

namespace Sandrift.Platform;

internal sealed partial class UiSystem
{
    readonly List<Component> handlerScratch = new();
    Vector2 lastPointer = new(float.NaN);

    /// <summary>
    /// Goes on as the UI stood at a recorded moment: the pointer it saw last, and whether something was under it (then
    /// it looks again at the next frame, wherever the pointer is). A click's time keeps its distance from the clock.
    /// </summary>
    internal void Resume(Vector2 pointer, bool overSomething, float unscaledShift)
    {
        lastPointer = overSomething ? new Vector2(float.NaN) : pointer;
        PointerOverObject = null;
        if (CurrentEventSystem is { } es) es.pointer.clickTime += unscaledShift;
    }

    /// <summary>
    /// One pointer step: what is under the pointer, enter and exit along the hierarchy, then the press (which
    /// also settles the selection) and the release with its click. A press and release between two frames are
    /// both handled, in that order.
    /// </summary>
    void ProcessPointer()
    {
        var point = Input.pointerTopLeft;
        bool still = engine.Options.RaycastOnPointerInputOnly && point == lastPointer && !Input.FrameButtonDown(0) && !Input.FrameButtonUp(0)
                     && (PointerOverObject is null || (PointerOverObject && PointerOverObject.activeInHierarchy));
        lastPointer = point;
        var over = still ? PointerOverObject : Raycast(point)?.gameObject;
        PointerOverObject = over;
        var es = CurrentEventSystem;
        if (es == null || !es.isActiveAndEnabled) return;

        var ped = es.pointer;
        var position = new Vector2(point.X, Screen.height - point.Y);
        ped.delta = position - ped.position;
        ped.position = position;
        ped.button = PointerEventData.InputButton.Left;
        ped.pointerCurrentRaycast = new RaycastResult { gameObject = over, screenPosition = position };

        EnterAndExit(ped, over);
        if (Input.FrameButtonDown(0)) Press(es, ped, over);
        if (Input.FrameButtonUp(0)) Release(ped, over);
    }

    void Press(EventSystem es, PointerEventData ped, GameObject? over)
    {
        // A press whose release was never seen (the window lost the button) ends without a click.
        if (ped.pointerPress || ped.rawPointerPress)
        {
            ped.eligibleForClick = false;
            Release(ped, over);
        }
        ped.Reset();
        ped.eligibleForClick = true;
        ped.pressPosition = ped.position;
        ped.pointerPressRaycast = ped.pointerCurrentRaycast;

        // Pressing anything but the selected control clears the selection; a selectable then selects itself.
        var selectHandler = HandlerOf<ISelectHandler>(over);
        if (selectHandler != es.currentSelectedGameObject) es.SetSelectedGameObject(null, ped);

        var pressed = HandlerOf<IPointerDownHandler>(over);
        if (pressed != null) Send<IPointerDownHandler>(pressed, h => h.OnPointerDown(ped));
        else pressed = HandlerOf<IPointerClickHandler>(over);

        float now = Time.unscaledTime;
        ped.clickCount = pressed != null && pressed == ped.lastPress && now - ped.clickTime < 0.3f ? ped.clickCount + 1 : 1;
        ped.clickTime = now;
        ped.pointerPress = pressed;
        ped.rawPointerPress = over;
    }

    void Release(PointerEventData ped, GameObject? over)
    {
        var pressed = ped.pointerPress ? ped.pointerPress : null;
        if (pressed != null)
        {
            Send<IPointerUpHandler>(pressed, h => h.OnPointerUp(ped));
            if (ped.eligibleForClick && pressed == HandlerOf<IPointerClickHandler>(over))
                Send<IPointerClickHandler>(pressed, h => h.OnPointerClick(ped));
        }
        ped.eligibleForClick = false;
        ped.lastPress = pressed;
        ped.pointerPress = null;
        ped.rawPointerPress = null;
    }

    /// <summary>Exit to the objects the pointer left and enter to the ones it reached, up to their common parent.</summary>
    void EnterAndExit(PointerEventData ped, GameObject? over)
    {
        var old = ped.pointerEnter ? ped.pointerEnter : null;
        // The handlers' closures live in their own method, so a pointer resting in place allocates nothing.
        if (old != over) SendEnterAndExit(ped, old, over);
    }

    void SendEnterAndExit(PointerEventData ped, GameObject? old, GameObject? over)
    {
        var common = CommonAncestor(old, over);
        for (var t = old?.transform; t != null && t.gameObject != common; t = t.parent)
            Send<IPointerExitHandler>(t.gameObject, h => h.OnPointerExit(ped));
        ped.pointerEnter = over;
        for (var t = over?.transform; t != null && t.gameObject != common; t = t.parent)
            Send<IPointerEnterHandler>(t.gameObject, h => h.OnPointerEnter(ped));
    }

    static GameObject? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a == null || b == null) return null;
        for (var t = a.transform; t != null; t = t.parent)
            if (b.transform.IsChildOf(t)) return t.gameObject;
        return null;
    }

    /// <summary>The object itself or its nearest parent with an enabled handler of type T.</summary>
    internal static GameObject? HandlerOf<T>(GameObject? go) where T : class
    {
        if (go == null || !go) return null;
        for (var t = go.transform; t != null; t = t.parent)
            if (HasHandler<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    static bool HasHandler<T>(GameObject go) where T : class
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && Usable(comps[i])) return true;
        return false;
    }

    static bool Usable(Component c) => !c.destroyed && (c is not Behaviour b || b.isActiveAndEnabled);

    /// <summary>Calls every enabled handler of type T on the object, in component order; a throwing handler is reported, not fatal.</summary>
    internal void Send<T>(GameObject go, Action<T> call) where T : class
    {
        if (!go) return;
        int first = handlerScratch.Count;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && Usable(comps[i])) handlerScratch.Add(comps[i]);
        try
        {
            for (int i = first; i < handlerScratch.Count; i++)
            {
                var c = handlerScratch[i];
                if (!Usable(c)) continue;
                try
                {
                    call((T)(object)c);
                }
                catch (Exception e)
                {
                    engine.Report(e, $"{c.GetType().Name}.{typeof(T).Name[1..].Replace("Handler", "")} on \"{c.name}\"");
                }
            }
        }
        finally
        {
            handlerScratch.RemoveRange(first, handlerScratch.Count - first);
        }
    }
}
