/*
 * Works out by reflection which callbacks a behaviour type overrides and keeps the answer per
 * type. Behaviour reads these flags before it makes a call, so callbacks left at their empty base
 * version are skipped. The enum names the callbacks, and its three update kinds also choose which
 * list slot a behaviour stores.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Cindervale.Platform;

internal enum CallbackKind
{
    Awake,
    OnEnable,
    Start,
    Update,
    FixedUpdate,
    LateUpdate,
    OnDisable,
    OnDestroy,
}

/// <summary>Which lifecycle callbacks a behaviour type really overrides, found once per type.</summary>
internal sealed class BehaviourTypeInfo
{
    /// <summary>
    /// Two threads may both build the entry for a new type, but one result is kept and both would
    /// hold the same flags.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> Cache = new();

    private BehaviourTypeInfo(Type type)
    {
        HasAwake = Declares(type, nameof(Behaviour.Awake));
        HasOnEnable = Declares(type, nameof(Behaviour.OnEnable));
        HasStart = Declares(type, nameof(Behaviour.Start));
        HasUpdate = Declares(type, nameof(Behaviour.Update));
        HasFixedUpdate = Declares(type, nameof(Behaviour.FixedUpdate));
        HasLateUpdate = Declares(type, nameof(Behaviour.LateUpdate));
        HasOnDisable = Declares(type, nameof(Behaviour.OnDisable));
        HasOnDestroy = Declares(type, nameof(Behaviour.OnDestroy));
        // One flag covers the group, so overriding a single trigger method is enough to set it.
        HasTriggerCallbacks = Declares(type, nameof(Behaviour.OnTriggerEnter))
            || Declares(type, nameof(Behaviour.OnTriggerStay))
            || Declares(type, nameof(Behaviour.OnTriggerExit));
        HasCollisionCallbacks = Declares(type, nameof(Behaviour.OnCollisionEnter))
            || Declares(type, nameof(Behaviour.OnCollisionExit));
    }

    public bool HasAwake { get; }

    public bool HasOnEnable { get; }

    public bool HasStart { get; }

    public bool HasUpdate { get; }

    public bool HasFixedUpdate { get; }

    public bool HasLateUpdate { get; }

    public bool HasOnDisable { get; }

    public bool HasOnDestroy { get; }

    public bool HasTriggerCallbacks { get; }

    public bool HasCollisionCallbacks { get; }

    public static BehaviourTypeInfo Get(Type type) => Cache.GetOrAdd(type, t => new BehaviourTypeInfo(t));

    private static bool Declares(Type type, string name)
    {
        // Climbs from the concrete type and stops before Behaviour, whose own empty methods must
        // not count. An override in an intermediate base class is found on a later step.
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // The base definition test rejects look-alikes: an Update(int) overload or a
                // method hidden with new has the same name but does not originate in Behaviour.
                if (m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
