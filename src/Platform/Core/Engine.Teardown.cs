namespace Cindervale.Platform;

/// <summary>Teardown: deferred and immediate destroys, the scene replaced by the next, the end of the run.</summary>
public sealed partial class Engine
{
    private bool shutDown;

    /// <summary>Makes <paramref name="next"/> the active scene: the old one is destroyed, the new one wakes.</summary>
    public void ReplaceActiveScene(Scene next)
    {
        EndScene(ActiveScene);
        next.Engine = this;
        ActiveScene = next;
        SceneStartTime = Time.Time;
        fixedAccumulator = 0;
        next.IsLive = true;
        ReserveFrameLists(next);
        EngineLocals.Prepare(this);
        foreach (var root in next.RootList.ToArray())
        {
            root.RefreshActivation();
        }

        foreach (var s in systems)
        {
            s.SceneChanged(next);
        }
    }

    /// <summary>
    /// Ends the run as a scene change would end a scene: every behaviour hears that the game is
    /// quitting, then every object still alive (the active scene's and the kept-alive ones) is
    /// destroyed, with OnDisable and OnDestroy, so what they store on the way out is kept.
    /// A second call does nothing.
    /// </summary>
    public void Shutdown()
    {
        if (shutDown)
        {
            return;
        }

        shutDown = true;
        MakeCurrent();
        foreach (var behaviour in FindObjectsOfType<Behaviour>(includeInactive: true))
        {
            try
            {
                behaviour.OnApplicationQuit();
            }
            catch (Exception ex)
            {
                ReportException(behaviour, nameof(Behaviour.OnApplicationQuit), ex);
            }
        }

        EndScene(ActiveScene);
        EndScene(PersistentScene);
    }

    public void Destroy(GameObject? target, float delay = 0f) => QueueDestroy(target, delay);

    public void Destroy(Component? target, float delay = 0f) => QueueDestroy(target, delay);

    public void DestroyImmediate(GameObject? target)
    {
        if (target is not null)
        {
            DestroyNow(target);
        }
    }

    private void QueueDestroy(object? target, float delay)
    {
        if (target is null)
        {
            return;
        }

        if (target is Transform t)
        {
            target = t.GameObject;
        }

        if (delay > 0f)
        {
            delayedDestroys.Add((target, Time.Time + delay));
        }
        else
        {
            pendingDestroys.Add(target);
        }
    }

    private void RunDestroys()
    {
        if (delayedDestroys.Count > 0)
        {
            var now = Time.Time;
            for (var i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (delayedDestroys[i].Due <= now)
                {
                    pendingDestroys.Add(delayedDestroys[i].Target);
                    delayedDestroys.RemoveAt(i);
                }
            }
        }

        if (pendingDestroys.Count == 0)
        {
            return;
        }

        // Destroying may queue more (OnDestroy destroying others); take them in the same pass.
        for (var i = 0; i < pendingDestroys.Count; i++)
        {
            switch (pendingDestroys[i])
            {
                case GameObject go:
                    DestroyNow(go);
                    break;
                case Component c:
                    DestroyComponentNow(c);
                    break;
            }
        }

        pendingDestroys.Clear();
    }

    /// <summary>The one way a scene ends, replaced or at the end of the run: it stops running and every root is destroyed.</summary>
    private void EndScene(Scene scene)
    {
        scene.IsLive = false;
        foreach (var root in scene.RootList.ToArray())
        {
            DestroyNow(root);
        }
    }

    internal void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        var wasLive = go.ActiveInHierarchy;
        var parent = go.Transform.Parent;
        go.IsDestroyed = true;
        if (wasLive)
        {
            // Disables every running behaviour below, parents first.
            go.RefreshActivation();
        }

        DestroySubtree(go);
        if (parent is not null)
        {
            parent.ChildList.Remove(go.Transform);
        }
        else
        {
            go.OwnScene?.RemoveRoot(go);
        }
    }

    private void DestroySubtree(GameObject go)
    {
        go.IsDestroyed = true;
        foreach (var c in go.Components)
        {
            TearDown(c);
        }

        foreach (var child in go.Transform.ChildList.ToArray())
        {
            DestroySubtree(child.GameObject);
        }
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed || c is Transform)
        {
            return;
        }

        TearDown(c);
        c.OwnerOrNull?.RemoveComponent(c);
    }

    /// <summary>
    /// The one way a component ends, alone or with its object: its routines and delayed calls
    /// stop, a running behaviour is disabled, and one that woke gets its OnDestroy.
    /// </summary>
    private void TearDown(Component c)
    {
        if (c is Behaviour b)
        {
            Routines.StopAll(b);
            Invokes.Cancel(b, null);
            if (b.Running)
            {
                b.Deactivate();
            }

            if (b.Awoken && b.TypeInfo.HasOnDestroy)
            {
                Call(b, CallbackKind.OnDestroy);
            }
        }

        c.IsDestroyed = true;
    }
}
