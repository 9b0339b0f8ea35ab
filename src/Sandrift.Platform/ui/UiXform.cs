using System.Numerics;

namespace Sandrift.Platform;

/// <summary>
/// Maps a rect's local space (canvas units, y up) to the screen (pixels, y from the top). Overlay canvases are a
/// flat affine map; world-space canvases go through the scene and their camera's perspective, the same way
/// <see cref="Camera.WorldToScreenPoint"/> projects.
/// </summary>
internal readonly struct UiXform
{
    /// <summary>Local to "world": screen pixels with y up for overlays, the scene's world space for world-space canvases.</summary>
    public readonly Matrix4x4 m;
    readonly Matrix4x4 view, toView;
    readonly bool perspective;
    readonly float focal, aspect, near;
    readonly float screenW, screenH;

    UiXform(Matrix4x4 m, bool perspective, Matrix4x4 view, float focal, float aspect, float near, float w, float h)
    {
        this.m = m;
        this.perspective = perspective;
        this.view = view;
        toView = perspective ? m * view : default;
        this.focal = focal;
        this.aspect = aspect;
        this.near = near;
        screenW = w;
        screenH = h;
    }

    public static UiXform Overlay(Matrix4x4 m) => new(m, false, default, 0f, 1f, 0f, Screen.width, Screen.height);

    /// <summary>The map of a root canvas: screen-covering for overlays, its transform and camera for world space.</summary>
    public static UiXform ForRoot(Canvas c)
    {
        if (c.renderMode != RenderMode.WorldSpace) return Overlay(c.OverlayMatrix);
        var cam = c.worldCamera ? c.worldCamera : Camera.main;
        var m = c.transform.LocalToWorld;
        if (cam is null) return new UiXform(m, true, default, 0f, 1f, float.PositiveInfinity, Screen.width, Screen.height);
        float focal = 1f / MathF.Tan(cam.fieldOfView * 0.5f * Mathf.Deg2Rad);
        return new UiXform(m, true, cam.worldToCameraMatrix, focal, cam.aspect, cam.nearClipPlane, Screen.width, Screen.height);
    }

    public UiXform Child(Matrix4x4 local)
        => new(local * m, perspective, view, focal, aspect, near, screenW, screenH);

    public bool isPerspective => perspective;

    /// <summary>A local point on the screen (pixels, y from the top); false when it lies behind the camera.</summary>
    public bool TryToScreen(Vector2 p, out Vector2 screen)
    {
        if (!perspective)
        {
            screen = new Vector2(p.X * m.M11 + p.Y * m.M21 + m.M41, screenH - (p.X * m.M12 + p.Y * m.M22 + m.M42));
            return true;
        }
        var v = Vector3.Transform(new Vector3(p, 0f), toView);
        if (v.Z < near || v.Z <= 1e-5f)
        {
            screen = new Vector2(float.NaN);
            return false;
        }
        float ndcX = v.X * focal / (aspect * v.Z), ndcY = v.Y * focal / v.Z;
        screen = new Vector2((ndcX + 1f) * 0.5f * screenW, screenH - (ndcY + 1f) * 0.5f * screenH);
        return true;
    }

    public Vector2 ToScreen(Vector2 p)
    {
        TryToScreen(p, out var s);
        return s;
    }

    /// <summary>The corners of a local rect on the screen: bottom-left, top-left, top-right, bottom-right; false if any is behind the camera.</summary>
    public bool Corners(Rect r, Span<Vector2> c)
    {
        bool ok = TryToScreen(new Vector2(r.xMin, r.yMin), out c[0]);
        ok &= TryToScreen(new Vector2(r.xMin, r.yMax), out c[1]);
        ok &= TryToScreen(new Vector2(r.xMax, r.yMax), out c[2]);
        ok &= TryToScreen(new Vector2(r.xMax, r.yMin), out c[3]);
        return ok;
    }

    /// <summary>Screen pixels per local unit, measured along local y at a point (text picks its glyph size with it).</summary>
    public float PixelScale(Vector2 at)
    {
        if (!TryToScreen(at, out var a) || !TryToScreen(at + Vector2.UnitY, out var b)) return 0f;
        return Vector2.Distance(a, b);
    }

    /// <summary>True when the screen point lies in the convex quad of the rect's corners.</summary>
    public bool Contains(Rect r, Vector2 point)
    {
        if (!perspective)
        {
            // Invert the affine map: exact for rotated and scaled rects.
            float a = m.M11, b = m.M12, c = m.M21, d = m.M22;
            float det = a * d - b * c;
            if (MathF.Abs(det) < 1e-12f) return false;
            float wx = point.X - m.M41, wy = (screenH - point.Y) - m.M42;
            float lx = (wx * d - wy * c) / det, ly = (wy * a - wx * b) / det;
            return lx >= r.xMin && lx <= r.xMax && ly >= r.yMin && ly <= r.yMax;
        }
        Span<Vector2> q = stackalloc Vector2[4];
        if (!Corners(r, q)) return false;
        return ConvexContains(q, point);
    }

    internal static bool ConvexContains(ReadOnlySpan<Vector2> q, Vector2 p)
    {
        int sign = 0;
        for (int i = 0; i < q.Length; i++)
        {
            var a = q[i];
            var b = q[(i + 1) % q.Length];
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            if (cross == 0f) continue;
            int s = cross > 0f ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }
}
