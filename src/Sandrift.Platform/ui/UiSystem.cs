namespace Sandrift.Platform;

/// <summary>
/// The UI's per-frame phases: pointer events before Update, immediate-mode GUI in the drawing phase,
/// and drawing every canvas over the 3D picture (window only).
/// </summary>
internal sealed class UiSystem(Engine engine)
{
    readonly Engine engine = engine;

    /// <summary>Raycasts the pointer through the UI and sends down, up and click events (before Update).</summary>
    public void PointerPhase() { _ = engine; }

    /// <summary>Runs OnGUI of the behaviours that have it (drawing phase; headless too, so debug buttons can be pressed).</summary>
    public void GuiPhase(BehaviourList guis) { _ = guis; }

    /// <summary>Draws every canvas in 2D after the 3D pass; called by the window host inside its drawing block.</summary>
    public void DrawScreen() { }
}
