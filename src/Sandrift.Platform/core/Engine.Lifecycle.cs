/*
 * Moves behaviours between idle and running and keeps the phase lists in step with that. Adding,
 * enabling and activating lead to Activate, which runs Awake once, joins the phase lists, calls
 * OnEnable and queues Start for RunStarts; Deactivate leaves the lists and calls OnDisable.
 * Between BeginDefer and EndDefer activations are only collected. Callbacks run through Call,
 * which passes exceptions to Report.
 */
namespace Sandrift.Platform;

/// <summary>Awake, OnEnable, OnDisable and the per-frame phase lists, in execution order.</summary>
public sealed partial class Engine
{
    internal void OnComponentAdded(Component c)
    {
        if (c is not Behaviour b) return;
        // Sequence, kind and order are set even on templates and inactive objects, because a later
        // Activate relies on them.
        b.sequence = nextSequence++;
        (b.kind, b.executionOrder) = BehaviourKinds.Of(b.GetType());
        var go = b.gameObject;
        if (go.scene.isTemplateStore || !go.activeInHierarchy) return;
        Activate(b);
    }

    void Activate(Behaviour b)
    {
        // The checks below run when the batch is replayed, so a behaviour destroyed or made
        // inactive in the meantime is skipped.
        if (deferDepth > 0) { pendingActivation.Add(b); return; }
        var go = b.gameObjectField!;
        if (b.destroyed || go.scene.isTemplateStore || !go.activeInHierarchy) return;
        if (!b.awoken)
        {
            // Set before the callback, so a nested Activate from inside Awake cannot run Awake
            // twice.
            b.awoken = true;
            Call(b, static x => x.CallAwake(), "Awake");
            // Awake may destroy or deactivate its own object. It still counts as awoken, so a
            // later activation goes straight to OnEnable.
            if (b.destroyed || b.destroyPending || !go.activeInHierarchy) return;
        }
        if (b.enabled && !b.running)
        {
            // Set before OnEnable, so a behaviour that disables itself there is seen as running
            // and Deactivate can undo it.
            b.running = true;
            AddToPhases(b);
            Call(b, static x => x.CallOnEnable(), "OnEnable");
            // If it is disabled before its turn, RunStarts clears startQueued without calling
            // Start, and the next activation queues it again.
            if (!b.started && !b.startQueued) { b.startQueued = true; startQueue.Add(b); }
        }
    }

    void Deactivate(Behaviour b)
    {
        if (!b.running) return;
        b.running = false;
        RemoveFromPhases(b);
        Call(b, static x => x.CallOnDisable(), "OnDisable");
    }

    void AddToPhases(Behaviour b)
    {
        // The lists depend on kind alone, so kind must not change while the behaviour runs, or
        // RemoveFromPhases would miss a list.
        if ((b.kind & BehaviourKind.Update) != 0) updates.Add(b);
        if ((b.kind & BehaviourKind.LateUpdate) != 0) lateUpdates.Add(b);
        if ((b.kind & BehaviourKind.FixedUpdate) != 0) fixedUpdates.Add(b);
        if ((b.kind & BehaviourKind.Gui) != 0) guis.Add(b);
    }

    void RemoveFromPhases(Behaviour b)
    {
        if ((b.kind & BehaviourKind.Update) != 0) updates.Remove(b);
        if ((b.kind & BehaviourKind.LateUpdate) != 0) lateUpdates.Remove(b);
        if ((b.kind & BehaviourKind.FixedUpdate) != 0) fixedUpdates.Remove(b);
        if ((b.kind & BehaviourKind.Gui) != 0) guis.Remove(b);
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        var go = b.gameObjectField!;
        if (go.scene.isTemplateStore || !go.activeInHierarchy) return;
        if (b.enabled) Activate(b); else Deactivate(b);
    }

    internal void OnActiveInHierarchyChanged(GameObject root, bool nowActive)
    {
        if (root.scene.isTemplateStore) return;
        // Collected before any callback runs, since callbacks may change the hierarchy being
        // walked.
        var list = new List<Behaviour>();
        CollectSubtree(root, list);
        foreach (var b in list)
        {
            if (nowActive) Activate(b);
            else
            {
                Deactivate(b);
                // Stops coroutines even of a behaviour that was already disabled; disabling alone
                // leaves them running.
                coroutines.StopAll(b);
            }
        }
    }

    /// <summary>Behaviours of root and of every descendant whose own flag is on, parents first.</summary>
    static void CollectSubtree(GameObject go, List<Behaviour> into)
    {
        foreach (var c in go.components)
            if (c is Behaviour b && !b.destroyed) into.Add(b);
        // A child whose own flag is off was inactive before and stays so, hence its subtree is
        // skipped.
        foreach (var child in go.TransformUnchecked.children)
            if (child.gameObject.activeSelfFlag) CollectSubtree(child.gameObject, into);
    }

    /// <summary>Holds back Awake and OnEnable until the matching <see cref="EndDefer"/>: a new scene or copy is complete first.</summary>
    internal void BeginDefer() => deferDepth++;

    internal void EndDefer()
    {
        // Defers nest, and only the outermost end releases the batch.
        if (--deferDepth > 0) return;
        while (pendingActivation.Count > 0)
        {
            var batch = pendingActivation.ToArray();
            // Emptied before the calls, because an Awake that opens its own defer fills and drains
            // this same list.
            pendingActivation.Clear();
            // Execution order first, then creation order: a creation step may rely on another's only through order.
            Array.Sort(batch, Behaviour.CompareByExecutionOrder);
            foreach (var b in batch) Activate(b);
        }
    }


    void Call(Behaviour b, Action<Behaviour> callback, string what)
    {
        try
        {
            callback(b);
        }
        catch (Exception e)
        {
            Report(e, $"{b.GetType().Name}.{what} on \"{b.name}\"");
        }
    }

    /// <summary>An exception from game code: rethrown in tests, logged in the window so play goes on.</summary>
    internal void Report(Exception e, string where)
    {
        // With rethrow on, the exception also leaves Call, so the steps after the callback do not
        // run; otherwise the caller carries on.
        if (Options.RethrowExceptions) throw new CallbackException($"{where} threw: {e.Message}", e);
        Debug.LogError($"{where} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }
}
