using System.Numerics;

namespace Sandrift.Platform;

/// <summary>
/// The transform of a UI element: a rectangle placed relative to its parent rectangle by anchors (fractions of
/// the parent's size), a pivot (the fraction of its own size that sits at its position), an anchored position
/// and a size delta. Local space has y pointing up, in canvas units; an overlay canvas maps one unit to
/// <c>Canvas.scaleFactor</c> screen pixels.
/// </summary>
/// <remarks>
/// The layout is kept in the ordinary transform: the rect writes its pivot's place into <c>localPosition</c>
/// (x and y; z is left alone), so <c>position</c> works as in any transform and, under an overlay canvas that is a
/// root object, reads screen pixels with y up. When the game moves the rect through the transform instead
/// (position, localPosition, a re-parent that keeps the world pose), the anchored position is taken over from
/// where the rect now stands the next time it is read or laid out.
/// </remarks>
public sealed class RectTransform : Transform
{
    public enum Axis { Horizontal, Vertical }

    Vector2 _anchorMin = new(0.5f), _anchorMax = new(0.5f), _pivot = new(0.5f);
    Vector2 _anchoredPosition, _sizeDelta = new(100f);
    // The x and y this rect last wrote into localPosition; anything else there was written by the game.
    Vector2 syncedLocal;

