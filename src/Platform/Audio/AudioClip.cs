namespace Cindervale.Platform;

/// <summary>
/// A sound held in memory as float samples (interleaved when stereo). Clips are immutable and
/// shared: every source and every template copy that names one plays the same samples.
/// </summary>
[SharedAsset]
public sealed class AudioClip
{
    private readonly float[] data;

    private AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        Name = name;
        data = samples;
        Channels = channels;
        SampleRate = sampleRate;
        Frames = samples.Length / channels;
        Length = (float)((double)Frames / sampleRate);
    }

    public string Name { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (stereo, interleaved left-right).</summary>
    public int Channels { get; }

    /// <summary>Sample frames per channel.</summary>
    public int Frames { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    /// <summary>The samples, interleaved by channel, nominally in -1..1.</summary>
    public ReadOnlySpan<float> Samples => data;

    /// <summary>The backing array, for the mixer's inner loop; never written after creation.</summary>
    internal float[] Data => data;

    /// <summary>A clip from a copy of <paramref name="samples"/>.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int channels, int sampleRate) =>
        Wrap(name, samples.ToArray(), channels, sampleRate);

    /// <summary>Reads a WAV file: PCM 8, 16, 24 or 32 bit, or 32/64-bit float, mono or stereo.</summary>
    public static AudioClip FromWavFile(string path)
    {
        var bytes = File.ReadAllBytes(path);
        return WavCodec.Decode(bytes, Path.GetFileNameWithoutExtension(path), path);
    }

    public static AudioClip FromWav(ReadOnlySpan<byte> bytes, string name) => WavCodec.Decode(bytes, name, name);

    /// <summary>
    /// A clip by asset path, as scene data names it: "sounds/siren_wail" is the WAV file
    /// sounds/siren_wail.wav under the asset root if there is one, otherwise the sound of that name
    /// from the synthesised set. Throws with the path in the message when neither exists.
    /// </summary>
    public static AudioClip Load(string assetPath) => SoundLibrary.Load(assetPath);

    /// <summary>The clip as a WAV file: 16-bit PCM, or 32-bit float when asked.</summary>
    public byte[] ToWav(bool asFloat = false) => WavCodec.Encode(this, asFloat);

    public override string ToString() => $"{Name} ({Length:0.###} s, {SampleRate} Hz, {Channels} ch)";

    /// <summary>Takes ownership of <paramref name="samples"/> without copying (the synthesiser's output).</summary>
    internal static AudioClip Wrap(string name, float[] samples, int channels, int sampleRate)
    {
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        }

        if (sampleRate is < 1000 or > 384000)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rate out of range.");
        }

        if (samples.Length % channels != 0)
        {
            throw new ArgumentException("The sample count is not a whole number of frames.", nameof(samples));
        }

        return new AudioClip(name, samples, channels, sampleRate);
    }
}
