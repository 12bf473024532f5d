/// <summary>
/// Keeps a flashing light within photosensitivity guidance: at most three flashes (six changes
/// between lit and dark) in any one second. A change asked for sooner waits until the oldest of
/// the last six is a second old; the light then follows what it was last asked to show.
/// </summary>
public sealed class FlashLimiter
{
    public const int MaxChangesPerSecond = 6;

    private readonly double[] changes = new double[MaxChangesPerSecond];
    private int next;
    private int count;

    public FlashLimiter(bool lit) => Lit = lit;

    public bool Lit { get; private set; }

    /// <summary>Starts afresh, as a new limiter would (a lamp switched on again).</summary>
    public void Reset(bool lit)
    {
        Lit = lit;
        next = 0;
        count = 0;
    }

    /// <summary>The state to show at <paramref name="now"/> (seconds, never going back) when <paramref name="wanted"/> is asked for.</summary>
    public bool Show(bool wanted, double now)
    {
        if (wanted == Lit)
        {
            return Lit;
        }

        // The oldest of the last six changes must have left the one-second window.
        if (count == MaxChangesPerSecond && now - changes[next] < 1.0)
        {
            return Lit;
        }

        changes[next] = now;
        next = (next + 1) % MaxChangesPerSecond;
        count = Math.Min(count + 1, MaxChangesPerSecond);
        Lit = wanted;
        return Lit;
    }
}
