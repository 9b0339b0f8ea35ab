namespace Sandrift;

/// <summary>
/// The counted balls of one cup, brought to rest. A counted ball gets drag, so it stops rolling round the cup. A heap
/// is one island for the physics: every ball that lands on it wakes all of it, so a cup being filled kept a hundred
/// balls awake. A counted ball that has lain still for a moment is therefore held where it lies (kinematic, asleep);
/// later balls land on it as on the cup's floor. While the bridge turns over the cup the balls are let go, so the
/// plank pushes the heap's top down as before, and held again once it lies still.
/// </summary>
internal sealed class CupHeap
{
    /// <summary>Drag for a counted ball.</summary>
    public const float SettleDrag = 1f, SettleAngularDrag = 4f;
    /// <summary>Slower than this (units per second, radians per second) counts as still.</summary>
    internal const float StillSpeed = 0.15f, StillSpin = 1.5f;
    /// <summary>How long a ball must lie still before it is held.</summary>
    internal const float HoldAfter = 0.25f;

    struct Loose
    {
        public Rigidbody Body;
        public float StillFor;
    }

    readonly List<Loose> loose = [];
    readonly List<Rigidbody> held = [];

    public void Add(Rigidbody? rb)
    {
        if (rb == null) return;
        rb.drag = SettleDrag;
        rb.angularDrag = SettleAngularDrag;
        loose.Add(new Loose { Body = rb });
    }

    public void Step(float dt)
    {
        for (int i = loose.Count - 1; i >= 0; i--)
        {
            var entry = loose[i];
            var rb = entry.Body;
            if (rb == null || !rb.gameObject.activeInHierarchy) { RemoveAt(i); continue; }
            if (rb.velocity.sqrMagnitude > StillSpeed * StillSpeed || rb.angularVelocity.sqrMagnitude > StillSpin * StillSpin)
                entry.StillFor = 0f;
            else
                entry.StillFor += dt;
            if (entry.StillFor < HoldAfter)
            {
                loose[i] = entry;
                continue;
            }
            rb.isKinematic = true;
            rb.Sleep();
            held.Add(rb);
            RemoveAt(i);
        }
    }

    /// <summary>Lets every held ball go; they are held again once they lie still after the next <see cref="Step"/>s.</summary>
    public void Release()
    {
        foreach (var rb in held)
        {
            if (rb == null) continue;
            rb.isKinematic = false;
            rb.WakeUp();
            loose.Add(new Loose { Body = rb });
        }
        held.Clear();
    }

    void RemoveAt(int i)
    {
        int last = loose.Count - 1;
        loose[i] = loose[last];
        loose.RemoveAt(last);
    }
}
