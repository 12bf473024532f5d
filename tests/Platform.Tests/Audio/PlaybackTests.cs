using Cindervale.Platform;

namespace Cindervale.Platform.Tests.Audio;

public sealed class PlaybackTests
{
    public static TheoryData<float, float, int> Ends => new()
    {
        // clip seconds, pitch, frames of 0.1 s after the starting one until it has ended
        { 1f, 1f, 10 },
        { 1f, 2f, 5 },
        { 0.35f, 1f, 4 },
    };

    /// <summary>Catches a one-off clip playing on forever, stopping early, or ignoring pitch (which speeds playback up).</summary>
    [Theory]
    [MemberData(nameof(Ends))]
    public void NonLoopingSourceStopsAtItsEnd(float seconds, float pitch, int framesToEnd)
    {
        var host = new HeadlessHost();
        var source = AudioTestKit.Source(AudioTestKit.Constant(seconds));
        source.Pitch = pitch;
        source.Play();
        host.Step(framesToEnd, 0.1);
        Assert.True(source.IsPlaying, "stopped before the clip's end");

        host.Step(1, 0.1);
        Assert.False(source.IsPlaying);
        Assert.Null(source.MainVoice);
        Assert.Empty(AudioTestKit.System(host).Voices);
    }

    /// <summary>Catches a looping clip stopping at its end or restarting from zero instead of wrapping.</summary>
    [Fact]
    public void LoopingSourceWrapsRound()
    {
        var host = new HeadlessHost();
        var source = AudioTestKit.Source(AudioTestKit.Constant(1f));
        source.Loop = true;
        source.Play();
        host.Step(1 + 25, 0.1);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 3);
    }

    /// <summary>Catches the game's time scale slowing sounds down (a paused game keeps its radio playing).</summary>
    [Fact]
    public void PlaybackRunsOnUnscaledTime()
    {
        var host = new HeadlessHost();
        var source = AudioTestKit.Source(AudioTestKit.Constant(5f));
        source.Play();
        Time.TimeScale = 0f;
        host.Step(11, 0.1);
        Assert.Equal(1f, source.Time, 3);
    }

    /// <summary>Catches Pause losing the place, UnPause restarting, or Stop leaving one-shots running.</summary>
    [Fact]
    public void PauseUnPauseAndStop()
    {
        var host = new HeadlessHost();
        var source = AudioTestKit.Source(AudioTestKit.Constant(5f));
        source.Play();
        source.PlayOneShot(AudioTestKit.Constant(5f, name: "shot"));
        host.Step(6, 0.1);

        source.Pause();
        host.Step(5, 0.1);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 3);

        source.UnPause();
        host.Step(2, 0.1);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.7f, source.Time, 3);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Empty(AudioTestKit.System(host).Voices);
    }

    /// <summary>Catches a one-shot replacing the source's own clip, or not being logged as heard.</summary>
    [Fact]
    public void OneShotPlaysAlongsideTheOwnClip()
    {
        var host = new HeadlessHost();
        var music = AudioTestKit.Constant(5f, name: "music");
        var blip = AudioTestKit.Constant(0.2f, name: "blip");
        var source = AudioTestKit.Source(music);
        source.Play();
        host.Step(3, 0.1);
        source.PlayOneShot(blip, 0.5f);
        host.Step(4, 0.1);

        Assert.Same(music, source.MainVoice!.Clip);
        Assert.Equal(0.6f, source.Time, 3);
        var shot = Assert.Single(AudioTestKit.System(host).Played.Of(blip));
        Assert.Equal(AudioEventKind.OneShot, shot.Kind);
        Assert.Equal(0.5f, shot.Volume, 5);
        Assert.DoesNotContain(AudioTestKit.System(host).Voices, v => v.Clip == blip);
    }

    /// <summary>Catches Play while playing not starting over, and Time's setter not seeking.</summary>
    [Fact]
    public void PlayRestartsAndTimeSeeks()
    {
        var host = new HeadlessHost();
        var source = AudioTestKit.Source(AudioTestKit.Constant(5f));
        source.Play();
        host.Step(11, 0.1);
        source.Play();
        Assert.Equal(0f, source.Time);
        host.Step(1, 0.1);

        source.Time = 3f;
        var serial = source.MainVoice!.Serial;
        host.Step(2, 0.1);
        Assert.Equal(3.2f, source.Time, 3);
        Assert.Equal(serial, source.MainVoice!.Serial);
        Assert.Equal(2, AudioTestKit.System(host).Played.Count);
    }

    /// <summary>Catches PlayOnAwake not starting on activation, a deactivated source sounding on, or a disabled one playing.</summary>
    [Fact]
    public void ActivationStartsAndDeactivationStops()
    {
        var host = new HeadlessHost();
        var clip = AudioTestKit.Constant(5f);
        var go = new GameObject("siren");
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        Assert.Empty(AudioTestKit.System(host).Played);

        go.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Contains(source, AudioTestKit.System(host).Sources);

        go.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.DoesNotContain(source, AudioTestKit.System(host).Sources);

        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Contains(host.LogLines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("disabled audio source"));
    }

    /// <summary>Catches a destroyed object's sounds playing on, or a clip placed at a point dying with the scene.</summary>
    [Fact]
    public void DestroyStopsSourcesButNotClipsPlacedAtAPoint()
    {
        var host = new HeadlessHost();
        var clip = AudioTestKit.Constant(5f);
        var source = AudioTestKit.Source(clip);
        source.Loop = true;
        source.Play();
        AudioSource.PlayClipAtPoint(clip, default);

        host.Engine.ReplaceActiveScene(new Scene("next"));
        host.Step();

        var voice = Assert.Single(AudioTestKit.System(host).Voices);
        Assert.Equal(AudioEventKind.AtPoint, voice.Kind);
        Assert.Empty(AudioTestKit.System(host).Sources);
    }

    /// <summary>Catches a flood of one-shots growing the voice table without end (it is capped, with one warning).</summary>
    [Fact]
    public void VoicesAreCappedWithOneWarning()
    {
        var host = new HeadlessHost();
        var clip = AudioTestKit.Constant(5f);
        for (var i = 0; i < AudioSystem.MaxVoices + 20; i++)
        {
            AudioSource.PlayClipAtPoint(clip, default);
        }

        Assert.Equal(AudioSystem.MaxVoices, AudioTestKit.System(host).Voices.Count);
        Assert.Single(host.LogLines.Lines, l => l.Message.Contains("voices already sound"));
    }
}
