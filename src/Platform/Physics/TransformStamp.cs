namespace Cindervale.Platform;

/// <summary>
/// A number that changes whenever a transform or one of its parents changes: the sum of their
/// versions, which only ever grow. Cheaper than comparing poses every step.
/// </summary>
internal static class TransformStamp
{
    public static int Of(Transform transform)
    {
        var sum = 0;
        for (var t = transform; t is not null; t = t.Parent)
        {
            sum += t.Version;
        }

        return sum;
    }

    /// <summary>Changes of the transforms from <paramref name="transform"/> up to, not including, <paramref name="ancestor"/>.</summary>
    public static int Between(Transform transform, Transform ancestor)
    {
        var sum = 0;
        for (var t = transform; t is not null && t != ancestor; t = t.Parent)
        {
            sum += t.Version;
        }

        return sum;
    }
}
