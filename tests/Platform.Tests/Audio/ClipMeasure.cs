namespace Cindervale.Platform.Tests.Audio;

/// <summary>What a listener would object to in a clip, as numbers.</summary>
internal readonly record struct ClipMeasure(double Rms, float Peak, int NearFullScale, float SeamJump, double TypicalStep)
{
    public const float FullScale = 0.98f;

    /// <summary>The jump from the last sample back to the first, in units of an ordinary sample-to-sample step.</summary>
    public double SeamRatio => TypicalStep <= 0 ? double.PositiveInfinity : SeamJump / TypicalStep;

    public static ClipMeasure Of(ReadOnlySpan<float> s)
    {
        double squares = 0, steps = 0;
        var peak = 0f;
        var near = 0;
        for (var i = 0; i < s.Length; i++)
        {
            squares += s[i] * s[i];
            peak = MathF.Max(peak, MathF.Abs(s[i]));
            if (MathF.Abs(s[i]) >= FullScale)
            {
                near++;
            }

            if (i > 0)
            {
                steps += MathF.Abs(s[i] - s[i - 1]);
            }
        }

        return new ClipMeasure(Math.Sqrt(squares / s.Length), peak, near, MathF.Abs(s[0] - s[^1]), steps / Math.Max(1, s.Length - 1));
    }
}
