/*
 * Builds the JsonObject trees that go into scene and template data. Obj and Inst make the nodes,
 * Comp makes the components they carry, and Shape, Box, Collider and Particles combine these into
 * ready pieces. Optional keys are mostly left out at their defaults, so a missing key stands for
 * the default. The methods share no state; children are built first and handed to their parent.
 * Find and Component go the other way and look things up in a finished tree.
 */
namespace Cindervale.SceneGen;

/// <summary>The building blocks of scene data: objects, template instances, components, references and calls.</summary>
public static class SceneData
{
    /// <summary>Rounded to three places, and whole numbers written as such, so the files stay stable and readable.</summary>
    public static object R(double v)
    {
        v = Json.Round(v, 3);
        // The 1e9 bound keeps the cast inside the range of int. 2.0004 rounds to 2 and comes back
        // as a boxed int, while 0.12345 comes back as the double 0.123.
        return v == Math.Truncate(v) && Math.Abs(v) < 1e9 ? (int)v : (object)v;
    }

    public static List<object?> Vec(params double[] values) => values.Select(v => (object?)R(v)).ToList();

    /// <summary>A fields object: the named values first, then those of more.</summary>
    public static JsonObject Merge(object? first, object? more)
    {
        var o = Json.Object(first);
        foreach (var e in Json.Object(more).Entries)
        {
            // A key present in both takes its value from more.
            o[e.Key] = e.Value;
        }

        return o;
    }

    public static JsonObject Obj(string name, double[]? pos = null, double[]? rot = null, List<object?>? comps = null,
        List<object?>? children = null, bool active = true, string? tag = null)
    {
        var o = new JsonObject { ["name"] = name };
        if (tag is not null)
        {
            o["tag"] = tag;
        }

        if (!active)
        {
            o["active"] = false;
        }

        if (pos is not null)
        {
            o["position"] = Vec(pos);
        }

        if (rot is not null)
        {
            o["rotation"] = Vec(rot);
        }

        // Written even when empty, unlike children, so Component has a list to search on any
        // object made here.
        o["components"] = comps ?? [];
        if (children is { Count: > 0 })
        {
            o["children"] = children;
        }

        return o;
    }

    public static JsonObject Inst(string template, string name, double[]? pos = null, double[]? rot = null, object? overrides = null,
        bool active = true, List<object?>? children = null)
    {
        var o = new JsonObject { ["template"] = template, ["name"] = name };
        if (!active)
        {
            o["active"] = false;
        }

        if (pos is not null)
        {
            o["position"] = Vec(pos);
        }

        if (rot is not null)
        {
            o["rotation"] = Vec(rot);
        }

        if (overrides is not null)
        {
            o["overrides"] = overrides;
        }

        if (children is { Count: > 0 })
        {
            o["children"] = children;
        }

        return o;
    }

    public static JsonObject Comp(string type, object? fields = null, bool enabled = true)
    {
        var c = new JsonObject { ["type"] = type };
        if (!enabled)
        {
            c["enabled"] = false;
        }

        var f = Json.Object(fields);
        // A component without fields gets no such key; SceneVariant reads the missing key as an
        // empty object when it compares.
        if (f.Entries.Count > 0)
        {
            c["fields"] = f;
        }

        return c;
    }

    /// <summary>
    /// The ref key marks the result as one value. SceneVariant.IsRecord looks for it, and for the
    /// asset and target keys of Asset and Call, and then replaces the value whole instead of
    /// merging field by field.
    /// </summary>
    public static JsonObject Ref(string path, string? component = null)
    {
        var v = new JsonObject { ["ref"] = path };
        if (component is not null)
        {
            v["component"] = component;
        }

        return v;
    }

    public static JsonObject Asset(string path) => new() { ["asset"] = path };

    public static JsonObject Call(string target, string method, object? arg = null, string? component = null)
    {
        var c = new JsonObject { ["target"] = target };
        if (component is not null)
        {
            c["component"] = component;
        }

        c["method"] = method;
        // A null argument and no argument give the same result, so a call cannot carry an explicit
        // null.
        if (arg is not null)
        {
            c["arg"] = arg;
        }

        return c;
    }

    public static JsonObject Mat(string color, string? glow = null)
    {
        var m = new JsonObject { ["Color"] = color };
        if (glow is not null)
        {
            m["Emissive"] = glow;
        }

        return m;
    }

    public static JsonObject Shape(string name, string kind, double[] pos, double[] size, string color, double[]? rot = null,
        string? glow = null, List<object?>? children = null, bool active = true, List<object?>? extra = null)
    {
        // The size is a field of the renderer, not a scale on the object, and
        // StreetTemplates.Broken reads it back by that name. Extra components follow the renderer.
        List<object?> comps = [Comp("MeshRenderer", new { Kind = kind, Size = Vec(size), Material = Mat(color, glow) }), .. extra ?? []];
        return Obj(name, pos: pos, rot: rot, comps: comps, children: children, active: active);
    }

    public static JsonObject Box(string name, double[] pos, double[] size, string color, double[]? rot = null, string? glow = null,
        List<object?>? children = null, bool active = true, List<object?>? extra = null) =>
        Shape(name, "Box", pos, size, color, rot, glow, children, active, extra);

    public static JsonObject Collider(double[] size, double[]? center = null, bool trigger = false)
    {
        var fields = new JsonObject { ["Size"] = Vec(size), ["Center"] = Vec(center ?? [0, 0, 0]) };
        if (trigger)
        {
            fields["IsTrigger"] = true;
        }

        return Comp("BoxCollider", fields);
    }

    /// <summary>
    /// The given fields are merged last, so a PlayOnAwake among them wins over the play argument.
    /// </summary>
    public static JsonObject Particles(string name, string preset, double[]? pos = null, double[]? rot = null, bool play = true,
        bool active = true, object? fields = null) =>
        Obj(name, pos: pos ?? [0, 0, 0], rot: rot, active: active,
            comps: [Comp("ParticleSystem", Merge(new { Preset = preset, PlayOnAwake = play }, fields))]);

    /// <summary>The child of a scene object by a path of names.</summary>
    public static JsonObject Find(JsonObject o, params string[] names)
    {
        foreach (var name in names)
        {
            // First throws when no child has the name, so a wrong path fails here. Among siblings
            // of one name the first is taken, and with no names at all the object itself is
            // returned.
            o = o.List("children").Cast<JsonObject>().First(c => (string?)c["name"] == name);
        }

        return o;
    }

    /// <summary>An object's first component of a type.</summary>
    public static JsonObject Component(JsonObject o, string type) =>
        o.List("components").Cast<JsonObject>().First(c => (string?)c["type"] == type);
}
