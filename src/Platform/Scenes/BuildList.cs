using System.Text.Json;

namespace Cindervale.Platform;

/// <summary>
/// The scenes the game can load by name, in build order, from <c>build.json</c> under the asset
/// root: <c>{ "scenes": ["scenes/Splash.scene", ...] }</c>. A scene's name is its file name without
/// directory and extension. A missing or broken list is reported and reads as empty.
/// </summary>
public sealed class BuildList
{
    public const string FileName = "build.json";

    private readonly List<string> paths;

    public BuildList(IEnumerable<string> scenePaths) => paths = scenePaths.ToList();

    public int Count => paths.Count;

    public IReadOnlyList<string> ScenePaths => paths;

    /// <summary>The scene path at a build index, or "" outside the list.</summary>
    public string PathAt(int buildIndex) => buildIndex >= 0 && buildIndex < paths.Count ? paths[buildIndex] : string.Empty;

    /// <summary>The build index of the first scene of that exact name, or -1.</summary>
    public int IndexOf(string? sceneName)
    {
        if (string.IsNullOrEmpty(sceneName))
        {
            return -1;
        }

        for (var i = 0; i < paths.Count; i++)
        {
            if (string.Equals(AssetPath.SceneName(paths[i]), sceneName, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    public static BuildList Load(string assetRoot, Log log)
    {
        var file = Path.Combine(assetRoot, FileName);
        if (!File.Exists(file))
        {
            log.Error($"{FileName}: no build list at '{file}'; no scene can be loaded by name.");
            return new BuildList(Array.Empty<string>());
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file), SceneDataLoader.JsonOptions);
            return FromJson(doc.RootElement, log);
        }
        // InvalidOperationException: text that is no string (a lone surrogate escape in a path).
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            log.Error($"{FileName}: $: the build list could not be read: {ex.Message}");
            return new BuildList(Array.Empty<string>());
        }
    }

    private static BuildList FromJson(JsonElement root, Log log)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("scenes", out var scenes) || scenes.ValueKind != JsonValueKind.Array)
        {
            log.Error($"{FileName}: $.scenes: expected a list of scene paths.");
            return new BuildList(Array.Empty<string>());
        }

        var found = new List<string>();
        var i = 0;
        foreach (var entry in scenes.EnumerateArray())
        {
            var path = entry.ValueKind == JsonValueKind.String ? entry.GetString() : null;
            var problem = path is null ? "expected a scene path" : AssetPath.Problem(path);
            if (problem is null)
            {
                found.Add(path!);
            }
            else
            {
                log.Error($"{FileName}: $.scenes[{i}]: {problem}; left out of the build list.");
            }

            i++;
        }

        return new BuildList(found);
    }
}
