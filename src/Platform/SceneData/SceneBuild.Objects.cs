/*
 * Builds the GameObject tree of a scene or template file from its JSON in two passes. BuildObject
 * makes one object, or hands over to BuildInstance when the entry names a template, and
 * AddChildren calls it again for nested entries. Names, placement, components and enabled flags
 * are set at once, while "fields" values are only stored as JSON in the BuiltNode that each build
 * returns. Fill then walks those nodes and writes the values, so it must run after all objects
 * exist and while the JSON document is still open.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Cindervale.Platform;

/// <summary>Objects, components and template instances (the first pass), then their values (the second).</summary>
internal sealed partial class SceneBuild
{
    /// <summary>
    /// CheckKeys compares against these lists and prints them in its error text. A new key has to
    /// be added here as well as read below, or files that use it are refused.
    /// </summary>
    private static readonly string[] ObjectKeys = { "name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children" };
    private static readonly string[] InstanceKeys = { "template", "name", "tag", "layer", "active", "position", "rotation", "scale", "overrides", "components", "children" };
    private static readonly string[] OverrideKeys = { "name", "tag", "layer", "active", "position", "rotation", "scale", "enabled", "fields" };
    private static readonly string[] ComponentKeys = { "type", "enabled", "fields" };

    private BuiltNode BuildObject(JsonElement e, DataPath path, Transform? parent)
    {
        ExpectObject(e, path);
        // The mere presence of "template" picks the kind of entry, so this test comes before the
        // key check: "overrides", for example, is allowed on an instance but refused on a plain
        // object.
        if (e.TryGetProperty("template", out _))
        {
            return BuildInstance(e, path, parent);
        }

        CheckKeys(e, path, ObjectKeys, "an object");
        var name = e.TryGetProperty("name", out var n) ? ReadString(n, path.Key("name")) : "GameObject";
        var go = new GameObject(name, null);
        PlaceUnder(go, parent);
        ApplyPlacement(go, e, path);
        var node = new BuiltNode(go);
        AddComponents(node, e, path);
        AddChildren(node, e, path);
        // One tick here and one in Fill make the two per object that the progress total counts.
        // Children have ticked already, because AddChildren builds them to the bottom first.
        Tick();
        return node;
    }

    /// <summary>
    /// Clones the template, then applies "overrides", then the instance's own keys, so the instance
    /// wins where both set the same thing: an override on "." with layer 3 and an instance "layer"
    /// of 5 end at 5. Components and children listed on the instance are added to what the template
    /// brought.
    /// </summary>
    private BuiltNode BuildInstance(JsonElement e, DataPath path, Transform? parent)
    {
        CheckKeys(e, path, InstanceKeys, "a template instance");
        var templatePath = path.Key("template");
        var resource = ReadString(e.GetProperty("template"), templatePath);
        var template = LoadTemplate(resource, templatePath);
        var copy = ObjectCloner.Clone(template);
        PlaceUnder(copy, parent);
        var node = new BuiltNode(copy);

        // Override keys name objects as the template has them, so find them all before any rename.
        if (e.TryGetProperty("overrides", out var overrides))
        {
            ApplyOverrides(node, resource, overrides, path.Key("overrides"));
        }

        // There is no default name as in BuildObject: without this key the copy keeps the name it
        // has from the template or from an override on ".".
        if (e.TryGetProperty("name", out var n))
        {
            copy.Name = ReadString(n, path.Key("name"));
        }

        ApplyPlacement(copy, e, path);
        AddComponents(node, e, path);
        AddChildren(node, e, path);
        Tick();
        return node;
    }

    private static void PlaceUnder(GameObject go, Transform? parent)
    {
        // A null parent means a root, which the caller records in the list of roots.
        if (parent is not null)
        {
            go.Transform.AttachChildSilently(parent);
        }
    }

    private GameObject LoadTemplate(string resource, DataPath path)
    {
        try
        {
            return (GameObject)Assets.LoadOrThrow(typeof(GameObject), resource, assetRoot);
        }
        catch (Exception ex) when (ex is AssetLoadException or SceneDataException)
        {
            // The error is raised again with the place of the "template" key in this file. A
            // SceneDataException comes from the template's own data, so its message, which tells
            // of another file, is kept behind the "is broken" prefix.
            throw Fail(path, ex is SceneDataException ? $"template '{resource}' is broken: {ex.Message}" : ex.Message, ex);
        }
    }

    /// <summary>
    /// Works in two steps, first finding and checking each target, then changing them. With
    /// overrides for "Arm" (renamed to "Limb") and "Arm/Hand", both paths are looked up while the
    /// object is still called "Arm"; renaming inside the first loop would make the second lookup
    /// fail.
    /// </summary>
    private void ApplyOverrides(BuiltNode node, string resource, JsonElement overrides, DataPath path)
    {
        ExpectObject(overrides, path);
        var targets = new List<(GameObject Target, JsonElement Value, DataPath Path)>();
        foreach (var p in overrides.EnumerateObject())
        {
            var at = path.Key(p.Name);
            // Paths start below the copy's root, so the root's own name is not part of them; an
            // empty key or "." stands for the root itself.
            var target = p.Name is "" or "." ? node.GameObject : node.GameObject.Transform.Find(p.Name)?.GameObject;
            if (target is null)
            {
                throw Fail(at, $"template '{resource}' has no object '{p.Name}'");
            }

            ExpectObject(p.Value, at);
            CheckKeys(p.Value, at, OverrideKeys, "an override");
            targets.Add((target, p.Value, at));
        }

        ApplyOverrideEntries(targets, node.FieldOverrides);
    }

    /// <summary>Names, placement, enabled flags of each override; its "fields" are kept for the second pass.</summary>
    private void ApplyOverrideEntries(List<(GameObject Target, JsonElement Value, DataPath Path)> targets,
        List<(GameObject Target, JsonElement Fields, DataPath Path)> fieldOverrides)
    {
        // Entries are applied in file order. Names, placement and flags need no other object, so
        // they can be set now; "fields" may hold references to objects not built yet and has to
        // wait.
        foreach (var (target, value, at) in targets)
        {
            if (value.TryGetProperty("name", out var n))
            {
                target.Name = ReadString(n, at.Key("name"));
            }

            ApplyPlacement(target, value, at);
            if (value.TryGetProperty("enabled", out var enabled))
            {
                ApplyEnabledOverrides(target, enabled, at.Key("enabled"));
            }

            if (value.TryGetProperty("fields", out var fields))
            {
                ExpectObject(fields, at.Key("fields"));
                // Only the outer shape is checked here; component and member names are looked up
                // in FillOverrides. By then an instance's own "components" exist, so fields on its
                // root can reach a component added there, while "enabled" above sees just what the
                // template had.
                fieldOverrides.Add((target, fields, at.Key("fields")));
            }
        }
    }

    private void ApplyEnabledOverrides(GameObject target, JsonElement enabled, DataPath path)
    {
        ExpectObject(enabled, path);
        // Each key is a component type name and each value true or false; with several components
        // of one type, FindOn gives the first.
        foreach (var p in enabled.EnumerateObject())
        {
            var at = path.Key(p.Name);
            var component = FindOn(target, p.Name, at);
            SetEnabled(component, ReadBool(p.Value, at), at);
        }
    }

    /// <summary>Tag, layer, active flag and local pose: what objects, instances and overrides share.</summary>
    private void ApplyPlacement(GameObject go, JsonElement e, DataPath path)
    {
        // A key that is absent leaves the present value alone. An override with just "position"
        // therefore keeps the template's rotation, scale, tag and layer.
        if (e.TryGetProperty("tag", out var tag))
        {
            go.Tag = ReadString(tag, path.Key("tag"));
        }

        if (e.TryGetProperty("layer", out var layer))
        {
            // The cast cannot meet a null: ReadValue throws for a JSON null when the type is a
            // plain value type. The pose values below rely on the same rule.
            go.Layer = (int)ReadValue(layer, typeof(int), null, path.Key("layer"))!;
        }

        if (e.TryGetProperty("active", out var active))
        {
            go.SetActiveSelfSilently(ReadBool(active, path.Key("active")));
        }

        var t = go.Transform;
        if (e.TryGetProperty("position", out var position))
        {
            t.LocalPosition = (Vector3)ReadValue(position, typeof(Vector3), null, path.Key("position"))!;
        }

        if (e.TryGetProperty("rotation", out var rotation))
        {
            // Written in the file as three Euler angles in degrees, which ReadStructured turns
            // into the quaternion.
            t.LocalRotation = (Quaternion)ReadValue(rotation, typeof(Quaternion), null, path.Key("rotation"))!;
        }

        if (e.TryGetProperty("scale", out var scale))
        {
            // A single number scales evenly, so 2 gives (2, 2, 2); anything else has to be a list
            // of three numbers.
            t.LocalScale = scale.ValueKind == JsonValueKind.Number
                ? new Vector3((float)ReadValue(scale, typeof(float), null, path.Key("scale"))!)
                : (Vector3)ReadValue(scale, typeof(Vector3), null, path.Key("scale"))!;
        }
    }

    /// <summary>
    /// Components are created in this pass so that a reference read in the second pass can find
    /// them, even on an object further down the file. Their "fields" go into the node with the JSON
    /// path for later error messages.
    /// </summary>
    private void AddComponents(BuiltNode node, JsonElement e, DataPath path)
    {
        if (!e.TryGetProperty("components", out var list))
        {
            return;
        }

        var listPath = path.Key("components");
        ExpectArray(list, listPath);
        var i = 0;
        foreach (var c in list.EnumerateArray())
        {
            var at = listPath.Index(i++);
            // CreateComponent also checks that the entry is an object, which the TryGetProperty
            // call after it depends on: on any other kind that call throws an error without a JSON
            // path.
            var component = CreateComponent(node.GameObject, c, at);
            if (c.TryGetProperty("fields", out var fields))
            {
                ExpectObject(fields, at.Key("fields"));
                node.Components.Add((component, fields, at.Key("fields")));
            }
        }
    }

    private Component CreateComponent(GameObject go, JsonElement c, DataPath path)
    {
        ExpectObject(c, path);
        CheckKeys(c, path, ComponentKeys, "a component");
        if (!c.TryGetProperty("type", out var typeElement))
        {
            throw Fail(path, "a component needs a \"type\"");
        }

        var type = ComponentType(ReadString(typeElement, path.Key("type")), path.Key("type"));
        Component component;
        try
        {
            // A non-public parameterless constructor is accepted too. Reflection wraps an
            // exception thrown by the constructor, so the handler reports the inner message; a
            // missing constructor has no inner exception and reports its own.
            component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (Exception ex) when (ex is TargetInvocationException or MissingMethodException)
        {
            throw Fail(path.Key("type"), $"{type.Name} could not be created: {(ex.InnerException ?? ex).Message}", ex);
        }

        // Attached without waking: the object wakes when its scene is activated or copied into one.
        component.Attach(go);
        go.AddComponentSilently(component);
        // Without the key the component keeps the enabled state its constructor gave it.
        if (c.TryGetProperty("enabled", out var enabled))
        {
            SetEnabled(component, ReadBool(enabled, path.Key("enabled")), path.Key("enabled"));
        }

        return component;
    }

    private Type ComponentType(string name, DataPath path)
    {
        // Refused just for creation. FindOn accepts "Transform", because overrides and references
        // may well address the one an object has.
        if (name == nameof(Transform))
        {
            throw Fail(path, "every object has its Transform already; set it with position, rotation and scale");
        }

        return SceneTypes.FindComponentType(name)
            ?? throw Fail(path, $"unknown component type '{name}' (only component types of the game and the platform can be named)");
    }

    /// <summary>The first component of the named type on <paramref name="go"/>; "Transform" is its transform.</summary>
    private Component FindOn(GameObject go, string typeName, DataPath path)
    {
        if (typeName == nameof(Transform))
        {
            return go.Transform;
        }

        var type = SceneTypes.FindComponentType(typeName)
            ?? throw Fail(path, $"unknown component type '{typeName}' (only component types of the game and the platform can be named)");
        return go.GetComponent(type) ?? throw Fail(path, $"'{go.Path}' has no {type.Name}");
    }

    private void SetEnabled(Component component, bool value, DataPath path)
    {
        // Only a Behaviour has an enabled switch. Other components are an error, so a flag in the
        // file is not dropped without notice.
        if (component is not Behaviour behaviour)
        {
            throw Fail(path, $"{component.GetType().Name} cannot be enabled or disabled");
        }

        behaviour.Enabled = value;
    }

    /// <summary>
    /// Recurses through BuildObject, so a child may itself be a template instance. The nodes
    /// collected here are what Fill walks; objects that came in with a template's clone have no
    /// node, and their values change only through overrides.
    /// </summary>
    private void AddChildren(BuiltNode node, JsonElement e, DataPath path)
    {
        if (!e.TryGetProperty("children", out var list))
        {
            return;
        }

        var listPath = path.Key("children");
        ExpectArray(list, listPath);
        var i = 0;
        foreach (var child in list.EnumerateArray())
        {
            node.Children.Add(BuildObject(child, listPath.Index(i++), node.GameObject.Transform));
        }
    }

    /// <summary>Override "fields" entries: by component type, the members to set on the object's first component of it.</summary>
    private void FillOverrides(List<(GameObject Target, JsonElement Fields, DataPath Path)> overrides)
    {
        foreach (var (target, fields, path) in overrides)
        {
            // The keys are component type names and the values are objects of members, such as {
            // "Door": { "Speed": 2 } }. The lists come from template instances and from overrides
            // on a base scene alike.
            foreach (var p in fields.EnumerateObject())
            {
                var at = path.Key(p.Name);
                ExpectObject(p.Value, at);
                SetMembers(FindOn(target, p.Name, at), p.Value, at);
            }
        }
    }

    /// <summary>The second pass: component values and template overrides, parents before children.</summary>
    private void Fill(BuiltNode node)
    {
        // Values of listed components go first and override fields second, so an override that
        // names the same member of the same component has the last word.
        foreach (var (component, fields, path) in node.Components)
        {
            SetMembers(component, fields, path);
        }

        FillOverrides(node.FieldOverrides);
        foreach (var child in node.Children)
        {
            Fill(child);
        }

        Tick();
    }
}
