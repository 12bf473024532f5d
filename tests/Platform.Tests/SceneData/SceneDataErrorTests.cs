/*
 * Checks that the scene loader refuses bad data with a SceneDataException that names the file and
 * the JSON path, and leaves the scene empty. One test walks a table of hand-written mistakes, most
 * of them wrapped in a small scene by the Component, Fields or Call helper, and compares path and
 * problem text. The other damages a good fixture scene one character at a time and accepts either
 * a load or that same exception type. Both call SceneFixtures.Host first, because the loader needs
 * the registered game assembly, the note loader and the fixture asset root.
 */
namespace Cindervale.Platform.Tests.SceneData;

public sealed class SceneDataErrorTests
{
    /// <summary>
    /// The JSON is handed over as text, so this path serves as the name expected at the front of
    /// messages. The constant hides the File class inside this type, which is why the damage test
    /// writes System.IO.File in full.
    /// </summary>
    private const string File = "scenes/Bad.scene";

    /// <summary>
    /// Each row holds a label, the JSON, the exact path and a fragment of the problem. The path
    /// ends at the wrong key or value; where something is missing it ends at what needs it, so a
    /// call without its argument is reported at "method". Keys that are not plain names appear in
    /// brackets, as in $.overrides['Depot/Nope'] or Levels['2']. The last row pads a valid
    /// 17-character scene with as many spaces as the size limit, so it is 17 bytes over and size is
    /// its one fault.
    /// </summary>
    public static TheoryData<string, string, string, string> Cases => new()
    {
        { "malformed JSON", "{ \"objects\": [ { \"name\": \"A\" ", "$", "malformed JSON at line 1" },
        { "unknown key", "{ \"objects\": [ { \"name\": \"A\", \"postion\": [0, 0, 0] } ] }", "$.objects[0].postion", "unknown key 'postion'" },
        { "unknown type", Component("{ \"type\": \"NoSuchThing\" }"), "$.objects[0].components[0].type", "unknown component type 'NoSuchThing'" },
        { "type outside the game", Component("{ \"type\": \"System.IO.File\" }"), "$.objects[0].components[0].type", "unknown component type 'System.IO.File'" },
        { "unknown field", Fields("\"Nope\": 1"), "$.objects[0].components[0].fields.Nope", "FxSpawner has no public field or settable property 'Nope'" },
        { "private field", Fields("\"secret\": 1"), "$.objects[0].components[0].fields.secret", "'secret' is not public on FxSpawner" },
        { "read-only field", Fields("\"Fixed\": 1"), "$.objects[0].components[0].fields.Fixed", "'Fixed' is read-only" },
        { "runtime field", Fields("\"RuntimeOnly\": 1"), "$.objects[0].components[0].fields.RuntimeOnly", "[NonSerialized]" },
        { "engine member", Fields("\"Enabled\": false"), "$.objects[0].components[0].fields.Enabled", "belongs to the engine" },
        { "framework-typed field", Fields("\"SomeType\": {}"), "$.objects[0].components[0].fields.SomeType", "type Type cannot be set from scene data" },
        { "untyped field", Fields("\"Anything\": 1"), "$.objects[0].components[0].fields.Anything", "type Object cannot be set from scene data" },
        { "string for a number", Fields("\"Count\": \"three\""), "$.objects[0].components[0].fields.Count", "expected a number, found the string \"three\"" },
        { "fraction for an int", Fields("\"Count\": 1.5"), "$.objects[0].components[0].fields.Count", "expected a whole number" },
        { "short vector", Fields("\"Offset\": [1, 2]"), "$.objects[0].components[0].fields.Offset", "expected [x, y, z]" },
        { "unknown enum name", Fields("\"Mood\": \"Grumpy\""), "$.objects[0].components[0].fields.Mood", "'Grumpy' is not a FxMood" },
        { "colour by name", Fields("\"Tint\": \"red\""), "$.objects[0].components[0].fields.Tint", "expected a colour" },
        { "bad value deep in a list", Fields("\"Levels\": [ { \"Number\": 1 }, { \"Time\": \"late\" } ]"), "$.objects[0].components[0].fields.Levels[1].Time", "expected a number" },
        { "reference to nothing", Fields("\"Target\": { \"ref\": \"Nowhere\" }"), "$.objects[0].components[0].fields.Target.ref", "no object 'Nowhere'" },
        { "reference without the component", Fields("\"Receiver\": { \"ref\": \"B\" }"), "$.objects[0].components[0].fields.Receiver.ref", "'B' has no FxReceiver" },
        { "unknown method", Call("\"method\": \"Nope\""), "$.objects[0].components[0].fields.OnFire[0].method", "FxReceiver has no public method 'Nope'" },
        { "method returning a value", Call("\"method\": \"Answer\""), "$.objects[0].components[0].fields.OnFire[0].method", "no public method 'Answer'" },
        { "framework method", Call("\"method\": \"GetType\""), "$.objects[0].components[0].fields.OnFire[0].method", "no public method 'GetType'" },
        { "two-parameter method", Call("\"method\": \"Pair\", \"arg\": \"x\""), "$.objects[0].components[0].fields.OnFire[0].method", "no public method 'Pair'" },
        { "unknown call target", "{ \"objects\": [ { \"name\": \"A\", \"components\": [ { \"type\": \"FxSpawner\", \"fields\": { \"OnFire\": [ { \"target\": \"Ghost\", \"method\": \"SetActive\", \"arg\": true } ] } } ] } ] }", "$.objects[0].components[0].fields.OnFire[0].target", "no object 'Ghost'" },
        { "argument of the wrong kind", Call("\"method\": \"TakeInt\", \"arg\": \"seven\""), "$.objects[0].components[0].fields.OnFire[0].arg", "takes no argument like the string \"seven\"" },
        { "missing argument", Call("\"method\": \"TakeInt\""), "$.objects[0].components[0].fields.OnFire[0].method", "needs an \"arg\"" },
        { "missing template", "{ \"objects\": [ { \"template\": \"Vehicles/Nope\" } ] }", "$.objects[0].template", "Template 'Vehicles/Nope' not found (prefabs/Vehicles/Nope.prefab)" },
        { "broken template", "{ \"objects\": [ { \"template\": \"Broken\" } ] }", "$.objects[0].template", "prefabs/Broken.prefab: $.root.components[0].fields.Volume: FxReceiver has no public field" },
        { "template that includes itself", "{ \"objects\": [ { \"template\": \"Loop\" } ] }", "$.objects[0].template", "contains an instance of itself" },
        { "override of a missing part", "{ \"objects\": [ { \"template\": \"Props/Crate\", \"overrides\": { \"Lid\": { \"active\": false } } } ] }", "$.objects[0].overrides.Lid", "template 'Props/Crate' has no object 'Lid'" },
        { "asset path leaving the root", Fields("\"Note\": { \"asset\": \"../secret.txt\" }"), "$.objects[0].components[0].fields.Note.asset", "Asset path refused" },
        { "missing asset", Fields("\"Note\": { \"asset\": \"notes/none.txt\" }"), "$.objects[0].components[0].fields.Note.asset", "FxNote 'notes/none.txt' not found" },
        { "typo in a component", Component("{ \"type\": \"FxSpawner\", \"feilds\": { \"Count\": 3 } }"), "$.objects[0].components[0].feilds", "unknown key 'feilds'" },
        { "typo in a template instance", "{ \"objects\": [ { \"template\": \"Props/Crate\", \"postion\": [0, 0, 0] } ] }", "$.objects[0].postion", "unknown key 'postion'" },
        { "typo in an override", "{ \"objects\": [ { \"template\": \"Props/Crate\", \"overrides\": { \"\": { \"feilds\": {} } } } ] }", "$.objects[0].overrides[''].feilds", "unknown key 'feilds'" },
        { "typo in an event call", Call("\"method\": \"TakeInt\", \"agr\": 3"), "$.objects[0].components[0].fields.OnFire[0].agr", "unknown key 'agr'" },
        { "typo in a reference", Fields("\"Target\": { \"ref\": \"B\", \"compnent\": \"FxReceiver\" }"), "$.objects[0].components[0].fields.Target.compnent", "unknown key 'compnent'" },
        { "typo in an asset reference", Fields("\"Note\": { \"asset\": \"notes/hello.txt\", \"knd\": \"template\" }"), "$.objects[0].components[0].fields.Note.knd", "unknown key 'knd'" },
        { "typo at the top of the file", "{ \"objects\": [], \"objcts\": [] }", "$.objcts", "unknown key 'objcts'" },
        { "float that overflows", Fields("\"Speed\": 1e39"), "$.objects[0].components[0].fields.Speed", "too large for a float" },
        { "kind that does not fit the field", Fields("\"Note\": { \"asset\": \"notes/hello.txt\", \"kind\": \"template\" }"), "$.objects[0].components[0].fields.Note.kind", "template" },
        { "key given twice", Fields("\"Count\": 1, \"Count\": 2"), "$.objects[0].components[0].fields.Count", "the key 'Count' is given twice" },
        { "lone surrogate in a value", Fields("\"Label\": \"\\ud800\""), "$.objects[0].components[0].fields.Label", "text that cannot be read" },
        { "missing base scene", "{ \"base\": \"scenes/None.scene\" }", "$.base", "base scene 'scenes/None.scene' not found" },
        { "base path leaving the root", "{ \"base\": \"../Base.scene\" }", "$.base", "base scene path refused" },
        { "broken base scene", "{ \"base\": \"scenes/Broken.scene\" }", "$.base", "base scene 'scenes/Broken.scene' is broken: scenes/Broken.scene: $.objects[1].components[0].fields.Idd" },
        { "scene built over itself", "{ \"base\": \"scenes/Loop.scene\" }", "$.base", "scene 'scenes/Loop.scene' is built over itself" },
        { "overrides without a base", "{ \"objects\": [], \"overrides\": {} }", "$.overrides", "overrides need a \"base\" scene" },
        { "override of a missing object in the base", "{ \"base\": \"scenes/Base.scene\", \"overrides\": { \"Depot/Nope\": { \"active\": false } } }", "$.overrides['Depot/Nope']", "the base scene has no object 'Depot/Nope'" },
        { "typo in a base override", "{ \"base\": \"scenes/Base.scene\", \"overrides\": { \"Yard\": { \"actve\": false } } }", "$.overrides.Yard.actve", "unknown key 'actve'" },
        { "list element past the end", "{ \"base\": \"scenes/Base.scene\", \"overrides\": { \"Depot\": { \"fields\": { \"FxSpawner\": { \"Levels\": { \"2\": { \"Time\": 1 } } } } } } }", "$.overrides.Depot.fields.FxSpawner.Levels['2']", "'2' is not an element of the list (it has 2" },
        { "list element by name", Fields("\"Numbers\": { \"first\": 1 }"), "$.objects[0].components[0].fields.Numbers.first", "'first' is not an element of the list" },
        { "file past the size limit", "{ \"objects\": [] }" + new string(' ', SceneDataLoader.MaxFileBytes), "$", "may be at most 8 MB" },
    };

