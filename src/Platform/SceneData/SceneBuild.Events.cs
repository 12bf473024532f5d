/*
 * Turns the JSON array of an event field into a list of bound calls. ReadEvent creates the list
 * and hands each entry to ReadCall, which finds the target through ReadCallTarget, asks
 * MethodCatalog for methods of the given name, and lets CallWithArgument or CallWithoutArgument
 * settle on one overload. Targets are looked up among the objects of the file being built, so
 * those objects and their components must exist before an event is read. A missing target, method
 * or fitting overload throws with the data path of the place at fault.
 */
using System.Reflection;
using System.Text.Json;

namespace Cindervale.Platform;

/// <summary>Event lists: each call's target, method and argument are found and checked here, at load.</summary>
internal sealed partial class SceneBuild
{
    private static readonly string[] CallKeys = { "target", "component", "method", "arg" };

    private SceneEventBase ReadEvent(JsonElement e, Type eventType, DataPath path)
    {
        // Activator cannot instantiate an abstract type, so this is caught first and reported with
        // the field's path.
        if (eventType.IsAbstract)
        {
            throw Fail(path, $"a field of type {TypeName(eventType)} cannot hold an event list; use SceneEvent or SceneEvent<T>");
        }

        ExpectArray(e, path);
        var list = (SceneEventBase)Activator.CreateInstance(eventType)!;
        // Taken from eventType itself: SceneEvent<int> gives int, while a non-generic type gives
        // null even if it derives from a generic one.
        var valueType = eventType.IsGenericType ? eventType.GetGenericArguments()[0] : null;
        var i = 0;
        foreach (var call in e.EnumerateArray())
        {
            list.AddPersistentCall(ReadCall(call, valueType, path.Index(i++)));
        }

        return list;
    }

    private PersistentCall ReadCall(JsonElement e, Type? valueType, DataPath path)
    {
        ExpectObject(e, path);
        CheckKeys(e, path, CallKeys, "an event call");
        var target = ReadCallTarget(e, path);
        if (!e.TryGetProperty("method", out var methodElement))
        {
            throw Fail(path, "an event call needs a \"method\"");
        }

        var methodPath = path.Key("method");
        var name = ReadString(methodElement, methodPath);
        var candidates = MethodCatalog.Find(target.GetType(), name);
        if (candidates.Length == 0)
        {
            throw Fail(methodPath, $"{target.GetType().Name} has no public method '{name}' that an event can call (returning nothing, with at most one parameter)");
        }

        // The presence of the key decides, not its value: "arg": null goes through
        // CallWithArgument and must fit a parameter that accepts null, while leaving "arg" out
        // asks for the event's own value or no parameter.
        return e.TryGetProperty("arg", out var arg)
            ? CallWithArgument(target, candidates, arg, path.Key("arg"), methodPath)
            : CallWithoutArgument(target, candidates, valueType, methodPath);
    }

    /// <summary>The object named by "target", or its component named by "component".</summary>
    private object ReadCallTarget(JsonElement e, DataPath path)
    {
        if (!e.TryGetProperty("target", out var targetElement))
        {
            throw Fail(path, "an event call needs a \"target\" object path");
        }

        var targetPath = ReadString(targetElement, path.Key("target"));
        var go = Resolve(targetPath) ?? throw Fail(path.Key("target"), $"no object '{targetPath}' in this file");
        // Without "component" the call goes to the GameObject itself, so ReadCall searches only
        // that type's methods, not those of its components.
        if (!e.TryGetProperty("component", out var componentElement))
        {
            return go;
        }

        var at = path.Key("component");
        return FindOn(go, ReadString(componentElement, at), at);
    }

    /// <summary>
    /// No "arg": a one-parameter method of a valued list gets the event's own value; otherwise the
    /// method must take no parameter.
    /// </summary>
    private PersistentCall CallWithoutArgument(object target, MethodInfo[] candidates, Type? valueType, DataPath methodPath)
    {
        // The value-taking overload is tried before the parameterless one. With Show() and
        // Show(int), a SceneEvent<int> binds Show(int), and a list without a value binds Show().
        if (valueType is not null)
        {
            foreach (var m in candidates)
            {
                var ps = m.GetParameters();
                if (ps.Length == 1 && TakesEventValue(ps[0].ParameterType, valueType))
                {
                    return new PersistentCall(target, m);
                }
            }
        }

        // A valued list also ends up here when no overload takes its value; the call then ignores
        // the value.
        foreach (var m in candidates)
        {
            if (m.GetParameters().Length == 0)
            {
                return new PersistentCall(target, m);
            }
        }

        var wanted = valueType is null ? "an \"arg\"" : $"an \"arg\", or a parameter that takes the event's {TypeName(valueType)}";
        throw Fail(methodPath, $"{candidates[0].DeclaringType!.Name}.{candidates[0].Name} needs {wanted}");
    }

