namespace Cindervale.Platform.Synthesis;

public enum Waveform
{
    Sine,
    Triangle,
    Saw,
    Square,

    /// <summary>A square with an adjustable duty cycle.</summary>
    Pulse,

    /// <summary>White noise: hiss, spray, clicks.</summary>
    Noise,

    /// <summary>Pink noise (-3 dB per octave): rain, wind.</summary>
    Pink,

    /// <summary>Brown noise (-6 dB per octave): rumble, distant traffic.</summary>
    Brown,
}
