namespace Cindervale.Platform;

/// <summary>Fills <paramref name="interleavedStereo"/> with the next frames to be heard.</summary>
public delegate void AudioRenderCallback(Span<float> interleavedStereo);

/// <summary>
/// A sound card as the output sees it: opened once, it pulls stereo float frames from a callback
/// on its own thread until closed.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Opens the default output; false (or an exception) when there is none.</summary>
    bool Open(int sampleRate, AudioRenderCallback render);

    /// <summary>Stops pulling frames (true) or starts again (false).</summary>
    void SetPaused(bool paused);

    void Close();
}
