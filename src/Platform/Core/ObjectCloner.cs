using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Cindervale.Platform;

/// <summary>
/// Deep copies of object trees. Every component's fields are copied, except those marked
/// [NonSerialized] (runtime state such as physics handles); references to objects and components
/// inside the copied tree are remapped to their copies, references outside it are kept, and
/// arrays, lists and plain records are copied so the copy never shares them with the original.
/// </summary>
public static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Clone(GameObject original) => Clone(original, out _);

    public static GameObject Clone(GameObject original, out Dictionary<object, object> map)
    {
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, null, map);
        var pending = new List<(Component Source, Component Target)>();
        CollectPairs(original, copy, pending);
        foreach (var (source, target) in pending)
        {
            CopyFields(source, target, map);
        }

        return copy;
    }

    private static GameObject CopyTree(GameObject source, Transform? parent, Dictionary<object, object> map)
    {
        var copy = new GameObject(source.Name, null)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        copy.SetActiveSelfSilently(source.ActiveSelf);
        copy.Transform.CopyLocalPose(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;

        foreach (var c in source.Components)
        {
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }

            var clone = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            clone.Attach(copy);
            copy.AddComponentSilently(clone);
            map[c] = clone;
        }

        if (parent is not null)
        {
            copy.Transform.AttachChildSilently(parent);
        }

        foreach (var child in source.Transform.ChildList)
        {
            if (!child.GameObject.IsDestroyed)
            {
                CopyTree(child.GameObject, copy.Transform, map);
            }
        }

        return copy;
    }

    private static void CollectPairs(GameObject source, GameObject copy, List<(Component, Component)> pairs)
    {
        var copies = copy.Components;
        var k = 1;
        foreach (var c in source.Components)
        {
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }

            pairs.Add((c, copies[k++]));
        }

        var children = source.Transform.ChildList.Where(t => !t.GameObject.IsDestroyed).ToList();
        for (var i = 0; i < children.Count; i++)
        {
            CollectPairs(children[i].GameObject, copy.Transform.ChildList[i].GameObject, pairs);
        }
    }

    private static void CopyFields(object source, object target, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(source.GetType()))
        {
            f.SetValue(target, CopyValue(f.GetValue(source), map));
        }
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case GameObject or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case ICloneableForCopy custom:
                return custom.CloneForCopy(v => CopyValue(v, map));
        }

        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || value is Delegate)
        {
            return value;
        }

        if (type.IsValueType)
        {
            // Structs hold no engine references in practice; a boxed copy is a copy.
            return ContainsReferences(type) ? CopyObject(value, map, boxedStruct: true) : value;
        }

        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (var i = 0; i < array.Length; i++)
            {
                copy.SetValue(CopyValue(array.GetValue(i), map), i);
            }

            return copy;
        }

        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(type)!;
            foreach (var item in list)
            {
                copy.Add(CopyValue(item, map));
            }

            return copy;
        }

        if (IsOwnRecord(type))
        {
            if (map.TryGetValue(value, out var done))
            {
                return done;
            }

            return CopyObject(value, map, boxedStruct: false);
        }

        // Assets (clips, sprites, meshes) and other shared things stay shared.
        return value;
    }

    private static object CopyObject(object value, Dictionary<object, object> map, bool boxedStruct)
    {
        var type = value.GetType();
        var copy = boxedStruct ? RuntimeHelpers.GetUninitializedObject(type) : CreateLike(type);
        if (!boxedStruct)
        {
            map[value] = copy;
        }

        CopyFields(value, copy, map);
        return copy;
    }

    private static object CreateLike(Type type)
    {
        try
        {
            return Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (MissingMethodException)
        {
            return RuntimeHelpers.GetUninitializedObject(type);
        }
    }

    /// <summary>
    /// Plain data records are copied by value like scene data; assets (marked [SharedAsset]) and
    /// library types (collections of the framework aside, handled above) stay shared.
    /// </summary>
    private static bool IsOwnRecord(Type type)
    {
        if (type.IsDefined(typeof(SharedAssetAttribute), inherit: true))
        {
            return false;
        }

        var name = type.Assembly.GetName().Name ?? string.Empty;
        return !(name.StartsWith("System", StringComparison.Ordinal)
            || name.StartsWith("Microsoft", StringComparison.Ordinal)
            || name.StartsWith("Jitter", StringComparison.Ordinal)
            || name.StartsWith("Raylib", StringComparison.Ordinal)
            || name == "mscorlib"
            || name == "netstandard");
    }

    private static bool ContainsReferences(Type type) => FieldsOf(type).Any(f => !f.FieldType.IsPrimitive && !f.FieldType.IsEnum);

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var x = t; x is not null && x != typeof(Component) && x != typeof(Behaviour) && x != typeof(object); x = x.BaseType)
        {
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.IsDefined(typeof(NonSerializedAttribute)) && !f.IsInitOnly)
                {
                    fields.Add(f);
                }
            }
        }

        return fields.ToArray();
    });
}

/// <summary>A reference type shared between copies, never deep-copied (assets, caches).</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class SharedAssetAttribute : Attribute
{
}

/// <summary>Base of loaded assets (clips, sprites, meshes): shared by every copy that uses them.</summary>
[SharedAsset]
public abstract class Asset
{
    /// <summary>The asset path it was loaded from, or a name for generated assets.</summary>
    public string Name { get; set; } = string.Empty;
}

/// <summary>A type that knows how to copy itself for a template copy (event lists remap targets).</summary>
public interface ICloneableForCopy
{
    object CloneForCopy(Func<object?, object?> copyValue);
}
