namespace Cindervale.Platform;

/// <summary>Scene loading as game code reaches it, on the current engine.</summary>
public static class SceneManager
{
    public static int SceneCountInBuildSettings => System.BuildList.Count;

    private static SceneSystem System => SceneSystem.Of(Engine.Current);

    /// <summary>The scene path at a build index ("scenes/MainMenu.scene"), or "" outside the list.</summary>
    public static string GetScenePathByBuildIndex(int buildIndex) => System.BuildList.PathAt(buildIndex);

    /// <summary>The build index of the scene of that exact name, or -1.</summary>
    public static int GetBuildIndexByName(string sceneName) => System.BuildList.IndexOf(sceneName);

    public static Scene GetActiveScene() => Engine.Current.ActiveScene;

    /// <summary>Builds the scene now; it replaces the active one at the start of the next frame. A name not in the build list is logged.</summary>
    public static void LoadScene(string sceneName) => System.LoadScene(sceneName);

    public static void LoadScene(int buildIndex)
    {
        var path = GetScenePathByBuildIndex(buildIndex);
        if (path.Length == 0)
        {
            Engine.Current.Log.Error($"Scene with build index {buildIndex} couldn't be loaded: the build list has {SceneCountInBuildSettings} scenes.");
            return;
        }

        System.LoadScene(AssetPath.SceneName(path));
    }

    /// <summary>Builds the scene off the main thread; null (and a log line) when the name is not in the build list.</summary>
    public static SceneLoadOperation? LoadSceneAsync(string sceneName) => System.LoadSceneAsync(sceneName);

    public static SceneLoadOperation? LoadSceneAsync(int buildIndex) => System.LoadSceneAsync(buildIndex);

    /// <summary>For tests and tools: a scene file by path, absolute or under the asset root, loaded like <see cref="LoadScene(string)"/>.</summary>
    public static Scene? LoadSceneFromFile(string path) => System.LoadSceneFromFile(path);
}
