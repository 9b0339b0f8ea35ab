using System.Linq.Expressions;
using System.Reflection;

namespace Sandrift.Platform;

/// <summary>Delayed calls of a behaviour's parameterless method by name, due on scaled game time.</summary>
internal sealed class InvokeScheduler(Engine engine)
{
    sealed class Entry
    {
        public required Behaviour Target;
        public required string Name;
        public required Action<Behaviour> Call;
        public double Due;
        public float Repeat;
        public long Seq;
        public bool Cancelled;
    }

    static readonly Dictionary<(Type, string), Action<Behaviour>> methods = new();
    readonly List<Entry> entries = new();
    long nextSeq;

    public void Add(Behaviour target, string methodName, float delay, float repeat)
    {
        var call = Resolve(target.GetType(), methodName);
        Insert(new Entry { Target = target, Name = methodName, Call = call, Due = Time.timeExact + Math.Max(0f, delay), Repeat = repeat, Seq = nextSeq++ });
    }

    void Insert(Entry e)
    {
        // Kept sorted by due time, then by the order of the calls, so equal times run in call order.
        int i = entries.Count;
        while (i > 0 && (entries[i - 1].Due > e.Due || (entries[i - 1].Due == e.Due && entries[i - 1].Seq > e.Seq))) i--;
        entries.Insert(i, e);
    }

    public void Cancel(Behaviour target, string? name)
    {
        foreach (var e in entries)
            if (e.Target == target && (name == null || e.Name == name)) e.Cancelled = true;
        entries.RemoveAll(e => e.Cancelled);
    }

    public bool IsPending(Behaviour target, string? name)
    {
        foreach (var e in entries)
            if (e.Target == target && !e.Cancelled && (name == null || e.Name == name)) return true;
        return false;
    }

    public void CancelAllOf(Behaviour target) => Cancel(target, null);

    /// <summary>The clock was set on by <paramref name="seconds"/>: every call keeps the time it has left.</summary>
    public void Shift(double seconds)
    {
        foreach (var e in entries) e.Due += seconds;
    }

    /// <summary>Runs every call due by now that was scheduled before this pass; calls scheduled while it runs wait for the next frame.</summary>
    public void RunDue()
    {
        long boundary = nextSeq;
        double now = Time.timeExact;
        int i = 0;
        while (i < entries.Count)
        {
            var e = entries[i];
            if (e.Due > now) break;
            if (e.Seq >= boundary) { i++; continue; }
            entries.RemoveAt(i);
            if (e.Cancelled || e.Target.destroyed) continue;
            if (e.Repeat > 0f)
            {
                e.Due += e.Repeat;
                e.Seq = nextSeq++;
                Insert(e);
            }
            try
            {
                e.Call(e.Target);
            }
            catch (Exception ex)
            {
                engine.Report(ex, $"{e.Target.GetType().Name}.{e.Name} on \"{e.Target.name}\" (delayed call)");
            }
        }
    }

    public void Clear() => entries.Clear();

    static Action<Behaviour> Resolve(Type type, string name)
    {
        if (methods.TryGetValue((type, name), out var a)) return a;
        MethodInfo? m = null;
        for (var t = type; t != null && m == null; t = t.BaseType)
            m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
        if (m == null)
            throw new MissingMethodException($"{type.Name} has no parameterless method \"{name}\" to call by name");
        var p = Expression.Parameter(typeof(Behaviour));
        a = Expression.Lambda<Action<Behaviour>>(Expression.Call(Expression.Convert(p, type), m), p).Compile();
        methods[(type, name)] = a;
        return a;
    }
}
