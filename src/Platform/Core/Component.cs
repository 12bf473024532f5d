namespace Cindervale.Platform;

/// <summary>Anything attached to a game object: its transform, behaviours and the platform's parts.</summary>
public abstract class Component
{
    [NonSerialized]
    private GameObject? owner;

    [NonSerialized]
    private Engine? engine;

    public GameObject GameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    /// <summary>The engine whose scene holds this component's object; an object never changes engine.</summary>
    public Engine Engine => engine ??= owner?.Scene?.Engine
        ?? throw new InvalidOperationException($"{GetType().Name} on '{owner?.Path}' is in no engine's scene.");

    public string Name => owner?.Name ?? string.Empty;

    public string Tag => owner?.Tag ?? string.Empty;

    /// <summary>True until the component or its object has been destroyed.</summary>
    public bool IsAlive => owner is not null && !IsDestroyed && !owner.IsDestroyed;

    /// <summary>
    /// The engine sets this after OnDestroy has returned, so a component still reads false here
    /// during its own OnDestroy.
    /// </summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The engine, or null while the object is in no engine's scene (a template).</summary>
    internal Engine? EngineOrNull => engine ??= owner?.Scene?.Engine;

    public bool CompareTag(string tag) => owner is not null && owner.CompareTag(tag);

    /// <summary>
    /// Called once its scene has been built, on the loader's thread, for every component, active
    /// or not: whatever it would otherwise make the first time it is switched on during play (a
    /// particle pool) is made here instead.
    /// </summary>
    internal virtual void PrepareForPlay()
    {
    }

    public T? GetComponent<T>()
        where T : class => owner?.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => owner?.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => owner?.GetComponentInParent<T>();

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => owner?.GetComponentsInChildren<T>(includeInactive) ?? Array.Empty<T>();

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (owner is null)
        {
            results.Clear();
            return;
        }

        owner.GetComponentsInChildren(results, includeInactive);
    }

    internal void Attach(GameObject gameObject) => owner = gameObject;

    /// <summary>
    /// For callers that must cope with a component that was never attached, where GameObject would
    /// throw.
    /// </summary>
    internal GameObject? OwnerOrNull => owner;

    public override string ToString() => $"{Name} ({GetType().Name})";
}

/// <summary>Null-safe liveness checks for optional references to engine objects.</summary>
public static class EngineObjectExtensions
{
    public static bool Alive(this Component? component) => component is not null && component.IsAlive;

    public static bool Alive(this GameObject? gameObject) => gameObject is not null && !gameObject.IsDestroyed;
}
