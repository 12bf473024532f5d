namespace Cindervale.SceneGen;

/// <summary>
/// Writes one scene as another plus overrides: what differs between the two generated trees,
/// keyed by object path in the base, as the scene loader applies it over the base file. Anything
/// overrides cannot say (objects added, removed or reordered, components changed, a field
/// dropped) stops the generator, so the smaller file always builds the same scene as the full one.
/// </summary>
public static class SceneVariant
{
    private static readonly string[] PlacementKeys = ["tag", "layer", "active", "position", "rotation", "scale"];

    public static JsonObject Over(string baseFile, JsonObject baseScene, JsonObject variant)
    {
        var overrides = new JsonObject();
        DiffList(string.Empty, baseScene.List("objects"), variant.List("objects"), overrides);
        var file = new JsonObject { ["base"] = baseFile };
        if (overrides.Entries.Count > 0)
        {
            file["overrides"] = overrides;
        }

        return file;
    }

    private static void DiffList(string parent, List<object?> a, List<object?> b, JsonObject overrides)
    {
        if (a.Count != b.Count)
        {
            throw Unsayable(parent, "the two scenes have different objects");
        }

        for (var k = 0; k < a.Count; k++)
        {
            DiffObject(parent, (JsonObject)a[k]!, (JsonObject)b[k]!, overrides);
        }
    }

    private static void DiffObject(string parent, JsonObject a, JsonObject b, JsonObject overrides)
    {
        var name = (string)a["name"]!;
        var path = parent.Length == 0 ? name : parent + "/" + name;
        if ((string?)b["name"] != name || Text(Get(a, "template")) != Text(Get(b, "template")) || Text(Get(a, "overrides")) != Text(Get(b, "overrides")))
        {
            throw Unsayable(path, "the two objects are not the same object");
        }

        var entry = new JsonObject();
        foreach (var key in PlacementKeys)
        {
            if (Text(Get(a, key)) == Text(Get(b, key)))
            {
                continue;
            }

            entry[key] = Get(b, key) ?? (key == "active" ? true : throw Unsayable(path, $"\"{key}\" cannot be taken back to its default"));
        }

        var fields = DiffComponents(path, Get(a, "components") as List<object?> ?? [], Get(b, "components") as List<object?> ?? []);
        if (fields.Entries.Count > 0)
        {
            entry["fields"] = fields;
        }

        if (entry.Entries.Count > 0)
        {
            overrides[path] = entry;
        }

        DiffList(path, Get(a, "children") as List<object?> ?? [], Get(b, "children") as List<object?> ?? [], overrides);
    }

    private static JsonObject DiffComponents(string path, List<object?> a, List<object?> b)
    {
        var fields = new JsonObject();
        if (a.Count != b.Count)
        {
            throw Unsayable(path, "the components differ");
        }

        for (var k = 0; k < a.Count; k++)
        {
            var ca = (JsonObject)a[k]!;
            var cb = (JsonObject)b[k]!;
            var type = (string)ca["type"]!;
            if ((string?)cb["type"] != type || Text(Get(ca, "enabled")) != Text(Get(cb, "enabled")))
            {
                throw Unsayable(path, "the components differ");
            }

            var diff = DiffValue(path, Get(ca, "fields") ?? new JsonObject(), Get(cb, "fields") ?? new JsonObject());
            if (diff is null)
            {
                continue;
            }

            // An override sets the object's first component of a type.
            if (a.Take(k).Any(c => (string?)((JsonObject)c!)["type"] == type))
            {
                throw Unsayable(path, $"only the first {type} can be overridden");
            }

            fields[type] = diff;
        }

        return fields;
    }

    /// <summary>What to write over a to get b: null when they are the same; records and lists of records are edited, not replaced.</summary>
    private static object? DiffValue(string path, object? a, object? b)
    {
        if (Text(a) == Text(b))
        {
            return null;
        }

        if (a is JsonObject oa && b is JsonObject ob && IsRecord(oa) && IsRecord(ob))
        {
            var diff = new JsonObject();
            foreach (var e in oa.Entries)
            {
                if (!ob.Has(e.Key))
                {
                    throw Unsayable(path, $"field {e.Key} cannot be taken back to its default");
                }
            }

            foreach (var e in ob.Entries)
            {
                var d = oa.Has(e.Key) ? DiffValue(path, oa[e.Key], e.Value) : e.Value;
                if (d is not null)
                {
                    diff[e.Key] = d;
                }
            }

            return diff;
        }

        if (a is List<object?> la && b is List<object?> lb && la.Count == lb.Count && la.All(x => x is JsonObject r && IsRecord(r)))
        {
            var diff = new JsonObject();
            for (var k = 0; k < la.Count; k++)
            {
                var d = DiffValue(path, la[k], lb[k]);
                if (d is not null)
                {
                    diff[k.ToString(System.Globalization.CultureInfo.InvariantCulture)] = d;
                }
            }

            return diff;
        }

        return b;
    }

    /// <summary>A nested record's fields, not a reference, an asset or an event call.</summary>
    private static bool IsRecord(JsonObject o) => !o.Has("ref") && !o.Has("asset") && !o.Has("target");

    private static object? Get(JsonObject o, string key) => o.Has(key) ? o[key] : null;

    private static string Text(object? v) => v is null ? string.Empty : Json.Write(v);

    private static InvalidOperationException Unsayable(string path, string why) =>
        new($"the scene variant cannot be written as overrides at '{path}': {why}");
}
