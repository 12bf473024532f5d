using System.Numerics;

namespace Cindervale.Platform.Tests.SceneData;

public sealed class SceneDataTests
{
    private static (HeadlessHost Host, Scene Scene, FxSpawner Panel) LoadValues()
    {
        var host = SceneFixtures.Host();
        var scene = SceneFixtures.Activate(host, "scenes/Values.scene");
        return (host, scene, SceneFixtures.Find(scene, "Panel").GetComponent<FxSpawner>()!);
    }

    /// <summary>Catches a field kind the loader drops or converts wrongly: literals, enums, vectors, colours, records, lists.</summary>
    [Fact]
    public void EveryKindOfValueArrivesInTheComponent()
    {
        var (_, scene, s) = LoadValues();
        var panel = SceneFixtures.Find(scene, "Panel");

        Assert.Equal(("Player", 5), (panel.Tag, panel.Layer));
        Assert.Equal(new Vector3(1, 2, 3), panel.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), panel.Transform.LocalScale);
        Assert.True(Quaternion.Dot(EulerMath.FromEuler(0, 90, 0), panel.Transform.LocalRotation) > 0.9999f);

        Assert.Equal((3, 2.5f, 0.125, 5_000_000_000L, "Engine 7", true), (s.Count, s.Speed, s.Precise, s.Big, s.Label, s.Armed));
        Assert.Equal((FxMood.Happy, (FxMood?)null, FxSirens.Wail | FxSirens.Yelp), (s.Mood, s.MaybeMood, s.Sirens));
        Assert.Equal((new Vector2(4, 5), new Vector3(1, -2, 3.5f), new Vector4(0.1f, 0.2f, 0.3f, 0.4f)), (s.Size, s.Offset, s.Weights));
        Assert.True(Quaternion.Dot(EulerMath.FromEuler(0, 90, 0), s.Turn) > 0.9999f);
        Assert.Equal(new Color(1, 128 / 255f, 0, 128 / 255f), s.Tint);
        Assert.Equal(new Color(0.5f, 0.25f, 1, 1), s.Accent);
        Assert.Equal(new[] { 1, 2, 3 }, s.Numbers);
        Assert.Equal(42, s.Doubled);

        Assert.Equal(2, s.Levels.Length);
        Assert.Equal((1, 90f, "day"), (s.Levels[0].Number, s.Levels[0].Time, Assert.Single(s.Levels[0].Tags)));
        Assert.Equal((new Vector3(1, 0, 2), 0.5f), (s.Levels[0].Start.At, s.Levels[0].Start.Weight));
        Assert.Equal((2, 120.5f, 0), (s.Levels[1].Number, s.Levels[1].Time, s.Levels[1].Tags.Length));
        Assert.Equal(new[] { new FxPoint { At = Vector3.UnitY }, new FxPoint { Weight = 3 } }, s.Points);

