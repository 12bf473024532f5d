namespace Cindervale.Platform;

public enum NavMeshPathStatus
{
    /// <summary>The path reaches the end point (clamped onto the mesh).</summary>
    Complete,

    /// <summary>The end cannot be reached; the path stops at the reachable point closest to it.</summary>
    Partial,

    /// <summary>No path: no mesh, or the end lies on a part of the mesh the start cannot reach.</summary>
    Invalid,
}
