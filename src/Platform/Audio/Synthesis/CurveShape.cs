namespace Cindervale.Platform.Synthesis;

/// <summary>How a curve moves between its points.</summary>
public enum CurveShape
{
    /// <summary>Straight lines.</summary>
    Linear,

    /// <summary>Straight lines in the logarithm: even musical steps for pitches and cutoffs.</summary>
    Exponential,

    /// <summary>Holds each value until the next point (two-tone sirens).</summary>
    Step,

    /// <summary>Eases in and out of every point (a siren's wind-up and wind-down).</summary>
    Smooth,
}
