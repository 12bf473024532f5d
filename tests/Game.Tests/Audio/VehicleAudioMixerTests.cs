/*
 * Exercises VehicleAudioMixer on a headless host: how it gathers the audio sources below its
 * object, routes them to the mixer's Driving group and mutes them on pause. A test makes an
 * AudioFixture first, builds a scene through Rig or by hand, then steps the host's clock to one
 * side or the other of the 0.2 s gathering. The AudioMixer used by Rig is static and shared
 * between tests, while objects and sources are made afresh.
 */
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Audio;

public sealed class VehicleAudioMixerTests
{
    /// <summary>
    /// Driving has a child group here, so a lookup that settles on Master/Driving/Engine can be
    /// told apart from one that finds the group itself.
    /// </summary>
    private static readonly AudioMixer GameMixer = new("Game", "Master", "Master/Driving", "Master/Driving/Engine", "Master/Music");

    private static VehicleAudioMixer Rig(out AudioSource engine, out AudioSource siren, out AudioSource hidden)
    {
        var vehicles = new GameObject("Vehicles");
        var truck = new GameObject("Truck");
        truck.Transform.SetParent(vehicles.Transform, false);
        engine = AudioFixture.Source("Engine", truck.Transform);
        siren = AudioFixture.Source("Siren", truck.Transform);
        hidden = AudioFixture.Source("Parked", vehicles.Transform);
        hidden.GameObject.SetActive(false);

        // The parent is off while the component is added, so Mixer is already set when switching
        // it back on wakes the component.
        vehicles.SetActive(false);
        var mixer = vehicles.AddComponent<VehicleAudioMixer>();
        mixer.Mixer = GameMixer;
        vehicles.SetActive(true);
        return mixer;
    }

    /// <summary>
    /// Catches sources gathered before 0.2 s, routed to a child group rather than "Driving" itself,
    /// or hidden vehicles' sources being gathered.
    /// </summary>
    [Fact]
    public void SourcesOnShownObjectsAreRoutedIntoDrivingAfterAFifthOfASecond()
    {
        var audio = new AudioFixture();
        var mixer = Rig(out var engine, out var siren, out var hidden);
        Assert.Same(mixer, VehicleAudioMixer.instance);
        Assert.Equal("Master/Driving", mixer.group[0].Path);

        // 0.15 s falls short of the gathering; the next 0.1 s brings the clock to 0.25 s, just
        // past it.
        audio.Host.StepSeconds(0.15);
        Assert.Null(mixer.audioSource);
        Assert.Null(engine.OutputGroup);

        audio.Host.StepSeconds(0.1);
        Assert.Equal(new[] { engine, siren }, mixer.audioSource);
        Assert.All(mixer.audioSource!, s => Assert.Same(GameMixer.FindGroup("Master/Driving"), s.OutputGroup));
        Assert.Null(hidden.OutputGroup);
    }

    /// <summary>
    /// Catches resume restoring each source's earlier mute instead of unmuting all, and a source
    /// added after the gathering being rerouted or muted.
    /// </summary>
    [Fact]
    public void PauseThenResumeUnmutesEveryGatheredSourceAndLeavesLaterOnesAlone()
    {
        var audio = new AudioFixture();
        var mixer = Rig(out var engine, out var siren, out _);
        // Muted before the gathering, so that a resume which restored earlier states would leave
        // it silent and fail below.
        siren.Mute = true;
        audio.Host.StepSeconds(0.3);
        // Shares the truck with the gathered sources but is made at 0.3 s, so it is not in the
        // array that pause walks through.
        var late = AudioFixture.Source("Late", engine.Transform.Parent);
        var music = GameMixer.FindGroup("Master/Music");
        late.OutputGroup = music;

        mixer.PauseCarAudio();
        Assert.True(engine.Mute && siren.Mute);
        Assert.False(late.Mute);

        mixer.ResumeCarAudio();
        Assert.False(engine.Mute || siren.Mute || late.Mute);
        Assert.Same(music, late.OutputGroup);
    }

    /// <summary>Catches pause or resume failing or muting anything before the sources are gathered.</summary>
    [Fact]
    public void PauseBeforeTheGatheringDoesNothing()
    {
        var audio = new AudioFixture();
        var mixer = Rig(out var engine, out _, out _);
        mixer.PauseCarAudio();
        mixer.ResumeCarAudio();
        Assert.False(engine.Mute);
        audio.Host.StepSeconds(0.3);
        Assert.False(engine.Mute);
    }

    /// <summary>Catches a mixer without the driving group throwing instead of warning.</summary>
    [Fact]
    public void MixerWithoutDrivingGroupLeavesRoutingAndWarns()
    {
        var audio = new AudioFixture();
        var go = new GameObject("Vehicles");
        go.SetActive(false);
        var source = AudioFixture.Source("Engine", go.Transform);
        var mixer = go.AddComponent<VehicleAudioMixer>();
        mixer.Mixer = new AudioMixer("Menu", "Master", "Master/Music");
        go.SetActive(true);
        audio.Host.StepSeconds(0.3);
        Assert.Null(source.OutputGroup);
        Assert.True(audio.Host.LogLines.Contains("no mixer group 'Driving'"));
        // The missing group stops the routing but not the gathering, so pause still mutes the
        // source.
        mixer.PauseCarAudio();
        Assert.True(source.Mute);
    }
}
