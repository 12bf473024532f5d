using System.Collections.Concurrent;
using System.Reflection;

namespace Cindervale.Platform;

/// <summary>
/// The members of a component or record type that scene data may set: public instance fields
/// (not read-only, not [NonSerialized], so template copies carry them) and public properties
/// with a public setter. The engine's own bookkeeping on Component and Behaviour is left out.
/// Found once per type.
/// </summary>
internal sealed class TypeShape
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, TypeShape> Cache = new();
    private static readonly ConcurrentDictionary<Type, bool> Records = new();

    private readonly Type type;
    private readonly Dictionary<string, MemberSlot> members = new(StringComparer.Ordinal);

    private TypeShape(Type type)
    {
        this.type = type;
        for (var t = type; t is not null && !IsEngineBase(t); t = t.BaseType)
        {
            foreach (var f in t.GetFields(Declared))
            {
                if (f.IsPublic && !f.IsInitOnly && !f.IsLiteral && !f.IsDefined(typeof(NonSerializedAttribute)))
                {
                    members.TryAdd(f.Name, new MemberSlot(f));
                }
            }

            foreach (var p in t.GetProperties(Declared))
            {
                if (p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0)
                {
                    members.TryAdd(p.Name, new MemberSlot(p));
                }
            }
        }
    }

    public static TypeShape Of(Type type) => Cache.GetOrAdd(type, static t => new TypeShape(t));

    /// <summary>A plain class or struct of the game or the platform that scene data fills field by field.</summary>
    public static bool IsRecord(Type type) =>
        // Game assemblies may be registered later than a type is first seen, so that part is not cached.
        SceneTypes.IsAllowedAssembly(type.Assembly) && Records.GetOrAdd(type, static t =>
        !t.IsAbstract && !t.IsInterface && !t.IsPrimitive && !t.IsEnum && !t.IsArray
        && !t.ContainsGenericParameters
        && t != typeof(string) && t != typeof(GameObject)
        && !typeof(Delegate).IsAssignableFrom(t)
        && !typeof(Component).IsAssignableFrom(t)
        && !typeof(SceneEventBase).IsAssignableFrom(t)
        && (t.IsValueType || t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null));

    public MemberSlot? Find(string name) => members.GetValueOrDefault(name);

    /// <summary>Why <paramref name="name"/> cannot be set, worded for the error message.</summary>
    public string WhyNot(string name)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var f = t.GetField(name, Declared);
            if (f is not null)
            {
                return Explain(f.IsPublic, f.IsInitOnly || f.IsLiteral, f.IsDefined(typeof(NonSerializedAttribute)), IsEngineBase(t), name);
            }

            var p = t.GetProperty(name, Declared);
            if (p is not null)
            {
                return Explain(p.SetMethod?.IsPublic ?? false, p.SetMethod is null, false, IsEngineBase(t), name);
            }
        }

        return $"{type.Name} has no public field or settable property '{name}'";
    }

    private string Explain(bool isPublic, bool readOnly, bool notStored, bool engineOwned, string name)
    {
        if (engineOwned)
        {
            return $"'{name}' belongs to the engine and cannot be set on {type.Name} from scene data";
        }

        if (readOnly)
        {
            return $"'{name}' is read-only on {type.Name}";
        }

        if (notStored)
        {
            return $"'{name}' on {type.Name} is runtime state ([NonSerialized]) and is not stored in scene data";
        }

        return isPublic
            ? $"{type.Name} has no public field or settable property '{name}'"
            : $"'{name}' is not public on {type.Name}; only public fields and settable properties can be set";
    }

    private static bool IsEngineBase(Type t) => t == typeof(Component) || t == typeof(Behaviour) || t == typeof(object) || t == typeof(ValueType);
}
