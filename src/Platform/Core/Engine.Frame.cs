namespace Cindervale.Platform;

/// <summary>The frame: the fixed order of passes, the behaviour lists and the guard around each callback.</summary>
public sealed partial class Engine
{
    /// <summary>Runs one whole frame after <paramref name="realElapsed"/> seconds of real time.</summary>
    public void Frame(double realElapsed)
    {
        MakeCurrent();
        frameThread = Environment.CurrentManagedThreadId;
        Time.BeginFrame(realElapsed);

        var activation = pendingActivation;
        pendingActivation = null;
        activation?.Invoke();

        RunSystems(SystemHook.BeginFrame);

        RunStarts();
        RunFixedSteps();
        RunStarts();

        RunList(updates, CallbackKind.Update);
        Routines.ResumeFrame();
        Invokes.RunDue();
        RunList(lateUpdates, CallbackKind.LateUpdate);

        RunSystems(SystemHook.Render);

        Routines.ResumeEndOfFrame();
        RunDestroys();

        RunSystems(SystemHook.EndFrame);
    }

    /// <summary>Just the Update pass over the live behaviours; benchmarks compare it with a plain loop.</summary>
    internal void RunUpdatePassForBenchmark() => RunList(updates, CallbackKind.Update);

    /// <summary>Queues work to run at the start of the next frame, before input (scene activation).</summary>
    public void AtStartOfNextFrame(Action action) => pendingActivation += action;

    /// <summary>Runs a behaviour callback, logging an exception with the object's path instead of passing it on.</summary>
    internal void Call(Behaviour b, CallbackKind kind)
    {
        try
        {
            switch (kind)
            {
                case CallbackKind.Awake: b.Awake(); break;
                case CallbackKind.OnEnable: b.OnEnable(); break;
                case CallbackKind.Start: b.Start(); break;
                case CallbackKind.Update: b.Update(); break;
                case CallbackKind.FixedUpdate: b.FixedUpdate(); break;
                case CallbackKind.LateUpdate: b.LateUpdate(); break;
                case CallbackKind.OnDisable: b.OnDisable(); break;
                case CallbackKind.OnDestroy: b.OnDestroy(); break;
            }
        }
        catch (Exception ex)
        {
            ReportException(b, kind.ToString(), ex);
        }
    }

