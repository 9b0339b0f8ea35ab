namespace Sandrift.Tests.content;

/// <summary>
/// A stand-in for the pusher with its shape from the track's geometry: tag "Player", layer 9, a kinematic body
/// driven at a set velocity, the collect wall and the sensing trigger. Balls it senses become carried (layer 12),
/// as the real pusher marks them; it records the tags of the triggers it meets. Like the pusher it halts at a
/// stop trigger and then kicks the balls still at it forward into the cup.
/// </summary>
public sealed class ProbePusher : Behaviour
{
    public Vector3 velocity;
    public bool stopped;
    static readonly Vector3 Kick = new(0f, 1f, 8f);
    public readonly List<string> met = new();
    Rigidbody? body;

    public static ProbePusher Create(Vector3 position, Vector3 velocity = default)
    {
        var go = new GameObject("Player") { tag = "Player", layer = ProjectSettings.Player };
        go.transform.position = position;
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        var body = new GameObject("Body", go.transform) { tag = "Player", layer = ProjectSettings.Player };
        var wall = body.AddComponent<BoxCollider>();
        wall.size = new Vector3(1.6f, 0.8f, 0.25f);
        wall.center = new Vector3(0f, -0.6f, 0.75f);
        var sense = body.AddComponent<BoxCollider>();
        sense.isTrigger = true;
        sense.size = new Vector3(1.6f, 1.2f, 1.6f);
        sense.center = new Vector3(0f, -0.4f, 0.1f);
        var probe = go.AddComponent<ProbePusher>();
        probe.velocity = velocity;
        return probe;
    }

    protected override void Awake() => body = GetComponent<Rigidbody>();

    protected override void FixedUpdate() => body!.velocity = velocity;

    protected override void OnTriggerEnter(Collider other)
    {
        met.Add(other.tag);
        if (other.CompareTag("Stop"))
        {
            stopped = true;
            velocity = Vector3.Zero;
        }
        if (other.CompareTag("Ball") && other.gameObject.layer != ProjectSettings.BallInCup) other.gameObject.layer = ProjectSettings.BallTouched;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (stopped && other.CompareTag("Ball") && other.attachedRigidbody is { } rb) rb.velocity = Kick;
    }
}
