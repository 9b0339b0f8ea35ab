using System.Numerics;
using Raylib_cs;

namespace Sandrift.Platform;

internal sealed partial class UiSystem
{
    readonly UiPainter painter = new();
    readonly UiMesh mesh = new();
    readonly List<EffectPass> passes = new(), passScratch = new();
    float dpiScale = 1f;

    readonly List<CanvasItem> canvasItems = new();

    /// <summary>
    /// Draws every canvas after the 3D pass; called by the window host inside its drawing block. World-space
    /// canvases come first, then screen-space ones by sorting order, each depth first in child order, and the
    /// immediate-mode controls last. A screen-space canvas with meshes, particles or trails below it draws them
    /// first, in its own space with depth, and its images and texts then hide behind whatever stands in front
    /// of them. Headless it does nothing.
    /// </summary>
    public void DrawScreen(GlRenderer? renderer = null)
    {
        if (!Raylib.IsWindowReady()) return;
        Layout();
        BuildOrder();
        var dpi = Raylib.GetWindowScaleDPI();
        dpiScale = dpi.Y > 0f ? dpi.Y : 1f;
        painter.Begin();
        try
        {
            // Under a full-screen ad only the canvases above the app's (the ad's own) are seen.
            bool covered = engine.screen.CoversScreen;
            if (!covered)
                foreach (var c in worldOrder) DrawCanvas(c, null);
            foreach (var c in overlayOrder)
                if (!covered || c.sortingOrder >= Services.TestAdOverlay.SortingOrder) DrawCanvas(c, renderer);
            DrawGui();
        }
        finally
        {
            painter.End();
        }
    }

    void DrawCanvas(Canvas c, GlRenderer? renderer)
    {
        bool depth = false;
        if (renderer != null)
        {
            CollectItems(c, canvasItems);
            if (canvasItems.Count > 0)
            {
                UiPainter.Flush();
                renderer.DrawCanvas(canvasItems, UiPainter.DepthRange);
                canvasItems.Clear();
                depth = true;
            }
        }
        painter.BeginCanvas(depth);
        var v = new DrawVisitor(this, c.referencePixelsPerUnit);
        Walk(c, ref v);
        painter.EndCanvas();
    }

