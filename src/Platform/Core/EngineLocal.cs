using System.Runtime.CompilerServices;

namespace Cindervale.Platform;

/// <summary>
/// A value kept once per engine behind a static name, for the game's globals that its code reads
/// like fields (the managers' <c>instance</c>, the chosen level): two engines side by side each
/// see their own, and a new engine starts from <see cref="Initial"/>. With no engine on this flow
/// the value reads as its initial one.
/// </summary>
public sealed class EngineLocal<T>
{
    private readonly ConditionalWeakTable<Engine, StrongBox<T>> values = new();
    private readonly ConditionalWeakTable<Engine, StrongBox<T>>.CreateValueCallback create;

    public EngineLocal(T initial = default!)
    {
        Initial = initial;
        create = _ => new StrongBox<T>(Initial);
    }

    public T Initial { get; }

    /// <summary>The value of the engine running on this flow.</summary>
    public T Value
    {
        get => Engine.CurrentOrNull is { } engine ? Box(engine).Value! : Initial;
        set => Box(Engine.Current).Value = value;
    }

    /// <summary>The value of a given engine.</summary>
    public T Of(Engine engine) => Box(engine).Value!;

    private StrongBox<T> Box(Engine engine) => values.TryGetValue(engine, out var box) ? box : values.GetValue(engine, create);
}
