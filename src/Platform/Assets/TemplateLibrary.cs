using System.Collections.Concurrent;

namespace Cindervale.Platform;

/// <summary>
/// Templates by resource path, each built once from its file into an inert object tree that
/// belongs to no scene, so it never runs; copies come from <see cref="Engine.Instantiate(GameObject, Transform?, System.Numerics.Vector3?, System.Numerics.Quaternion?)"/>.
/// </summary>
internal static class TemplateLibrary
{
    private static readonly ConcurrentDictionary<string, GameObject> Templates = new(StringComparer.Ordinal);

    // Templates that include templates load them on the same thread; this catches a loop.
    [ThreadStatic]
    private static HashSet<string>? building;

    public static GameObject Load(string resourcePath, string assetRoot)
    {
        var relative = AssetPath.TemplateFile(resourcePath);
        var file = AssetPath.FullPath(assetRoot, relative);
        if (Templates.TryGetValue(file, out var template))
        {
            return template;
        }

        building ??= new HashSet<string>(StringComparer.Ordinal);
        if (!building.Add(file))
        {
            throw new AssetLoadException($"Template '{resourcePath}' contains an instance of itself.");
        }

        try
        {
            var root = SceneDataLoader.BuildTemplate(ReadFile(resourcePath, relative, file), relative, assetRoot);
            return Templates.GetOrAdd(file, root);
        }
        finally
        {
            building.Remove(file);
        }
    }

    public static void Clear() => Templates.Clear();

    private static string ReadFile(string resourcePath, string relative, string file)
    {
        if (!File.Exists(file))
        {
            throw new AssetLoadException($"Template '{resourcePath}' not found ({relative}).");
        }

        try
        {
            return SceneDataLoader.ReadFile(file, relative);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new AssetLoadException($"Template '{resourcePath}' could not be read: {ex.Message}", ex);
        }
    }
}
