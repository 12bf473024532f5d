/*
 * Loads one scene or template file and holds the state and helpers the rest of the class shares.
 * Scene and Template each create a SceneBuild, parse and check the JSON, build the objects and
 * then fill in their values. A scene may start from a base scene, whose overrides are applied
 * before the file's own objects are built. The nodes keep JsonElements that point into the parsed
 * document, so both passes must end before it is disposed. Errors are made by Fail, which adds the
 * file and the JSON path.
 */
using System.Text.Json;

namespace Cindervale.Platform;

/// <summary>
/// One run of the loader over one file. The first pass makes every object and component; the
/// second sets component values and event lists, so a reference may point anywhere in the file,
/// ahead of itself included. The first error stops the build with the file and the JSON path.
/// </summary>
internal sealed partial class SceneBuild
{
    private readonly string file;
    private readonly string assetRoot;
    private readonly Action<float>? progress;
    private readonly List<GameObject> roots = new();
    private readonly bool isTemplate;
    /// <summary>
    /// Filled by the first Resolve in a scene and kept from then on. It does not follow later
    /// changes, so it must be set to null again when roots are added or renamed.
    /// </summary>
    private Dictionary<string, GameObject>? rootsByName;
    /// <summary>
    /// Ticks expected and ticks made. The total stays 0 for a template, or a scene without
    /// "objects", and then no progress is reported.
    /// </summary>
    private int total;
    private int done;

    private SceneBuild(string file, string assetRoot, bool isTemplate, Action<float>? progress)
    {
        this.file = file;
        this.assetRoot = assetRoot;
        this.isTemplate = isTemplate;
        this.progress = progress;
    }

    /// <summary>The root objects of a scene file, built but not placed in any scene.</summary>
    public static List<GameObject> Scene(string json, string file, string assetRoot, Action<float>? progress) =>
        Scene(json, file, assetRoot, progress, []);

    /// <summary>
    /// The list of bases names the scene files that led to this one; the public overload starts it
    /// empty, and this file is added before it is handed to BuildBase.
    /// </summary>
    private static List<GameObject> Scene(string json, string file, string assetRoot, Action<float>? progress, IReadOnlyList<string> bases)
    {
        var build = new SceneBuild(file, assetRoot, isTemplate: false, progress);
        using var doc = build.Parse(json);
        var top = doc.RootElement;
        build.ExpectObject(top, DataPath.Root);
        build.CheckKeys(top, DataPath.Root, SceneKeys, "a scene file");
        var hasBase = top.TryGetProperty("base", out var baseElement);
        var hasOverrides = top.TryGetProperty("overrides", out var overrides);
        var objectsPath = DataPath.Root.Key("objects");
        var hasObjects = top.TryGetProperty("objects", out var objects);
        // "objects" may be left out when there is a base, and an empty list is fine in either
        // case.
        if (!hasObjects && !hasBase)
        {
            throw build.Fail(objectsPath, "a scene file needs an \"objects\" list");
        }

        if (hasOverrides && !hasBase)
        {
            throw build.Fail(DataPath.Root.Key("overrides"), "overrides need a \"base\" scene to apply to");
        }

        var baseOverrides = new List<(GameObject Target, JsonElement Fields, DataPath Path)>();
        if (hasBase)
        {
            build.BuildBase(baseElement, DataPath.Root.Key("base"), [.. bases, file]);
            if (hasOverrides)
            {
                // Names, placement and enabled flags change now; the "fields" are gathered in
                // baseOverrides and wait for the end of this method.
                build.ApplyBaseOverrides(overrides, DataPath.Root.Key("overrides"), baseOverrides);
            }
        }

        var nodes = new List<BuiltNode>();
        if (hasObjects)
        {
            build.ExpectArray(objects, objectsPath);
            // Two ticks per object, one for each pass: a root with two children counts 3 and gives
            // a total of 6. Objects inside templates are not counted, as they make no ticks in
            // this build.
            build.total = 2 * CountObjects(objects);
            var i = 0;
            foreach (var o in objects.EnumerateArray())
            {
                var node = build.BuildObject(o, objectsPath.Index(i++), null);
                build.roots.Add(node.GameObject);
                nodes.Add(node);
            }
        }

        // The index of roots by name was made for the overrides, before this file's own roots existed.
        build.rootsByName = null;
        foreach (var node in nodes)
        {
            build.Fill(node);
        }

        // Done after the index was dropped, so a field of a base object can refer to an object
        // that this file adds.
        build.FillOverrides(baseOverrides);
        return build.roots;
    }

    /// <summary>The inert root of a template file.</summary>
    public static GameObject Template(string json, string file, string assetRoot)
    {
        var build = new SceneBuild(file, assetRoot, isTemplate: true, null);
        using var doc = build.Parse(json);
        var top = doc.RootElement;
        build.ExpectObject(top, DataPath.Root);
        build.CheckKeys(top, DataPath.Root, TemplateKeys, "a template file");
        var rootPath = DataPath.Root.Key("root");
        if (!top.TryGetProperty("root", out var rootElement))
        {
            throw build.Fail(rootPath, "a template file needs one \"root\" object");
        }

        var node = build.BuildObject(rootElement, rootPath, null);
        // Must come before Fill, because in a template Resolve starts from roots[0].
        build.roots.Add(node.GameObject);
        build.Fill(node);
        return node.GameObject;
    }

