using System.Diagnostics;
using Jitter2;
using Jitter2.Dynamics;

namespace Sandrift.Platform;

/// <summary>
/// The engine's physics world (one per engine, on Jitter2). Colliders and rigidbodies register from OnEnable
/// and leave from OnDisable; the Jitter bodies and shapes behind them are built lazily, at the next step or
/// query, so a new object's components may arrive in any order. Each fixed step, after every FixedUpdate:
/// rebuild what changed → follow transforms the game moved → apply queued forces → simulate → write the poses
/// of moving bodies into their transforms → trigger callbacks → bodies below the kill depth leave.
/// </summary>
internal sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>
    /// Steps use Jitter's worker threads. The solver runs in deterministic mode, which gives the same result
    /// single- or multithreaded, so this is only a question of speed (see the step benchmark).
    /// </summary>
    internal static bool MultiThreaded = true;

    /// <summary>
    /// Below this many awake bodies a step runs on the calling thread: waking and parking the workers costs more
    /// than they save (measured with the step benchmark: one thread wins up to about 500 awake bodies).
    /// </summary>
    internal static int ThreadedFromBodies = 500;

    /// <summary>Set by the benchmarks to sum where step time goes; null in play.</summary>
    internal static StepProfile? Profile;

    // The default contact material: enough grip that a pushed sphere rolls instead of sliding, no bounce.
    internal const float DefaultFriction = 0.6f;
    internal const float DefaultRestitution = 0f;

    readonly Engine engine;
    World? world;
    float dampingStep;
    bool matrixDirty;
    /// <summary>Counts steps; what moved or changed remembers the step it happened in.</summary>
    long stepIndex;
    long matrixChangedStep = -1;

    public PhysicsWorld(Engine engine)
    {
        this.engine = engine;
        Physics.ResetSettings();
        world = new World
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = Rigidbody.ToJ(Physics.gravity),
        };
        world.BroadPhaseFilter = new LayerFilter(world);
        world.IslandDeactivated += OnIslandDeactivated;
        world.PostStep += OnPostStep;
        rayPre = RayPre;
    }

    /// <summary>One fixed step: the simulation, then the trigger callbacks.</summary>
    public void Step(float dt)
    {
        if (world == null) return;
        stepIndex++;
        var profile = Profile;
        long t0 = profile != null ? Stopwatch.GetTimestamp() : 0;
        SyncStructure();
        if (dt != dampingStep) ApplyDampingToAll(dt);
        if (matrixDirty) RefilterAll();
        FollowTransforms();
        ApplyQueuedMotion(dt);
        long t1 = profile != null ? Stopwatch.GetTimestamp() : 0;
        world.Step(dt, MultiThreaded && world.RigidBodies.ActiveCount >= ThreadedFromBodies);
        if (profile != null)
        {
            profile.JitterTicks += Stopwatch.GetTimestamp() - t1;
            profile.Add(world);
        }
        long t2 = profile != null ? Stopwatch.GetTimestamp() : 0;
        DeliverTriggers();
        if (fellThisStep.Count > 0) TakeOutFallen();
        if (profile != null)
        {
            long t3 = Stopwatch.GetTimestamp();
            profile.StepTicks += t3 - t0;
            profile.BeforeTicks += t1 - t0;
            profile.DeliverTicks += t3 - t2;
        }
    }

    /// <summary>
    /// Inside Jitter's step, after integration and before it parks its worker threads: the read-only part of our
    /// step runs here so the workers stay awake through it. Nothing here calls the game or changes the world.
    /// </summary>
    void OnPostStep(TimeStep step)
    {
        var profile = Profile;
        long t0 = profile != null ? Stopwatch.GetTimestamp() : 0;
        EndQueuedMotion();
        WritePoses();
        long t1 = profile != null ? Stopwatch.GetTimestamp() : 0;
        FindTriggerOverlaps();
        if (profile != null)
        {
            long t2 = Stopwatch.GetTimestamp();
            profile.PostStepTicks += t2 - t0;
            profile.TriggerTicks += t2 - t1;
        }
    }

    /// <summary>
    /// The old scene's objects were destroyed (their components left through OnDisable); anything still
    /// registered from a destroyed object is let go here, and the Jitter bodies behind them are freed.
    /// </summary>
    public void OnSceneUnloaded()
    {
        if (world == null) return;
        foreach (var rb in bodies.ToArray())
            if (rb.gameObjectField is not { destroyed: false }) RemoveBody(rb);
        foreach (var c in registeredColliders.ToArray())
            if (c.gameObjectField is not { destroyed: false }) RemoveCollider(c);
        SyncStructure();
    }

    /// <summary>Jitter bodies made for colliders and rigidbodies (statics included).</summary>
    internal int JitterBodyCount
    {
        get
        {
            int n = 0;
            if (world != null)
                foreach (var jb in world.RigidBodies)
                    if (jb.Tag != null) n++;
            return n;
        }
    }

    internal void OnGravityChanged()
    {
        if (world != null) world.Gravity = Rigidbody.ToJ(Physics.gravity);
    }

    /// <summary>The matrix changed: existing contacts are dropped and everything re-filtered at the next step.</summary>
    internal void OnMatrixChanged() => matrixDirty = true;

    void RefilterAll()
    {
        matrixDirty = false;
        matrixChangedStep = stepIndex;
        foreach (var jb in world!.RigidBodies)
        {
            jb.ClearContactCache();
            if (jb.MotionType != MotionType.Static) jb.SetActivationState(true);
        }
    }

    public void Dispose()
    {
        if (world == null) return;
        world.IslandDeactivated -= OnIslandDeactivated;
        world.PostStep -= OnPostStep;
        world.Dispose();
        world = null;
        foreach (var rb in bodies) { rb.body = null; rb.registered = false; }
        foreach (var c in registeredColliders) { c.shape = null; c.staticBody = null; c.registered = false; }
        bodies.Clear();
        statics.Clear();
        triggers.Clear();
        registeredColliders.Clear();
        dirtyBodies.Clear();
        dirtyColliders.Clear();
        motionQueue.Clear();
        pendingExits.Clear();
        fellThisStep.Clear();
    }
}