        // A nested record is filled in place: fields the data leaves out keep their values.
        Assert.Equal((1, 45f, "default"), (s.Current.Number, s.Current.Time, Assert.Single(s.Current.Tags)));
    }

    /// <summary>Catches references resolved too early (forward ones), to the wrong object, or to the wrong component.</summary>
    [Fact]
    public void ReferencesReachObjectsTransformsAndComponentsAnywhereInTheFile()
    {
        var (_, scene, s) = LoadValues();
        var start = SceneFixtures.Find(scene, "Markers/Start");
        var receiver = SceneFixtures.Find(scene, "Receiver").GetComponent<FxReceiver>();

        Assert.Same(start, s.Target);
        Assert.Same(start, s.Levels[0].Marker);
        Assert.Same(SceneFixtures.Find(scene, "Markers").Transform, s.Anchor);
        Assert.Same(receiver, s.Receiver);
        Assert.Same(receiver, s.AnyBehaviour);
    }

    /// <summary>Catches inactive objects or disabled components waking at load as if they were live.</summary>
    [Fact]
    public void InactiveObjectsSleepAndDisabledComponentsWakeWithoutEnabling()
    {
        var (_, scene, _) = LoadValues();
        Assert.False(SceneFixtures.Find(scene, "Sleeper").ActiveSelf);
        Assert.False(SceneFixtures.Find(scene, "Panel").GetComponent<FxRecorder>()!.Enabled);
        lock (FxRecorder.Journal)
        {
            Assert.Equal(new[] { "off.Awake" }, FxRecorder.Journal);
        }
    }

    /// <summary>Catches event calls that fire out of order, lose or mistype their argument, or pick the wrong overload.</summary>
    [Fact]
    public void EventListsCallInOrderWithEachKindOfArgument()
    {
        var (_, scene, s) = LoadValues();
        s.OnFire.AddListener(() => FxReceiver.Journal.Add("listener"));

        s.OnFire.Invoke();

        Assert.Equal(
            new[]
            {
                "Receiver:Ping", "Receiver:bool:True", "Receiver:int:7", "Receiver:float:2.5", "Receiver:string:Go!",
                "Receiver:mood:Angry", "Receiver:object:Start", "Receiver:receiver:Receiver", "Receiver:note:Hello from a note",
                "Receiver:both-int:2", "Receiver:both-float:2.5", "Receiver:Level=3", "Receiver:object:", "listener",
            },
            FxReceiver.Journal);
        Assert.False(SceneFixtures.Find(scene, "Markers/Lamp").ActiveSelf);
    }

    /// <summary>Catches valued event lists that drop the event's value or pass it where a fixed argument was given.</summary>
    [Fact]
    public void ValuedEventListsPassTheirValueOnlyWhereNoArgumentIsGiven()
    {
        var (_, scene, s) = LoadValues();

        s.OnValue.Invoke(4.5f);
        s.OnObject.Invoke(SceneFixtures.Find(scene, "Panel"));

        Assert.Equal(new[] { "Receiver:float:4.5", "Receiver:float:1", "Receiver:Ping", "Receiver:object:Panel" }, FxReceiver.Journal);
    }

    /// <summary>
    /// Catches the wrong overload being called for an argument: a bool, a whole number, a fraction
    /// and a reference each have their own; a reference goes to the object before the transform,
    /// and to a component only when the call names one.
    /// </summary>
    [Theory]
    [InlineData("true", "pick-bool:True")]
    [InlineData("3", "pick-int:3")]
    [InlineData("3.5", "pick-float:3.5")]
    [InlineData("{ \"ref\": \"A\" }", "pick-object:A")]
    public void OverloadsAreChosenByTheArgument(string arg, string called)
    {
        _ = SceneFixtures.Host();
        var json = "{ \"objects\": [ { \"name\": \"A\", \"components\": [ { \"type\": \"FxSpawner\", \"fields\": { \"OnFire\": [ "
            + "{ \"target\": \"A\", \"component\": \"FxReceiver\", \"method\": \"Pick\", \"arg\": " + arg + " } ] } }, { \"type\": \"FxReceiver\" } ] } ] }";
        var scene = new Scene("Picks");
        SceneDataLoader.BuildScene(scene, json, "scenes/Picks.scene");

        scene.GetRootGameObjects()[0].GetComponent<FxSpawner>()!.OnFire.Invoke();

        Assert.Equal(new[] { called }, FxReceiver.Journal);
    }

    /// <summary>
    /// Catches a template instance inside another object landing at the top of the scene, or
    /// losing the components and children the instance adds to the template's own.
    /// </summary>
    [Fact]
    public void ANestedTemplateInstanceLandsUnderItsParentWithWhatItAdds()
    {
        var host = SceneFixtures.Host();
        var json = """
            { "objects": [ { "name": "Yard", "children": [
                { "template": "Props/Crate", "name": "Crate 1", "position": [1, 0, 0],
                  "components": [ { "type": "FxSpawner" } ], "children": [ { "name": "Tag" } ] } ] } ] }
            """;
        var scene = new Scene("Yard");
        SceneDataLoader.BuildScene(scene, json, "scenes/Yard.scene");

        var yard = Assert.Single(scene.GetRootGameObjects());
        var crate = yard.Transform.Find("Crate 1")!.GameObject;
        var template = Resources.Load<GameObject>("Props/Crate")!;
        Assert.Equal(new Vector3(1, 0, 0), crate.Transform.LocalPosition);
        Assert.NotNull(crate.GetComponent<FxReceiver>());
        Assert.NotNull(crate.GetComponent<FxSpawner>());
        Assert.NotNull(crate.Transform.Find("Tag"));
        Assert.Equal(template.Components.Count + 1, crate.Components.Count);
        Assert.Null(template.GetComponent<FxSpawner>());
        Assert.Equal(template.Transform.ChildCount + 1, crate.Transform.ChildCount);
        _ = host;
    }
}
