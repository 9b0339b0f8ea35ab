using System.Numerics;

namespace Sandrift.Platform.Tests.physics;

/// <summary>Sets a rigidbody's velocity every fixed step: how the game drives its kinematic pusher.</summary>
public sealed class VelocityDriver : Behaviour
{
    public Vector3 velocity;
    Rigidbody? body;

    protected override void Awake() => body = GetComponent<Rigidbody>();

    protected override void FixedUpdate() => body!.velocity = velocity;
}

/// <summary>Small scene parts the physics tests and the step benchmark build their scenes from.</summary>
public static class PhysicsScenes
{
    public const float BallRadius = 0.1f;
    public const float BallDrag = 0.1f;
    public const float BallAngularDrag = 0.5f;

    public static GameObject Floor(Vector3 size, Vector3 topCentre, string name = "Floor")
    {
        var go = new GameObject(name);
        go.transform.position = topCentre - new Vector3(0f, size.Y * 0.5f, 0f);
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    public static Rigidbody Ball(Vector3 position, string name = "Ball")
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<SphereCollider>().radius = BallRadius;
        var rb = go.AddComponent<Rigidbody>();
        rb.drag = BallDrag;
        rb.angularDrag = BallAngularDrag;
        return rb;
    }

    /// <summary>A kinematic box driven at a constant velocity (set every fixed step), never turning.</summary>
    public static Rigidbody Pusher(Vector3 position, Vector3 size, Vector3 velocity)
    {
        var go = new GameObject("Pusher");
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size;
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        go.AddComponent<VelocityDriver>().velocity = velocity;
        return rb;
    }

    /// <summary>A box trigger with no body (a pit, a cup's counting volume).</summary>
    public static BoxCollider TriggerBox(Vector3 centre, Vector3 size, string name = "Trigger")
    {
        var go = new GameObject(name);
        go.transform.position = centre;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
        return box;
    }
}

/// <summary>
/// The pusher scene of the step benchmark: a floor 8 × 60, balls in rows of <see cref="PerRow"/> on it, and a
/// kinematic box 3 wide driving through them along +Z at 12 units per second.
/// </summary>
public sealed class BallField
{
    public const float FloorWidth = 8f, FloorLength = 60f;
    public const int PerRow = 25;
    public const float ColumnSpacing = 0.3f, RowSpacing = 0.35f;
    public const float FirstRowZ = -24f;
    public const float FixedStep = 0.02f;
    /// <summary>Fixed steps the pusher takes to cross the floor from its start.</summary>
    public const int StepsPerPass = 230;
    public static readonly Vector3 PusherSize = new(3f, 0.4f, 0.5f);
    public static readonly Vector3 PusherStart = new(0f, 0.2f, -28f);
    public static readonly Vector3 PusherVelocity = new(0f, 0f, 12f);

    public readonly List<Rigidbody> Balls = new();
    public Rigidbody Pusher = null!;
    public VelocityDriver Driver = null!;

    /// <summary>Where ball i starts, resting on the floor.</summary>
    public static Vector3 BallPosition(int i)
    {
        int row = i / PerRow, col = i % PerRow;
        return new Vector3((col - (PerRow - 1) * 0.5f) * ColumnSpacing, PhysicsScenes.BallRadius, FirstRowZ + row * RowSpacing);
    }

    /// <summary>Builds the field with the pusher standing still; <see cref="Go"/> starts it.</summary>
    public static BallField Build(int balls)
    {
        var field = new BallField();
        PhysicsScenes.Floor(new Vector3(FloorWidth, 1f, FloorLength), Vector3.Zero);
        for (int i = 0; i < balls; i++) field.Balls.Add(PhysicsScenes.Ball(BallPosition(i), "Ball" + i));
        field.Pusher = PhysicsScenes.Pusher(PusherStart, PusherSize, Vector3.Zero);
        field.Driver = field.Pusher.GetComponent<VelocityDriver>()!;
        return field;
    }

    public void Go() => Driver.velocity = PusherVelocity;
}
