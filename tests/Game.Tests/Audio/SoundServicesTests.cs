using Cindervale.Platform;

namespace Cindervale.Game.Tests.Audio;

/// <summary>Gameplay asking for sounds by name, and the vehicle switch's door sounds.</summary>
public sealed class SoundServicesTests
{
    private static SoundRig Stocked()
    {
        var rig = new SoundRig();
        rig.Sound.DoorOpen = AudioFixture.Clip("door open");
        rig.Sound.DoorClose = AudioFixture.Clip("door close");
        rig.Sound.Horn = AudioFixture.Clip("cab horn");
        rig.Sound.TypeSound = AudioFixture.Clip("task typing");
        rig.Fx.Horn = AudioFixture.Clip("street horn");
        rig.Fx.TypeInterpretSound = AudioFixture.Clip("objective typing");
        rig.Fx.NextStepTraverse = AudioFixture.Clip("chime");
        rig.Fx.PoliceSiren = new[] { AudioFixture.Clip("wail"), AudioFixture.Clip("yelp") };
        return rig;
    }

    /// <summary>
    /// Catches a name answered by the wrong manager (the horn both have must be the cab's), an
    /// unknown name playing something, or rain and sirens not reaching the effect manager's parts.
    /// </summary>
    [Fact]
    public void NamesReachTheManagerThatOwnsTheClip()
    {
        var rig = Stocked();
        rig.Drive();
        var services = GameServices.Of(rig.Audio.Host.Engine);

        services.PlayFx(SoundNames.DoorOpen);
        services.PlayFx(SoundNames.TypeInterpretSound);
        services.PlayFx("NextStepTraverse");
        services.PlayFx("TypeSound");
        services.PlayFx("NoSuchClip");
        Assert.Equal(new[] { "door open", "objective typing", "chime", "task typing" }, rig.Audio.PlayedNames());
        Assert.All(rig.Audio.Played, e => Assert.Equal(SoundRig.TruckAt, e.Position));

        Assert.Equal("cab horn", services.FindClip(SoundNames.Horn)?.Name);
        Assert.Null(services.FindClip("NoSuchClip"));
        Assert.Equal(new[] { "wail", "yelp" }, services.FindClips(SoundNames.PoliceSiren).Select(c => c.Name));
        Assert.Empty(services.FindClips("NoSuchList"));

        services.StartRain();
        Assert.True(rig.Rain.IsPlaying);
    }

    /// <summary>Catches requests reaching a manager that is gone, or failing instead of falling back to the one left.</summary>
    [Fact]
    public void RequestsSkipManagersThatAreGone()
    {
        var rig = Stocked();
        var services = GameServices.Of(rig.Audio.Host.Engine);
        rig.Audio.Host.Engine.Destroy(rig.Sound);
        rig.Audio.Host.Step();

        Assert.Equal("street horn", services.FindClip(SoundNames.Horn)?.Name);
        services.PlayFx(SoundNames.DoorOpen);
        Assert.Empty(rig.Audio.Played.Of(rig.Sound.DoorOpen!));

        rig.Audio.Host.Engine.Destroy(rig.Fx);
        rig.Audio.Host.Step();
        services.PlayFx(SoundNames.TypeInterpretSound);
        services.StartRain();
        Assert.Null(services.FindClip(SoundNames.Horn));
        Assert.Empty(services.FindClips(SoundNames.PoliceSiren));
        Assert.False(rig.Rain.IsPlaying);
    }

    /// <summary>
    /// Catches the door sounds of the vehicle switch not reaching the sound manager, or one-shots
    /// not following the player into and out of the truck.
    /// </summary>
    [Fact]
    public void DoorsSoundAsThePlayerGetsInAndOut()
    {
        var rig = Stocked();
        var zone = rig.Truck.AddComponent<VehicleControllerHandler>();
        var seat = new GameObject("Seat");
        seat.Transform.SetParent(rig.Truck.Transform, false);
        rig.Car.TempCar = rig.Truck;
        rig.Car.handler = zone;
        rig.Car.sitinslot = seat;

        rig.Car.DoSitIn();
        Assert.Equal(("door open", SoundRig.FirefighterAt), (rig.Last.Clip.Name, rig.Last.Position));
        rig.Fx.PlayFX(rig.Fx.NextStepTraverse);
        Assert.Equal(SoundRig.TruckAt, rig.Last.Position);

        rig.Car.DoGetOut();
        Assert.Equal(("door close", SoundRig.TruckAt), (rig.Last.Clip.Name, rig.Last.Position));
        rig.Fx.PlayFX(rig.Fx.NextStepTraverse);
        Assert.Equal(SoundRig.TruckAt, rig.Last.Position);
        Assert.Equal(SoundRig.TruckAt, rig.Firefighter.Transform.Position);
    }

    /// <summary>Catches the click not reaching gameplay's click request, or a click from a screen that is gone.</summary>
    [Fact]
    public void ClickRequestsPlayTheScreensClick()
    {
        var audio = new AudioFixture();
        var services = GameServices.Of(audio.Host.Engine);
        var source = AudioFixture.Source("Click", clip: AudioFixture.Clip("click"));
        var click = source.GameObject.AddComponent<SoundClick>();
        click.Click = source;
        Assert.Same(click, SoundClick.instance);

        services.PlayClick();
        click.BtnClick();
        Assert.Equal(new[] { "click", "click" }, audio.PlayedNames());

        audio.Host.Engine.Destroy(click.GameObject);
        audio.Host.Step();
        services.PlayClick();
        Assert.Equal(2, audio.Played.Count);
    }
}