    /// <summary>Catches bad data that loads anyway, or an error that does not say which file and place is wrong.</summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void BadDataStopsTheLoadNamingFileAndPlace(string what, string json, string jsonPath, string problem)
    {
        // Without this set-up FxSpawner could be refused as an unknown type, and the rows that
        // name templates, notes or base scenes would not look in the fixture folder.
        _ = SceneFixtures.Host();
        var scene = new Scene("Bad");

        // Assert.Throws wants this exact type, so a JSON or I/O exception that slips through fails
        // the row.
        var ex = Assert.Throws<SceneDataException>(() => SceneDataLoader.BuildScene(scene, json, File));

        // The path must match in full, while the problem need only contain the fragment, which
        // lets a message carry on with more detail. The label is used just here, to tell which row
        // failed.
        Assert.True(ex.JsonPath == jsonPath && ex.Problem.Contains(problem, StringComparison.Ordinal), $"{what}: got {ex.Message}");
        // The prefix must name the outer file even when the fault lies in another one. For the
        // broken base scene the message starts with "scenes/Bad.scene: $.base: " and the inner
        // file and path follow inside the problem text.
        Assert.StartsWith($"{File}: {jsonPath}: ", ex.Message, StringComparison.Ordinal);
        // The scene began empty, so a root here would be a half-built object left behind. The
        // reference to 'Nowhere', for example, fails on an object that is otherwise well formed.
        Assert.Equal(0, scene.RootCount);
    }

