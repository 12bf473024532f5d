using Cindervale.Platform;

namespace Cindervale.Platform.Tests.Audio;

public sealed class MixerTests
{
    private static AudioMixer GameMixer() => new("Game", "Master", "Master/Driving", "Master/Driving/Engine", "Master/Music", "Master/Effects");

    /// <summary>Catches muting a group silencing other groups' sources, sources without a group, or not reaching its child groups.</summary>
    [Fact]
    public void GroupMuteSilencesOnlyItsOwnSourcesAndChildren()
    {
        var host = new HeadlessHost();
        var mixer = GameMixer();
        var clip = AudioTestKit.Constant(5f);
        var horn = AudioTestKit.Source(clip, name: "horn");
        var engine = AudioTestKit.Source(clip, name: "engine");
        var radio = AudioTestKit.Source(clip, name: "radio");
        // This source gets no output group, so it shows that a mute leaves ungrouped sources
        // alone.
        var loose = AudioTestKit.Source(clip, name: "loose");
        horn.OutputGroup = mixer.FindGroup("Master/Driving");
        engine.OutputGroup = mixer.FindGroup("Master/Driving/Engine");
        radio.OutputGroup = mixer.FindGroup("Master/Music");
        foreach (var s in new[] { horn, engine, radio, loose })
        {
            s.Loop = true;
            s.Play();
        }

        // Only the parent is muted; the engine source must fall silent through its group's place
        // under Master/Driving.
        mixer.FindGroup("Master/Driving")!.Mute = true;
        host.Step();
        Assert.Equal(0f, horn.MainVoice!.Gain);
        Assert.Equal(0f, engine.MainVoice!.Gain);
        Assert.Equal(1f, radio.MainVoice!.Gain, 5);
        Assert.Equal(1f, loose.MainVoice!.Gain, 5);
        Assert.True(horn.IsPlaying, "a muted group still plays on silently");

        mixer.FindGroup("Master/Driving")!.Mute = false;
        host.Step();
        Assert.Equal(1f, horn.MainVoice!.Gain, 5);
    }

    /// <summary>Catches group volumes not multiplying down from the master.</summary>
    [Fact]
    public void GroupVolumesMultiplyFromTheMasterDown()
    {
        var mixer = GameMixer();
        mixer.Master!.Volume = 0.5f;
        mixer.FindGroup("Master/Driving")!.Volume = 0.5f;
        mixer.FindGroup("Master/Driving/Engine")!.Volume = 0.8f;

        // Engine multiplies its whole chain: 0.5 * 0.5 * 0.8 = 0.2. Music has no volume set, so
        // only the master's 0.5 remains.
        Assert.Equal(0.2f, mixer.FindGroup("Master/Driving/Engine")!.EffectiveGain, 5);
        Assert.Equal(0.5f, mixer.FindGroup("Master/Music")!.EffectiveGain, 5);
    }

    /// <summary>
    /// A matching group brings its descendants with it, and depth decides the order: for "Master",
    /// Master/Effects comes before Master/Driving/Engine although it is listed later in the mixer.
    /// Groups of equal depth keep the order they were given in. An empty search finds nothing.
    /// </summary>
    public static TheoryData<string, string[]> Searches => new()
    {
        { "Driving", new[] { "Master/Driving", "Master/Driving/Engine" } },
        { "Master/Driving", new[] { "Master/Driving", "Master/Driving/Engine" } },
        { "Music", new[] { "Master/Music" } },
        { "Drive", Array.Empty<string>() },
        { "Master", new[] { "Master", "Master/Driving", "Master/Music", "Master/Effects", "Master/Driving/Engine" } },
        { "", Array.Empty<string>() },
    };

    /// <summary>Catches matching on part of a name ("Drive" for "Driving") or a child coming before the group itself.</summary>
    [Theory]
    [MemberData(nameof(Searches))]
    public void FindMatchingGroupsMatchesWholeNamesShallowestFirst(string search, string[] expected)
    {
        var found = GameMixer().FindMatchingGroups(search).Select(g => g.Path).ToArray();
        Assert.Equal(expected, found);
    }

