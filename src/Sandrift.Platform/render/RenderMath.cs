using System.Numerics;

namespace Sandrift.Platform;

/// <summary>
/// The camera matrices, in System.Numerics' row-vector convention. This is the one place where the game's
/// left-handed space (+X right, +Y up, +Z ahead) meets the right-handed clip space of OpenGL: the view mirrors
/// Z, so the camera looks down −Z as OpenGL expects while +X stays on the right of the screen. Mirroring flips
/// the apparent turn of every triangle, which the mesh upload undoes once (see <see cref="GlMesh"/>).
/// </summary>
internal static class RenderMath
{
    static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World to camera space in the game's convention: +Z straight ahead of the camera.</summary>
    public static Matrix4x4 WorldToCamera(Vector3 position, Quaternion rotation)
    {
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), out var view);
        return view;
    }

    /// <summary>World to OpenGL eye space (right-handed, looking down −Z).</summary>
    public static Matrix4x4 GlView(Vector3 position, Quaternion rotation) => WorldToCamera(position, rotation) * MirrorZ;

    /// <summary>OpenGL perspective projection: eye space to clip space with depth from −w (near) to +w (far).</summary>
    public static Matrix4x4 Projection(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * 0.5f * Mathf.Deg2Rad);
        var m = new Matrix4x4
        {
            M11 = f / aspect,
            M22 = f,
            M33 = (far + near) / (near - far),
            M34 = -1f,
            M43 = 2f * far * near / (near - far),
        };
        return m;
    }

    /// <summary>World straight to clip space.</summary>
    public static Matrix4x4 ViewProjection(Vector3 position, Quaternion rotation, float fov, float aspect, float near, float far)
        => GlView(position, rotation) * Projection(fov, aspect, near, far);

    /// <summary>A world point to normalised device coordinates (x right, y up, both −1 to 1 on screen) and clip w.</summary>
    public static Vector3 ToNdc(Vector3 world, in Matrix4x4 viewProjection, out float w)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        w = clip.W;
        float inv = 1f / (MathF.Abs(clip.W) < 1e-7f ? 1e-7f : clip.W);
        return new Vector3(clip.X * inv, clip.Y * inv, clip.Z * inv);
    }

    /// <summary>The six inward-facing planes (normal xyz, distance w) of the view volume.</summary>
    public static void FrustumPlanes(in Matrix4x4 m, Span<Vector4> planes)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = c4 + c1;
        planes[1] = c4 - c1;
        planes[2] = c4 + c2;
        planes[3] = c4 - c2;
        planes[4] = c4 + c3;
        planes[5] = c4 - c3;
    }

    /// <summary>False when the box lies wholly outside one of the planes.</summary>
    /// <summary>Whether every point of the box lies farther than distance from the point.</summary>
    public static bool FartherThan(Vector3 point, in Bounds b, float distance)
    {
        var gap = Vector3.Max(Vector3.Abs(point - b.center) - b.extents, Vector3.Zero);
        return gap.LengthSquared() > distance * distance;
    }

    public static bool Intersects(ReadOnlySpan<Vector4> planes, in Bounds b)
    {
        var c = b.center;
        var e = b.extents;
        for (int i = 0; i < planes.Length; i++)
        {
            var p = planes[i];
            float r = MathF.Abs(p.X) * e.X + MathF.Abs(p.Y) * e.Y + MathF.Abs(p.Z) * e.Z;
            if (p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W + r < 0f) return false;
        }
        return true;
    }
}