    /// <summary>
    /// Catches damage that escapes as a raw exception (no file, no place) instead of a refusal:
    /// every character of a scene that uses every kind of value is replaced in turn by text that
    /// breaks strings, escapes (a lone surrogate), numbers (one too large for a float) and nesting;
    /// each result loads or is refused naming the file.
    /// </summary>
    [Fact]
    public void NoDamagedCharacterEscapesAsARawException()
    {
        _ = SceneFixtures.Host();
        // Growing this fixture slows the test: each character costs seven builds, so 1,000
        // characters mean 7,000 builds.
        var good = System.IO.File.ReadAllText(Path.Combine(SceneFixtures.AssetRoot, "scenes", "Values.scene"));
        var raw = new List<string>();
        // The surrogate entry is six plain characters, a JSON escape for the parser to decode, not
        // a surrogate in the C# string itself.
        foreach (var breaker in new[] { "\"", "\\", "9", "{", "]", "\\ud800", "1e39" })
        {
            for (var i = 0; i < good.Length; i++)
            {
                // Swaps character i for the breaker and keeps the rest, so {"a":1} with "9" at
                // index 5 becomes {"a":9}. At the last index the tail is an empty span, which is
                // valid. Longer breakers make the text grow.
                var damaged = string.Concat(good.AsSpan(0, i), breaker, good.AsSpan(i + 1));
                try
                {
                    // A new scene each time keeps objects from an earlier build out of this one. A
                    // normal return counts as a pass, since some swaps, such as a digit inside a
                    // name, still leave valid data.
                    SceneDataLoader.BuildScene(new Scene("Damaged"), damaged, File);
                }
                catch (SceneDataException)
                {
                }
                catch (Exception ex)
                {
                    // Collects failures instead of stopping at the first, so one run covers the
                    // remaining positions and breakers as well.
                    raw.Add($"'{breaker}' at {i}: {ex.GetType().Name}: {ex.Message}");
                }
            }
        }

        // Shows at most ten failures, because a single fault in the loader can turn up at many
        // positions.
        Assert.True(raw.Count == 0, string.Join("\n", raw.Take(10)));
    }