    struct DrawVisitor(UiSystem ui, float ppu) : IUiVisitor
    {
        public void Visit(in UiNode node)
        {
            if (node.transform is not RectTransform) return;
            var comps = node.transform.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Graphic g && Shows(g, node)) ui.DrawGraphic(g, node, ppu);
        }
    }

    /// <summary>
    /// The meshes, particle systems and trails below a screen-space canvas, with their place on the screen and
    /// their clip; ones wholly outside their clip are left out. Works headless too.
    /// </summary>
    internal static void CollectItems(Canvas c, List<CanvasItem> into)
    {
        if (c.renderMode == RenderMode.WorldSpace) return;
        var v = new ItemVisitor(into);
        Walk(c, ref v);
    }

    struct ItemVisitor(List<CanvasItem> items) : IUiVisitor
    {
        public void Visit(in UiNode node)
        {
            var comps = node.transform.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
            {
                switch (comps[i])
                {
                    case MeshRenderer { isActiveAndEnabled: true } r when r.Mesh is { } mesh:
                        if (node.clip.bounded && !node.clip.Overlaps(CanvasItem.ScreenBox(mesh.bounds, node.xform.m))) continue;
                        items.Add(new CanvasItem(r, node.xform.m, node.clip));
                        break;
                    case ParticleSystem { isActiveAndEnabled: true } ps when ps.particleCount > 0:
                        items.Add(new CanvasItem(ps, node.xform.m, node.clip));
                        break;
                    case TrailRenderer { isActiveAndEnabled: true } tr when tr.positionCount > 1:
                        items.Add(new CanvasItem(tr, node.xform.m, node.clip));
                        break;
                }
            }
        }
    }

    /// <summary>True when a screen-space canvas stands above t: the canvas draws it, the world pass leaves it out.</summary>
    internal static bool UnderScreenCanvas(Transform t)
    {
        for (var p = t.parentInternal; p != null; p = p.parentInternal)
        {
            var comps = p.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Canvas { renderMode: not RenderMode.WorldSpace }) return true;
        }
        return false;
    }

    void DrawGraphic(Graphic g, in UiNode node, float ppu)
    {
        var x = node.xform;
        try
        {
            g.Populate(mesh, new UiPaintContext(x, node.rect, ppu, dpiScale));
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
        mul.a *= node.alpha;
        painter.Clip(node.clip);
        foreach (var p in passes) painter.Emit(mesh, x, p, mul);
    }

    // ---- the immediate-mode controls: plain dark boxes with white text, in screen pixels ----

    void DrawGui()
    {
        var controls = gui.Shown;
        // Under a full-screen ad the app's debug controls are covered like the rest of it.
        if (controls.Count == 0 || Input.Captured) return;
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
            string text = ctl.text;
            float em = Math.Clamp(ctl.rect.height * 0.42f, 12f, 30f);
            float box = em * face.BoxPerEm;
            float w = TextLayout.Measure(text, face, box, 0, text.Length);
            // A caption wider than its button takes a smaller size, down to a readable 8 pixels; a button tall
            // enough for two lines breaks a long caption in two instead ("Validate" over "Integration"), when
            // that reads larger than one squeezed line.
            float room = ctl.rect.width - 8f;
            int split = -1, second = 0;
            if (w > room && w > 0f)
            {
                float one = MathF.Max(8f * face.BoxPerEm, box * room / w);
                if (ctl.kind == ImmediateGui.Kind.Button && BestBreak(text, face, box, out split, out second, out float wider))
                {
                    float two = MathF.Min(box, MathF.Min((ctl.rect.height - 6f) * 0.5f, box * room / wider));
                    if (two > one * 1.15f) box = two;
                    else split = -1;
                }
                if (split < 0) box = one;
                w = TextLayout.Measure(text, face, box, 0, text.Length);
            }
            var atlas = face.Atlas(box * dpiScale);
            if (atlas == null) continue;
            mesh.Clear();
            mesh.texture = atlas;
            if (split < 0)
            {
                float left = ctl.kind == ImmediateGui.Kind.Button ? r.x + (r.width - w) * 0.5f : r.x + 2f;
                Text.AppendGlyphs(mesh, atlas, face, text, 0, text.Length, left, r.yMax - (r.height - box) * 0.5f, box, Color.white);
            }
            else
            {
                float top = r.yMax - (r.height - 2f * box) * 0.5f;
                float w1 = TextLayout.Measure(text, face, box, 0, split), w2 = TextLayout.Measure(text, face, box, second, text.Length);
                Text.AppendGlyphs(mesh, atlas, face, text, 0, split, r.x + (r.width - w1) * 0.5f, top, box, Color.white);
                Text.AppendGlyphs(mesh, atlas, face, text, second, text.Length, r.x + (r.width - w2) * 0.5f, top - box, box, Color.white);
            }
            painter.Emit(mesh, screen, EffectPass.Original, Color.white);
        }
    }

    /// <summary>
    /// Where a caption breaks best into two lines: after a hyphen, at a space, or between a small letter and a
    /// capital, choosing the break whose longer line is shortest. The first line is [0, split), the second
    /// [second, end); false when the caption has no such place.
    /// </summary>
    static bool BestBreak(string text, FontFace face, float box, out int split, out int second, out float wider)
    {
        split = -1;
        second = 0;
        wider = float.MaxValue;
        for (int i = 1; i < text.Length; i++)
        {
            int end, next;
            if (text[i] == ' ') (end, next) = (i, i + 1);
            else if (text[i - 1] == '-' || (char.IsLower(text[i - 1]) && char.IsUpper(text[i]))) (end, next) = (i, i);
            else continue;
            if (end == 0 || next >= text.Length) continue;
            float longer = MathF.Max(TextLayout.Measure(text, face, box, 0, end), TextLayout.Measure(text, face, box, next, text.Length));
            if (longer < wider) (split, second, wider) = (end, next, longer);
        }
        return split > 0;
    }
}
