/*
 * Supplies FormantVoice with the centre, gain and width of each resonance, matched by index across
 * the arrays.
 */
namespace Cindervale.Platform.Synthesis;

/// <summary>The first three resonances of a few vowels (adult voice, Hz) and how strongly each rings.</summary>
internal static class FormantTable
{
    public const int Count = 3;

    public static readonly float[] Gains = { 1f, 0.55f, 0.3f };

    /// <summary>
    /// Hz; the centre divided by this gives the band's Q, so 730 / 80 is about 9.1.
    /// </summary>
    public static readonly float[] Bandwidths = { 80f, 110f, 160f };

    private static readonly float[] A = { 730f, 1090f, 2440f };
    private static readonly float[] E = { 530f, 1840f, 2480f };
    private static readonly float[] I = { 300f, 2200f, 2950f };
    private static readonly float[] O = { 570f, 840f, 2410f };
    private static readonly float[] U = { 320f, 870f, 2240f };
    private static readonly float[] Neutral = { 500f, 1500f, 2500f };

    /// <summary>
    /// Returns the shared array itself, not a copy, so callers must only read it.
    /// </summary>
    public static float[] Of(char vowel) => char.ToLowerInvariant(vowel) switch
    {
        'a' => A,
        'e' => E,
        'i' => I,
        'o' => O,
        'u' => U,
        _ => Neutral,
    };

    public static bool IsVowel(char c) => "aeiouAEIOU".Contains(c);
}
