namespace Cindervale.Platform;

/// <summary>
/// A scene or template file the loader refused. The message names the file and the JSON path of
/// the place: "scenes/scene_day.scene: $.objects[3].components[0].fields.LevelTime: expected a number".
/// </summary>
public sealed class SceneDataException : Exception
{
    public SceneDataException(string file, string jsonPath, string problem, Exception? inner = null)
        : base($"{file}: {jsonPath}: {problem}", inner)
    {
        File = file;
        JsonPath = jsonPath;
        Problem = problem;
    }

    /// <summary>The file as it is named under the asset root (or as it was given).</summary>
    public string File { get; }

    public string JsonPath { get; }

    /// <summary>What is wrong there, without the file and path.</summary>
    public string Problem { get; }
}
