/*
 * Picks which response a layer's filter applies to each block.
 */
namespace Cindervale.Platform.Synthesis;

public enum FilterKind
{
    Lowpass,
    Highpass,
    Bandpass,
}
