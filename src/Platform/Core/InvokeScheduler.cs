/*
 * Runs named, parameterless methods of a behaviour after a delay in scaled game time, once or
 * repeatedly. Schedule turns the name into a bound delegate and queues an entry with its due time;
 * RunDue calls what has come due. Cancelling only flags an entry, and flagged ones are removed at
 * the end of a RunDue pass, so callbacks may schedule or cancel while the list is being walked.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Cindervale.Platform;

/// <summary>
/// Delayed calls of a behaviour's own method by name. The method is resolved once per type and
/// name; an unknown name is reported in the log rather than thrown at the caller.
/// </summary>
public sealed class InvokeScheduler
{
    /// <summary>
    /// Failed lookups are cached as null too, so a wrong name repeats the log line but not the
    /// search.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    private readonly Engine engine;
    private readonly List<Entry> entries = new();

    internal InvokeScheduler(Engine engine) => this.engine = engine;

    public int Count => entries.Count;

    internal void Schedule(Behaviour owner, string methodName, float delay, float repeatRate)
    {
        var method = Methods.GetOrAdd((owner.GetType(), methodName), static key => Resolve(key.Item1, key.Item2));
        if (method is null)
        {
            engine.Log.Error($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }

        var action = (Action)Delegate.CreateDelegate(typeof(Action), owner, method);
        // A negative delay counts as zero; a repeat rate of zero or less means a single call.
        entries.Add(new Entry(owner, methodName, action, engine.Time.Time + Math.Max(0f, delay), repeatRate));
    }

    internal void Cancel(Behaviour owner, string? methodName)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Owner == owner && (methodName is null || e.Name == methodName))
            {
                e.Cancelled = true;
            }
        }
    }

    internal bool IsPending(Behaviour owner, string? methodName)
    {
        foreach (var e in entries)
        {
            if (!e.Cancelled && e.Owner == owner && (methodName is null || e.Name == methodName))
            {
                return true;
            }
        }

        return false;
    }

    internal void RunDue()
    {
        var now = engine.Time.Time;
        // Calls scheduled by a callback land past this count and wait for the next pass, even with
        // no delay.
        var count = entries.Count;
        var removed = false;
        for (var i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.Cancelled || e.Owner.IsDestroyed)
            {
                e.Cancelled = true;
                removed = true;
                continue;
            }

            if (now < e.Due)
            {
                continue;
            }

            if (e.Repeat > 0f)
            {
                // Steps from the old due time, so lateness does not add up, with one call per
                // pass: due at 1.0, repeating every 0.5, at time 2.2 it runs, becomes due at 1.5
                // and runs again next pass.
                e.Due += e.Repeat;
            }
            else
            {
                // Retired before the call, so a callback can schedule itself again as a fresh
                // entry.
                e.Cancelled = true;
                removed = true;
            }

            engine.Invoke(e.Owner, e.Action);
        }

        if (removed)
        {
            entries.RemoveAll(static e => e.Cancelled);
        }
    }

    internal void Clear() => entries.Clear();

    private static MethodInfo? Resolve(Type type, string name)
    {
        // Walks up class by class because reflection on a derived type does not return private
        // methods of its base classes; the most derived match wins.
        for (var t = type; t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null && m.ReturnType == typeof(void))
            {
                return m;
            }
        }

        return null;
    }

    private sealed class Entry
    {
        public Entry(Behaviour owner, string name, Action action, double due, float repeat)
        {
            Owner = owner;
            Name = name;
            Action = action;
            Due = due;
            Repeat = repeat;
        }

        public Behaviour Owner { get; }

        public string Name { get; }

        public Action Action { get; }

        public double Due { get; set; }

        public float Repeat { get; }

        public bool Cancelled { get; set; }
    }
}
