/*
 * Checks how RadioManager moves round its channels, reacts to the power switch and fills its
 * label. Each test creates an AudioFixture, builds a radio with the Radio helper and steps the
 * host before acting. Results are read from the channel index, the label text and, where playback
 * matters, the source and the recorded clips.
 */
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Audio;

public sealed class RadioManagerTests
{
    /// <summary>
    /// Channel i is named "FM i" and plays "music i", so a single expected index is enough to check
    /// count, label and clip. The starting channel is set through count and must lie within the
    /// array.
    /// </summary>
    private static (RadioManager Radio, Text Label, AudioSource Source) Radio(int channels, int count)
    {
        var source = AudioFixture.Source("Radio Source");
        source.Loop = true;
        var label = new GameObject("Channel").AddComponent<Text>();
        var radio = new GameObject("Radio").AddComponent<RadioManager>();
        radio.Source = source;
        radio.CurrentChannel = label;
        radio.Radios = new RadioManager.RadioProperties[channels];
        for (var i = 0; i < channels; i++)
        {
            radio.Radios[i] = new RadioManager.RadioProperties { ChannelName = $"FM {i}", Channel = AudioFixture.Clip($"music {i}") };
        }

        radio.count = count;
        return (radio, label, source);
    }

    /// <summary>Catches the channel ring not wrapping at either end, or a single channel not restarting.</summary>
    [Theory]
    [InlineData(3, 2, true, 0)]
    [InlineData(3, 0, false, 2)]
    [InlineData(3, 0, true, 1)]
    [InlineData(3, 2, false, 1)]
    [InlineData(1, 0, true, 0)]
    [InlineData(1, 0, false, 0)]
    public void ChangingChannelWrapsAndPlaysTheNewChannel(int channels, int start, bool next, int expected)
    {
        var audio = new AudioFixture();
        var (radio, label, source) = Radio(channels, start);
        audio.Host.Step();
        // Drops whatever the radio played while starting, so the list checked at the end holds
        // only what the channel change started.
        audio.Played.Clear();

        if (next)
        {
            radio.Next();
        }
        else
        {
            radio.Prev();
        }

        Assert.Equal(expected, radio.count);
        Assert.Equal($"FM {expected}", label.Text);
        Assert.True(source.IsPlaying);
        // With three channels, Next from 2 gives 0 and Prev from 0 gives 2. With one channel the
        // index stays 0, so this recorded play is what shows that the clip was started again.
        Assert.Equal(new[] { $"music {expected}" }, audio.PlayedNames());
    }

    /// <summary>
    /// Catches the off state still changing channel or label, the power button not stopping the
    /// music, or switching back on losing the channel that was playing.
    /// </summary>
    [Fact]
    public void OffHoldsTheChannelAndOnResumesIt()
    {
        var audio = new AudioFixture();
        var (radio, label, source) = Radio(3, 0);
        audio.Host.Step();
        radio.Next();
        Assert.True(source.IsPlaying);

        radio.ToggleMusic();
        Assert.False(radio.Toggle);
        Assert.False(source.IsPlaying);

        audio.Played.Clear();
        // One step forward and two back do not cancel out. If the switched-off radio still
        // counted, it would go from 1 to 2, 1 and then 0, and the check for channel 1 would fail.
        radio.Next();
        radio.Prev();
        radio.Prev();
        Assert.Equal((1, "FM 1"), (radio.count, label.Text));
        Assert.Empty(audio.Played);

        radio.ToggleMusic();
        Assert.True(radio.Toggle);
        Assert.True(source.IsPlaying);
        // Resuming shows up as a new play of the held channel's clip, which is why the list was
        // cleared after switching off.
        Assert.Equal(new[] { "music 1" }, audio.PlayedNames());
    }

    /// <summary>Catches the label being filled before the player has changed channel.</summary>
    [Fact]
    public void LabelStaysEmptyUntilTheFirstChange()
    {
        var audio = new AudioFixture();
        var (radio, label, _) = Radio(2, 0);
        audio.Host.Step(5);
        // Reporting the car must leave the label and the channel alone as well, not just the
        // passing of frames.
        radio.CheckCar(true);
        Assert.Equal(string.Empty, label.Text);
        Assert.Equal(0, radio.count);
    }
}
