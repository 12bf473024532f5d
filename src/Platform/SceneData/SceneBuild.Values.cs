/*
 * Converts JSON values to the .NET types of component members and writes them. SetMembers finds
 * each member through TypeShape and calls ReadValue, which handles null and simple types and
 * passes the rest to ReadStructured; ReadRecord calls SetMembers again, so records and lists can
 * nest. Records, and lists given as an object of indexes, edit what the member already holds,
 * while other values replace it. References go through Resolve and FindOn, so this code has to run
 * after the first pass has built the objects.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Cindervale.Platform;

/// <summary>Field values: literals, vectors, colours, references, assets, lists and nested records.</summary>
internal sealed partial class SceneBuild
{
    /// <summary>
    /// A field for an object or component takes either set of keys; the presence of "asset" in
    /// ReadObjectReference decides which one applies.
    /// </summary>
    private static readonly string[] RefKeys = { "ref", "component" };
    private static readonly string[] AssetKeys = { "asset", "kind" };

    /// <summary>Sets the members named in <paramref name="fields"/> on a component or record.</summary>
    private void SetMembers(object target, JsonElement fields, DataPath path)
    {
        ExpectObject(fields, path);
        var shape = TypeShape.Of(target.GetType());
        foreach (var p in fields.EnumerateObject())
        {
            var at = path.Key(p.Name);
            var slot = shape.Find(p.Name) ?? throw Fail(at, shape.WhyNot(p.Name));
            // The current value is read just for the two forms that edit it. If a record holds A =
            // 1 and B = 2, { "A": 5 } must leave B at 2, so the old record is needed; a list given
            // as a JSON list is replaced whole and its getter is not called.
            var fillsInPlace = TypeShape.IsRecord(slot.Type) || (IsListType(slot.Type) && p.Value.ValueKind == JsonValueKind.Object);
            var existing = fillsInPlace ? Guarded(() => slot.Get(target), slot, at) : null;
            var value = ReadValue(p.Value, slot.Type, existing, at);
            // Set again even after filling in place: if the member is a struct, the getter gave a
            // boxed copy, and the changes would be lost without this write.
            Guarded(() => { slot.Set(target, value); return null; }, slot, at);
        }
    }

    /// <summary>
    /// Runs a getter or setter and turns its refusal into an error with a JSON path. Reflection
    /// wraps what an accessor throws in a TargetInvocationException, hence the inner message.
    /// ReadValue is called outside this wrapper, so its own errors keep their more exact path.
    /// </summary>
    private object? Guarded(Func<object?> access, MemberSlot slot, DataPath path)
    {
        try
        {
            return access();
        }
        catch (TargetInvocationException ex)
        {
            throw Fail(path, $"{slot.Name} refused the value: {ex.InnerException?.Message ?? ex.Message}", ex);
        }
        catch (ArgumentException ex)
        {
            throw Fail(path, $"{slot.Name} refused the value: {ex.Message}", ex);
        }
    }

    /// <summary>
    /// The value of <paramref name="e"/> as a <paramref name="type"/>. A nested record is filled in
    /// place when <paramref name="existing"/> holds one, so a template override that sets one field of
    /// a record keeps the others.
    /// </summary>
    private object? ReadValue(JsonElement e, Type type, object? existing, DataPath path)
    {
        // For an int? member, null gives null and 5 is read as a plain int; a boxed int can be
        // assigned to the nullable member.
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying is not null)
        {
            return e.ValueKind == JsonValueKind.Null ? null : ReadValue(e, underlying, null, path);
        }

        if (e.ValueKind == JsonValueKind.Null)
        {
            // For other reference types null is a valid value and clears the member.
            if (type.IsValueType)
            {
                throw Fail(path, $"a {TypeName(type)} cannot be null");
            }

            // An event list is never null, so game code can add listeners without checking.
            return typeof(SceneEventBase).IsAssignableFrom(type) ? Activator.CreateInstance(type) : null;
        }

        if (type == typeof(bool))
        {
            return ReadBool(e, path);
        }

        if (type == typeof(string))
        {
            return ReadString(e, path);
        }

        if (type.IsEnum)
        {
            return ReadEnum(e, type, path);
        }

        // bool counts as a primitive as well, so its test has to stay above this one or true would
        // be refused as not a number. decimal is not a primitive and is named on its own.
        if (type.IsPrimitive || type == typeof(decimal))
        {
            return ReadNumber(e, type, path);
        }

        return ReadStructured(e, type, existing, path);
    }

    /// <summary>
    /// The order of the tests matters where a type could match more than one. Object and component
    /// fields are taken before the loader test, whose ReadAsset would refuse the key "ref", and a
    /// type that has a loader is read as an asset even if it also looks like a record.
    /// </summary>
    private object? ReadStructured(JsonElement e, Type type, object? existing, DataPath path)
    {
        if (type == typeof(Vector2))
        {
            var f = ReadFloats(e, 2, "[x, y]", path);
            return new Vector2(f[0], f[1]);
        }

        if (type == typeof(Vector3))
        {
            var f = ReadFloats(e, 3, "[x, y, z]", path);
            return new Vector3(f[0], f[1], f[2]);
        }

        if (type == typeof(Vector4))
        {
            var f = ReadFloats(e, 4, "[x, y, z, w]", path);
            return new Vector4(f[0], f[1], f[2], f[3]);
        }

        if (type == typeof(Quaternion))
        {
            var f = ReadFloats(e, 3, "Euler angles [x, y, z] in degrees", path);
            // Three angles are expected, so a list of four raw quaternion components is refused by
            // the length check.
            return EulerMath.FromEuler(f[0], f[1], f[2]);
        }

        if (type == typeof(Color))
        {
            return ReadColor(e, path);
        }

        if (typeof(SceneEventBase).IsAssignableFrom(type))
        {
            return ReadEvent(e, type, path);
        }

        if (type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type))
        {
            return ReadObjectReference(e, type, path);
        }

        // Has to come before the array and list readers, which accept a JSON list only. Arrays and
        // List<> both implement IList, so one method edits either kind.
        if (IsListType(type) && e.ValueKind == JsonValueKind.Object)
        {
            return EditElements(e, type, existing as IList, path);
        }

        if (type.IsArray && type.GetArrayRank() == 1)
        {
            return ReadArray(e, type.GetElementType()!, path);
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return ReadList(e, type, path);
        }

        if (Assets.HasLoader(type))
        {
            return ReadAsset(e, type, path);
        }

        if (TypeShape.IsRecord(type))
        {
            return ReadRecord(e, type, existing, path);
        }

        throw Fail(path, $"a value of type {TypeName(type)} cannot be set from scene data");
    }

    private object ReadNumber(JsonElement e, Type type, DataPath path)
    {
        if (e.ValueKind != JsonValueKind.Number)
        {
            throw Fail(path, $"expected a number, found {Describe(e)}");
        }

        // Fractional types return from this switch; whole-number types fall through to the checks
        // below it.
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Single:
                var f = e.GetSingle();
                // GetSingle can give infinity for a number outside the float range, such as 1e39,
                // and that would otherwise spread through later arithmetic.
                return float.IsFinite(f) ? f : throw Fail(path, $"{e.GetRawText()} is too large for a float");
            case TypeCode.Double:
                return e.GetDouble();
            case TypeCode.Decimal when e.TryGetDecimal(out var m):
                return m;
        }

        // The test is on the value and not the spelling: 3.0 passes as 3, while 3.5 is refused.
        // decimal holds the full range of long and ulong exactly, so no digits are lost on the
        // way.
        if (!e.TryGetDecimal(out var d) || decimal.Truncate(d) != d)
        {
            throw Fail(path, $"expected a whole number, found {Describe(e)}");
        }

        try
        {
            // The range check is left to the conversion: 300 for a byte overflows and is reported
            // as not fitting. A primitive without a conversion from decimal, such as char, ends in
            // the same handler.
            return Convert.ChangeType(d, type, System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (Exception ex) when (ex is OverflowException or InvalidCastException)
        {
            throw Fail(path, $"{e.GetRawText()} does not fit in a {TypeName(type)}", ex);
        }
    }

    private object ReadEnum(JsonElement e, Type type, DataPath path)
    {
        var names = Enum.GetNames(type);
        // For a flags enum a number may combine values, as 3 does for 1 and 2, so it need not be
        // declared; for other enums it must be. A number like 1.5 is no Int64 and is refused by
        // ReadString below.
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out var number))
        {
            var value = Enum.ToObject(type, number);
            return type.IsDefined(typeof(FlagsAttribute)) || Enum.IsDefined(type, value)
                ? value
                : throw Fail(path, $"{number} is not a {type.Name} (one of {string.Join(", ", names)})");
        }

        var text = ReadString(e, path);
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        // Several names parted by commas are allowed for flags enums only. Each part must match a
        // declared name exactly, case included. This check comes first because Enum.Parse would
        // also accept digits, so the string "7" is refused here.
        var known = parts.Length == 1 || type.IsDefined(typeof(FlagsAttribute));
        foreach (var part in parts)
        {
            known &= Array.IndexOf(names, part) >= 0;
        }

        return known
            ? Enum.Parse(type, text)
            : throw Fail(path, $"'{text}' is not a {type.Name} (one of {string.Join(", ", names)})");
    }

    /// <summary>
    /// Needs exactly the given count and never pads or cuts. The shape text serves the error
    /// message only; each item goes through ReadNumber, so a bad one is reported at its own index.
    /// </summary>
    private float[] ReadFloats(JsonElement e, int count, string shape, DataPath path)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count)
        {
            throw Fail(path, $"expected {shape}, found {Describe(e)}");
        }

        var values = new float[count];
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            values[i] = (float)ReadNumber(item, typeof(float), path.Index(i));
            i++;
        }

        return values;
    }

    private Color ReadColor(JsonElement e, DataPath path)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            var text = e.GetString()!;
            // The leading "#" is demanded here, whatever TryParseHex would accept by itself.
            return text.StartsWith('#') && Color.TryParseHex(text, out var hex)
                ? hex
                : throw Fail(path, $"expected a colour \"#rrggbb\" or \"#rrggbbaa\", found {Describe(e)}");
        }

        // A length of 3 or 4 is passed on as the expected count. Any other length asks for 4,
        // which cannot match, so ReadFloats reports the error: a list of two numbers fails as 2
        // against 4. With three numbers alpha becomes 1.
        var length = e.ValueKind == JsonValueKind.Array ? e.GetArrayLength() : 0;
        var f = ReadFloats(e, length is 3 or 4 ? length : 4, "a colour [r, g, b] or [r, g, b, a] in 0..1, or \"#rrggbb\"", path);
        return new Color(f[0], f[1], f[2], length == 4 ? f[3] : 1f);
    }

    private object ReadObjectReference(JsonElement e, Type type, DataPath path)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw Fail(path, $"expected a reference {{ \"ref\": \"Path/To/Object\" }}, found {Describe(e)}");
        }

        if (e.TryGetProperty("asset", out _))
        {
            return ReadTemplateReference(e, type, path);
        }

        CheckKeys(e, path, RefKeys, "a reference");
        if (!e.TryGetProperty("ref", out var refElement))
        {
            throw Fail(path, "a reference needs a \"ref\" path");
        }

        var refPath = ReadString(refElement, path.Key("ref"));
        // Resolve returns null for an unknown path, and the error is placed at "ref". The path is
        // looked up among the objects of this build, not in other assets.
        var go = Resolve(refPath) ?? throw Fail(path.Key("ref"), $"no object '{refPath}' in this file");
        var hasComponent = e.TryGetProperty("component", out var componentElement);
        if (type == typeof(GameObject))
        {
            return hasComponent ? throw Fail(path.Key("component"), "a GameObject field takes the object itself, not a component") : go;
        }

        if (hasComponent)
        {
            var at = path.Key("component");
            // The component is picked by the name in the file and only then checked against the
            // field's type. This lets a field of a base type say which of several components it
            // means; without the key the first match for the field's type is taken.
            var picked = FindOn(go, ReadString(componentElement, at), at);
            return type.IsInstanceOfType(picked) ? picked : throw Fail(at, $"a {picked.GetType().Name} is not a {type.Name}");
        }

        if (type == typeof(Transform))
        {
            return go.Transform;
        }

        return go.GetComponent(type) ?? throw Fail(path.Key("ref"), $"'{refPath}' has no {type.Name}");
    }

    /// <summary>A template, or a component on a template's root, for fields that spawn copies.</summary>
    private object ReadTemplateReference(JsonElement e, Type type, DataPath path)
    {
        // Loaded as a GameObject even when the field wants a component, so "kind": "template"
        // passes the check in ReadAsset for both. The result is the template as loaded and not a
        // clone.
        var template = (GameObject)ReadAsset(e, typeof(GameObject), path);
        if (type == typeof(GameObject))
        {
            return template;
        }

        return template.GetComponent(type) ?? throw Fail(path.Key("asset"), $"the root of template '{template.Name}' has no {type.Name}");
    }

    private object ReadAsset(JsonElement e, Type type, DataPath path)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw Fail(path, $"expected an asset {{ \"asset\": \"path\" }}, found {Describe(e)}");
        }

        CheckKeys(e, path, AssetKeys, "an asset reference");
        if (!e.TryGetProperty("asset", out var assetElement))
        {
            throw Fail(path, "an asset reference needs an \"asset\" path");
        }

        // "kind" is optional and changes nothing about the load; it is only checked, so a wrong
        // label stops the build.
        if (e.TryGetProperty("kind", out var kind) && (ReadString(kind, path.Key("kind")) != "template" || type != typeof(GameObject)))
        {
            throw Fail(path.Key("kind"), "\"kind\" can only be \"template\", for fields that hold a template");
        }

        var assetPath = ReadString(assetElement, path.Key("asset"));
        try
        {
            return Assets.LoadOrThrow(type, assetPath, assetRoot);
        }
        catch (Exception ex) when (ex is AssetLoadException or SceneDataException)
        {
            throw Fail(path.Key("asset"), ex.Message, ex);
        }
    }

    private Array ReadArray(JsonElement e, Type elementType, DataPath path)
    {
        ExpectArray(e, path);
        // Always a new array of the JSON list's length. Elements are read without an existing
        // value, so records in it start fresh and keep nothing of the old ones.
        var array = Array.CreateInstance(elementType, e.GetArrayLength());
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            array.SetValue(ReadValue(item, elementType, null, path.Index(i)), i);
            i++;
        }

        return array;
    }

    private IList ReadList(JsonElement e, Type listType, DataPath path)
    {
        ExpectArray(e, path);
        var elementType = listType.GetGenericArguments()[0];
        // The length goes to the constructor as the capacity. The list still starts empty, which
        // is why elements are added and not set by index.
        var list = (IList)Activator.CreateInstance(listType, e.GetArrayLength())!;
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            list.Add(ReadValue(item, elementType, null, path.Index(i++)));
        }

        return list;
    }

    /// <summary>
    /// One-dimensional arrays and List&lt;&gt; itself, not classes derived from it. SetMembers and
    /// ReadStructured both ask here, so the old list is fetched exactly when an edit by index will
    /// need it.
    /// </summary>
    private static bool IsListType(Type type) =>
        (type.IsArray && type.GetArrayRank() == 1) || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>));

    /// <summary>
    /// A list given as an object keyed by element index ({ "10": { "LevelTime": 150 } }) edits the
    /// list the field already holds: a named record element is filled in place, any other replaced,
    /// and the elements not named are kept.
    /// </summary>
    private IList EditElements(JsonElement e, Type type, IList? existing, DataPath path)
    {
        // Null when the member holds no list, and also for a list that is itself an element of a
        // list, since callers pass an old element on only if it is a record. Such an inner list
        // has to be written out in full.
        if (existing is null)
        {
            throw Fail(path, $"expected a list; an object of elements by index only edits a list the field already holds");
        }

        var elementType = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
        foreach (var p in e.EnumerateObject())
        {
            var at = path.Key(p.Name);
            // NumberStyles.None allows digits only, so "-1" and " 1" fail and the index cannot be
            // negative. With 3 elements "2" is the last valid key; "3" is refused, so an edit
            // cannot make the list longer.
            if (!int.TryParse(p.Name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var index)
                || index >= existing.Count)
            {
                throw Fail(at, $"'{p.Name}' is not an element of the list (it has {existing.Count}, numbered from 0)");
            }

            var current = TypeShape.IsRecord(elementType) ? existing[index] : null;
            // The element is written back even when it was filled in place, because a struct comes
            // out of the list as a boxed copy.
            existing[index] = ReadValue(p.Value, elementType, current, at);
        }

        return existing;
    }

    private object ReadRecord(JsonElement e, Type type, object? existing, DataPath path)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw Fail(path, $"expected an object of {TypeName(type)} fields, found {Describe(e)}");
        }

        // A new record starts with the values its parameterless constructor sets, and members not
        // named in the JSON keep them.
        var record = existing ?? Activator.CreateInstance(type, nonPublic: true)!;
        SetMembers(record, e, path);
        return record;
    }

    /// <summary>
    /// Type names as they appear in error messages. A generic name is cut at the backtick and its
    /// arguments are added in turn, so List`1 of int reads "List&lt;int&gt;".
    /// </summary>
    private static string TypeName(Type type) => type switch
    {
        _ when type == typeof(int) => "int",
        _ when type == typeof(float) => "float",
        _ when type == typeof(double) => "double",
        _ when type == typeof(bool) => "bool",
        _ when type == typeof(string) => "string",
        { IsGenericType: true } => $"{type.Name[..type.Name.IndexOf('`')]}<{string.Join(", ", type.GetGenericArguments().Select(TypeName))}>",
        _ => type.Name,
    };
}
