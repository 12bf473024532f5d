namespace Cindervale.Platform;

/// <summary>What a layer of an animator is playing right now.</summary>
public readonly record struct AnimatorStateInfo(string Name, int Layer, float NormalizedTime, bool Loop)
{
    /// <summary>Seconds of one cycle is 1 / speed; the normalized time counts cycles played.</summary>
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);

    /// <summary>A state that plays once has come to its end.</summary>
    public bool IsFinished => !Loop && NormalizedTime >= 1f;
}
