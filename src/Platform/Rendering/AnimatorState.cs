namespace Cindervale.Platform;

/// <summary>One named state of an animator: which movement, on which parts, how fast.</summary>
public sealed class AnimatorState
{
    public string Name = string.Empty;

    public ProceduralClip Clip;

    /// <summary>Layers above 0 add to the base layer by their weight (the spraying pose on layer 1).</summary>
    public int Layer;

    /// <summary>Cycles per second.</summary>
    public float Speed = 1f;

    /// <summary>Degrees, units or a share of size, by clip; 0 for the clip's usual amount.</summary>
    public float Amplitude;

    /// <summary>Child names or slash paths below the animator; empty for the clip's usual parts.</summary>
    public string[] Parts = Array.Empty<string>();

    /// <summary>When off, the state plays one cycle and holds its last pose.</summary>
    public bool Loop = true;
}