    /// <summary>Catches a mixer file not loading, or two scene references to it getting different group objects.</summary>
    [Fact]
    public void MixerFilesLoadOncePerRunAndResolveGroupPaths()
    {
        var root = AudioTestKit.TempFolder();
        Directory.CreateDirectory(Path.Combine(root, "sounds"));
        // The leading comment line and the trailing comma are deliberate: the loader has to accept
        // both.
        File.WriteAllText(Path.Combine(root, "sounds", "Game.mixer"), "// buses\n{ \"groups\": [\"Master\", \"Master/Driving\", \"Master/Music\",] }");
        _ = new HeadlessHost(new EngineOptions { Host = new HostEnvironment { AssetRoot = root } });

        // The part before # is the mixer file and the part after it is the full group path.
        // Loading the same reference again must return the same object, so that a mute set through
        // one reference reaches every user of the group.
        var group = AudioMixerGroup.Load("sounds/Game.mixer#Master/Driving");
        Assert.Same(AudioMixer.Load("sounds/Game.mixer"), group.Mixer);
        Assert.Same(group, AudioMixerGroup.Load("sounds/Game.mixer#Master/Driving"));
        Assert.Equal("Master", group.Parent!.Path);
    }

    /// <summary>
    /// Empty content means that no file is written, which is how the first row reaches the
    /// file-not-found case. The other rows cover an empty path segment, a missing groups list and
    /// text that is not JSON.
    /// </summary>
    public static TheoryData<string, string, Type> BadMixers => new()
    {
        { "sounds/None.mixer", "", typeof(FileNotFoundException) },
        { "sounds/Bad.mixer", "{ \"groups\": [\"Master\", \"Master//x\"] }", typeof(InvalidDataException) },
        { "sounds/Bad.mixer", "{ \"buses\": [] }", typeof(InvalidDataException) },
        { "sounds/Bad.mixer", "not json", typeof(InvalidDataException) },
    };

    /// <summary>Catches a broken mixer file loading as an empty mixer instead of an error naming it.</summary>
    [Theory]
    [MemberData(nameof(BadMixers))]
    public void BrokenMixerFilesAreNamedErrors(string path, string content, Type error)
    {
        var root = AudioTestKit.TempFolder();
        Directory.CreateDirectory(Path.Combine(root, "sounds"));
        if (content.Length > 0)
        {
            File.WriteAllText(Path.Combine(root, path), content);
        }

        _ = new HeadlessHost(new EngineOptions { Host = new HostEnvironment { AssetRoot = root } });
        // Assert.Throws wants exactly this exception type; a derived one fails the test.
        var ex = Assert.Throws(error, () => AudioMixer.Load(path));
        Assert.Contains(path, ex.Message);
    }

    /// <summary>
    /// Catches one engine's volumes reaching another's sounds: templates are built once per process,
    /// so a source copied in the second engine names the first engine's group; it must play at the
    /// second engine's volume for that group, and the first engine's must not move.
    /// </summary>
    [Fact]
    public void AGroupFromAnotherEnginePlaysAtThisEnginesVolume()
    {
        var root = AudioTestKit.TempFolder();
        Directory.CreateDirectory(Path.Combine(root, "sounds"));
        File.WriteAllText(Path.Combine(root, "sounds", "Game.mixer"), "{ \"groups\": [\"Master\", \"Master/Sirens\"] }");
        _ = new HeadlessHost(new EngineOptions { Host = new HostEnvironment { AssetRoot = root } });
        var theirs = AudioMixerGroup.Load("sounds/Game.mixer#Master/Sirens");
        theirs.Volume = 0.9f;

        var second = new HeadlessHost(new EngineOptions { Host = new HostEnvironment { AssetRoot = root } });
        AudioMixerGroup.Load("sounds/Game.mixer#Master/Sirens").Volume = 0.25f;
        var siren = AudioTestKit.Source(AudioTestKit.Constant(5f), name: "siren");
        siren.OutputGroup = theirs;
        siren.Loop = true;
        siren.Play();
        second.Step();

        Assert.Equal(0.25f, siren.MainVoice!.Gain, 5);
        Assert.Equal(0.9f, theirs.Volume, 5);
    }
}
