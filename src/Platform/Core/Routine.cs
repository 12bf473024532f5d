using System.Collections;

namespace Cindervale.Platform;

/// <summary>A timed routine running on a behaviour; yield it from another routine to wait for it.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Add(body);
    }

    /// <summary>
    /// Also true after a stop or a failure, so a routine waiting on this one carries on in those
    /// cases too.
    /// </summary>
    public bool IsFinished { get; internal set; }

    internal Behaviour Owner { get; }

    internal List<IEnumerator> Stack { get; } = new(2);

    internal RoutineWait Wait { get; set; }

    internal double WaitUntilTime { get; set; }

    /// <summary>
    /// Its type must match Wait, since IsDue and Check cast it; null for waits that need no object.
    /// </summary>
    internal object? WaitTarget { get; set; }

    /// <summary>
    /// Frame of the latest resume; keeps the Frame phase from stepping a routine that has already
    /// run this frame.
    /// </summary>
    internal int ResumedFrame { get; set; }
}

internal enum RoutineWait
{
    NextFrame,
    GameTime,
    RealTime,
    EndOfFrame,
    FixedStep,
    Operation,
    Routine,
    Until,
    While,
}

/// <summary>
/// Runs every timed routine in its phase of the frame. A routine runs at once up to its first
/// yield, then resumes in the phase its wait belongs to. Lists are walked by index and compacted
/// in place, so a frame of waiting routines allocates nothing.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly Engine engine;
    private readonly List<Routine> routines = new();
    // Calls after a delay of real time, kept as values: starting one allocates nothing, where a
    // routine costs its enumerator and its record. Room for more than a scene ever has waiting.
    private readonly List<DelayedCall> delayed = new(32);
    private bool dirty;

    internal RoutineScheduler(Engine engine) => this.engine = engine;

    public int Count => routines.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        RefuseInactive(owner);

        var routine = new Routine(owner, body);
        routines.Add(routine);
        routine.ResumedFrame = engine.Time.FrameCount;
        Advance(routine);
        return routine;
    }

    /// <summary>
    /// Runs <paramref name="action"/> once <paramref name="seconds"/> of real time have passed, in
    /// the frame pass where routines resume, never in the frame it was asked in. It is called off
    /// with the owner's routines (object switched off, destroyed, all stopped) and fails to start
    /// on an inactive object, as a routine does.
    /// </summary>
    internal void CallAfterRealtime(Behaviour owner, float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        RefuseInactive(owner);

        delayed.Add(new DelayedCall(owner, action, engine.Time.RealtimeSinceStartup + Math.Max(0f, seconds), engine.Time.FrameCount));
    }

    private static void RefuseInactive(Behaviour owner)
    {
        if (owner.IsDestroyed || owner.OwnerOrNull is not { ActiveInHierarchy: true })
        {
            var where = owner.OwnerOrNull?.Path ?? owner.GetType().Name;
            throw new InvalidOperationException($"Coroutine couldn't be started because the game object '{where}' is inactive!");
        }
    }

    internal void Stop(Routine routine)
    {
        if (!routine.IsFinished)
        {
            routine.IsFinished = true;
            dirty = true;
        }
    }

    internal void StopAll(Behaviour owner)
    {
        for (var i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.Owner == owner && !r.IsFinished)
            {
                r.IsFinished = true;
                dirty = true;
            }
        }

        for (var i = delayed.Count - 1; i >= 0; i--)
        {
            if (delayed[i].Owner == owner)
            {
                delayed.RemoveAt(i);
            }
        }
    }

    /// <summary>After each physics step.</summary>
    internal void ResumeFixed() => ResumeMatching(RoutinePhase.Fixed);

    /// <summary>After all Updates.</summary>
    internal void ResumeFrame() => ResumeMatching(RoutinePhase.Frame);

    /// <summary>After the frame is drawn.</summary>
    internal void ResumeEndOfFrame() => ResumeMatching(RoutinePhase.EndOfFrame);

    internal void Clear()
    {
        foreach (var r in routines)
        {
            r.IsFinished = true;
        }

        routines.Clear();
        delayed.Clear();
    }

    private enum RoutinePhase
    {
        Fixed,
        Frame,
        EndOfFrame,
    }

    private void ResumeMatching(RoutinePhase phase)
    {
        // Routines started during this pass are past their first step already; leave them.
        var count = routines.Count;
        var frame = engine.Time.FrameCount;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsFinished || !IsDue(r, phase, frame))
            {
                continue;
            }

            r.ResumedFrame = frame;
            Advance(r);
        }

        if (phase == RoutinePhase.Frame)
        {
            RunDueCalls(frame);
        }

        if (dirty)
        {
            RemoveFinished();
            dirty = false;
        }
    }

    // Compacted by hand: RemoveAll's predicate would be made the first time a routine ends.
    private void RemoveFinished()
    {
        var kept = 0;
        for (var i = 0; i < routines.Count; i++)
        {
            if (!routines[i].IsFinished)
            {
                routines[kept++] = routines[i];
            }
        }

        routines.RemoveRange(kept, routines.Count - kept);
    }

    private void RunDueCalls(int frame)
    {
        // Calls asked for during this pass wait for the next frame; one that stops its owner's
        // routines may take entries out from under the loop, so the index is checked each time.
        var now = engine.Time.RealtimeSinceStartup;
        var count = delayed.Count;
        for (var i = 0; i < count && i < delayed.Count; i++)
        {
            var call = delayed[i];
            if (call.AskedInFrame == frame || now < call.Due)
            {
                continue;
            }

            delayed.RemoveAt(i);
            i--;
            count--;
            engine.Invoke(call.Owner, call.Action);
        }
    }

    private readonly record struct DelayedCall(Behaviour Owner, Action Action, double Due, int AskedInFrame);

    /// <summary>
    /// Fixed and end-of-frame waits ignore ResumedFrame, so a routine can step in several fixed
    /// steps of one frame, or resume after the Updates and again after drawing. The other waits are
    /// checked in the Frame phase alone and need a later frame than the last resume: even a
    /// zero-second wait lasts until the next frame.
    /// </summary>
    private bool IsDue(Routine r, RoutinePhase phase, int frame)
    {
        switch (r.Wait)
        {
            case RoutineWait.FixedStep:
                return phase == RoutinePhase.Fixed;
            case RoutineWait.EndOfFrame:
                return phase == RoutinePhase.EndOfFrame;
        }

        if (phase != RoutinePhase.Frame || r.ResumedFrame == frame)
        {
            return false;
        }

        // If an awaited routine ends in this pass, a waiter later in the list can go on in the
        // same pass, but one earlier in the list has to wait for the next frame.
        return r.Wait switch
        {
            RoutineWait.NextFrame => true,
            RoutineWait.GameTime => engine.Time.Time >= r.WaitUntilTime,
            RoutineWait.RealTime => engine.Time.RealtimeSinceStartup >= r.WaitUntilTime,
            RoutineWait.Operation => ((AsyncOperation)r.WaitTarget!).IsDone,
            RoutineWait.Routine => ((Routine)r.WaitTarget!).IsFinished,
            RoutineWait.Until => Check(r, expected: true),
            RoutineWait.While => Check(r, expected: false),
            _ => true,
        };
    }

    /// <summary>
    /// A condition that throws ends the routine and is logged; the false returned then keeps
    /// ResumeMatching from stepping it.
    /// </summary>
    private bool Check(Routine r, bool expected)
    {
        try
        {
            var condition = r.WaitTarget is WaitUntil u ? u.Condition : ((WaitWhile)r.WaitTarget!).Condition;
            return condition() == expected;
        }
        catch (Exception ex)
        {
            Fail(r, ex);
            return false;
        }
    }

    /// <summary>Steps the routine until it yields something to wait for, or ends.</summary>
    private void Advance(Routine r)
    {
        while (true)
        {
            if (r.IsFinished)
            {
                return;
            }

            var top = r.Stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                // Ends the whole stack: an outer iterator gets no chance to catch what a nested
                // one threw.
                Fail(r, ex);
                return;
            }

            if (r.IsFinished)
            {
                // Stopped from inside its own step.
                return;
            }

            if (!moved)
            {
                // The parent steps on at once, without losing a frame. If an outer iterator yields
                // an inner one that yields null once, frame 5 runs the inner to its yield, and
                // frame 6 ends the inner and continues the outer.
                r.Stack.RemoveAt(r.Stack.Count - 1);
                if (r.Stack.Count == 0)
                {
                    r.IsFinished = true;
                    dirty = true;
                    return;
                }

                continue;
            }

            if (SetWait(r, top.Current))
            {
                return;
            }
        }
    }

    /// <summary>Records what the routine waits on; false when it should step again at once.</summary>
    private bool SetWait(Routine r, object? yielded)
    {
        r.WaitTarget = null;
        switch (yielded)
        {
            case null:
                r.Wait = RoutineWait.NextFrame;
                return true;
            case WaitForSeconds s:
                r.Wait = RoutineWait.GameTime;
                // With Seconds at 0.5 and game time at 10.0, the routine resumes in the first
                // Frame phase at 10.5 or later; a time scale of zero holds it there.
                r.WaitUntilTime = engine.Time.Time + s.Seconds;
                return true;
            case WaitForSecondsRealtime rt:
                r.Wait = RoutineWait.RealTime;
                r.WaitUntilTime = engine.Time.RealtimeSinceStartup + rt.Seconds;
                return true;
            case WaitForEndOfFrame:
                r.Wait = RoutineWait.EndOfFrame;
                return true;
            case WaitForFixedUpdate:
                r.Wait = RoutineWait.FixedStep;
                return true;
            case WaitUntil u:
                r.Wait = RoutineWait.Until;
                r.WaitTarget = u;
                return true;
            case WaitWhile w:
                r.Wait = RoutineWait.While;
                r.WaitTarget = w;
                return true;
            case AsyncOperation op:
                if (op.IsDone)
                {
                    return false;
                }

                r.Wait = RoutineWait.Operation;
                r.WaitTarget = op;
                return true;
            case Routine other:
                if (other.IsFinished)
                {
                    return false;
                }

                r.Wait = RoutineWait.Routine;
                r.WaitTarget = other;
                return true;
            case IEnumerator nested:
                // Advance steps the new top straight away, so entering a nested iterator costs no
                // frame.
                r.Stack.Add(nested);
                return false;
            default:
                // Anything else (a number, say) just waits a frame.
                r.Wait = RoutineWait.NextFrame;
                return true;
        }
    }

    private void Fail(Routine r, Exception ex)
    {
        r.IsFinished = true;
        dirty = true;
        // The owner may no longer have a game object here, hence the fallback.
        var where = r.Owner.OwnerOrNull?.Path ?? "?";
        engine.Log.Error($"Exception in routine of {r.Owner.GetType().Name} on '{where}': {ex}");
    }
}
