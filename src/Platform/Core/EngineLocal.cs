using System.Runtime.CompilerServices;

namespace Cindervale.Platform;

/// <summary>
/// A value kept once per engine behind a static name, for the globals that the game's code reads
/// like fields (the managers' <c>instance</c>, the chosen level): two engines side by side each
/// see their own, and a new engine starts from the first value. With no engine on this flow the
/// value reads as the first one and cannot be set.
/// </summary>
public sealed class EngineLocal<T> : IEngineLocal
{
    private readonly ConditionalWeakTable<Engine, StrongBox<T>> values = new();
    private readonly ConditionalWeakTable<Engine, StrongBox<T>>.CreateValueCallback create;
    private readonly Func<T> first;

    public EngineLocal(T initial = default!)
        : this(() => initial)
    {
        // A plain first value is made ahead for each engine as its scenes wake (see EngineLocals).
        EngineLocals.Register(this);
    }

    /// <summary>Each engine's first value is made by <paramref name="make"/> (objects that hold state).</summary>
    public EngineLocal(Func<T> make)
    {
        first = make;
        create = _ => new StrongBox<T>(first());
    }

    void IEngineLocal.Prepare(Engine engine) => Box(engine);

    /// <summary>The value of the engine running on this flow.</summary>
    public T Value
    {
        get => Engine.CurrentOrNull is { } engine ? Of(engine) : first();
        set => Box(Engine.Current).Value = value;
    }

    /// <summary>The value of a given engine.</summary>
    public T Of(Engine engine) => Box(engine).Value!;

    public void Set(Engine engine, T value) => Box(engine).Value = value;

    private StrongBox<T> Box(Engine engine) => values.TryGetValue(engine, out var box) ? box : values.GetValue(engine, create);
}

internal interface IEngineLocal
{
    /// <summary>Makes this slot's value for <paramref name="engine"/> if it has none yet.</summary>
    void Prepare(Engine engine);
}

/// <summary>
/// Every engine-local slot with a plain first value, so a scene's wake can make each engine's
/// value ahead: a slot first set in play (a manager's <c>instance</c> in the Awake of an object
/// switched on mid-level, the driven vehicle at the first sit-in) then allocates nothing there.
/// Slots are made by static fields, on whichever thread first touches their class (a scene can be
/// built beside the window), hence the lock.
/// </summary>
internal static class EngineLocals
{
    private static readonly List<IEngineLocal> All = new();
    private static IEngineLocal[] snapshot = [];

    public static void Register(IEngineLocal local)
    {
        lock (All)
        {
            All.Add(local);
            snapshot = [];
        }
    }

    /// <summary>Makes every known slot's value for <paramref name="engine"/>; run as a scene wakes, not in play.</summary>
    public static void Prepare(Engine engine)
    {
        IEngineLocal[] locals;
        lock (All)
        {
            if (snapshot.Length != All.Count)
            {
                snapshot = All.ToArray();
            }

            locals = snapshot;
        }

        foreach (var local in locals)
        {
            local.Prepare(engine);
        }
    }
}
