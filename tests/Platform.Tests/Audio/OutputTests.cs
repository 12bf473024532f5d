using System.Numerics;
using Cindervale.Platform;

namespace Cindervale.Platform.Tests.Audio;

public sealed class OutputTests
{
    public static TheoryData<string> MissingDevices => new() { "absent", "throwing" };

    /// <summary>
    /// Catches a machine without a sound card crashing the game, nagging in the log every frame, or
    /// trying to mix for nobody.
    /// </summary>
    [Theory]
    [MemberData(nameof(MissingDevices))]
    public void WithoutADeviceTheGameRunsSilentAndSaysSoOnce(string kind)
    {
        var host = new HeadlessHost();
        var device = kind == "absent" ? FakeAudioDevice.Absent() : FakeAudioDevice.Throwing();
        var output = new AudioOutput(device, AudioTestKit.System(host), host.Engine.Log);

        Assert.False(output.Start());
        Assert.False(output.Start());
        var source = AudioTestKit.Source(AudioTestKit.Constant(1f));
        source.Play();
        for (var i = 0; i < 5; i++)
        {
            output.Sync();
            host.Step();
        }

        output.SetSuspended(true);
        output.SetSuspended(false);
        output.Stop();

        Assert.True(output.IsSilent);
        Assert.Single(host.LogLines.Lines, l => l.Message.Contains("runs silent"));
        Assert.Equal(1, device.Opens);
        Assert.True(source.IsPlaying, "the game's model plays on without a device");
    }

    /// <summary>Catches the mixer not reaching the card, the wrong ear getting a panned sound, or a muted group leaking through.</summary>
    [Fact]
    public void MixedFramesCarryGainPanAndGroupMute()
    {
        var host = new HeadlessHost();
        AudioTestKit.Listener();
        var device = FakeAudioDevice.Present();
        var output = new AudioOutput(device, AudioTestKit.System(host), host.Engine.Log);
        Assert.True(output.Start());

        var right = AudioTestKit.Source(AudioTestKit.Constant(5f, 0.5f), new Vector3(10, 0, 0), "right");
        right.SpatialBlend = 1f;
        right.MinDistance = 20f;
        right.Loop = true;
        right.Play();
        host.Step();
        output.Sync();
        var frames = device.Pull(256);
        var (left, rightEar) = (frames[200], frames[201]);
        Assert.Equal(0.5f, rightEar, 3);
        Assert.True(left < 0.05f, $"left ear hears {left}");

        var mixer = new AudioMixer("Game", "Master", "Master/Driving");
        right.OutputGroup = mixer.FindGroup("Master/Driving");
        mixer.FindGroup("Master/Driving")!.Mute = true;
        host.Step();
        output.Sync();
        device.Pull(256);
        Assert.All(device.Pull(256), s => Assert.Equal(0f, s));
    }

    /// <summary>Catches suspension (window minimised) not pausing the card, or sound resuming silently afterwards.</summary>
    [Fact]
    public void SuspensionPausesEverythingAndResumes()
    {
        var host = new HeadlessHost();
        var device = FakeAudioDevice.Present();
        var system = AudioTestKit.System(host);
        var output = new AudioOutput(device, system, host.Engine.Log);
        output.Start();
        var source = AudioTestKit.Source(AudioTestKit.Constant(5f, 0.5f));
        source.Play();
        host.Step(3, 0.1);

        output.SetSuspended(true);
        host.Step(5, 0.1);
        output.Sync();
        Assert.True(device.Paused);
        Assert.Equal(0.2f, source.Time, 3);
        Assert.All(device.Pull(64), s => Assert.Equal(0f, s));

        output.SetSuspended(false);
        host.Step();
        output.Sync();
        Assert.False(device.Paused);
        Assert.Contains(device.Pull(512), s => s > 0.4f);
    }

    /// <summary>Catches the output playing a one-off clip past its end, or a loop going silent at its seam.</summary>
    [Fact]
    public void RendererEndsOneOffClipsAndWrapsLoops()
    {
        var host = new HeadlessHost();
        var device = FakeAudioDevice.Present();
        var output = new AudioOutput(device, AudioTestKit.System(host), host.Engine.Log, sampleRate: AudioTestKit.Rate);
        output.Start();
        var once = AudioTestKit.Source(AudioTestKit.Constant(0.1f, 0.25f), name: "once");
        var loop = AudioTestKit.Source(AudioTestKit.Constant(0.1f, 0.5f), name: "loop");
        loop.Loop = true;
        once.Play();
        loop.Play();
        output.Sync();

        var frames = device.Pull(300);
        Assert.Equal(0.75f, frames[2 * 50], 3);
        Assert.Equal(0.5f, frames[2 * 150], 3);
        Assert.Equal(0.5f, frames[2 * 299], 3);
    }

    /// <summary>
    /// Catches the tail of a short sound being cut because the game saw it end before the card had
    /// played it, and a stopped sound being cut dead (a click) instead of faded within a buffer.
    /// </summary>
    [Fact]
    public void EndedClipsPlayOutAndStoppedOnesFade()
    {
        var host = new HeadlessHost();
        var device = FakeAudioDevice.Present();
        var output = new AudioOutput(device, AudioTestKit.System(host), host.Engine.Log, sampleRate: AudioTestKit.Rate);
        output.Start();
        var shot = AudioTestKit.Source(AudioTestKit.Constant(0.3f, 0.5f), name: "shot");
        var held = AudioTestKit.Source(AudioTestKit.Constant(5f, 0.5f), name: "held");
        shot.Play();
        held.Play();
        output.Sync();
        device.Pull(100);

        host.Step(5, 0.1);
        held.Stop();
        output.Sync();
        Assert.False(shot.IsPlaying);

        var frames = device.Pull(100);
        Assert.Equal(1.0f, frames[0], 1);
        Assert.Equal(0.5f, frames[2 * 99], 2);
        Assert.True(frames[2 * 50] < frames[0] && frames[2 * 50] > 0.5f, "the stopped clip should fade across the buffer");
        Assert.Equal(0.5f, device.Pull(100)[2 * 50], 3);
        Assert.All(device.Pull(100), s => Assert.Equal(0f, s));
    }
}