    private static readonly string[] SceneKeys = { "base", "overrides", "objects" };
    private static readonly string[] TemplateKeys = { "root" };

    private static int CountObjects(JsonElement list)
    {
        var count = 0;
        foreach (var o in list.EnumerateArray())
        {
            count++;
            // Counting runs before the entries are checked, and TryGetProperty throws on anything
            // but an object. A malformed entry is therefore just counted here and left for
            // BuildObject to report with its path.
            if (o.ValueKind == JsonValueKind.Object && o.TryGetProperty("children", out var children) && children.ValueKind == JsonValueKind.Array)
            {
                count += CountObjects(children);
            }
        }

        return count;
    }

    private JsonDocument Parse(string json)
    {
        if (json.Length > SceneDataLoader.MaxFileBytes)
        {
            throw new SceneDataException(file, "$", SceneDataLoader.TooLarge(json.Length));
        }

        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, SceneDataLoader.JsonOptions);
        }
        catch (JsonException ex)
        {
            var where = ex.LineNumber is { } line ? $"line {line + 1}, byte {(ex.BytePositionInLine ?? 0) + 1}" : "somewhere";
            throw new SceneDataException(file, "$", $"malformed JSON at {where}: {FirstSentence(ex.Message)}", ex);
        }

        try
        {
            // Done before any caller reads the document, so later lookups by key have one match
            // and GetString does not fail on broken text. On success the caller owns the document
            // and disposes it; on failure nobody else has it, so it is disposed here.
            CheckWholeFile(doc.RootElement, DataPath.Root);
            return doc;
        }
        catch
        {
            doc.Dispose();
            throw;
        }
    }

    private static string FirstSentence(string message)
    {
        // The parser's message ends with its own zero-based position, which would contradict the
        // one already given, so it is cut off. A message without that part is kept whole.
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).Trim();
    }

    private void Tick()
    {
        done++;
        // The test on the total also prevents a division by zero, and the cap keeps the reported
        // share from going above 1.
        if (progress is not null && total > 0)
        {
            progress(Math.Min(1f, (float)done / total));
        }
    }

    /// <summary>An object by its path in this file: from a root's name in a scene, from the root in a template.</summary>
    private GameObject? Resolve(string path)
    {
        if (isTemplate)
        {
            var root = roots[0];
            return path is "" or "." ? root : root.Transform.Find(path)?.GameObject;
        }

        // References are read only after every root exists, so the index is made once, on first use.
        rootsByName ??= IndexRoots();
        // For "Car/Wheel/Bolt" the root is looked up as "Car" and "Wheel/Bolt" is searched below
        // it; a path without a slash is the root itself. A null result means not found, and the
        // caller makes the error.
        var slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        if (!rootsByName.TryGetValue(first, out var r))
        {
            return null;
        }

        return slash < 0 ? r : r.Transform.Find(path[(slash + 1)..])?.GameObject;
    }

    private Dictionary<string, GameObject> IndexRoots()
    {
        var index = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var r in roots)
        {
            // Two roots of one name: the first is the one a path reaches.
            index.TryAdd(r.Name, r);
        }

        return index;
    }

    /// <summary>
    /// Returns the exception without throwing it, so it can stand in "?? throw" and switch
    /// expressions; a call without throw has no effect.
    /// </summary>
    private SceneDataException Fail(DataPath path, string problem, Exception? inner = null) => new(file, path.ToString(), problem, inner);

    /// <summary>
    /// Callers use this before TryGetProperty or EnumerateObject, which on another kind of value
    /// throw an error that has no file or path.
    /// </summary>
    private void ExpectObject(JsonElement e, DataPath path)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw Fail(path, $"expected an object, found {Describe(e)}");
        }
    }

    private void ExpectArray(JsonElement e, DataPath path)
    {
        if (e.ValueKind != JsonValueKind.Array)
        {
            throw Fail(path, $"expected a list, found {Describe(e)}");
        }
    }

    private void CheckKeys(JsonElement obj, DataPath path, string[] allowed, string what)
    {
        foreach (var p in obj.EnumerateObject())
        {
            // Keys must match exactly, case included. An unknown key is an error so that a
            // misspelt "positon" stops the build and is not skipped; missing keys are for the
            // caller to notice.
            if (Array.IndexOf(allowed, p.Name) < 0)
            {
                throw Fail(path.Key(p.Name), $"unknown key '{p.Name}' in {what} (it may have {string.Join(", ", allowed)})");
            }
        }
    }

    private string ReadString(JsonElement e, DataPath path)
    {
        // A JSON null is refused too. Where a string member may be null, ReadValue has dealt with
        // that before calling this.
        if (e.ValueKind != JsonValueKind.String)
        {
            throw Fail(path, $"expected a string, found {Describe(e)}");
        }

        return e.GetString()!;
    }

    private bool ReadBool(JsonElement e, DataPath path) => e.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Fail(path, $"expected true or false, found {Describe(e)}"),
    };

    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => $"the string \"{Shorten(e.GetString()!)}\"",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        _ => "null",
    };

    /// <summary>
    /// Keeps long strings from flooding an error message: 40 characters are shown whole, and 41
    /// become the first 40 and an ellipsis.
    /// </summary>
    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";
}
