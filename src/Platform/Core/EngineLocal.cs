using System.Runtime.CompilerServices;

namespace Cindervale.Platform;

/// <summary>
/// A value kept once per engine behind a static name, for the globals that the game's code reads
/// like fields (the managers' <c>instance</c>, the chosen level): two engines side by side each
/// see their own, and a new engine starts from the first value. With no engine on this flow the
/// value reads as the first one and cannot be set.
/// </summary>
public sealed class EngineLocal<T>
{
    private readonly ConditionalWeakTable<Engine, StrongBox<T>> values = new();
    private readonly ConditionalWeakTable<Engine, StrongBox<T>>.CreateValueCallback create;
    private readonly Func<T> first;

    public EngineLocal(T initial = default!)
        : this(() => initial)
    {
    }

    /// <summary>Each engine's first value is made by <paramref name="make"/> (objects that hold state).</summary>
    public EngineLocal(Func<T> make)
    {
        first = make;
        create = _ => new StrongBox<T>(first());
    }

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
