using System.Text.Json;

namespace Cindervale.Platform;

/// <summary>
/// Turns scene and template files (JSON with comments and trailing commas) into objects. What a
/// file may name is limited to the component types of the platform and the game and their public
/// members; anything else, or any value of the wrong shape, stops the load with a
/// <see cref="SceneDataException"/> naming the file and the place.
/// </summary>
public static class SceneDataLoader
{
    /// <summary>
    /// The largest scene or template file the loader reads (the biggest shipped scene is about a
    /// quarter of a megabyte); a larger file is refused before it is read, so a stray huge file
    /// cannot eat the memory.
    /// </summary>
    public const int MaxFileBytes = 8 * 1024 * 1024;

        internal static readonly JsonDocumentOptions JsonOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 128,
    };

    /// <summary>
    /// Builds the root objects of a scene file into <paramref name="scene"/> without waking them; they
    /// wake when the scene is activated (at once, on the main thread, if it is live already). Safe
    /// to call off the main thread for a scene that is not live. Nothing is added to the scene when
    /// the file is refused.
    /// </summary>
    /// <param name="file">The file's name for messages, as it is under the asset root ("scenes/scene_day.scene").</param>
    /// <param name="progress">Told the fraction built, 0 to 1, as objects are made and filled in.</param>
    public static void BuildScene(Scene scene, string json, string file, Action<float>? progress = null) =>
        BuildScene(scene, json, file, Assets.CurrentAssetRoot(), progress);

    /// <summary>Builds a template file into an inert tree that belongs to no scene.</summary>
    public static GameObject BuildTemplate(string json, string file) => BuildTemplate(json, file, Assets.CurrentAssetRoot());

    /// <summary>The text of a scene or template file, refused with a <see cref="SceneDataException"/> when it is too large.</summary>
    /// <param name="fullPath">Where the file is.</param>
    /// <param name="file">Its name for messages.</param>
    public static string ReadFile(string fullPath, string file)
    {
        var length = new FileInfo(fullPath).Length;
        if (length > MaxFileBytes)
        {
            throw new SceneDataException(file, "$", TooLarge(length));
        }

        return File.ReadAllText(fullPath);
    }

    internal static string TooLarge(long length) =>
        $"the file is {length / (1024.0 * 1024.0):0.#} MB; scene and template files may be at most {MaxFileBytes / (1024 * 1024)} MB";

    internal static void BuildScene(Scene scene, string json, string file, string assetRoot, Action<float>? progress)
    {
        var roots = Engine.BuildInto(scene, () => SceneBuild.Scene(json, file, assetRoot, progress));
        foreach (var root in roots)
        {
            root.PrepareTreeForPlay();
        }

        foreach (var root in roots)
        {
            scene.AddRoot(root);
            if (scene.IsLive)
            {
                root.RefreshActivation();
            }
        }
    }

    internal static GameObject BuildTemplate(string json, string file, string assetRoot) =>
        // Objects that a constructor might make on the side land in a scratch scene, never a live one.
        Engine.BuildInto(new Scene("template"), () => SceneBuild.Template(json, file, assetRoot));
}
