using System.Numerics;

namespace Sandrift.Platform;

/// <summary>
/// Maps a rect's local space (canvas units, y up) to the screen (pixels, y from the top). Overlay canvases are a
/// flat affine map. A world-space rect lies in a plane of the scene; four of its points are projected with the
/// camera's <see cref="Camera.WorldToScreenPoint"/>, and since a camera maps a plane to the screen by a
/// projective map, every other point follows exactly from those four.
/// </summary>
internal readonly struct UiXform
{
    /// <summary>The side of the local square whose corners fix a world-space map.</summary>
    const float Probe = 100f;

    /// <summary>Local to "world": screen pixels with y up for overlays, the scene's world space for world-space canvases.</summary>
    public readonly Matrix4x4 m;
    readonly Camera? camera;
    readonly bool perspective, visible;
    // Projective map of the probe square: (u, v) → ((a u + b v + c) / w, (d u + e v + f) / w), w = g u + h v + 1.
    readonly float a, b, c, d, e, f, g, h;
    readonly float screenH;

    UiXform(Matrix4x4 m, float screenH)
    {
        this = default;
        this.m = m;
        this.screenH = screenH;
        visible = true;
    }

    UiXform(Matrix4x4 m, Camera? camera, float screenH)
    {
        this = default;
        this.m = m;
        this.camera = camera;
        this.screenH = screenH;
        perspective = true;
        if (camera is null) return;
        // The probe square's corners on the screen, y from the top; all must be ahead of the camera.
        Span<Vector2> q = stackalloc Vector2[4];
        ReadOnlySpan<Vector2> corners = [new(0f, 0f), new(Probe, 0f), new(Probe, Probe), new(0f, Probe)];
        for (int i = 0; i < 4; i++)
        {
            var s = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(corners[i], 0f), m));
            if (s.Z < camera.nearClipPlane) return;
            q[i] = new Vector2(s.X, screenH - s.Y);
        }
        // Seen from behind (a sign turned away, a label on a lowered flap) a world-space rect shows nothing,
        // as a back face would, instead of its text mirrored.
        var side = q[1] - q[0];
        var upward = q[3] - q[0];
        if (side.X * upward.Y - side.Y * upward.X > 0f) return;
        // Unit square to quad (Heckbert's closed form).
        float dx1 = q[1].X - q[2].X, dx2 = q[3].X - q[2].X, dx3 = q[0].X - q[1].X + q[2].X - q[3].X;
        float dy1 = q[1].Y - q[2].Y, dy2 = q[3].Y - q[2].Y, dy3 = q[0].Y - q[1].Y + q[2].Y - q[3].Y;
        float det = dx1 * dy2 - dx2 * dy1;
        if (MathF.Abs(det) < 1e-12f) return;
        g = (dx3 * dy2 - dx2 * dy3) / det;
        h = (dx1 * dy3 - dx3 * dy1) / det;
        a = q[1].X - q[0].X + g * q[1].X; b = q[3].X - q[0].X + h * q[3].X; c = q[0].X;
        d = q[1].Y - q[0].Y + g * q[1].Y; e = q[3].Y - q[0].Y + h * q[3].Y; f = q[0].Y;
        visible = true;
    }

    public static UiXform Overlay(Matrix4x4 m) => new(m, Screen.height);

    /// <summary>The map of a root canvas: screen-covering for overlays, its transform and camera for world space.</summary>
    public static UiXform ForRoot(Canvas canvas)
    {
        if (canvas.renderMode != RenderMode.WorldSpace) return Overlay(canvas.OverlayMatrix);
        var cam = canvas.worldCamera ? canvas.worldCamera : Camera.main;
        return new UiXform(canvas.transform.LocalToWorld, cam, Screen.height);
    }

    public UiXform Child(Matrix4x4 local) => perspective ? new(local * m, camera, screenH) : new(local * m, screenH);

    /// <summary>A local point on the screen (pixels, y from the top); false when the rect is not in front of the camera.</summary>
    public bool TryToScreen(Vector2 p, out Vector2 screen)
    {
        if (!perspective)
        {
            screen = new Vector2(p.X * m.M11 + p.Y * m.M21 + m.M41, screenH - (p.X * m.M12 + p.Y * m.M22 + m.M42));
            return true;
        }
        float u = p.X / Probe, v = p.Y / Probe, w = g * u + h * v + 1f;
        if (!visible || w <= 1e-6f)
        {
            screen = new Vector2(float.NaN);
            return false;
        }
        screen = new Vector2((a * u + b * v + c) / w, (d * u + e * v + f) / w);
        return true;
    }

    /// <summary>A local point's canvas depth (screen pixels along z, away from the viewer); overlays only.</summary>
    public float Depth(Vector2 p) => p.X * m.M13 + p.Y * m.M23 + m.M43;

    /// <summary>The corners of a local rect on the screen: bottom-left, top-left, top-right, bottom-right; false if the rect is not visible.</summary>
    public bool Corners(Rect r, Span<Vector2> q)
    {
        bool ok = TryToScreen(new Vector2(r.xMin, r.yMin), out q[0]);
        ok &= TryToScreen(new Vector2(r.xMin, r.yMax), out q[1]);
        ok &= TryToScreen(new Vector2(r.xMax, r.yMax), out q[2]);
        ok &= TryToScreen(new Vector2(r.xMax, r.yMin), out q[3]);
        return ok;
    }

    /// <summary>Screen pixels per local unit, measured along local y at a point (text picks its glyph size with it).</summary>
    public float PixelScale(Vector2 at)
    {
        if (!TryToScreen(at, out var p0) || !TryToScreen(at + Vector2.UnitY, out var p1)) return 0f;
        return Vector2.Distance(p0, p1);
    }

    /// <summary>True when the screen point lies in the rect as drawn.</summary>
    public bool Contains(Rect r, Vector2 point)
    {
        if (!perspective)
        {
            // Invert the affine map: exact for rotated and scaled rects.
            float m11 = m.M11, m12 = m.M12, m21 = m.M21, m22 = m.M22;
            float det = m11 * m22 - m12 * m21;
            if (MathF.Abs(det) < 1e-12f) return false;
            float wx = point.X - m.M41, wy = (screenH - point.Y) - m.M42;
            float lx = (wx * m22 - wy * m21) / det, ly = (wy * m11 - wx * m12) / det;
            return lx >= r.xMin && lx <= r.xMax && ly >= r.yMin && ly <= r.yMax;
        }
        Span<Vector2> q = stackalloc Vector2[4];
        return Corners(r, q) && ConvexContains(q, point);
    }

    static bool ConvexContains(ReadOnlySpan<Vector2> q, Vector2 p)
    {
        int sign = 0;
        for (int i = 0; i < q.Length; i++)
        {
            var p0 = q[i];
            var p1 = q[(i + 1) % q.Length];
            float cross = (p1.X - p0.X) * (p.Y - p0.Y) - (p1.Y - p0.Y) * (p.X - p0.X);
            if (cross == 0f) continue;
            int s = cross > 0f ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }
}
