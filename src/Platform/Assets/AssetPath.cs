namespace Cindervale.Platform;

/// <summary>
/// Asset paths as scene data and game code write them: slash-separated, relative to the asset
/// root. Whatever a data file says, a path never leaves the asset root.
/// </summary>
public static class AssetPath
{
    public const string TemplateFolder = "prefabs";
    public const string TemplateExtension = ".prefab";

    /// <summary>Null when the path is fine, otherwise why it is refused.</summary>
    public static string? Problem(string? path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return "an asset path may not be empty";
        }

        if (path.Contains('\\') || path.Contains(':') || path.Contains('\0') || path.StartsWith('/'))
        {
            return $"'{path}' is not a relative path with forward slashes";
        }

        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0 || part == "." || part == "..")
            {
                return $"'{path}' has an empty, '.' or '..' part";
            }
        }

        return null;
    }

    /// <summary>The file under <paramref name="assetRoot"/>; throws for a path that <see cref="Problem"/> refuses.</summary>
    public static string FullPath(string assetRoot, string path)
    {
        var problem = Problem(path);
        if (problem is not null)
        {
            throw new ArgumentException(problem, nameof(path));
        }

        return Path.Combine(assetRoot, path.Replace('/', Path.DirectorySeparatorChar));
    }

    /// <summary>"Popups/GDPR_Popup" is the file "prefabs/Popups/GDPR_Popup.prefab".</summary>
    public static string TemplateFile(string resourcePath) => $"{TemplateFolder}/{resourcePath}{TemplateExtension}";

    /// <summary>A scene's name: its file name without directory and extension.</summary>
    public static string SceneName(string scenePath) => Path.GetFileNameWithoutExtension(scenePath.Replace('\\', '/').Split('/')[^1]);
}
