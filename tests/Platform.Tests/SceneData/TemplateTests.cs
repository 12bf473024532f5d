using System.Numerics;

namespace Cindervale.Platform.Tests.SceneData;

public sealed class TemplateTests
{
    /// <summary>
    /// Catches overrides that miss their part or wipe record fields they do not name, instances that
    /// share wiring with each other or the template, and references into an instance that fail.
    /// </summary>
    [Fact]
    public void InstancesTakeOverridesAndKeepTheirOwnWiring()
    {
        var host = SceneFixtures.Host();
        var scene = SceneFixtures.Activate(host, "scenes/Town.scene");
        var roots = scene.GetRootGameObjects();
        var (station, pumper, plain) = (roots[0], roots[1], roots[2]);
        var spawner = pumper.GetComponent<FxSpawner>()!;
        var chassis = pumper.Transform.Find("Chassis")!.GameObject;
        var light = chassis.Transform.Find("Light")!.GameObject;
        var template = Resources.Load<GameObject>("Vehicles/Pumper")!;

        Assert.Equal(("Pumper 2", "Pumper"), (pumper.Name, plain.Name));
        Assert.Equal(new Vector3(10, 0, 0), pumper.Transform.LocalPosition);
        Assert.Equal((false, new Vector3(0, 2, 0)), (light.ActiveSelf, light.Transform.LocalPosition));
        Assert.NotNull(pumper.Transform.Find("Ladder"));

        Assert.Same(light, spawner.Target);
        Assert.Same(chassis.GetComponent<FxReceiver>(), spawner.Receiver);
        Assert.Same(station.Transform, spawner.Anchor);
        // The time is 90 here but 60 in the plain instance and the template below, so the override
        // must change this instance's record alone, with number and tags still filled.
        Assert.Equal((5, 90f, "pumper"), (spawner.Current.Number, spawner.Current.Time, Assert.Single(spawner.Current.Tags)));
        Assert.Same(chassis, spawner.Current.Marker);
        Assert.Equal(60f, plain.GetComponent<FxSpawner>()!.Current.Time);
        Assert.Equal(60f, template.GetComponent<FxSpawner>()!.Current.Time);

        var stationSpawner = station.GetComponent<FxSpawner>()!;
        // The station precedes the pumper in the root list, yet its references must reach parts
        // inside that instance.
        Assert.Same(light, stationSpawner.Target);
        Assert.Same(chassis.GetComponent<FxReceiver>(), stationSpawner.Receiver);

        spawner.OnFire.Invoke();
        // Entries start with the receiver's object name: Chassis here, Body for the unmodified
        // copy in the next test.
        Assert.Equal(new[] { "Chassis:string:siren" }, FxReceiver.Journal);
    }

    /// <summary>
    /// Catches a template that is loaded twice, runs its behaviours, or whose copies still point into
    /// the template, and copies that clone things outside themselves (another template).
    /// </summary>
    [Fact]
    public void LoadedTemplatesAreSharedAndInertAndCopiesRemapOnlyTheirOwnParts()
    {
        var host = SceneFixtures.Host();
        var template = Resources.Load<GameObject>("Vehicles/Pumper")!;
        var crate = Resources.Load<GameObject>("Props/Crate")!;
        var light = template.Transform.Find("Body/Light")!.GetComponent<FxRecorder>()!;

        Assert.Same(template, Resources.Load("Vehicles/Pumper"));
        Assert.Same(template.GetComponent<FxSpawner>(), Resources.Load<FxSpawner>("Vehicles/Pumper"));
        Assert.Null(template.Scene);
        Assert.False(template.ActiveInHierarchy);
        host.Step();
        Assert.Empty(FxRecorder.Journal);

        var copy = host.Engine.Instantiate(template);
        var s = copy.GetComponent<FxSpawner>()!;
        var body = copy.Transform.Find("Body")!.GameObject;

        Assert.Same(copy.Transform.Find("Body/Light")!.GameObject, s.Target);
        Assert.Same(body.GetComponent<FxReceiver>(), s.Receiver);
        Assert.Same(copy.Transform, s.Anchor);
        Assert.Same(body, s.Current.Marker);
        Assert.NotSame(template.GetComponent<FxSpawner>()!.Current, s.Current);
        Assert.Same(crate, s.Template);
        Assert.Same(crate.GetComponent<FxReceiver>(), s.TemplateReceiver);
        Assert.Equal(new[] { "light.Awake", "light.OnEnable" }, FxRecorder.Journal);
        Assert.False(light.Awoken);

        s.OnFire.Invoke();
        Assert.Equal(new[] { "Body:string:siren" }, FxReceiver.Journal);
        Assert.Same(body.GetComponent<FxReceiver>(), s.OnFire.PersistentCalls[0].Target);
    }

    /// <summary>Catches an asset loaded again for each use, a path that escapes the asset root, and a missing template that throws.</summary>
    [Fact]
    public void AssetsLoadOncePerFileAndBadPathsAreReported()
    {
        // An asset folder of this test's own: the asset cache and the load counts are shared by
        // tests running side by side, so the note must be one no other test loads.
        var root = Directory.CreateTempSubdirectory("cindervale-assets-");
        try
        {
            Directory.CreateDirectory(Path.Combine(root.FullName, "notes"));
            var file = Path.Combine(root.FullName, "notes", "hello.txt");
            File.WriteAllText(file, "Hello from a note\n");
            LoadsOnceAndReports(SceneFixtures.Host(root.FullName), file);
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    private static void LoadsOnceAndReports(HeadlessHost host, string file)
    {
        var note = Assets.Load<FxNote>("notes/hello.txt");
        Assert.Same(note, Assets.Load(typeof(FxNote), "notes/hello.txt"));
        Assert.Equal(1, SceneFixtures.NoteLoadsOf(file));
        Assert.Equal(("notes/hello.txt", "Hello from a note"), (note!.Name, note.Text.Trim()));

        Assert.Null(Assets.Load<FxNote>("../Fixtures/Assets/notes/hello.txt"));
        Assert.Equal(1, SceneFixtures.NoteLoadsOf(file));
        Assert.Null(Resources.Load<GameObject>("Popups/Nope"));
        Assert.Null(Assets.Load<Routine>("notes/hello.txt"));
        var errors = host.LogLines.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToArray();
        Assert.Collection(
            errors,
            e => Assert.Contains("Asset path refused", e),
            e => Assert.Contains("Template 'Popups/Nope' not found (prefabs/Popups/Nope.prefab)", e),
            e => Assert.Contains("No loader is registered for Routine", e));
    }
}
