using System.Numerics;

namespace Sandrift.Platform;

public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }

/// <summary>
/// A perspective camera looking along its transform's forward (+Z). The main camera is the first enabled
/// camera tagged "MainCamera"; it is the one the window draws.
/// </summary>
public class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    /// <summary>The clear colour when <see cref="clearFlags"/> is SolidColor, or when there is no sky and no fog.</summary>
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    /// <summary>Layers this camera draws, one bit per layer.</summary>
    public int cullingMask = -1;
    public float depth;

    public static Camera? main
    {
        get
        {
            if (Engine.Current is null) return null;
            foreach (var c in RenderWorld.Current.cameras)
                if (c.CompareTag("MainCamera")) return c;
            return null;
        }
    }

    /// <summary>Screen width divided by height.</summary>
    public float aspect => Screen.width / (float)Screen.height;

    public int pixelWidth => Screen.width;
    public int pixelHeight => Screen.height;

    protected override void OnEnable() => RenderWorld.Current.cameras.Add(this);
    protected override void OnDisable() => RenderWorld.Current.cameras.Remove(this);

    /// <summary>The game's left-handed view matrix (world to camera space, +Z ahead), row-vector convention.</summary>
    public Matrix4x4 worldToCameraMatrix => RenderMath.WorldToCamera(transform.position, transform.rotation);

    /// <summary>World to clip space exactly as the window draws it (OpenGL clip space).</summary>
    internal Matrix4x4 ViewProjection => RenderMath.ViewProjection(transform.position, transform.rotation, fieldOfView, aspect, nearClipPlane, farClipPlane);

    /// <summary>World point to screen pixels: x from the left, y from the bottom, z the distance ahead of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var ndc = RenderMath.ToNdc(world, ViewProjection, out float w);
        // Clip w is the distance ahead of the camera, negative behind it.
        return new Vector3((ndc.X + 1f) * 0.5f * Screen.width, (ndc.Y + 1f) * 0.5f * Screen.height, w);
    }

    /// <summary>World point to viewport coordinates: (0, 0) bottom left, (1, 1) top right, z the distance ahead.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var ndc = RenderMath.ToNdc(world, ViewProjection, out float w);
        return new Vector3((ndc.X + 1f) * 0.5f, (ndc.Y + 1f) * 0.5f, w);
    }

    /// <summary>A screen pixel (x from the left, y from the bottom) at distance z ahead of the camera, in world space.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(screen);
        float cos = Vector3.Dot(ray.direction, transform.forward);
        return ray.GetPoint(cos > 1e-6f ? screen.Z / cos : screen.Z);
    }

    /// <summary>A ray from the camera through a screen pixel (x from the left, y from the bottom).</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        float f = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        float x = (screen.X / Screen.width * 2f - 1f) * f * aspect, y = (screen.Y / Screen.height * 2f - 1f) * f;
        var dir = Vector3.Normalize(Vector3.Transform(new Vector3(x, y, 1f), transform.rotation));
        return new Ray(transform.position, dir);
    }
}

public readonly record struct Ray(Vector3 origin, Vector3 direction)
{
    public Vector3 GetPoint(float distance) => origin + direction * distance;
}
