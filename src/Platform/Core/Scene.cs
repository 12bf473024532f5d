namespace Cindervale.Platform;

/// <summary>
/// A set of root objects that load and unload together. Only live scenes run behaviours: the
/// active scene and the keep-alive scene. A scene still being built off the main thread is not
/// live until it is activated.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    public Scene(string name, string path = "", int buildIndex = -1)
    {
        Name = name;
        Path = path;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    public string Path { get; }

    public int BuildIndex { get; }

    public bool IsLive { get; internal set; }

    /// <summary>The engine the scene was made for or is live in; null for a scene no engine has taken yet.</summary>
    public Engine? Engine { get; internal set; }

    public bool IsLoaded => IsLive;

    public int RootCount => roots.Count;

    internal List<GameObject> RootList => roots;

    public GameObject[] GetRootGameObjects() => roots.ToArray();

    public override string ToString() => Name;

    internal void AddRoot(GameObject go)
    {
        if (go.OwnScene == this)
        {
            return;
        }

        go.OwnScene?.RemoveRoot(go);
        go.OwnScene = this;
        roots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        if (go.OwnScene != this)
        {
            return;
        }

        roots.Remove(go);
        go.OwnScene = null;
    }
}
