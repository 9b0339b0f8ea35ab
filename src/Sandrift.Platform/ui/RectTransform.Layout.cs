using System.Numerics;

namespace Sandrift.Platform;

// Layout: the rect worked out from the parent's rect, the anchors, the pivot and the size.
public sealed partial class RectTransform
{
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
