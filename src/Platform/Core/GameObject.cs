using System.Buffers;
using System.Text;

namespace Cindervale.Platform;

/// <summary>
/// A node of the scene: a name, a tag, a transform and components. An object is live when its
/// root belongs to a loaded scene; templates and scenes still being built are not live, so their
/// behaviours do not run.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new();
    private bool activeSelf = true;

    /// <summary>Creates an object at the root of the active scene (detached when no engine runs).</summary>
    public GameObject(string name = "GameObject")
        : this(name, Engine.CurrentOrNull?.SceneForNewObjects)
    {
    }

    internal GameObject(string name, Scene? scene)
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        if (scene is not null)
        {
            scene.AddRoot(this);
            if (scene.IsLive)
            {
                RefreshActivation();
            }
        }
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    public int Layer { get; set; }

    public Transform Transform { get; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself, every parent active, and part of a loaded scene.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>The scene whose root list holds this object's root; null for templates.</summary>
    public Scene? Scene => RootObject.OwnScene;

    /// <summary>Slash-separated names from the root, for log lines.</summary>
    public string Path
    {
        get
        {
            var sb = new StringBuilder(Name);
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                sb.Insert(0, '/').Insert(0, t.Name);
            }

            return sb.ToString();
        }
    }

    internal Scene? OwnScene { get; set; }

    internal IReadOnlyList<Component> Components => components;

    private GameObject RootObject => Transform.Root.GameObject;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        activeSelf = value;
        RefreshActivation();
    }

    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        }

        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Attaches a component made elsewhere; it wakes at once if the object is active.</summary>
    public Component AddComponent(Component component)
    {
        if (component.OwnerOrNull is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to {component.OwnerOrNull.Path}.");
        }

        component.Attach(this);
        components.Add(component);
        if (ActiveInHierarchy && component is Behaviour behaviour)
        {
            behaviour.Activate();
        }

        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }

        return list.ToArray();
    }

    /// <summary>The first match on this object or below, depth first; inactive children only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplateLike())
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.ChildList)
        {
            var go = child.GameObject;
            if (!includeInactive && !go.activeSelf)
            {
                continue;
            }

            var found = go.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>The same into <paramref name="results"/>, emptied first: a list kept for the purpose makes nothing.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    public override string ToString() => Name;

    /// <summary>Prepares every component of the tree, inactive ones included (see <see cref="Component.PrepareForPlay"/>).</summary>
    internal void PrepareTreeForPlay()
    {
        foreach (var c in components)
        {
            c.PrepareForPlay();
        }

        foreach (var child in Transform.ChildList)
        {
            child.GameObject.PrepareTreeForPlay();
        }
    }

    internal T? FindInChildren<T>(Func<T, bool> match, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !activeSelf)
        {
            return null;
        }

        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed && match(t))
            {
                return t;
            }
        }

        foreach (var child in Transform.ChildList)
        {
            if (child.GameObject.FindInChildren(match, includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !activeSelf)
        {
            return;
        }

        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }

        foreach (var child in Transform.ChildList)
        {
            child.GameObject.CollectInChildren(list, includeInactive);
        }
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    /// <summary>Adds a component without waking it (copies and scene building).</summary>
    internal void AddComponentSilently(Component component) => components.Add(component);

    internal int RootIndex() => OwnScene?.RootList.IndexOf(this) ?? 0;

    internal void OnParentChanged(Transform? oldParent)
    {
        if (Transform.Parent is null)
        {
            // Becoming a root: join the scene the old parent belonged to.
            var scene = oldParent?.GameObject.Scene;
            scene?.AddRoot(this);
        }
        else if (OwnScene is not null)
        {
            OwnScene.RemoveRoot(this);
        }

        RefreshActivation();
    }

    /// <summary>Recomputes whether this subtree is live and runs enable or disable callbacks.</summary>
    internal void RefreshActivation()
    {
        var parent = Transform.Parent;
        var shouldBeActive = !IsDestroyed && activeSelf && (parent is null
            ? OwnScene is not null && OwnScene.IsLive
            : parent.GameObject.ActiveInHierarchy);

        if (shouldBeActive == ActiveInHierarchy)
        {
            if (shouldBeActive)
            {
                // Already active, but children may have changed under us (re-parenting).
                RefreshChildren();
            }

            return;
        }

        ActiveInHierarchy = shouldBeActive;
        if (shouldBeActive)
        {
            // Components first, parent before children, in the order they were added.
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Behaviour b && ActiveInHierarchy)
                {
                    b.Activate();
                }
            }
        }
        else
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Behaviour b)
                {
                    b.Deactivate();
                }
            }
        }

        RefreshChildren();
    }

    // On a copy of the child list, as the callbacks may re-parent or destroy children; the copy is
    // a pooled array, so switching a tree on or off during play makes no garbage.
    private void RefreshChildren()
    {
        var children = Transform.ChildList;
        var count = children.Count;
        if (count == 0)
        {
            return;
        }

        var snapshot = ArrayPool<Transform>.Shared.Rent(count);
        children.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < count; i++)
            {
                snapshot[i].GameObject.RefreshActivation();
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<Transform>.Shared.Return(snapshot);
        }
    }

    internal void SetActiveSelfSilently(bool value) => activeSelf = value;

    private bool IsTemplateLike() => Scene is null || !Scene.IsLive;
}
