using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Sandrift.Platform;

/// <summary>
/// Puts its object under the physics simulation. The colliders on the object and its children are the body's
/// shapes. A dynamic body is moved by the simulation, which writes its pose into the transform after each fixed
/// step; setting the transform (or <see cref="position"/>) teleports it. A kinematic body ignores forces and
/// gravity and moves by the <see cref="velocity"/> the game gives it, pushing dynamic bodies out of its way.
/// Velocities are in units per second and radians per second, in world space.
/// </summary>
[DisallowMultipleComponent]
public sealed class Rigidbody : Behaviour
{
    float _mass = 1f;
    float _drag;
    float _angularDrag = 0.05f;
    bool _useGravity = true;
    bool _isKinematic;
    RigidbodyConstraints _constraints;

    [NonSerialized] internal PhysicsWorld? world;
    [NonSerialized] internal bool registered;
    [NonSerialized] internal RigidBody? body;
    [NonSerialized] internal Transform? cachedTransform;
    /// <summary>The colliders whose nearest running rigidbody this is, triggers included.</summary>
    [NonSerialized] internal readonly List<Collider> colliders = new();
    [NonSerialized] internal uint syncedVersion;
    [NonSerialized] internal Vector3 builtScale;
    [NonSerialized] internal bool dirtyQueued;
    [NonSerialized] internal bool hasChildColliders;
    /// <summary>The last step in which the body moved (or was placed by the game).</summary>
    [NonSerialized] internal long movedStep = -1;

    // Velocity given before the body exists (a copy's Awake runs before its OnEnable): used when it is built.
    [NonSerialized] internal Vector3 initialVelocity, initialAngularVelocity;

    // Forces are gathered and applied at the start of the next step, so velocity reads back unchanged until then.
    [NonSerialized] internal Vector3 pendingLinear, pendingAngular, pendingAngularImpulse;
    [NonSerialized] internal bool motionQueued;
    [NonSerialized] internal bool hasMoveTarget, hasRotateTarget;
    [NonSerialized] internal Vector3 moveTarget;
    [NonSerialized] internal Quaternion rotateTarget;
    [NonSerialized] internal int sleepRequest; // +1 wake up, -1 sleep, until the next step
    [NonSerialized] internal bool sleepOnBuild;
    [NonSerialized] internal JVector savedVelocity, savedAngularVelocity;
    [NonSerialized] internal bool restoreLinear, restoreAngular;
    [NonSerialized] internal int listIndex;

    /// <summary>The body fell below <see cref="Physics.killDepth"/> and its object was deactivated.</summary>
    public bool fellOutOfWorld { get; internal set; }

