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
public sealed partial class RectTransform : Transform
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
}
