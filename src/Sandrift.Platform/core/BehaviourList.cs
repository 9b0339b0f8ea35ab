namespace Sandrift.Platform;

/// <summary>
/// Behaviours of one per-frame phase, sorted by execution order and then creation order. The phase iterates
/// a snapshot that is copied only when the list changed, so steady frames allocate nothing.
/// </summary>
internal sealed class BehaviourList
{
    readonly List<Behaviour> items = new();
    Behaviour[] snapshot = new Behaviour[16];
    int snapshotCount;
    bool dirty;

    public int Count => items.Count;

    int Find(Behaviour b)
    {
        int lo = 0, hi = items.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            int c = Behaviour.CompareByExecutionOrder(items[mid], b);
            if (c == 0) return mid;
            if (c < 0) lo = mid + 1; else hi = mid - 1;
        }
        return ~lo;
    }

    public void Add(Behaviour b)
    {
        int i = Find(b);
        if (i >= 0) return;
        items.Insert(~i, b);
        dirty = true;
    }

    public void Remove(Behaviour b)
    {
        int i = Find(b);
        if (i < 0) return;
        items.RemoveAt(i);
        dirty = true;
    }

    public ReadOnlySpan<Behaviour> Snapshot()
    {
        if (dirty)
        {
            if (snapshot.Length < items.Count) snapshot = new Behaviour[Math.Max(items.Count, snapshot.Length * 2)];
            items.CopyTo(snapshot);
            Array.Clear(snapshot, items.Count, Math.Max(0, snapshotCount - items.Count));
            snapshotCount = items.Count;
            dirty = false;
        }
        return snapshot.AsSpan(0, snapshotCount);
    }

    public void Clear()
    {
        items.Clear();
        dirty = true;
    }
}
