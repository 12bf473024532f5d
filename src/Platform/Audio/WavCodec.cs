/*
 * Converts between WAVE file bytes and audio clips held as float samples in the range -1 to 1.
 * Reading walks the chunk list from byte 12, keeps what the fmt chunk says, and finishes at the
 * first data chunk, so fmt has to come first. The format record made from the fmt chunk then
 * drives how each sample's bytes are turned into a float. Writing goes the other way with a fixed
 * 44-byte header and either 16-bit integer or 32-bit float samples. Failures on reading go through
 * one helper that puts the origin in front of the reason.
 */
using System.Buffers.Binary;

namespace Cindervale.Platform;

/// <summary>
/// Reads and writes RIFF WAVE files. Unknown chunks are skipped; a data chunk that claims more
/// bytes than the file holds (a recorder that never finished its header) keeps the whole frames
/// that are there. Anything else malformed is an <see cref="InvalidDataException"/> naming the file.
/// </summary>
internal static class WavCodec
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    public static AudioClip Decode(ReadOnlySpan<byte> bytes, string name, string origin)
    {
        // The length test comes first because the tag checks index the span directly; 12 bytes
        // cover RIFF, the size field and WAVE. The size field itself is not compared with the real
        // length.
        if (bytes.Length < 12 || !Tag(bytes, 0, "RIFF") || !Tag(bytes, 8, "WAVE"))
        {
            throw Bad(origin, "not a RIFF/WAVE file");
        }

        Format? format = null;
        var offset = 12;
        // A chunk header takes 8 bytes, four of tag and four of size, so a shorter tail ends the
        // walk.
        while (offset + 8 <= bytes.Length)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(offset + 4)..]);
            var body = offset + 8;
            // The minimum is taken unsigned, so a claimed size of 0xFFFFFFFF becomes the number of
            // bytes left, which fits an int.
            var available = (int)Math.Min(size, (uint)(bytes.Length - body));
            if (Tag(bytes, offset, "fmt "))
            {
                format = ReadFormat(bytes.Slice(body, available), origin);
            }
            else if (Tag(bytes, offset, "data"))
            {
                if (format is not { } f)
                {
                    throw Bad(origin, "data chunk before the fmt chunk");
                }

                return AudioClip.Wrap(name, ReadSamples(bytes.Slice(body, available), f), f.Channels, f.SampleRate);
            }

            // Chunks are padded to an even length.
            offset = body + (int)Math.Min(size + (size & 1), (uint)(bytes.Length - body));
        }

        throw Bad(origin, format is null ? "no fmt chunk" : "no data chunk");
    }

    public static byte[] Encode(AudioClip clip, bool asFloat)
    {
        var samples = clip.Samples;
        var bytesPerSample = asFloat ? 4 : 2;
        var dataBytes = samples.Length * bytesPerSample;
        // The 44 bytes are 12 for the RIFF header, 24 for the fmt chunk with its own header, and 8
        // for the data chunk header.
        var output = new byte[44 + dataBytes];
        var span = output.AsSpan();
        WriteTag(span, 0, "RIFF");
        // The RIFF size leaves out its own tag and size field, hence 36 and not 44.
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], (uint)(36 + dataBytes));
        WriteTag(span, 8, "WAVE");
        WriteTag(span, 12, "fmt ");
        BinaryPrimitives.WriteUInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], asFloat ? FormatFloat : FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)clip.Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(span[24..], (uint)clip.SampleRate);
        // Bytes per second: 44100 Hz stereo at 16 bits gives 44100 * 2 * 2 = 176400.
        BinaryPrimitives.WriteUInt32LittleEndian(span[28..], (uint)(clip.SampleRate * clip.Channels * bytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(clip.Channels * bytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], (ushort)(bytesPerSample * 8));
        WriteTag(span, 36, "data");
        BinaryPrimitives.WriteUInt32LittleEndian(span[40..], (uint)dataBytes);
        var body = span[44..];
        for (var i = 0; i < samples.Length; i++)
        {
            // Both output kinds are limited to full scale, so float files lose peaks beyond 1 as
            // well.
            var s = Math.Clamp(samples[i], -1f, 1f);
            if (asFloat)
            {
                BinaryPrimitives.WriteSingleLittleEndian(body[(i * 4)..], s);
            }
            else
            {
                // The same scale as reading (1/32768), so a round trip is exact to half a step.
                BinaryPrimitives.WriteInt16LittleEndian(body[(i * 2)..], (short)Math.Clamp(MathF.Round(s * 32768f), -32768f, 32767f));
            }
        }

        return output;
    }

    private static Format ReadFormat(ReadOnlySpan<byte> chunk, string origin)
    {
        if (chunk.Length < 16)
        {
            throw Bad(origin, "fmt chunk too short");
        }

        var tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        // A rate above the int range turns negative in this cast and is then refused by the range
        // check below.
        var rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        // The sub-format starts at byte 24, so 26 bytes are needed to read its first two. A
        // shorter extensible chunk keeps its tag and is refused as unsupported.
        if (tag == FormatExtensible && chunk.Length >= 26)
        {
            // The real format is the first two bytes of the sub-format GUID.
            tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
        }

        var supported = (tag == FormatPcm && bits is 8 or 16 or 24 or 32) || (tag == FormatFloat && bits is 32 or 64);
        if (!supported)
        {
            throw Bad(origin, $"unsupported sample format (tag {tag}, {bits} bits)");
        }

        if (channels is not (1 or 2))
        {
            throw Bad(origin, $"{channels} channels (only mono and stereo are played)");
        }

        if (rate is < 1000 or > 384000)
        {
            throw Bad(origin, $"sample rate {rate} Hz out of range");
        }

        return new Format(tag == FormatFloat, bits, channels, rate);
    }

    private static float[] ReadSamples(ReadOnlySpan<byte> data, Format f)
    {
        var bytesPerSample = f.Bits / 8;
        var frameBytes = bytesPerSample * f.Channels;
        // Integer division drops a trailing partial frame: 10 bytes of 16-bit stereo are 10 / 4 =
        // 2 frames, so 4 samples.
        var count = data.Length / frameBytes * f.Channels;
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            samples[i] = ReadSample(data[(i * bytesPerSample)..], f);
        }

        return samples;
    }

    /// <summary>
    /// 8-bit samples are unsigned around 128, so 0 reads as -1 and 128 as 0. The 24-bit case puts
    /// its three bytes in the top of an int and shifts back by 8 to carry the sign down: FF FF FF
    /// becomes -1, not 16777215.
    /// </summary>
    private static float ReadSample(ReadOnlySpan<byte> at, Format f) => (f.IsFloat, f.Bits) switch
    {
        (true, 32) => BinaryPrimitives.ReadSingleLittleEndian(at),
        (true, _) => (float)BinaryPrimitives.ReadDoubleLittleEndian(at),
        (false, 8) => (at[0] - 128) / 128f,
        (false, 16) => BinaryPrimitives.ReadInt16LittleEndian(at) / 32768f,
        (false, 24) => ((at[0] << 8 | at[1] << 16 | at[2] << 24) >> 8) / 8388608f,
        _ => BinaryPrimitives.ReadInt32LittleEndian(at) / 2147483648f,
    };

    /// <summary>
    /// Does no bounds check: the caller must make sure four bytes exist at the offset.
    /// </summary>
    private static bool Tag(ReadOnlySpan<byte> bytes, int offset, string tag) =>
        bytes[offset] == tag[0] && bytes[offset + 1] == tag[1] && bytes[offset + 2] == tag[2] && bytes[offset + 3] == tag[3];

    private static void WriteTag(Span<byte> bytes, int offset, string tag)
    {
        for (var i = 0; i < 4; i++)
        {
            bytes[offset + i] = (byte)tag[i];
        }
    }

    /// <summary>
    /// Only builds the exception; callers throw it, which lets the compiler see that the path ends
    /// there.
    /// </summary>
    private static InvalidDataException Bad(string origin, string reason) => new($"{origin}: {reason}.");

    private readonly record struct Format(bool IsFloat, int Bits, int Channels, int SampleRate);
}
