using System.Numerics;

namespace Sandrift.Platform;

/// <summary>
/// A perspective camera looking along its transform's forward (+Z). The main camera is the first enabled
/// camera tagged "MainCamera".
/// </summary>
public class Camera : Behaviour
{
    static readonly List<Camera> live = new();

    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);

    public static Camera? main
    {
        get
        {
            foreach (var c in live)
                if (c.CompareTag("MainCamera")) return c;
            return null;
        }
    }

    /// <summary>Screen width divided by height.</summary>
    public float aspect => Screen.width / (float)Screen.height;

    public int pixelWidth => Screen.width;
    public int pixelHeight => Screen.height;

    protected override void OnEnable() => live.Add(this);
    protected override void OnDisable() => live.Remove(this);

    /// <summary>The game's left-handed view matrix (world to camera space, +Z ahead), row-vector convention.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position), out var view);
            return view;
        }
    }

    /// <summary>World point to screen pixels: x from the left, y from the bottom, z the distance ahead of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = Vector3.Transform(world, worldToCameraMatrix);
        float f = 1f / MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        float z = MathF.Max(p.Z, 1e-5f);
        float ndcX = p.X * f / (aspect * z), ndcY = p.Y * f / z;
        return new Vector3((ndcX + 1f) * 0.5f * Screen.width, (ndcY + 1f) * 0.5f * Screen.height, p.Z);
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