    /// <summary>Value parameters must match exactly; a reference parameter may be a base of the event's type.</summary>
    private static bool TakesEventValue(Type parameter, Type valueType) =>
        parameter == valueType || (!valueType.IsValueType && parameter.IsAssignableFrom(valueType));

    private PersistentCall CallWithArgument(object target, MethodInfo[] candidates, JsonElement arg, DataPath argPath, DataPath methodPath)
    {
        // Keeps the candidate with the lowest ArgumentRank. For the argument 3 with overloads
        // taking float and int, float scores 1 and int scores 0, so int wins whichever comes
        // first.
        MethodInfo? best = null;
        var bestRank = int.MaxValue;
        var tie = false;
        foreach (var m in candidates)
        {
            var ps = m.GetParameters();
            var rank = ps.Length == 1 ? ArgumentRank(arg, ps[0].ParameterType) : -1;
            if (rank < 0 || rank > bestRank)
            {
                continue;
            }

            // A strictly better rank clears an earlier tie, so only a tie at the final best rank
            // counts. Two enum overloads tie at 1 for a string, but a string overload at 0 settles
            // it.
            tie = rank == bestRank;
            best = m;
            bestRank = rank;
        }

        if (best is null)
        {
            throw Fail(argPath, $"{candidates[0].DeclaringType!.Name}.{candidates[0].Name} takes no argument like {Describe(arg)} (event arguments are bool, int, float, string, an enum name or a reference)");
        }

        if (tie)
        {
            throw Fail(methodPath, $"'{best.Name}' has several overloads that take {Describe(arg)}");
        }

        // Converted once at load, for the chosen parameter type; the same value is handed to the
        // call.
        var value = ReadValue(arg, best.GetParameters()[0].ParameterType, null, argPath);
        return new PersistentCall(target, best, hasArgument: true, value);
    }

    /// <summary>How well a JSON argument fits a parameter type: 0 is best, -1 does not fit.</summary>
    private static int ArgumentRank(JsonElement arg, Type p)
    {
        switch (arg.ValueKind)
        {
            case JsonValueKind.True or JsonValueKind.False:
                return p == typeof(bool) ? 0 : -1;
            case JsonValueKind.Number:
                // 3 fits int best and float second. 2.5, or a whole number beyond the int range
                // such as 3000000000, fits only float, at rank 0.
                var whole = arg.TryGetInt32(out _);
                return p == typeof(int) && whole ? 0 : p == typeof(float) ? (whole ? 1 : 0) : -1;
            case JsonValueKind.String:
                return p == typeof(string) ? 0 : p.IsEnum ? 1 : -1;
            case JsonValueKind.Null:
                // Nullable overloads all score 0 here, so null with both a string and a GameObject
                // overload is reported as ambiguous.
                return IsReferenceArgument(p) || p == typeof(string) ? 0 : -1;
            // Tested before "component", so an object holding both keys is ranked as an asset.
            case JsonValueKind.Object when arg.TryGetProperty("asset", out _):
                return p == typeof(GameObject) || (Assets.HasLoader(p) && !typeof(Component).IsAssignableFrom(p)) ? 0
                    : typeof(Component).IsAssignableFrom(p) ? 1 : -1;
            case JsonValueKind.Object when arg.TryGetProperty("component", out _):
                return typeof(Component).IsAssignableFrom(p) ? 0 : -1;
            case JsonValueKind.Object:
                // A plain reference names an object, so GameObject fits best, its Transform next
                // and another component type last.
                return p == typeof(GameObject) ? 0 : p == typeof(Transform) ? 1 : typeof(Component).IsAssignableFrom(p) ? 2 : -1;
            default:
                return -1;
        }
    }

    private static bool IsReferenceArgument(Type p) =>
        p == typeof(GameObject) || typeof(Component).IsAssignableFrom(p) || Assets.HasLoader(p);
}
