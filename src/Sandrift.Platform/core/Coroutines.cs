/*
 * Runs game routines written as iterators, resuming each where its last yield left it. Start takes
 * the first step at once inside the caller; after that the frame loop calls Step, which passes
 * over routines still waiting and advances the rest. What was yielded is kept in waitingOn, with a
 * due time in resumeAt for the two timed waits. Ending a routine only sets done, and Step drops
 * the marked entries after its loop.
 */
using System.Collections;

namespace Sandrift.Platform;

/// <summary>Something a coroutine can yield to wait on.</summary>
public abstract class YieldInstruction;

/// <summary>Waits the given seconds of scaled game time.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float seconds { get; } = seconds;
}

/// <summary>Waits the given seconds of unscaled time.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float seconds { get; } = seconds;
}

/// <summary>Waits while keepWaiting is true.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool keepWaiting { get; }
}

public sealed class WaitUntil(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool keepWaiting => !predicate();
}

public sealed class WaitWhile(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool keepWaiting => predicate();
}

/// <summary>A running coroutine; yield it from another coroutine to wait for its end.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Behaviour owner;
    /// <summary>
    /// The innermost nested routine is on top; the coroutine ends when the stack is empty.
    /// </summary>
    internal readonly Stack<IEnumerator> stack = new();
    internal object? waitingOn;
    internal double resumeAt;
    internal bool done;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Push(routine);
    }

    public bool isDone => done;
}

/// <summary>Steps every coroutine once per frame, after the delayed calls.</summary>
internal sealed class CoroutineRunner(Engine engine)
{
    readonly List<Coroutine> running = new();

    public Coroutine? Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!owner.gameObject.activeInHierarchy)
        {
            Debug.LogWarning($"Coroutine of {owner.GetType().Name} on \"{owner.name}\" not started: the object is inactive");
            return null;
        }
        var c = new Coroutine(owner, routine);
        // The first step runs now, inside the caller, as the engine's coroutines always did.
        Advance(c);
        // A routine that finished or threw in its first step never enters the list, but the caller
        // still gets its handle, already done.
        if (!c.done) running.Add(c);
        return c;
    }

    public static void Stop(Coroutine c) => c.done = true;

    public void StopAll(Behaviour owner)
    {
        foreach (var c in running)
            if (c.owner == owner) c.done = true;
    }

    public void Step()
    {
        // Coroutines started during this pass land beyond count; they have just taken their first
        // step, so their next waits for the following frame.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var c = running[i];
            if (c.done) continue;
            // An inactive owner ends the coroutine for good, so reactivating the object does not
            // resume it. The destroyed test comes first because gameObject checks for destruction
            // itself.
            if (c.owner.destroyed || !c.owner.gameObject.activeInHierarchy) { c.done = true; continue; }
            if (Waiting(c)) continue;
            Advance(c);
        }
        running.RemoveAll(c => c.done);
    }

    /// <summary>
    /// Null and unrecognised values wait only until the next Step. A stopped inner coroutine counts
    /// as done, so it releases its waiter too.
    /// </summary>
    static bool Waiting(Coroutine c) => c.waitingOn switch
    {
        null => false,
        WaitForSeconds => Time.timeExact < c.resumeAt,
        WaitForSecondsRealtime => Time.realtimeSinceStartup < c.resumeAt,
        CustomYieldInstruction y => y.keepWaiting,
        Coroutine inner => !inner.done,
        AsyncOperation op => !op.isDone,
        _ => false,
    };

    void Advance(Coroutine c)
    {
        while (c.stack.Count > 0)
        {
            var top = c.stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                c.done = true;
                engine.Report(e, $"coroutine of {c.owner.GetType().Name} on \"{c.owner.name}\"");
                return;
            }
            if (!more) { c.stack.Pop(); continue; }
            object? y = top.Current;
            // A nested routine starts in this same step, and when it ends its parent also
            // continues without losing a frame.
            if (y is IEnumerator nested) { c.stack.Push(nested); continue; }
            c.waitingOn = y;
            // A 0.5 second wait yielded at time 2.0 gives 2.5, and the first Step at or past that
            // resumes it.
            if (y is WaitForSeconds w) c.resumeAt = Time.timeExact + w.seconds;
            else if (y is WaitForSecondsRealtime r) c.resumeAt = Time.realtimeSinceStartup + r.seconds;
            return;
        }
        c.done = true;
    }

    public void Clear() => running.Clear();

    /// <summary>The clocks were set on: every wait keeps the time it has left.</summary>
    public void Shift(double scaled, double real)
    {
        foreach (var c in running)
            if (c.waitingOn is WaitForSeconds) c.resumeAt += scaled;
            else if (c.waitingOn is WaitForSecondsRealtime) c.resumeAt += real;
    }
}
