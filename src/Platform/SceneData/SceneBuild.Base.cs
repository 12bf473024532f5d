using System.Text.Json;

namespace Cindervale.Platform;

/// <summary>
/// A scene built over another: the base scene file's objects, built as that file says, then this
/// file's overrides (keyed by object path in the base, as a scene's references are) and its own
/// extra root objects. The timed bonus is the career scene with a few values changed this way.
/// </summary>
internal sealed partial class SceneBuild
{
    private void BuildBase(JsonElement e, DataPath path, IReadOnlyList<string> chain)
    {
        var basePath = ReadString(e, path);
        var problem = AssetPath.Problem(basePath);
        if (problem is not null)
        {
            throw Fail(path, $"base scene path refused: {problem}");
        }

        if (chain.Contains(basePath, StringComparer.Ordinal))
        {
            throw Fail(path, $"scene '{basePath}' is built over itself ({string.Join(" -> ", chain)} -> {basePath})");
        }

        var full = AssetPath.FullPath(assetRoot, basePath);
        if (!File.Exists(full))
        {
            throw Fail(path, $"base scene '{basePath}' not found");
        }

        try
        {
            roots.AddRange(Scene(SceneDataLoader.ReadFile(full, basePath), basePath, assetRoot, progress, chain));
        }
        catch (SceneDataException ex)
        {
            throw Fail(path, $"base scene '{basePath}' is broken: {ex.Message}", ex);
        }
    }

    private void ApplyBaseOverrides(JsonElement overrides, DataPath path, List<(GameObject Target, JsonElement Fields, DataPath Path)> fieldOverrides)
    {
        ExpectObject(overrides, path);

        // Override keys name objects as the base has them, so find them all before any rename.
        var targets = new List<(GameObject Target, JsonElement Value, DataPath Path)>();
        foreach (var p in overrides.EnumerateObject())
        {
            var at = path.Key(p.Name);
            var target = Resolve(p.Name) ?? throw Fail(at, $"the base scene has no object '{p.Name}'");
            ExpectObject(p.Value, at);
            CheckKeys(p.Value, at, OverrideKeys, "an override");
            targets.Add((target, p.Value, at));
        }

        ApplyOverrideEntries(targets, fieldOverrides);
    }
}
