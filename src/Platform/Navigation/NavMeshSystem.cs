namespace Cindervale.Platform;

/// <summary>
/// Knows which navigation mesh the scene walks on: the most recently enabled surface that
/// still is, so switching one surface off falls back to the one before.
/// </summary>
public sealed class NavMeshSystem : IEngineSystem
{
    private readonly List<NavMeshSurface> surfaces = new();

    /// <summary>The active surface's mesh, built on first use; null when there is none or it failed to build.</summary>
    public NavMeshData? Mesh => surfaces.Count == 0 ? null : surfaces[^1].Data;

    public NavMeshSurface? ActiveSurface => surfaces.Count == 0 ? null : surfaces[^1];

    internal void Register(NavMeshSurface surface)
    {
        surfaces.Remove(surface);
        surfaces.Add(surface);
    }

    internal void Unregister(NavMeshSurface surface) => surfaces.Remove(surface);
}
