using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Sandrift.Platform;

internal sealed partial class PhysicsWorld
{
    enum TriggerPhase : byte { Enter, Stay, Exit }

    /// <summary>One report of a pair: the trigger, the other collider, and their bodies when it was found.</summary>
    readonly record struct TriggerEvent(TriggerPhase Phase, Collider Trigger, Collider Other, Rigidbody? TriggerBody, Rigidbody? OtherBody);

    /// <summary>Registered triggers in creation order: the order they report in.</summary>
    readonly List<Collider> triggers = new();
    readonly List<TriggerEvent> events = new();
    readonly List<TriggerEvent> pendingExits = new();
    readonly List<TriggerEvent> exitBatch = new();
    readonly List<IDynamicTreeProxy> candidates = new();
    readonly List<Collider> overlapping = new();
    readonly List<(Behaviour Receiver, Collider Other)> receivers = new();

    /// <summary>Creation order; a struct, so the sorts of every trigger's overlaps on every step compare inline.</summary>
    readonly struct SequenceOrder : IComparer<Collider>
    {
        public int Compare(Collider? a, Collider? b) => a!.sequence.CompareTo(b!.sequence);
    }

    static readonly Comparison<Collider> BySequence = static (a, b) => a.sequence.CompareTo(b.sequence);
    static readonly IComparer<Collider> SequenceComparer = Comparer<Collider>.Create(BySequence);

    void AddTrigger(Collider c)
    {
        c.trigger ??= new TriggerState();
        c.trigger.poseValid = false;
        int i = triggers.BinarySearch(c, SequenceComparer);
        triggers.Insert(i < 0 ? ~i : i, c);
    }

    void RemoveTrigger(Collider c) => triggers.Remove(c);

    /// <summary>
    /// The collider stops taking part (disabled, deactivated, destroyed, changed kind): every pair it is in
    /// ends, and pairs that had reported Enter get their Exit at the next delivery of trigger callbacks.
    /// </summary>
    void EndPairsOf(Collider c)
    {
        if (c.trigger is { } own)
        {
            foreach (var p in own.inside)
            {
                p.other.pairCount--;
                if (p.entered) pendingExits.Add(new TriggerEvent(TriggerPhase.Exit, c, p.other, c.owner, p.other.owner));
            }
            own.inside.Clear();
        }
        for (int t = 0; t < triggers.Count && c.pairCount > 0; t++)
        {
            var trig = triggers[t];
            var inside = trig.trigger!.inside;
            int i = FindPair(inside, c);
            if (i < 0) continue;
            var p = inside[i];
            inside.RemoveAt(i);
            c.pairCount--;
            if (p.entered) pendingExits.Add(new TriggerEvent(TriggerPhase.Exit, trig, c, trig.owner, c.owner));
        }
    }

