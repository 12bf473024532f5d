/*
 * Copies objects, keeps them across scene changes and searches the live ones. Both Instantiate
 * overloads clone first and leave it to Place to attach the copy, so a parentless copy wakes only
 * once it is positioned. Look-ups go through the active scene's roots before the persistent
 * scene's, so the active scene wins when both hold a match.
 */
using System.Numerics;

namespace Cindervale.Platform;

/// <summary>Objects: copies of templates, objects built off the main thread, keep-alive, look-ups.</summary>
public sealed partial class Engine
{
    /// <summary>Builds objects into <paramref name="scene"/> on this thread without waking them.</summary>
    public static T BuildInto<T>(Scene scene, Func<T> build)
    {
        // The field is per thread and read by SceneForNewObjects and CurrentOrNull. Putting the
        // previous value back, even when build throws, lets calls nest and keeps later objects out
        // of this scene.
        var previous = buildingScene;
        buildingScene = scene;
        try
        {
            return build();
        }
        finally
        {
            buildingScene = previous;
        }
    }

    public GameObject Instantiate(GameObject original, Transform? parent = null, Vector3? position = null, Quaternion? rotation = null)
    {
        var copy = ObjectCloner.Clone(original);
        Place(copy, parent, position, rotation);
        return copy;
    }

    public T Instantiate<T>(T original, Transform? parent = null, Vector3? position = null, Quaternion? rotation = null)
        where T : Component
    {
        // The component's whole object is cloned with its children; the map then leads from the
        // original component to its counterpart in the copy.
        var copy = ObjectCloner.Clone(original.GameObject, out var map);
        Place(copy, parent, position, rotation);
        return (T)map[original];
    }

    public void DontDestroyOnLoad(GameObject target)
    {
        // Only roots belong to a scene's list, so passing a child keeps its entire tree.
        var root = target.Transform.Root.GameObject;
        if (root.OwnScene == PersistentScene)
        {
            return;
        }

        PersistentScene.AddRoot(root);
        root.RefreshActivation();
    }

    /// <summary>
    /// Each list is copied when the walk reaches it, so callers may add or remove roots meanwhile.
    /// A root moved to the persistent scene during the first loop is returned again by the second.
    /// </summary>
    public IEnumerable<GameObject> LiveRoots()
    {
        foreach (var r in ActiveScene.RootList.ToArray())
        {
            yield return r;
        }

        foreach (var r in PersistentScene.RootList.ToArray())
        {
            yield return r;
        }
    }

    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var root in LiveRoots())
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// The first live component of type T that <paramref name="match"/> accepts, or null. It walks
    /// the roots in place and allocates nothing, so a per-frame look-up can use it with a static lambda.
    /// </summary>
    public T? FindObjectOfType<T>(Func<T, bool> match, bool includeInactive = false)
        where T : class =>
        FindIn(ActiveScene.RootList, match, includeInactive) ?? FindIn(PersistentScene.RootList, match, includeInactive);

    private static T? FindIn<T>(List<GameObject> roots, Func<T, bool> match, bool includeInactive)
        where T : class
    {
        // This walks the list itself, so a match that adds or removes roots makes the loop throw.
        foreach (var root in roots)
        {
            if (root.FindInChildren(match, includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        foreach (var root in LiveRoots())
        {
            root.CollectInChildren(list, includeInactive);
        }

        return list.ToArray();
    }

    private void Place(GameObject copy, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        if (parent is not null)
        {
            copy.Transform.SetParent(parent, worldPositionStays: false);
        }

        if (position is { } p)
        {
            copy.Transform.Position = p;
        }

        if (rotation is { } r)
        {
            copy.Transform.Rotation = r;
        }

        if (parent is null)
        {
            // Waking comes last so that Awake sees the final position and rotation; in a scene
            // that is not live, the refresh wakes nothing.
            SceneForNewObjects!.AddRoot(copy);
            copy.RefreshActivation();
        }
    }
}
