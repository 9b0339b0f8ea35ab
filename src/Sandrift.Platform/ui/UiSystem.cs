using System.Numerics;

namespace Sandrift.Platform;

/// <summary>
/// The UI's per-frame phases: pointer events before Update, immediate-mode GUI in the drawing phase,
/// and drawing every canvas over the 3D picture (window only). It owns the registries of the current engine:
/// canvases, event systems, selectables and running cross-fades.
/// </summary>
internal sealed partial class UiSystem(Engine engine)
{
    readonly Engine engine = engine;
    readonly List<Canvas> canvases = new();
    readonly List<EventSystem> eventSystems = new();
    readonly List<Selectable> selectables = new();
    readonly List<Graphic> fades = new();
    internal readonly ImmediateGui gui = new();

    // Root canvases in drawing order, rebuilt each phase without allocating.
    readonly List<Canvas> worldOrder = new(), overlayOrder = new();

    public EventSystem? CurrentEventSystem => eventSystems.Count > 0 ? eventSystems[0] : null;

    /// <summary>The object under the pointer at the last pointer phase (a raycast-target graphic's), or null.</summary>
    public GameObject? PointerOverObject { get; private set; }

    // ---- registries (components register in OnEnable and leave in OnDisable) ----

    public void Register(Canvas c) { if (!canvases.Contains(c)) canvases.Add(c); }
    public void Unregister(Canvas c) => canvases.Remove(c);
    public void Register(EventSystem es) { if (!eventSystems.Contains(es)) eventSystems.Add(es); }
    public void Unregister(EventSystem es) => eventSystems.Remove(es);
    public void Register(Selectable s) { if (!selectables.Contains(s)) selectables.Add(s); }
    public void Unregister(Selectable s) => selectables.Remove(s);
    public void AddFade(Graphic g) { if (!fades.Contains(g)) fades.Add(g); }

    public void MakeCurrent(EventSystem es)
    {
        eventSystems.Remove(es);
        eventSystems.Insert(0, es);
    }

    // ---- phases ----

    /// <summary>Raycasts the pointer through the UI and sends down, up and click events (before Update).</summary>
    public void PointerPhase()
    {
        Layout();
        ProcessPointer();
        for (int i = 0; i < selectables.Count; i++) selectables[i].UpdateState(false);
        StepFades();
    }

    /// <summary>Runs OnGUI of the behaviours that have it (drawing phase; headless too, so debug buttons can be pressed).</summary>
    public void GuiPhase(BehaviourList guis)
    {
        gui.BeginPhase();
        var list = guis.Snapshot();
        for (int i = 0; i < list.Length; i++)
        {
            var b = list[i];
            if (!b.running || !b.started) continue;
            gui.BeginBehaviour(b);
            try
            {
                b.CallOnGUI();
            }
            catch (Exception e)
            {
                engine.Report(e, $"{b.GetType().Name}.OnGUI on \"{b.name}\"");
            }
            finally
            {
                gui.EndBehaviour();
            }
        }
        gui.EndPhase();
    }

    void StepFades()
    {
        for (int i = fades.Count - 1; i >= 0; i--)
        {
            var g = fades[i];
            if (!g || !g.StepFade())
            {
                g.fading = false;
                fades.RemoveAt(i);
            }
        }
    }

    // ---- layout ----

    /// <summary>Places every rect of every root canvas for the current screen (cheap when nothing moved).</summary>
    void Layout()
    {
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c || !c.isActiveAndEnabled || !c.isRootCanvas) continue;
            if (c.DrivesRect) c.Drive();
            var rt = c.rectTransform;
            RectTransform.LayoutChildren(rt, rt.CurrentSize());
        }
    }

    /// <summary>Root canvases in the order they are drawn: world space first, then screen space by sorting order.</summary>
    void BuildOrder()
    {
        worldOrder.Clear();
        overlayOrder.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c || !c.isActiveAndEnabled || !c.isRootCanvas) continue;
            if (c.renderMode == RenderMode.WorldSpace)
            {
                c.viewDistance = ViewDistance(c);
                Insert(worldOrder, c, world: true);
            }
            else Insert(overlayOrder, c, world: false);
        }
    }

    static void Insert(List<Canvas> list, Canvas c, bool world)
    {
        int i = list.Count;
        while (i > 0 && Before(c, list[i - 1], world)) i--;
        list.Insert(i, c);
    }

    // World-space canvases of one sorting order are drawn from the farthest to the nearest, so nearer labels cover farther ones.
    static bool Before(Canvas a, Canvas b, bool world)
        => a.sortingOrder != b.sortingOrder ? a.sortingOrder < b.sortingOrder
            : world && a.viewDistance != b.viewDistance ? a.viewDistance > b.viewDistance
            : a.sequence < b.sequence;

    static float ViewDistance(Canvas c)
    {
        var cam = c.worldCamera ? c.worldCamera : Camera.main;
        return cam is null ? 0f : Vector3.Transform(c.transform.position, cam.worldToCameraMatrix).Z;
    }

    static Vector2 RootSize(Canvas c) => c.rectTransform.CurrentSize();
}
