/*
 * Stands in for a sound card so that audio output can be tested without hardware. A delegate
 * decides whether opening succeeds, fails or throws; after a successful open, the test plays the
 * card's part by pulling buffers through the stored callback.
 */
using Cindervale.Platform;

namespace Cindervale.Platform.Tests.Audio;

/// <summary>A sound card for tests: absent, broken, or present and pulled by hand.</summary>
internal sealed class FakeAudioDevice : IAudioDevice
{
    private readonly Func<bool> open;
    private AudioRenderCallback? render;

    public FakeAudioDevice(Func<bool> open) => this.open = open;

    public int Opens { get; private set; }

    public int Closes { get; private set; }

    public bool Paused { get; private set; }

    public int SampleRate { get; private set; }

    public static FakeAudioDevice Present() => new(() => true);

    public static FakeAudioDevice Absent() => new(() => false);

    public static FakeAudioDevice Throwing() => new(() => throw new DllNotFoundException("libasound.so.2"));

    public bool Open(int sampleRate, AudioRenderCallback callback)
    {
        // Counted before the delegate runs, so an attempt that throws still shows up in Opens.
        Opens++;
        SampleRate = sampleRate;
        var ok = open();
        render = ok ? callback : null;
        return ok;
    }

    public void SetPaused(bool paused) => Paused = paused;

    public void Close()
    {
        Closes++;
        render = null;
    }

    /// <summary>What the card would play next: <paramref name="frames"/> stereo frames.</summary>
    public float[] Pull(int frames)
    {
        // Samples are interleaved, so frame n sits at 2n and 2n + 1. With no callback the buffer
        // stays all zeros.
        var buffer = new float[frames * 2];
        render?.Invoke(buffer);
        return buffer;
    }
}