    /// <summary>
    /// The text given becomes $.objects[0].components[0], the prefix the rows expect. Doubled
    /// braces are literal ones in an interpolated string.
    /// </summary>
    private static string Component(string component) => $"{{ \"objects\": [ {{ \"name\": \"A\", \"components\": [ {component} ] }} ] }}";

    /// <summary>
    /// Adds a second object, B, with no components: a reference to it finds the object but no
    /// FxReceiver, which is a different error from a reference to an unknown name.
    /// </summary>
    private static string Fields(string fields) =>
        $"{{ \"objects\": [ {{ \"name\": \"A\", \"components\": [ {{ \"type\": \"FxSpawner\", \"fields\": {{ {fields} }} }} ] }}, {{ \"name\": \"B\" }} ] }}";

    /// <summary>
    /// Supplies a good target and component, so the fault can lie in the method, the argument or an
    /// extra key. The text follows a comma and so must hold at least one property. FxReceiver
    /// stands after the FxSpawner that calls it, so the loader has to look up the target once both
    /// components exist.
    /// </summary>
    private static string Call(string call) =>
        $"{{ \"objects\": [ {{ \"name\": \"A\", \"components\": [ {{ \"type\": \"FxSpawner\", \"fields\": {{ \"OnFire\": [ {{ \"target\": \"A\", \"component\": \"FxReceiver\", {call} }} ] }} }}, {{ \"type\": \"FxReceiver\" }} ] }} ] }}";
}