    /// <summary>Set while an enabled root canvas drives this rect to cover the screen.</summary>
    [NonSerialized] internal Canvas? drivingCanvas;

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin != value) { BeforeChange(); _anchorMin = value; AfterChange(); } }
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax != value) { BeforeChange(); _anchorMax = value; AfterChange(); } }
    }

    public Vector2 pivot
    {
        get => _pivot;
        set { if (_pivot != value) { BeforeChange(); _pivot = value; AfterChange(); } }
    }

    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta != value) { BeforeChange(); _sizeDelta = value; AfterChange(); } }
    }

    /// <summary>The pivot's offset from the anchor reference point (the anchors' box at the pivot's fraction), y up.</summary>
    public Vector2 anchoredPosition
    {
        get { AdoptTransformMove(); return _anchoredPosition; }
        set
        {
            _anchoredPosition = value;
            ParentRect(out var ps, out var pp);
            Push(ps, pp);
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - offsetMin;
            BeforeChange();
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            AfterChange();
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - offsetMax;
            BeforeChange();
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            AfterChange();
        }
    }

    /// <summary>The rectangle in local space (around the pivot, y up).</summary>
    public Rect rect
    {
        get
        {
            var s = CurrentSize();
            return new Rect(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Gives the rect this size along one axis while keeping its anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        ParentRect(out var ps, out _);
        var d = _sizeDelta;
        int i = (int)axis;
        float parentSpan = i == 0 ? ps.X * (_anchorMax.X - _anchorMin.X) : ps.Y * (_anchorMax.Y - _anchorMin.Y);
        if (i == 0) d.X = size - parentSpan; else d.Y = size - parentSpan;
        sizeDelta = d;
    }

    /// <summary>The four corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Vector3[] fourCorners)
    {
        CheckCorners(fourCorners);
        var r = rect;
        fourCorners[0] = new Vector3(r.xMin, r.yMin, 0f);
        fourCorners[1] = new Vector3(r.xMin, r.yMax, 0f);
        fourCorners[2] = new Vector3(r.xMax, r.yMax, 0f);
        fourCorners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>
    /// The four corners in world space (bottom-left, top-left, top-right, bottom-right). Under an overlay canvas
    /// that is screen pixels with y up; under a world-space canvas, the scene's world space.
    /// </summary>
    public void GetWorldCorners(Vector3[] fourCorners)
    {
        GetLocalCorners(fourCorners);
        var m = Resolve().m;
        for (int i = 0; i < 4; i++) fourCorners[i] = Vector3.Transform(fourCorners[i], m);
    }

    /// <summary>
    /// The four corners on the screen in pixels with y from the top (bottom-left, top-left, top-right,
    /// bottom-right of the rect), as they are drawn and hit-tested. World-space rects are projected through
    /// their canvas's camera; a corner behind the camera comes out as NaN.
    /// </summary>
    public void GetScreenCorners(Vector2[] fourCorners)
    {
        ArgumentNullException.ThrowIfNull(fourCorners);
        if (fourCorners.Length < 4) throw new ArgumentException($"GetScreenCorners of \"{name}\" needs an array of 4 corners", nameof(fourCorners));
        Resolve().Corners(rect, fourCorners);
    }

    /// <summary>The screen rectangle covered by the rect (its bounds when rotated), pixels with y from the top.</summary>
    public Rect GetScreenRect()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        Resolve().Corners(rect, c);
        float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
        float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
        float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
        float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }

    void CheckCorners(Vector3[] fourCorners)
    {
        ArgumentNullException.ThrowIfNull(fourCorners);
        if (fourCorners.Length < 4) throw new ArgumentException($"the corners of \"{name}\" need an array of 4", nameof(fourCorners));
    }

    // ---- layout ----

    /// <summary>The current size: the anchors' share of the parent's size plus the size delta.</summary>
    internal Vector2 CurrentSize()
    {
        if (drivingCanvas is { } c && c.DrivesRect) return c.DrivenSize;
        if (parentInternal is RectTransform p) return (_anchorMax - _anchorMin) * p.CurrentSize() + _sizeDelta;
        return _sizeDelta;
    }

    /// <summary>Size of this rect when the parent's size is known (the layout pass walks down with it).</summary>
    internal Vector2 SizeIn(Vector2 parentSize) => (_anchorMax - _anchorMin) * parentSize + _sizeDelta;

    void ParentRect(out Vector2 size, out Vector2 pivot)
    {
        if (parentInternal is RectTransform p) { size = p.CurrentSize(); pivot = p._pivot; }
        else { size = Vector2.Zero; pivot = Vector2.Zero; }
    }

    /// <summary>Where the pivot sits, in the parent's local space, when the anchored position is zero.</summary>
    Vector2 AnchorReference(Vector2 parentSize, Vector2 parentPivot)
    {
        var parentMin = -parentPivot * parentSize;
        var lo = parentMin + _anchorMin * parentSize;
        var hi = parentMin + _anchorMax * parentSize;
        return lo + (hi - lo) * _pivot;
    }

    bool MovedThroughTransform(out Vector2 local)
    {
        var p = localPosition;
        local = new Vector2(p.X, p.Y);
        return local != syncedLocal;
    }

    void AdoptTransformMove()
    {
        if (!MovedThroughTransform(out var local)) return;
        ParentRect(out var ps, out var pp);
        _anchoredPosition = local - AnchorReference(ps, pp);
        syncedLocal = local;
    }

    /// <summary>Writes the pivot's place for the current anchored position into localPosition.</summary>
    void Push(Vector2 parentSize, Vector2 parentPivot)
    {
        var want = AnchorReference(parentSize, parentPivot) + _anchoredPosition;
        syncedLocal = want;
        var p = localPosition;
        if (p.X != want.X || p.Y != want.Y) localPosition = new Vector3(want.X, want.Y, p.Z);
    }

    /// <summary>Layout pass: takes over a move through the transform, then places the rect in its parent.</summary>
    internal void Sync(Vector2 parentSize, Vector2 parentPivot)
    {
        if (MovedThroughTransform(out var local))
        {
            _anchoredPosition = local - AnchorReference(parentSize, parentPivot);
            syncedLocal = local;
        }
        Push(parentSize, parentPivot);
    }

    /// <summary>A root canvas covering the screen sets its rect here: anchors at zero, centred pivot, screen-sized.</summary>
    internal void Drive(Vector2 size, Vector2 centre, float scale)
    {
        _anchorMin = _anchorMax = Vector2.Zero;
        _pivot = new Vector2(0.5f);
        _sizeDelta = size;
        _anchoredPosition = centre;
        syncedLocal = centre;
        var p = localPosition;
        if (p.X != centre.X || p.Y != centre.Y || p.Z != 0f) localPosition = new Vector3(centre, 0f);
        if (localRotation != Quaternion.Identity) localRotation = Quaternion.Identity;
        var s = new Vector3(scale);
        if (localScale != s) localScale = s;
    }

    // A change of the rect's own anchors, pivot or size moves its children's anchor references: pending moves
    // in the subtree are taken over against the old layout first, and the subtree is placed again after.
    void BeforeChange() => AdoptSubtree(this);

    void AfterChange()
    {
        ParentRect(out var ps, out var pp);
        Push(ps, pp);
        LayoutChildren(this, CurrentSize());
    }

    static void AdoptSubtree(Transform t)
    {
        if (t is RectTransform r) r.AdoptTransformMove();
        for (int i = 0; i < t.children.Count; i++) AdoptSubtree(t.children[i]);
    }

    /// <summary>Places every rect below t, walking down with the parent sizes.</summary>
    internal static void LayoutChildren(Transform t, Vector2 size)
    {
        var pivot = t is RectTransform rt ? rt._pivot : Vector2.Zero;
        for (int i = 0; i < t.children.Count; i++)
        {
            var c = t.children[i];
            if (c is RectTransform rc)
            {
                rc.Sync(size, pivot);
                LayoutChildren(rc, rc.SizeIn(size));
            }
            else LayoutChildren(c, Vector2.Zero);
        }
    }

    /// <summary>Local space to the parent's: scale, then the turn, then the pivot's place.</summary>
    internal static Matrix4x4 LocalMatrixOf(Transform t)
        => Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);

    /// <summary>
    /// Lays out the chain from the root canvas down to this rect and returns the mapping from this rect's local
    /// space to the screen.
    /// </summary>
    internal UiXform Resolve()
    {
        // Walk up the chain of rects: the topmost enabled canvas on it is the root; without one, the chain's top.
        Transform top = this;
        Canvas? root = null;
        for (Transform? t = this; t != null; t = t.parentInternal)
        {
            top = t;
            if (t.gameObject.GetComponent<Canvas>() is { } c && c.enabled) root = c;
            if (t.parentInternal is not RectTransform) break;
        }
        if (root != null) top = root.transform;
        var x = root != null ? UiXform.ForRoot(root) : UiXform.Overlay(top.LocalToWorld);
        if (root != null && root.DrivesRect) root.Drive();
        return Descend(top, this, x);
    }

    static UiXform Descend(Transform top, Transform target, UiXform x)
    {
        if (target == top) return x;
        var parent = target.parentInternal!;
        var px = Descend(top, parent, x);
        if (target is RectTransform r)
        {
            var ps = parent is RectTransform pr ? pr.CurrentSize() : Vector2.Zero;
            var pp = parent is RectTransform pr2 ? pr2._pivot : Vector2.Zero;
            r.Sync(ps, pp);
        }
        return px.Child(LocalMatrixOf(target));
    }

    internal override void TakeOver(Transform old)
    {
        base.TakeOver(old);
        // A new rect starts at its anchors (anchored position zero), as a rect created in a parent does.
        var p = localPosition;
        syncedLocal = new Vector2(p.X, p.Y);
    }
}
