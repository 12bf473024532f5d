/*
 * Checks how AudioClip reads and writes WAV data, entirely in memory. One test sends a sine
 * through ToWav and FromWav and compares the result sample by sample; the others feed FromWav byte
 * arrays that Wav builds chunk by chunk. Those arrays cover several sample encodings, a data size
 * larger than the data present, and input that must be refused with an error that starts with the
 * clip's name.
 */
using System.Buffers.Binary;
using Cindervale.Platform;

namespace Cindervale.Platform.Tests.Audio;

public sealed class WavTests
{
    /// <summary>Catches a round trip through our own WAV writer changing length, rate, channels or levels.</summary>
    [Theory]
    [InlineData(false, 1, 1.0 / 32767)]
    [InlineData(true, 1, 1e-7)]
    [InlineData(false, 2, 1.0 / 32767)]
    public void RoundTripKeepsTheSound(bool asFloat, int channels, double tolerance)
    {
        // 600 values divide evenly into either layout: 600 mono frames or 300 stereo ones. The 0.9
        // factor keeps the sine inside full scale, so clipping cannot blur the comparison.
        var samples = Enumerable.Range(0, 600).Select(i => MathF.Sin(i * 0.1f) * 0.9f).ToArray();
        var clip = AudioClip.Create("tone", samples, channels, 22050);

        var back = AudioClip.FromWav(clip.ToWav(asFloat), "back");

        Assert.Equal(clip.Frames, back.Frames);
        Assert.Equal(channels, back.Channels);
        Assert.Equal(22050, back.SampleRate);
        Assert.Equal(clip.Length, back.Length, 6);
        for (var i = 0; i < samples.Length; i++)
        {
            // For 16-bit output the tolerance is one integer step, 1/32767; the added 1e-6 leaves
            // room for float rounding.
            Assert.True(Math.Abs(samples[i] - back.Samples[i]) <= tolerance + 1e-6, $"sample {i}: {samples[i]} became {back.Samples[i]}");
        }
    }

    /// <summary>
    /// Integer bytes are little-endian and scaled by half their range. 8-bit is unsigned around
    /// 128, so 192 gives 64/128 = 0.5; 00 C0 is -16384, and -16384/32768 = -0.5.
    /// </summary>
    public static TheoryData<ushort, ushort, byte[], float> Formats => new()
    {
        // format tag, bits, one sample's bytes, its value
        { 1, 8, new byte[] { 192 }, 0.5f },
        { 1, 16, new byte[] { 0x00, 0xC0 }, -0.5f },
        { 1, 24, new byte[] { 0x00, 0x00, 0x40 }, 0.5f },
        { 1, 32, new byte[] { 0x00, 0x00, 0x00, 0xC0 }, -0.5f },
        { 3, 32, BitConverter.GetBytes(0.25f), 0.25f },
        { 3, 64, BitConverter.GetBytes(-0.25), -0.25f },
    };

    /// <summary>Catches a sample format read with the wrong scale, sign or width (WAVs from other tools).</summary>
    [Theory]
    [MemberData(nameof(Formats))]
    public void ReadsCommonSampleFormats(ushort tag, ushort bits, byte[] sample, float value)
    {
        var clip = AudioClip.FromWav(Wav(tag, bits, 1, 8000, Repeat(sample, 4), extraChunk: true), "x");
        // The count comes first because the check on all samples below would also pass on an empty
        // clip.
        Assert.Equal(4, clip.Frames);
        Assert.All(clip.Samples.ToArray(), s => Assert.Equal(value, s, 4));
    }

    /// <summary>Catches a recorder's unfinished header (data size past the end) losing the sound or throwing.</summary>
    [Fact]
    public void TruncatedDataKeepsTheWholeFramesThere()
    {
        // A stereo 16-bit frame takes 4 bytes, so these 21 bytes hold five whole frames and one
        // stray byte, which must be dropped.
        var bytes = Wav(1, 16, 2, 8000, new byte[4 * 5 + 1], extraChunk: false);
        // Offset 40 is the data chunk's size: 12 bytes of RIFF header, 24 of fmt chunk and 4 of
        // "data" tag. This holds only without the extra chunk.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(40), 100_000);
        Assert.Equal(5, AudioClip.FromWav(bytes, "cut").Frames);
    }

    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "not RIFF", "hello world, not audio"u8.ToArray() },
        { "compressed", Wav(2, 4, 1, 8000, new byte[8], false) },
        { "six channels", Wav(1, 16, 6, 8000, new byte[24], false) },
        { "no data", Wav(1, 16, 1, 8000, null, false) },
    };

    /// <summary>Catches a bad file turning into a silent clip instead of an error naming it.</summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void BadFilesAreErrorsNamingTheFile(string why, byte[] bytes)
    {
        var ex = Assert.Throws<InvalidDataException>(() => AudioClip.FromWav(bytes, "sounds/broken.wav"));
        Assert.StartsWith("sounds/broken.wav:", ex.Message);
        Assert.NotEmpty(why);
    }

    private static byte[] Repeat(byte[] sample, int times) => Enumerable.Repeat(sample, times).SelectMany(b => b).ToArray();

    /// <summary>
    /// Null data leaves the data chunk out altogether, while an empty array would write one of size
    /// zero.
    /// </summary>
    private static byte[] Wav(ushort tag, ushort bits, ushort channels, int rate, byte[]? data, bool extraChunk)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        w.Write(0);
        w.Write("WAVE"u8);
        if (extraChunk)
        {
            // An odd-sized chunk before fmt: skipped, padding included.
            w.Write("LIST"u8);
            w.Write(3);
            w.Write(new byte[] { 1, 2, 3, 0 });
        }

        w.Write("fmt "u8);
        w.Write(16);
        w.Write(tag);
        w.Write(channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((ushort)(channels * bits / 8));
        w.Write(bits);
        if (data is not null)
        {
            w.Write("data"u8);
            w.Write(data.Length);
            w.Write(data);
        }

        w.Flush();
        return ms.ToArray();
    }
}
