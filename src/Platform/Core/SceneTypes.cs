using System.Collections.Concurrent;
using System.Reflection;

namespace Cindervale.Platform;

/// <summary>
/// The component types that scene data may name: the platform's own and those of the assemblies
/// the host registers as the game. Nothing else can be reached from a scene file.
/// </summary>
public static class SceneTypes
{
    private static readonly ConcurrentDictionary<Assembly, bool> GameAssemblies = new();
    private static readonly ConcurrentDictionary<string, Type?> ByName = new(StringComparer.Ordinal);

    public static void RegisterGameAssembly(Assembly assembly)
    {
        if (GameAssemblies.TryAdd(assembly, true))
        {
            ByName.Clear();
        }
    }

    public static bool IsGameAssembly(Assembly assembly) => GameAssemblies.ContainsKey(assembly);

    public static bool IsAllowedAssembly(Assembly assembly) => assembly == typeof(SceneTypes).Assembly || IsGameAssembly(assembly);

    /// <summary>A component type by its simple or full name, or null when scene data may not use it.</summary>
    public static Type? FindComponentType(string name) => ByName.GetOrAdd(name, static n =>
    {
        foreach (var assembly in GameAssemblies.Keys.Append(typeof(SceneTypes).Assembly))
        {
            foreach (var t in assembly.GetTypes())
            {
                if (!t.IsAbstract && typeof(Component).IsAssignableFrom(t) && t != typeof(Transform)
                    && (t.Name == n || t.FullName == n))
                {
                    return t;
                }
            }
        }

        return null;
    });
}