    /// <summary>Runs an action on behalf of a behaviour (delayed calls, events, physics callbacks).</summary>
    internal void Invoke(Behaviour owner, Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            ReportException(owner, "call", ex);
        }
    }

    public void ReportException(Component? where, string during, Exception ex)
    {
        var path = where?.OwnerOrNull?.Path ?? "?";
        Log.Error($"{ex.GetType().Name} in {where?.GetType().Name}.{during} on '{path}': {ex.Message}\n{ex.StackTrace}");
    }

    internal void Register(Behaviour b)
    {
        if (!b.Started)
        {
            if (b.TypeInfo.HasStart)
            {
                // Joins the frame lists once its Start has run, so the loops need no check.
                startQueue.Add(b);
                return;
            }

            b.Started = true;
        }

        AddToFrameLists(b);
    }

    private void AddToFrameLists(Behaviour b)
    {
        var info = b.TypeInfo;
        if (info.HasUpdate)
        {
            updates.Add(b, ref b.UpdateSlot);
        }

        if (info.HasFixedUpdate)
        {
            fixedUpdates.Add(b, ref b.FixedUpdateSlot);
        }

        if (info.HasLateUpdate)
        {
            lateUpdates.Add(b, ref b.LateUpdateSlot);
        }
    }

    /// <summary>
    /// Makes room in the frame lists for every behaviour of a scene about to wake, inactive ones
    /// too: a panel or a fire switched on in the middle of a level then joins the lists without
    /// growing them, which would cost a new array in a frame of play.
    /// </summary>
    private void ReserveFrameLists(Scene scene)
    {
        var demand = default(FrameListDemand);
        foreach (var root in scene.RootList)
        {
            demand.Count(root);
        }

        updates.Reserve(demand.Updates);
        fixedUpdates.Reserve(demand.FixedUpdates);
        lateUpdates.Reserve(demand.LateUpdates);
        startQueue.EnsureCapacity(startQueue.Count + demand.Starts);
    }

    internal void Unregister(Behaviour b)
    {
        updates.Remove(ref b.UpdateSlot);
        fixedUpdates.Remove(ref b.FixedUpdateSlot);
        lateUpdates.Remove(ref b.LateUpdateSlot);
    }

    private enum SystemHook
    {
        BeginFrame,
        Render,
        EndFrame,
    }

    // By index and without delegates: a steady frame allocates nothing, and a system that
    // registers another during its turn does not break the loop.
    private void RunSystems(SystemHook hook)
    {
        for (var i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            try
            {
                switch (hook)
                {
                    case SystemHook.BeginFrame: s.BeginFrame(); break;
                    case SystemHook.Render: s.Render(); break;
                    default: s.EndFrame(); break;
                }
            }
            catch (Exception ex)
            {
                Log.Error($"{ex.GetType().Name} in engine system: {ex}");
            }
        }
    }

    private void RunStarts()
    {
        // Start may enable further behaviours; they join the queue and start in this same pass.
        for (var i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            if (b.Started || !b.Running)
            {
                continue;
            }

            b.Started = true;
            Call(b, CallbackKind.Start);
            if (b.Running)
            {
                AddToFrameLists(b);
            }
        }

        // Behaviours enabled and disabled again before their first frame keep waiting.
        startQueue.RemoveAll(static b => b.Started || b.IsDestroyed);
    }

    private void RunFixedSteps()
    {
        var step = Time.FixedDeltaTime;
        fixedAccumulator += Time.FrameDeltaTime;
        Time.InFixedStep = true;
        Time.DeltaTime = step;
        try
        {
            while (fixedAccumulator >= step - 1e-7)
            {
                fixedAccumulator -= step;
                RunList(fixedUpdates, CallbackKind.FixedUpdate);
                foreach (var s in systems)
                {
                    var sys = s;
                    try
                    {
                        sys.FixedStep(step);
                    }
                    catch (Exception ex)
                    {
                        Log.Error($"{ex.GetType().Name} in physics step: {ex}");
                    }
                }

                Routines.ResumeFixed();
            }
        }
        finally
        {
            Time.InFixedStep = false;
            Time.RestoreFrameDelta();
        }
    }

    private void RunList(BehaviourList list, CallbackKind kind)
    {
        switch (kind)
        {
            case CallbackKind.Update: RunUpdates(list); break;
            case CallbackKind.FixedUpdate: RunFixedUpdates(list); break;
            default: RunLateUpdates(list); break;
        }

        list.EndPass();
    }

    // One loop per callback, with the exception guard outside the loop: a throw reports the
    // behaviour and the loop picks up after it. Behaviours added during the pass wait a frame.
    private void RunUpdates(BehaviourList list)
    {
        var items = list.BeginPass(out var count);
        var i = 0;
        while (i < count)
        {
            try
            {
                for (; i < count; i++)
                {
                    var b = items[i];
                    if (b is not null)
                    {
                        b.Update();
                    }
                }
            }
            catch (Exception ex)
            {
                ReportException(items[i], nameof(Behaviour.Update), ex);
                i++;
            }
        }
    }

    private void RunFixedUpdates(BehaviourList list)
    {
        var items = list.BeginPass(out var count);
        var i = 0;
        while (i < count)
        {
            try
            {
                for (; i < count; i++)
                {
                    var b = items[i];
                    if (b is not null)
                    {
                        b.FixedUpdate();
                    }
                }
            }
            catch (Exception ex)
            {
                ReportException(items[i], nameof(Behaviour.FixedUpdate), ex);
                i++;
            }
        }
    }

    private void RunLateUpdates(BehaviourList list)
    {
        var items = list.BeginPass(out var count);
        var i = 0;
        while (i < count)
        {
            try
            {
                for (; i < count; i++)
                {
                    var b = items[i];
                    if (b is not null)
                    {
                        b.LateUpdate();
                    }
                }
            }
            catch (Exception ex)
            {
                ReportException(items[i], nameof(Behaviour.LateUpdate), ex);
                i++;
            }
        }
    }
}
