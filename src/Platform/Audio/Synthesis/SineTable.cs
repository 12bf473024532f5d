using System.Runtime.CompilerServices;

namespace Cindervale.Platform.Synthesis;

/// <summary>
/// Sine by table lookup with linear interpolation: accurate to well below the 16-bit floor and
/// several times cheaper than the library call, which matters at a few million samples per start-up.
/// Callers fetch <see cref="Values"/> once per block and pass it in, which keeps the static out of
/// the inner loop.
/// </summary>
internal static class SineTable
{
    public const int Size = 4096;

    /// <summary>One cycle of sine in <see cref="Size"/> steps, plus the first value again at the end.</summary>
    public static readonly float[] Values = Build();

    /// <summary>sin(2π · <paramref name="cycles"/>) for any phase in cycles.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Of(float[] table, double cycles)
    {
        // Whole cycles drop out with the mask (Size is a power of two); truncation towards zero is
        // corrected for negative phases, which phase modulation produces.
        var x = cycles * Size;
        var whole = (long)x;
        if (x < whole)
        {
            whole--;
        }

        var f = (float)(x - whole);
        var i = (int)(whole & (Size - 1));
        var a = table[i];
        return a + ((table[i + 1] - a) * f);
    }

    private static float[] Build()
    {
        var table = new float[Size + 1];
        for (var i = 0; i <= Size; i++)
        {
            table[i] = (float)Math.Sin(2 * Math.PI * i / Size);
        }

        return table;
    }
}
