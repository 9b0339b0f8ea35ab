namespace Sandrift.Platform;

public sealed partial class Engine
{
    /// <summary>
    /// One frame: input → fixed steps (FixedUpdate of all, physics, triggers) → UI pointer events → the outside
    /// services' callbacks (ads) → Update →
    /// due delayed calls → coroutines → LateUpdate → drawing (by the host, through <paramref name="draw"/>) →
    /// deferred destroys and scene switches.
    /// </summary>
    /// <param name="realDelta">Real seconds since the previous frame, as measured by the host.</param>
    public void Frame(float realDelta, Action? draw = null)
    {
        for (int i = 0; i < watchers.Count; i++) watchers[i].FrameStarting(realDelta);
        inFrame = true;
        try
        {
            if (screen.HoldsFrame) HeldFrame(realDelta, draw);
            else GameFrame(realDelta, draw);
        }
        finally
        {
            inFrame = false;
        }
    }

    void GameFrame(float realDelta, Action? draw)
    {
        AdvanceTime(realDelta);
        Input.BeginFrame(screen.CapturesInput, claimsPress);
        AdvanceAsyncLoads();
        RunStarts();
        FixedSteps();
        ui.PointerPhase();
        PumpServices();
        RunStarts();
        RunPhase(updates, static b => b.CallUpdate(), "Update");
        invokes.RunDue();
        coroutines.Step();
        RunPhase(lateUpdates, static b => b.CallLateUpdate(), "LateUpdate");
        draw?.Invoke();
        ui.GuiPhase(guis);
        EndOfFrame();
    }

    /// <summary>
    /// A frame while a full-screen ad covers the app. As on a phone, whose app is paused under the ad's own screen,
    /// the game gets no frame: its time, physics, delayed calls and scene loads stand still, and only real time,
    /// the pointer on the UI (which only the ad's overlay can take) and the outside services' callbacks go on.
    /// A seeded run therefore plays the same with or without ads.
    /// </summary>
    void HeldFrame(float realDelta, Action? draw)
    {
        Time.realtimeSinceStartup += realDelta;
        Time.deltaTime = Time.unscaledDeltaTime = 0f;
        Input.BeginFrame(captureAll: true, claimsPress);
        ui.PointerPhase();
        PumpServices();
        draw?.Invoke();
    }

    /// <summary>The outside world's callbacks, on the main thread: connectivity, messages by name, then the screen service's.</summary>
    void PumpServices()
    {
        networkWatch.Pump();
        Services.SceneMessages.Pump(this);
        screen.Pump();
    }

    void AdvanceTime(float realDelta)
    {
        Time.realtimeSinceStartup += realDelta;
        float unscaled = Math.Min(Math.Max(realDelta, 0f), Time.maximumDeltaTime);
        Time.unscaledDeltaTime = unscaled;
        Time.unscaledTime += unscaled;
        float scaled = unscaled * Time.timeScale;
        Time.deltaTime = scaled;
        Time.timeExact += scaled;
        Time.time = (float)Time.timeExact;
        Time.frameCount++;
        fixedAccumulator += scaled;
    }

    void RunStarts()
    {
        if (startQueue.Count == 0) return;
        var batch = startQueue.ToArray();
        startQueue.Clear();
        foreach (var b in batch)
        {
            b.startQueued = false;
            if (b.destroyed || b.started) continue;
            // Disabled before its first frame: Start waits until it is enabled again.
            if (!b.running) continue;
            b.started = true;
            Call(b, static x => x.CallStart(), "Start");
        }
    }

    void FixedSteps()
    {
        float step = Time.fixedDeltaTime;
        float frameDelta = Time.deltaTime;
        while (fixedAccumulator >= step - 1e-7f)
        {
            fixedAccumulator -= step;
            Time.deltaTime = step;
            Time.fixedTime += step;
            RunPhase(fixedUpdates, static b => b.CallFixedUpdate(), "FixedUpdate");
            physics.Step(step);
            RunStarts();
        }
        Time.deltaTime = frameDelta;
    }

    void RunPhase(BehaviourList list, Action<Behaviour> callback, string what)
    {
        if (list.Count == 0) return;
        var span = list.Snapshot();
        for (int i = 0; i < span.Length; i++)
        {
            var b = span[i];
            if (!b.running || !b.started) continue;
            try
            {
                callback(b);
            }
            catch (Exception e)
            {
                Report(e, $"{b.GetType().Name}.{what} on \"{b.name}\"");
            }
        }
    }

    void EndOfFrame()
    {
        if (timedDestroys.Count > 0)
        {
            for (int i = timedDestroys.Count - 1; i >= 0; i--)
                if (timedDestroys[i].At <= Time.timeExact)
                {
                    Object.Destroy(timedDestroys[i].Obj);
                    timedDestroys.RemoveAt(i);
                }
        }
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in batch) DestroyNow(o);
        }
        if (pendingAsync is { } op)
        {
            pendingAsync = null;
            asyncLoads.Remove(op);
            pendingLoad = null;
            SwitchScene(op.sceneIndex);
            op.progress = 1f;
            op.isDone = true;
        }
        else if (pendingLoad is { } index)
        {
            pendingLoad = null;
            SwitchScene(index);
        }
    }
}
