namespace Cindervale.Platform;

internal static class ShapeLimits
{
    /// <summary>Shapes thinner than this would give the solver an infinite inertia to invert.</summary>
    public const float MinimumSize = 1e-3f;
}
