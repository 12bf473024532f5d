/*
 * Decodes a screenshot into a flat RGBA array and measures it, so tests can tell a drawn frame
 * from a blank or repeated one. Read walks the file's chunks, inflates their joined image data and
 * passes it to Unfilter, which rebuilds each row from its filter and the row above. Pixel and the
 * two brightness measures then index that array row by row, four bytes to a pixel.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Cindervale.Desktop.Tests;

/// <summary>
/// Just enough of PNG to read the game's screenshots back: 8-bit RGB or RGBA, not interlaced,
/// with the five row filters.
/// </summary>
public sealed class PngImage
{
    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Pixels top row first, four bytes each.</summary>
    public byte[] Rgba { get; }

    public static PngImage Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 8 || bytes[1] != 'P' || bytes[2] != 'N' || bytes[3] != 'G')
        {
            throw new InvalidDataException($"{path} is not a PNG file.");
        }

        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        for (var at = 8; at + 8 <= bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Unfilter takes one byte per channel and rows in plain order, so other bit
                // depths, colour types and interlacing stop here.
                channels = (data[8], data[9], data[12]) switch
                {
                    (8, 6, 0) => 4,
                    (8, 2, 0) => 3,
                    _ => throw new InvalidDataException($"{path}: only 8-bit RGB(A) without interlacing is read here."),
                };
            }
            else if (type == "IDAT")
            {
                // One zlib stream may be split across several IDAT chunks at any byte, so the
                // pieces are joined before inflating.
                idat.Write(data);
            }

            // The 12 covers length, type and checksum, four bytes each: a 13-byte IHDR at 8 leads
            // to 33.
            at += 12 + length;
        }

        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            z.CopyTo(inflated);
        }

        return new PngImage(width, height, Unfilter(inflated.ToArray(), width, height, channels));
    }

    /// <summary>Standard deviation of the pixels' brightness, 0 to 255: near 0 for a blank screen.</summary>
    public double BrightnessSpread()
    {
        double sum = 0, sumSq = 0;
        var n = Width * Height;
        for (var i = 0; i < n; i++)
        {
            var y = Brightness(i);
            sum += y;
            sumSq += y * y;
        }

        var mean = sum / n;
        // Mean of squares minus squared mean; rounding can push a uniform picture just below zero,
        // which Sqrt would turn into NaN.
        return Math.Sqrt(Math.Max(0, (sumSq / n) - (mean * mean)));
    }

    /// <summary>Share of pixels that differ noticeably from the other picture's.</summary>
    public double DifferenceFrom(PngImage other)
    {
        // Pixels are paired by index, so positions correspond only when both widths match.
        var n = Math.Min(Width * Height, other.Width * other.Height);
        var changed = 0;
        for (var i = 0; i < n; i++)
        {
            if (Math.Abs(Brightness(i) - other.Brightness(i)) > 12)
            {
                changed++;
            }
        }

        return changed / (double)n;
    }

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    private double Brightness(int pixel)
    {
        var i = pixel * 4;
        return (0.299 * Rgba[i]) + (0.587 * Rgba[i + 1]) + (0.114 * Rgba[i + 2]);
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        // The two rows swap roles after each pass; old bytes in current are overwritten left to
        // right before being read.
        var current = new byte[stride];
        var previous = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            // Each row is a filter byte plus stride bytes: with stride 6, row 1 has its filter at
            // 7 and data from 8.
            var row = raw.AsSpan((y * (stride + 1)) + 1, stride);
            var filter = raw[y * (stride + 1)];
            for (var x = 0; x < stride; x++)
            {
                // Left, above and upper-left bytes of the same channel; neighbours outside the
                // picture count as 0.
                int a = x >= channels ? current[x - channels] : 0;
                int b = previous[x];
                int c = x >= channels ? previous[x - channels] : 0;
                // The cast keeps the sum modulo 256, as PNG filters require: 200 + 100 gives 44.
                current[x] = (byte)(row[x] + filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                });
            }

            for (var x = 0; x < width; x++)
            {
                var o = ((y * width) + x) * 4;
                rgba[o] = current[x * channels];
                rgba[o + 1] = current[(x * channels) + 1];
                rgba[o + 2] = current[(x * channels) + 2];
                rgba[o + 3] = channels == 4 ? current[(x * channels) + 3] : (byte)255;
            }

            (previous, current) = (current, previous);
        }

        return rgba;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest a + b - c, with ties going to a, then b: 10, 20, 12 gives p
        // = 18, so 20.
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
