using System.Collections.Concurrent;

namespace Cindervale.Platform;

/// <summary>
/// Loads assets (clips, sprites, textures, templates) by type and asset path, once per file. The
/// parts that own an asset type plug in a loader; templates (<see cref="GameObject"/>) are built
/// in. Loaders run on whatever thread needs the asset, the scene loader's worker included, so
/// they read files and build models but leave GPU and audio-device work for the main thread.
/// </summary>
public static class Assets
{
    private static readonly ConcurrentDictionary<Type, Func<string, object?>> Loaders = new();
    private static readonly ConcurrentDictionary<(Type Type, string File), object> Cache = new();

    /// <summary>
    /// Registers the loader of <typeparamref name="T"/>. It gets the full file path (always inside
    /// the asset root) and returns the asset, or null when there is none. A second registration
    /// for the same type replaces the first and forgets what it loaded.
    /// </summary>
    public static void RegisterLoader<T>(Func<string, T?> load)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(load);
        if (typeof(T) == typeof(GameObject))
        {
            throw new ArgumentException("Templates have their own loader.", nameof(load));
        }

        Loaders[typeof(T)] = file => load(file);
        foreach (var key in Cache.Keys)
        {
            if (key.Type == typeof(T))
            {
                Cache.TryRemove(key, out _);
            }
        }
    }

    /// <summary>True when an asset of this type can be loaded (a field of it can hold an asset reference).</summary>
    public static bool HasLoader(Type type) => type == typeof(GameObject) || FindLoaderType(type) is not null;

    public static T? Load<T>(string path)
        where T : class => Load(typeof(T), path) as T;

    /// <summary>The asset, or null with an error in the log when it cannot be loaded.</summary>
    public static object? Load(Type type, string path)
    {
        if (TryLoad(type, path, out var asset, out var error))
        {
            return asset;
        }

        Engine.CurrentOrNull?.Log.Error(error);
        return null;
    }

    public static bool TryLoad(Type type, string path, out object? asset, out string error)
    {
        try
        {
            asset = LoadOrThrow(type, path, CurrentAssetRoot());
            error = string.Empty;
            return true;
        }
        catch (Exception ex) when (ex is AssetLoadException or SceneDataException)
        {
            asset = null;
            error = ex.Message;
            return false;
        }
    }

    /// <summary>Forgets every loaded asset and template (tests that rewrite asset files).</summary>
    public static void ClearCache()
    {
        Cache.Clear();
        TemplateLibrary.Clear();
    }

    // The asset root of the load running on this thread, so a loader resolves paths against the
    // scene being built even when another engine is the current one.
    [ThreadStatic]
    private static string? loadingRoot;

    /// <summary>The asset root of the load in progress on this thread, else the current engine's.</summary>
    public static string CurrentAssetRoot() => loadingRoot ?? Engine.CurrentOrNull?.Host.AssetRoot ?? new HostEnvironment().AssetRoot;

    /// <summary>Loads or throws <see cref="AssetLoadException"/> (or <see cref="SceneDataException"/> for a broken template).</summary>
    internal static object LoadOrThrow(Type type, string path, string assetRoot)
    {
        var problem = AssetPath.Problem(path);
        if (problem is not null)
        {
            throw new AssetLoadException($"Asset path refused: {problem}.");
        }

        if (type == typeof(GameObject))
        {
            return TemplateLibrary.Load(path, assetRoot);
        }

        var loaderType = FindLoaderType(type)
            ?? throw new AssetLoadException($"No loader is registered for {type.Name} assets ('{path}').");
        var file = AssetPath.FullPath(assetRoot, path);
        if (Cache.TryGetValue((loaderType, file), out var cached))
        {
            return cached;
        }

        var loaded = RunLoader(loaderType, path, file, assetRoot);
        if (loaded is Asset asset && asset.Name.Length == 0)
        {
            asset.Name = path;
        }

        // Two threads may load the same file at once; both get the one that was cached first.
        return Cache.GetOrAdd((loaderType, file), loaded);
    }

    private static object RunLoader(Type loaderType, string path, string file, string assetRoot)
    {
        object? loaded;
        var outer = loadingRoot;
        loadingRoot = assetRoot;
        try
        {
            loaded = Loaders[loaderType](file);
        }
        catch (Exception ex)
        {
            throw new AssetLoadException($"{loaderType.Name} '{path}' could not be loaded: {ex.Message}", ex);
        }
        finally
        {
            loadingRoot = outer;
        }

        return loaded ?? throw new AssetLoadException($"{loaderType.Name} '{path}' not found.");
    }

    /// <summary>
    /// The registered type itself, or else the one registered type that fits a field of a platform or
    /// game base type (Asset, say); never a framework type such as object.
    /// </summary>
    private static Type? FindLoaderType(Type type)
    {
        if (Loaders.ContainsKey(type))
        {
            return type;
        }

        if (!SceneTypes.IsAllowedAssembly(type.Assembly))
        {
            return null;
        }

        Type? found = null;
        foreach (var registered in Loaders.Keys)
        {
            if (type.IsAssignableFrom(registered))
            {
                if (found is not null)
                {
                    return null;
                }

                found = registered;
            }
        }

        return found;
    }
}