    /// <summary>Mass in kilograms; the inertia follows the shapes at this mass.</summary>
    public float mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"mass of \"{name}\" must be above 0");
            _mass = value;
            if (body != null) PhysicsWorld.ApplyMass(this);
        }
    }

    /// <summary>Linear drag per second: without other forces, speed falls as e^(−drag·t).</summary>
    public float drag
    {
        get => _drag;
        set
        {
            _drag = MathF.Max(0f, value);
            if (world != null) PhysicsWorld.ApplyDamping(this);
        }
    }

    /// <summary>Angular drag per second: without other torques, spin falls as e^(−angularDrag·t).</summary>
    public float angularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = MathF.Max(0f, value);
            if (world != null) PhysicsWorld.ApplyDamping(this);
        }
    }

    public bool useGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (body != null)
            {
                body.AffectedByGravity = value;
                body.SetActivationState(true);
            }
        }
    }

    /// <summary>A kinematic body is moved only by its velocity (and MovePosition); switching to it stops the body.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (body != null) PhysicsWorld.ApplyMotionType(this);
        }
    }

    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (body != null) body.AllowedMotion = PhysicsWorld.ToAllowedMotion(value);
        }
    }

    /// <summary>True when the simulation must not turn the body.</summary>
    public bool freezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    public Vector3 velocity
    {
        get => body != null ? ToVector(body.Velocity) : initialVelocity;
        set
        {
            if (body != null) body.Velocity = ToJ(value);
            else initialVelocity = value;
        }
    }

    public Vector3 angularVelocity
    {
        get => body != null ? ToVector(body.AngularVelocity) : initialAngularVelocity;
        set
        {
            if (body != null) body.AngularVelocity = ToJ(value);
            else initialAngularVelocity = value;
        }
    }

    /// <summary>The body's world position. Setting it teleports the body; the transform follows after the next step.</summary>
    public Vector3 position
    {
        get => body != null ? ToVector(body.Position) : transform.position;
        set
        {
            if (body != null)
            {
                // Pinning a body where it already is (a body held at its height every step) must not count as a
                // teleport: that would drop its contacts and let what it pushes slip through.
                var target = ToJ(value);
                if (target.Equals(body.Position)) return;
                body.Position = target;
                body.SetActivationState(true);
            }
            else transform.position = value;
        }
    }

    public Quaternion rotation
    {
        get => body != null ? ToQuaternion(body.Orientation) : transform.rotation;
        set
        {
            if (body != null)
            {
                body.Orientation = ToJ(Quaternion.Normalize(value));
                body.SetActivationState(true);
            }
            else transform.rotation = value;
        }
    }

    /// <summary>
    /// A kinematic body travels to the position during the next step, pushing what is in its way; a dynamic body
    /// is teleported there.
    /// </summary>
    public void MovePosition(Vector3 target)
    {
        if (!_isKinematic || body == null) { position = target; return; }
        moveTarget = target;
        hasMoveTarget = true;
        QueueMotion();
    }

    /// <summary>A kinematic body turns to the rotation during the next step; a dynamic body is set to it.</summary>
    public void MoveRotation(Quaternion target)
    {
        if (!_isKinematic || body == null) { rotation = target; return; }
        rotateTarget = Quaternion.Normalize(target);
        hasRotateTarget = true;
        QueueMotion();
    }

    /// <summary>Adds a force at the centre of mass (world space); applied at the next fixed step. Kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        pendingLinear += mode switch
        {
            ForceMode.Force => force * (Time.fixedDeltaTime / _mass),
            ForceMode.Acceleration => force * Time.fixedDeltaTime,
            ForceMode.Impulse => force / _mass,
            _ => force,
        };
        QueueMotion();
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Adds a force at a world point: it pushes the body and turns it about its centre.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - this.position, force), mode);
    }

    /// <summary>Adds a torque (world space, about the centre of mass); applied at the next fixed step.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        switch (mode)
        {
            // Force and Impulse go through the world inverse inertia when the step applies them.
            case ForceMode.Force: pendingAngularImpulse += torque * Time.fixedDeltaTime; break;
            case ForceMode.Impulse: pendingAngularImpulse += torque; break;
            case ForceMode.Acceleration: pendingAngular += torque * Time.fixedDeltaTime; break;
            default: pendingAngular += torque; break;
        }
        QueueMotion();
    }

    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

    /// <summary>
    /// Pushes the body away from an explosion at centre: along the line from the centre to the body's closest point,
    /// with the force falling off linearly to 0 at radius (radius 0: full force at any distance). The centre is
    /// lowered by upwardsModifier for the direction only, which lifts what it throws.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        var closest = ClosestPointOfBody(explosionPosition, out bool hasShape);
        float distance = Vector3.Distance(closest, explosionPosition);
        if (explosionRadius > 0f && distance > explosionRadius) return;
        float scale = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        var from = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var dir = closest - from;
        if (dir.LengthSquared() < 1e-12f || !hasShape) dir = position - from;
        if (dir.LengthSquared() < 1e-12f) dir = Vector3.UnitY;
        AddForce(Vector3.Normalize(dir) * (explosionForce * scale), mode);
    }

    Vector3 ClosestPointOfBody(Vector3 point, out bool found)
    {
        found = false;
        var best = position;
        float bestSq = float.PositiveInfinity;
        foreach (var c in colliders)
        {
            if (!c.registered || c.isTrigger) continue;
            var p = c.ClosestPoint(point);
            float d = Vector3.DistanceSquared(p, point);
            if (d < bestSq) { bestSq = d; best = p; found = true; }
        }
        return best;
    }

    /// <summary>
    /// Puts the body to sleep until something touches or wakes it. A body not built yet (made this frame) starts
    /// asleep: something placed at rest costs nothing until it is touched.
    /// </summary>
    public void Sleep()
    {
        if (body == null)
        {
            sleepOnBuild = true;
            return;
        }
        body.SetActivationState(false);
        sleepRequest = -1;
        QueueMotion();
    }

    public void WakeUp()
    {
        if (body == null)
        {
            sleepOnBuild = false;
            return;
        }
        body.SetActivationState(true);
        sleepRequest = 1;
        QueueMotion();
    }

    public bool IsSleeping()
    {
        if (body == null) return sleepOnBuild;
        if (sleepRequest != 0) return sleepRequest < 0;
        return !body.IsActive;
    }

    void QueueMotion()
    {
        if (motionQueued) return;
        motionQueued = true;
        (world ?? Engine.Require().physics).QueueMotion(this);
    }

    protected override void OnEnable() => Engine.Require().physics.AddBody(this);

    protected override void OnDisable() => world?.RemoveBody(this);

    internal Transform T => cachedTransform ?? gameObject.TransformUnchecked;

    internal float Drag => _drag;
    internal float AngularDrag => _angularDrag;

    internal static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);
    internal static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    internal static Vector3 ToVector(in JVector v) => new(v.X, v.Y, v.Z);
    internal static Quaternion ToQuaternion(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
