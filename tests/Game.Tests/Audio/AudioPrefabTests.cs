/*
 * Loads audio templates from the game's assets, copies them into a headless engine and checks that
 * the copies are wired up: clips, sources, mixer groups and button operations. Each test calls
 * Load for an engine and then places a template, and only after that reads the static instance
 * members, which must refer to the new copy. Clips are compared by reference, so a test passes
 * only if the template and the Sound helper yield the same object. What was started is read from
 * the fixture's play log.
 */
using System.Numerics;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Audio;

/// <summary>The audio templates that scenes drop in, loaded from the game's own assets.</summary>
public sealed class AudioPrefabTests
{
    /// <summary>
    /// Builds the host here because the assets must come from the game's own root, which the
    /// fixture's seed constructor does not set. The cache is cleared before anything is loaded, so
    /// clips and templates left by an earlier test are not reused.
    /// </summary>
    private static AudioFixture Load()
    {
        SceneTypes.RegisterGameAssembly(typeof(SoundManager).Assembly);
        var host = new HeadlessHost(new EngineOptions { Host = new HostEnvironment { AssetRoot = GameAssets.Root } });
        GameAssets.RegisterAudioLoaders();
        Assets.ClearCache();
        return new AudioFixture(host);
    }

    private static GameObject Place(AudioFixture audio, string template)
    {
        var original = Resources.Load<GameObject>(template);
        // A failed load shows up as null, so the engine's log lines become the failure message and
        // give the reason.
        Assert.True(original is not null, string.Join('\n', audio.Host.LogLines.Lines.Select(l => l.Message)));
        return audio.Host.Engine.Instantiate(original!);
    }

    private static AudioClip Sound(string name) => AudioClip.Load(SoundLibrary.AssetPath(name));

    /// <summary>
    /// Catches a clip that gameplay asks for left empty in the managers' template, a sound name
    /// the library does not have, or the shared sources pointing outside the copy.
    /// </summary>
    [Fact]
    public void SoundManagersArriveWithTheClipsGameplayNames()
    {
        var audio = Load();
        var copy = Place(audio, "Audio/SoundManagers");
        var (sound, fx) = (SoundManager.instance!, FXSounds.instance!);
        // Both managers must sit on the root object of the one copy.
        Assert.Same(copy, sound.GameObject);
        Assert.Same(copy, fx.GameObject);

        Assert.Same(Sound("door_open"), sound.DoorOpen);
        Assert.Same(Sound("door_close"), sound.DoorClose);
        Assert.Same(Sound("horn"), GameServices.Of(audio.Host.Engine).FindClip(SoundNames.Horn));
        Assert.All(new[] { sound.TypeSound, sound.HitSound, fx.TypeInterpretSound, fx.NextStepTraverse, fx.success, fx.Wood, fx.Metal, fx.Concerete }, Assert.NotNull);
        // One name can stand for several clips: the police siren has three.
        Assert.Equal(3, GameServices.Of(audio.Host.Engine).FindClips(SoundNames.PoliceSiren).Count);
        Assert.Equal(4, sound.Vocals.Length);
        Assert.Same(Sound("siren_loop"), fx.sourceAmbulance!.Clip);

        // Compares with the child found in the copy, so a reference still aimed at the template's
        // source fails.
        Assert.Same(copy.Transform.Find("Ambiance")!.GetComponent<AudioSource>(), fx.Ambiance);
        Assert.Same(sound.RainSound, fx.RainSound);
        Assert.Equal("Master/Effects", fx.RainSound!.OutputGroup?.Path);
        // Neither source may play on arrival; a clip started by itself would also upset the exact
        // list checked below.
        Assert.False(fx.RainSound.IsPlaying || fx.Ambiance!.IsPlaying);

        GameServices.Of(audio.Host.Engine).StartRain();
        sound.PlayFX(SoundManager.Clips.metalmpact);
        // Checks order and count together: the rain, then the metal hit, and nothing else.
        Assert.Equal(new[] { Sound("rain"), Sound("hit_metal") }, audio.Played.Select(e => e.Clip));
    }

