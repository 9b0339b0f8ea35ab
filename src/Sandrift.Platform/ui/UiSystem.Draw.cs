using System.Numerics;
using Raylib_cs;

namespace Sandrift.Platform;

internal sealed partial class UiSystem
{
    readonly UiPainter painter = new();
    readonly UiMesh mesh = new();
    readonly List<EffectPass> passes = new(), passScratch = new();
    float dpiScale = 1f;

    /// <summary>
    /// Draws every canvas in 2D after the 3D pass; called by the window host inside its drawing block. World-space
    /// canvases come first, then screen-space ones by sorting order, each depth first in child order, and the
    /// immediate-mode controls last. Headless it does nothing.
    /// </summary>
    public void DrawScreen()
    {
        if (!Raylib.IsWindowReady()) return;
        Layout();
        BuildOrder();
        var dpi = Raylib.GetWindowScaleDPI();
        dpiScale = dpi.Y > 0f ? dpi.Y : 1f;
        painter.Begin();
        try
        {
            foreach (var c in worldOrder) DrawCanvas(c);
            foreach (var c in overlayOrder) DrawCanvas(c);
            DrawGui();
        }
        finally
        {
            painter.End();
        }
    }

    void DrawCanvas(Canvas c)
    {
        DrawNode(c.transform, UiXform.ForRoot(c), true, RootSize(c), Vector2.Zero, 1f, c.referencePixelsPerUnit);
    }

    void DrawNode(Transform t, in UiXform parent, bool root, Vector2 rootSize, Vector2 parentSize, float alpha, float ppu)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return;
        var x = root ? parent : parent.Child(RectTransform.LocalMatrixOf(t));
        var rt = t as RectTransform;
        var size = root ? rootSize : rt?.SizeIn(parentSize) ?? Vector2.Zero;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (!root && comp is Canvas { enabled: false }) return;
            if (comp is CanvasGroup { enabled: true } g) alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
        }
        if (rt != null && alpha > 0f)
        {
            var r = new Rect(-rt.pivot * size, size);
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Graphic { isActiveAndEnabled: true } g) DrawGraphic(g, x, r, alpha, ppu);
        }
        var children = t.children;
        for (int i = 0; i < children.Count; i++) DrawNode(children[i], x, false, rootSize, size, alpha, ppu);
    }

    void DrawGraphic(Graphic g, in UiXform x, Rect r, float alpha, float ppu)
    {
        try
        {
            g.Populate(mesh, new UiPaintContext(x, r, ppu, dpiScale));
        }
        catch (Exception e)
        {
            engine.Report(e, $"drawing {g.GetType().Name} on \"{g.name}\"");
            return;
        }
        if (mesh.Count == 0) return;
        passes.Clear();
        passes.Add(EffectPass.Original);
        var comps = g.gameObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Shadow { isActiveAndEnabled: true } effect) effect.Expand(passes, passScratch);
        var mul = g.tint;
        mul.a *= alpha;
        foreach (var p in passes) painter.Emit(mesh, x, p, mul);
    }

    // ---- the immediate-mode controls: plain dark boxes with white text, in screen pixels ----

    void DrawGui()
    {
        var controls = gui.Shown;
        if (controls.Count == 0) return;
        var screen = UiXform.Overlay(Matrix4x4.Identity);
        var face = UiFont.Face;
        foreach (var ctl in controls)
        {
            // Screen rect (y down) to the overlay's y-up space.
            var r = new Rect(ctl.rect.x, Screen.height - ctl.rect.yMax, ctl.rect.width, ctl.rect.height);
            if (ctl.kind == ImmediateGui.Kind.Button)
            {
                mesh.Clear();
                var fill = ctl.hot ? new Color(0.05f, 0.05f, 0.05f, 0.9f) : ctl.hover ? new Color(0.25f, 0.25f, 0.25f, 0.85f) : new Color(0.12f, 0.12f, 0.12f, 0.8f);
                mesh.Quad(r.min, r.max, Vector2.Zero, Vector2.One, fill);
                painter.Emit(mesh, screen, EffectPass.Original, Color.white);
            }
            float em = Math.Clamp(ctl.rect.height * 0.42f, 12f, 30f);
            float box = em * face.BoxPerEm;
            var atlas = face.Atlas(box * dpiScale);
            if (atlas == null) continue;
            mesh.Clear();
            mesh.texture = atlas;
            float w = TextLayout.Measure(ctl.text, face, box, 0, ctl.text.Length);
            float left = ctl.kind == ImmediateGui.Kind.Button ? r.x + (r.width - w) * 0.5f : r.x + 2f;
            Text.AppendGlyphs(mesh, atlas, face, ctl.text, 0, ctl.text.Length, left, r.yMax - (r.height - box) * 0.5f, box, Color.white);
            painter.Emit(mesh, screen, EffectPass.Original, Color.white);
        }
    }
}
