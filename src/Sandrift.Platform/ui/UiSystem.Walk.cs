using System.Numerics;

namespace Sandrift.Platform;

/// <summary>What the walk hands to its visitor at every active node of a canvas.</summary>
internal readonly struct UiNode(Transform transform, UiXform xform, Rect rect, float alpha, bool blocks, UiClip clip)
{
    public readonly Transform transform = transform;
    /// <summary>The node's local space to the screen.</summary>
    public readonly UiXform xform = xform;
    /// <summary>The node's rect in its local space; empty for a plain transform (a mesh, a particle system).</summary>
    public readonly Rect rect = rect;
    /// <summary>The product of the canvas groups' alphas above and on the node.</summary>
    public readonly float alpha = alpha;
    /// <summary>False when a canvas group above or on the node lets the pointer through.</summary>
    public readonly bool blocks = blocks;
    /// <summary>The rect masks' clip above and on the node.</summary>
    public readonly UiClip clip = clip;
}

/// <summary>
/// The screen rectangle (pixels, y from the top) that rect masks leave visible; unbounded when no mask is above.
/// Masks clip to the box their rect covers on the screen, so a turned or world-space mask clips to its bounds.
/// </summary>
internal readonly struct UiClip
{
    public readonly Rect rect;
    public readonly bool bounded;

    UiClip(Rect rect)
    {
        this.rect = rect;
        bounded = true;
    }

    public static UiClip None => default;

    /// <summary>Nothing at all is left visible.</summary>
    public bool IsEmpty => bounded && (rect.width <= 0f || rect.height <= 0f);

    public bool Contains(Vector2 point) => !bounded || rect.Contains(point);

    public bool Overlaps(Rect screen) => !bounded || rect.Overlaps(screen);

    /// <summary>This clip narrowed by a mask covering the given screen box.</summary>
    public UiClip Within(Rect screen)
    {
        if (!bounded) return new UiClip(screen);
        float x0 = MathF.Max(rect.xMin, screen.xMin), y0 = MathF.Max(rect.yMin, screen.yMin);
        float x1 = MathF.Min(rect.xMax, screen.xMax), y1 = MathF.Min(rect.yMax, screen.yMax);
        return new UiClip(Rect.MinMaxRect(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1)));
    }

    public bool Equals(in UiClip o) => bounded == o.bounded && (!bounded || rect == o.rect);
}

/// <summary>Called by the walk at each node, parents before children, siblings in order.</summary>
internal interface IUiVisitor
{
    void Visit(in UiNode node);
}

internal sealed partial class UiSystem
{
    /// <summary>
    /// Walks one root canvas the way it is drawn and hit: inactive objects and disabled nested canvases hide their
    /// subtree; canvas groups multiply alpha and can let the pointer through; rect masks narrow the clip. Drawing,
    /// raycasts and the canvas's 3D all go through here, so what shows is what can be tapped.
    /// </summary>
    internal static void Walk<TVisitor>(Canvas canvas, ref TVisitor visitor) where TVisitor : struct, IUiVisitor
        => WalkNode(canvas.transform, UiXform.ForRoot(canvas), true, RootSize(canvas), Vector2.Zero, 1f, true, UiClip.None, ref visitor);

    static void WalkNode<TVisitor>(Transform t, in UiXform parent, bool root, Vector2 rootSize, Vector2 parentSize,
        float alpha, bool blocks, UiClip clip, ref TVisitor visitor) where TVisitor : struct, IUiVisitor
    {
        var go = t.gameObject;
        if (!go.activeSelf) return;
        var x = root ? parent : parent.Child(RectTransform.LocalMatrixOf(t));
        var rt = t as RectTransform;
        var size = root ? rootSize : rt?.SizeIn(parentSize) ?? Vector2.Zero;
        var rect = rt != null ? new Rect(-rt.pivot * size, size) : default;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas { enabled: false } when !root:
                    return;
                case CanvasGroup { enabled: true } g:
                    alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
                    blocks = g.ignoreParentGroups ? g.blocksRaycasts : blocks && g.blocksRaycasts;
                    break;
                case RectMask2D { enabled: true } when rt != null:
                    clip = clip.Within(ScreenBounds(x, rect));
                    break;
            }
        }
        // Nothing below an empty clip can be seen or hit.
        if (clip.IsEmpty) return;
        visitor.Visit(new UiNode(t, x, rect, alpha, blocks, clip));
        var children = t.children;
        for (int i = 0; i < children.Count; i++) WalkNode(children[i], x, false, rootSize, size, alpha, blocks, clip, ref visitor);
    }

    /// <summary>The screen box (y from the top) a local rect covers; empty when it is not in front of the camera.</summary>
    internal static Rect ScreenBounds(in UiXform x, Rect r)
    {
        Span<Vector2> q = stackalloc Vector2[4];
        if (!x.Corners(r, q)) return default;
        float x0 = q[0].X, y0 = q[0].Y, x1 = x0, y1 = y0;
        for (int i = 1; i < 4; i++)
        {
            x0 = MathF.Min(x0, q[i].X); x1 = MathF.Max(x1, q[i].X);
            y0 = MathF.Min(y0, q[i].Y); y1 = MathF.Max(y1, q[i].Y);
        }
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }

    /// <summary>A graphic is drawn when enabled, not faded out, and its rect reaches into the clip.</summary>
    internal static bool Shows(Graphic g, in UiNode node)
        => g.isActiveAndEnabled && node.alpha > 0f && (!node.clip.bounded || node.clip.Overlaps(ScreenBounds(node.xform, node.rect)));

    /// <summary>A graphic is hit when it takes raycasts and the point lies in its rect and in the clip.</summary>
    internal static bool Hits(Graphic g, in UiNode node, Vector2 point)
        => node.blocks && g.raycastTarget && g.isActiveAndEnabled && node.clip.Contains(point) && node.xform.Contains(node.rect, point);

    // ---- raycast ----

    struct RaycastVisitor(Vector2 point) : IUiVisitor
    {
        readonly Vector2 point = point;
        public Graphic? hit;

        public void Visit(in UiNode node)
        {
            if (node.transform is not RectTransform) return;
            var comps = node.transform.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Graphic g && Hits(g, node, point)) hit = g;
        }
    }

    /// <summary>The top-most raycast-target graphic under a screen point (pixels, y from the top).</summary>
    internal Graphic? Raycast(Vector2 point)
    {
        BuildOrder();
        var v = new RaycastVisitor(point);
        foreach (var c in worldOrder) Walk(c, ref v);
        foreach (var c in overlayOrder) Walk(c, ref v);
        return v.hit;
    }

    // ---- what a frame would draw, for tests of a window-less host ----

    struct ShownVisitor(List<Graphic> shown) : IUiVisitor
    {
        readonly List<Graphic> shown = shown;

        public void Visit(in UiNode node)
        {
            if (node.transform is not RectTransform) return;
            var comps = node.transform.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Graphic g && Shows(g, node)) shown.Add(g);
        }
    }

    /// <summary>The graphics the next frame draws, in drawing order (the same walk and tests the window uses).</summary>
    internal List<Graphic> ShownGraphics()
    {
        Layout();
        BuildOrder();
        var list = new List<Graphic>();
        var v = new ShownVisitor(list);
        foreach (var c in worldOrder) Walk(c, ref v);
        foreach (var c in overlayOrder) Walk(c, ref v);
        return list;
    }
}
