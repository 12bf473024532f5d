using System.Collections.Concurrent;
using System.Reflection;

namespace Cindervale.Platform;

/// <summary>
/// The methods an event call may name on a type: public instance methods returning nothing, with
/// at most one plain parameter, declared by the platform or the game (never by the framework, so
/// nothing like GetType or a framework base class can be reached). Found once per type and name.
/// </summary>
internal static class MethodCatalog
{
    private static readonly ConcurrentDictionary<(Type Type, string Name), MethodInfo[]> Cache = new();

    public static MethodInfo[] Find(Type type, string name) => Cache.GetOrAdd((type, name), static key =>
    {
        var found = new List<MethodInfo>();
        foreach (var m in key.Type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name == key.Name && IsCallable(m))
            {
                found.Add(m);
            }
        }

        return found.ToArray();
    });

    private static bool IsCallable(MethodInfo m)
    {
        if (m.IsGenericMethodDefinition || m.ReturnType != typeof(void) || m.DeclaringType is null
            || !SceneTypes.IsAllowedAssembly(m.DeclaringType.Assembly))
        {
            return false;
        }

        var parameters = m.GetParameters();
        return parameters.Length == 0
            || (parameters.Length == 1 && !parameters[0].ParameterType.IsByRef && !parameters[0].ParameterType.IsPointer);
    }
}