    /// <summary>Catches the click template not registering, pointing at no source, or falling silent over a paused game.</summary>
    [Fact]
    public void ClickSoundClicksOverAPausedGame()
    {
        var audio = Load();
        Place(audio, "Audio/ClickSound");
        AudioListener.Pause = true;

        GameServices.Of(audio.Host.Engine).PlayClick();

        var click = Assert.Single(audio.Played);
        Assert.Same(Sound("ui_click"), click.Clip);
        // The click is logged even while the listener is paused, so its entry must also say that
        // it was not held back.
        Assert.False(click.Paused);
        Assert.Equal("Master/UI", SoundClick.instance!.Click!.OutputGroup?.Path);
    }

    /// <summary>Catches radio buttons bound to the wrong operation, or the label and source not wired into the copy.</summary>
    [Fact]
    public void RadioPanelButtonsTuneTheRadio()
    {
        var audio = Load();
        var panel = Place(audio, "Audio/RadioPanel");
        var radio = RadioManager.instance!;
        Assert.True(radio.Source!.IsPlaying);
        Assert.Same(Sound("radio_drive"), radio.Source.Clip);

        Press(panel, "Next");
        Assert.Equal((1, "Valley Rock"), (radio.count, radio.CurrentChannel!.Text));
        Assert.Same(Sound("radio_rock"), radio.Source.Clip);
        // From channel 1, the first press goes to 0 and the second wraps round to 2.
        Press(panel, "Prev");
        Press(panel, "Prev");
        Assert.Equal((2, "Harbour Chill"), (radio.count, radio.CurrentChannel.Text));

        Press(panel, "Power");
        Assert.False(radio.Toggle || radio.Source.IsPlaying);
        Assert.Same(panel.Transform.Find("Channel")!.GetComponent<Text>(), radio.CurrentChannel);
    }

    /// <summary>
    /// Catches the truck sounds not finding their truck from a child object, or the vehicle audio
    /// template not gathering and muting them.
    /// </summary>
    [Fact]
    public void TruckSoundsUnderTheVehicleAudioArePausedTogether()
    {
        var audio = Load();
        audio.Host.Engine.GetSystem<PhysicsWorld>();
        var vehicles = Place(audio, "Audio/VehicleAudio");
        var truck = new GameObject("Pumper");
        truck.Transform.SetParent(vehicles.Transform, false);
        // A kinematic body is not pulled by gravity, so the truck is still at zero after the steps
        // below.
        truck.AddComponent<Rigidbody>().IsKinematic = true;
        var controller = truck.AddComponent<VehicleController>();
        // The sounds become a child of the truck, which already has its controller, so they have
        // to look up the hierarchy to find it.
        var sounds = audio.Host.Engine.Instantiate(Resources.Load<GameObject>("Audio/TruckSounds")!, truck.Transform).GetComponent<VehicleSounds>()!;

        Assert.Same(controller, sounds.Vehicle);
        controller.StartEngine();
        audio.Host.StepSeconds(0.3);
        Assert.True(sounds.EngineSource!.IsPlaying);
        Assert.Same(Sound("engine_loop"), sounds.EngineSource.Clip);

        var mixer = VehicleAudioMixer.instance!;
        Assert.Equal(3, mixer.audioSource!.Length);
        // The siren has its own group; the other two sources share the driving group.
        Assert.All(mixer.audioSource, s => Assert.Equal(s == sounds.SirenSource ? "Master/Sirens" : "Master/Driving", s.OutputGroup?.Path));
        mixer.PauseCarAudio();
        Assert.True(sounds.EngineSource.Mute);
        Assert.Equal(Vector3.Zero, truck.Transform.Position);
    }

    /// <summary>
    /// Invokes the click event directly, so this covers the bound operation and not whether the
    /// button accepts a press.
    /// </summary>
    private static void Press(GameObject panel, string button) =>
        panel.Transform.Find(button)!.GetComponent<Button>()!.OnClick.Invoke();
}
