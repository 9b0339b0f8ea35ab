namespace Sandrift.Platform;

/// <summary>The UI's per-frame phases: pointer events before Update, immediate-mode GUI in the drawing phase.</summary>
internal sealed class UiSystem(Engine engine)
{
    readonly Engine engine = engine;

    public void PointerPhase() { _ = engine; }

    public void GuiPhase(BehaviourList guis) { _ = guis; }
}