    static int FindPair(List<TriggerPair> list, Collider c)
    {
        int lo = 0, hi = list.Count - 1;
        long key = c.sequence;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            long s = list[mid].other.sequence;
            if (s == key) return mid;
            if (s < key) lo = mid + 1; else hi = mid - 1;
        }
        return -1;
    }

    /// <summary>
    /// After the simulation every trigger finds what overlaps it now, and the difference with the last step
    /// becomes Enter / Stay / Exit events. Finding calls no game code (it runs inside Jitter's step).
    /// </summary>
    void FindTriggerOverlaps()
    {
        events.Clear();
        for (int i = 0; i < triggers.Count; i++) FindOverlaps(i);
    }

    /// <summary>
    /// After the step: exits left over from outside it, then the events found. A collider switched off or moved
    /// to a separated layer by a callback stops reporting from the next pair on; its exits follow at the end.
    /// </summary>
    void DeliverTriggers()
    {
        DeliverPendingExits();
        for (int i = 0; i < events.Count; i++) Deliver(events[i]);
        events.Clear();
        DeliverPendingExits();
    }

    /// <summary>Two colliders report as a pair when one has a body, they are not parts of one body, and their layers meet.</summary>
    static bool PairWanted(Collider a, Collider b)
    {
        if (a.owner == null && b.owner == null) return false;
        if (a.owner == b.owner) return false;
        return Physics.LayersMeet(a.layer, b.layer);
    }

    void FindOverlaps(int index)
    {
        var trig = triggers[index];
        var st = trig.trigger!;
        RefreshTriggerPose(trig);
        overlapping.Clear();

        candidates.Clear();
        world!.DynamicTree.Query(candidates, st.box);
        // Nothing changed for a pair whose two sides stood still since the last step (a resting pile inside a volume):
        // it overlaps now exactly when it did then.
        bool triggerStill = st.movedStep != stepIndex && trig.changedStep != stepIndex && matrixChangedStep != stepIndex;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (ColliderShapes.ColliderOf(candidates[i]) is not { } other) continue;
            var shape = (RigidBodyShape)candidates[i];
            if (!other.registered || other.shape != shape || !PairWanted(trig, other)) continue;
            bool overlaps;
            if (triggerStill && other.changedStep != stepIndex && (other.owner?.movedStep ?? -1) != stepIndex && !shape.RigidBody.IsActive)
                overlaps = FindPair(st.inside, other) >= 0;
            else
                overlaps = Overlaps(st, shape);
            if (overlaps) overlapping.Add(other);
        }
        // Trigger against trigger: each pair once, held by the older trigger.
        for (int j = index + 1; j < triggers.Count; j++)
        {
            var other = triggers[j];
            if (!PairWanted(trig, other)) continue;
            RefreshTriggerPose(other);
            var os = other.trigger!;
            if (JBoundingBox.Disjoint(st.box, os.box)) continue;
            if (NarrowPhase.Overlap(st.probe!, os.probe!, st.rotation, os.rotation, st.position, os.position)) overlapping.Add(other);
        }
        if (overlapping.Count > 1) CollectionsMarshal.AsSpan(overlapping).Sort(new SequenceOrder());

        // Merge the sorted lists: in both → Stay (or a held-back Enter), only now → Enter, only before → Exit.
        var before = st.inside;
        var now = st.next;
        now.Clear();
        int a = 0, b = 0;
        while (a < before.Count || b < overlapping.Count)
        {
            if (b >= overlapping.Count || (a < before.Count && before[a].other.sequence < overlapping[b].sequence))
            {
                var p = before[a++];
                p.other.pairCount--;
                if (p.entered) events.Add(new TriggerEvent(TriggerPhase.Exit, trig, p.other, trig.owner, p.other.owner));
            }
            else if (a >= before.Count || overlapping[b].sequence < before[a].other.sequence)
            {
                var c = overlapping[b++];
                c.pairCount++;
                now.Add(new TriggerPair(c));
                events.Add(new TriggerEvent(TriggerPhase.Enter, trig, c, trig.owner, c.owner));
            }
            else
            {
                var p = before[a++];
                b++;
                now.Add(p);
                events.Add(new TriggerEvent(p.entered ? TriggerPhase.Stay : TriggerPhase.Enter, trig, p.other, trig.owner, p.other.owner));
            }
        }
        st.inside = now;
        st.next = before;
    }

    /// <summary>The trigger's shape against a collider's: a sphere against a box trigger is worked out directly.</summary>
    static bool Overlaps(TriggerState st, RigidBodyShape shape)
    {
        var jb = shape.RigidBody;
        if (shape is ColliderSphereShape sphere && st.probe is ColliderBoxShape box)
        {
            var c = JVector.ConjugatedTransform(jb.Position - st.position, st.rotation);
            var h = box.Half;
            var d = c - new JVector(Math.Clamp(c.X, -h.X, h.X), Math.Clamp(c.Y, -h.Y, h.Y), Math.Clamp(c.Z, -h.Z, h.Z));
            return d.LengthSquared() < sphere.R * sphere.R;
        }
        return NarrowPhase.Overlap(st.probe!, shape, st.rotation, jb.Orientation, st.position, jb.Position);
    }

    /// <summary>The trigger's shape and world pose, rebuilt only when its transform or size changed.</summary>
    void RefreshTriggerPose(Collider c)
    {
        var st = c.trigger!;
        var t = c.T;
        if (st.poseValid && st.version == t.poseVersion) return;
        c.WorldPose(out var p, out var r, out var s);
        if (!st.poseValid || st.probe == null || s != st.probeScale)
        {
            st.probe = c.CreateShape(s);
            st.probeScale = s;
        }
        st.position = Rigidbody.ToJ(p);
        st.rotation = Rigidbody.ToJ(r);
        st.probe.CalculateBoundingBox(st.rotation, st.position, out st.box);
        st.version = t.poseVersion;
        st.poseValid = true;
        st.movedStep = stepIndex;
    }

    void DeliverPendingExits()
    {
        // Exits may cause more exits (a callback disables another collider); stop a ping-pong after a while.
        for (int round = 0; round < 16 && pendingExits.Count > 0; round++)
        {
            exitBatch.Clear();
            exitBatch.AddRange(pendingExits);
            pendingExits.Clear();
            for (int i = 0; i < exitBatch.Count; i++) Deliver(exitBatch[i]);
        }
        exitBatch.Clear();
    }

    void Deliver(in TriggerEvent e)
    {
        var trig = e.Trigger;
        var other = e.Other;
        if (e.Phase != TriggerPhase.Exit)
        {
            if (!trig.registered || !other.registered || !Physics.LayersMeet(trig.layer, other.layer)) return;
            if (e.Phase == TriggerPhase.Enter)
            {
                var inside = trig.trigger!.inside;
                int i = FindPair(inside, other);
                if (i < 0) return;
                CollectionsMarshal.AsSpan(inside)[i].entered = true;
            }
        }
        receivers.Clear();
        var trigObject = trig.gameObjectField!;
        var otherObject = other.gameObjectField!;
        var wanted = e.Phase switch
        {
            TriggerPhase.Enter => BehaviourKind.TriggerEnter,
            TriggerPhase.Stay => BehaviourKind.TriggerStay,
            _ => BehaviourKind.TriggerExit,
        };
        AddReceivers(trigObject, other, wanted);
        if (e.TriggerBody?.gameObjectField is { } tb && tb != trigObject) AddReceivers(tb, other, wanted);
        AddReceivers(otherObject, trig, wanted);
        if (e.OtherBody?.gameObjectField is { } ob && ob != otherObject) AddReceivers(ob, trig, wanted);
        for (int i = 0; i < receivers.Count; i++)
        {
            var (b, arg) = receivers[i];
            if (!b.running) continue;
            try
            {
                switch (e.Phase)
                {
                    case TriggerPhase.Enter: b.CallTriggerEnter(arg); break;
                    case TriggerPhase.Stay: b.CallTriggerStay(arg); break;
                    default: b.CallTriggerExit(arg); break;
                }
            }
            catch (Exception ex)
            {
                engine.Report(ex, $"{b.GetType().Name}.OnTrigger{e.Phase} on \"{b.name}\"");
            }
        }
        receivers.Clear();
    }

    /// <summary>The object's running behaviours that have the phase's callback (the others' would do nothing).</summary>
    void AddReceivers(GameObject go, Collider other, BehaviourKind wanted)
    {
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
            if ((list[i].kind & wanted) != 0 && list[i] is Behaviour { running: true } b) receivers.Add((b, other));
    }
}
