using System.Reflection;

namespace Cindervale.Platform;

/// <summary>
/// One call stored in scene data: a target (an object or one of its components), one of its
/// public methods, and at most one argument. Bound to a delegate when it is made (while the scene
/// builds), so the first press of a button allocates no more than the hundredth.
/// </summary>
public sealed class PersistentCall
{
    private static readonly MethodInfo BindWithMethod = typeof(PersistentCall).GetMethod(nameof(BindWith), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo BindDynamicMethod = typeof(PersistentCall).GetMethod(nameof(BindDynamic), BindingFlags.NonPublic | BindingFlags.Static)!;

    private readonly Delegate bound;

    /// <summary>A call with no argument, or with the fixed <paramref name="argument"/>.</summary>
    public PersistentCall(object target, MethodInfo method, bool hasArgument = false, object? argument = null)
    {
        var parameters = method.GetParameters();
        if (parameters.Length > 1 || (parameters.Length == 1 && !hasArgument && !IsDynamicAllowed(parameters)) || (parameters.Length == 0 && hasArgument))
        {
            throw new ArgumentException($"{method.Name} does not take {(hasArgument ? "one argument" : "no argument")}.");
        }

        Target = target;
        Method = method;
        HasArgument = hasArgument;
        Argument = argument;
        bound = Bind();
    }

    public object Target { get; }

    public MethodInfo Method { get; }

    public bool HasArgument { get; }

    public object? Argument { get; }

    /// <summary>True when the method's one parameter takes the event's own value.</summary>
    public bool IsDynamic => !HasArgument && Method.GetParameters().Length == 1;

    /// <summary>The same call on other objects: a copy's own target and, when it is one, its own argument.</summary>
    public PersistentCall WithTargetAndArgument(object target, object? argument) => new(target, Method, HasArgument, argument);

    internal bool TargetAlive => Target switch
    {
        GameObject go => !go.IsDestroyed,
        Component c => !c.IsDestroyed,
        _ => true,
    };

    internal void Invoke()
    {
        if (bound is Action action)
        {
            action();
        }
    }

    internal void Invoke<T>(T value)
    {
        switch (bound)
        {
            case Action<T> dynamic:
                dynamic(value);
                break;
            case Action action:
                action();
                break;
        }
    }

    private static bool IsDynamicAllowed(ParameterInfo[] parameters) => parameters.Length == 1;

    private Delegate Bind()
    {
        var parameters = Method.GetParameters();
        if (parameters.Length == 0)
        {
            return Delegate.CreateDelegate(typeof(Action), Target, Method);
        }

        var type = parameters[0].ParameterType;
        return HasArgument
            ? (Delegate)BindWithMethod.MakeGenericMethod(type).Invoke(null, new[] { Target, Method, Argument })!
            : (Delegate)BindDynamicMethod.MakeGenericMethod(type).Invoke(null, new[] { Target, Method })!;
    }

    private static Action BindWith<TArg>(object target, MethodInfo method, TArg argument)
    {
        var call = (Action<TArg>)Delegate.CreateDelegate(typeof(Action<TArg>), target, method);
        return () => call(argument);
    }

    private static Action<TArg> BindDynamic<TArg>(object target, MethodInfo method) =>
        (Action<TArg>)Delegate.CreateDelegate(typeof(Action<TArg>), target, method);
}

/// <summary>Shared part of the event lists: the persistent calls from scene data.</summary>
public abstract class SceneEventBase : ICloneableForCopy
{
    private readonly List<PersistentCall> calls = new();

    public int PersistentCallCount => calls.Count;

    public IReadOnlyList<PersistentCall> PersistentCalls => calls;

    public void AddPersistentCall(PersistentCall call) => calls.Add(call);

    public object CloneForCopy(Func<object?, object?> copyValue)
    {
        var copy = CreateEmpty();
        foreach (var call in calls)
        {
            // An argument naming a part of the copied tree means the copy's part, as the target does.
            var argument = call.Argument is GameObject or Component ? copyValue(call.Argument) : call.Argument;
            copy.calls.Add(call.WithTargetAndArgument(copyValue(call.Target)!, argument));
        }

        // Listeners added in code belong to the original's owners; a copy starts with none.
        return copy;
    }

    protected abstract SceneEventBase CreateEmpty();

    protected void InvokePersistent()
    {
        for (var i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            if (!call.TargetAlive)
            {
                continue;
            }

            try
            {
                call.Invoke();
            }
            catch (Exception ex)
            {
                Report(call, ex);
            }
        }
    }

    protected void InvokePersistent<T>(T value)
    {
        for (var i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            if (!call.TargetAlive)
            {
                continue;
            }

            try
            {
                call.Invoke(value);
            }
            catch (Exception ex)
            {
                Report(call, ex);
            }
        }
    }

    protected static void Report(object? where, Exception ex)
    {
        var name = where is PersistentCall c ? $"{c.Method.DeclaringType?.Name}.{c.Method.Name}" : "listener";
        Engine.CurrentOrNull?.Log.Error($"{ex.GetType().Name} in event call {name}: {ex.Message}\n{ex.StackTrace}");
    }
}

/// <summary>
/// An event list: the persistent calls of the scene data, then the listeners added in code, each
/// in the order added. A call that throws is logged and the rest still run.
/// </summary>
public sealed class SceneEvent : SceneEventBase
{
    private readonly List<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    /// <summary>Removes the listeners added in code; the scene data's calls stay.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        InvokePersistent();
        for (var i = 0; i < listeners.Count; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception ex)
            {
                Report(null, ex);
            }
        }
    }

    protected override SceneEventBase CreateEmpty() => new SceneEvent();
}

/// <summary>An event list that passes a value (a slider's new value, a toggle's state).</summary>
public sealed class SceneEvent<T> : SceneEventBase
{
    private readonly List<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        InvokePersistent(value);
        for (var i = 0; i < listeners.Count; i++)
        {
            try
            {
                listeners[i](value);
            }
            catch (Exception ex)
            {
                Report(null, ex);
            }
        }
    }

    protected override SceneEventBase CreateEmpty() => new SceneEvent<T>();
}
