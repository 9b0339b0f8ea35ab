using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Sandrift.Platform;

/// <summary>
/// A capsule: a cylinder of <see cref="height"/> (end to end, caps included) with half-sphere caps of
/// <see cref="radius"/>, along the local axis <see cref="direction"/> (0 = X, 1 = Y, 2 = Z).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    float _radius = 0.5f;
    float _height = 2f;
    int _direction = 1;

    static readonly Quaternion YToX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    static readonly Quaternion YToZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    public float radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = value; world?.OnColliderShapeChanged(this); } }
    }

    public float height
    {
        get => _height;
        set { if (_height != value) { _height = value; world?.OnColliderShapeChanged(this); } }
    }

    public int direction
    {
        get => _direction;
        set
        {
            if ((uint)value > 2) throw new ArgumentOutOfRangeException(nameof(value), value, $"capsule direction of \"{name}\" is 0 (X), 1 (Y) or 2 (Z)");
            if (_direction != value) { _direction = value; world?.OnColliderShapeChanged(this); }
        }
    }

    internal override Quaternion AxisRotation => _direction switch { 0 => YToX, 2 => YToZ, _ => Quaternion.Identity };

    /// <summary>Radius and half length of the straight part, in world units.</summary>
    void Scaled(Vector3 scale, out float r, out float halfLength)
    {
        var a = Abs(scale);
        float axis = _direction switch { 0 => a.X, 2 => a.Z, _ => a.Y };
        float radial = _direction switch { 0 => MathF.Max(a.Y, a.Z), 2 => MathF.Max(a.X, a.Y), _ => MathF.Max(a.X, a.Z) };
        r = MathF.Max(MathF.Abs(_radius) * radial, MinSize);
        float h = MathF.Max(MathF.Abs(_height) * axis, 2f * r);
        halfLength = MathF.Max(h * 0.5f - r, 0f);
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        Scaled(scale, out float r, out float half);
        return new ColliderCapsuleShape(this, r, MathF.Max(2f * half, MinSize));
    }

    internal override Vector3 WorldHalfExtents(Quaternion rotation, Vector3 scale)
    {
        // Sphere swept along the axis: the box of the axis segment plus the radius on every side.
        Scaled(scale, out float r, out float half);
        var axis = Vector3.Transform(new Vector3(0f, half, 0f), rotation);
        return Abs(axis) + new Vector3(r);
    }

    internal override Vector3 ClosestLocal(Vector3 p, Vector3 scale)
    {
        Scaled(scale, out float r, out float half);
        var onAxis = new Vector3(0f, Math.Clamp(p.Y, -half, half), 0f);
        var d = p - onAxis;
        float len = d.Length();
        return len <= r ? p : onAxis + d * (r / len);
    }
}
