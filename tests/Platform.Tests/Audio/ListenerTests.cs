using Cindervale.Platform;

namespace Cindervale.Platform.Tests.Audio;

public sealed class ListenerTests
{
    /// <summary>Catches the listener's pause not holding playback, holding the menu sounds that ignore it, or losing the place on resume.</summary>
    [Fact]
    public void PauseHoldsSourcesExceptThoseThatIgnoreIt()
    {
        var host = new HeadlessHost();
        var clip = AudioTestKit.Constant(10f);
        var game = AudioTestKit.Source(clip, name: "game");
        var menu = AudioTestKit.Source(clip, name: "menu");
        menu.IgnoreListenerPause = true;
        game.Play();
        menu.Play();
        host.Step(11, 0.1);

        AudioListener.Pause = true;
        host.Step(10, 0.1);
        Assert.Equal(1.0f, game.Time, 3);
        Assert.Equal(2.0f, menu.Time, 3);
        Assert.True(game.IsPlaying);
        Assert.False(game.MainVoice!.Advancing);

        AudioListener.Pause = false;
        host.Step(5, 0.1);
        Assert.Equal(1.5f, game.Time, 3);
    }

    /// <summary>Catches the global volume not reaching what is heard, or being applied twice.</summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    [InlineData(0f)]
    public void GlobalVolumeScalesEverythingHeard(float volume)
    {
        var host = new HeadlessHost();
        var clip = AudioTestKit.Constant(1f);
        var source = AudioTestKit.Source(clip);
        source.Volume = 0.8f;
        AudioListener.Volume = volume;

        source.Play();
        AudioSource.PlayClipAtPoint(clip, default, 0.5f);
        host.Step();

        var played = AudioTestKit.System(host).Played;
        Assert.Equal(0.8f * volume, played[0].Volume, 5);
        Assert.Equal(0.5f * volume, played[1].Volume, 5);
        Assert.Equal(0.8f * volume, source.MainVoice!.Gain, 5);
    }

    /// <summary>Catches pause and volume leaking from one game run into the next (they belong to the running engine).</summary>
    [Fact]
    public void ListenerSettingsBelongToTheRunningEngine()
    {
        _ = new HeadlessHost();
        AudioListener.Pause = true;
        AudioListener.Volume = 0.1f;

        _ = new HeadlessHost();
        Assert.False(AudioListener.Pause);
        Assert.Equal(1f, AudioListener.Volume);
    }

    /// <summary>Catches the most recently enabled listener not being the one that hears (the camera after getting out of the truck).</summary>
    [Fact]
    public void LatestEnabledListenerHears()
    {
        var host = new HeadlessHost();
        var truck = AudioTestKit.Listener(new System.Numerics.Vector3(100, 0, 0));
        var camera = AudioTestKit.Listener(new System.Numerics.Vector3(-100, 0, 0));
        Assert.Same(camera, AudioTestKit.System(host).Listener);

        camera.Enabled = false;
        Assert.Same(truck, AudioTestKit.System(host).Listener);
        camera.Enabled = true;
        Assert.Same(camera, AudioTestKit.System(host).Listener);
    }
}
