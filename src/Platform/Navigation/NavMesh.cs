using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// Path queries on the active scene's navigation mesh (the one its enabled
/// <see cref="NavMeshSurface"/> provides). Without a mesh every query fails quietly.
/// </summary>
public static class NavMesh
{
    /// <summary>Every area; the mesh has one kind of ground, so area masks are accepted and ignored.</summary>
    public const int AllAreas = -1;

    /// <summary>The mesh queries go to, or null when the scene has none.</summary>
    public static NavMeshData? Current => Engine.CurrentOrNull?.FindSystem<NavMeshSystem>()?.Mesh;

    /// <summary>
    /// Fills <paramref name="path"/> with corners from <paramref name="sourcePosition"/> to
    /// <paramref name="targetPosition"/>, both moved onto the mesh first. False, with fewer than
    /// two corners and an invalid status, when there is no mesh or the target cannot be reached.
    /// </summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var mesh = Current;
        if (mesh is null)
        {
            path.ClearCorners();
            return false;
        }

        return mesh.CalculatePath(sourcePosition, targetPosition, path);
    }

    /// <summary>The nearest point on the mesh within <paramref name="maxDistance"/> of <paramref name="sourcePosition"/>.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask = AllAreas)
    {
        var mesh = Current;
        if (mesh is null)
        {
            hit = new NavMeshHit { Position = sourcePosition, Distance = float.PositiveInfinity, Polygon = -1 };
            return false;
        }

        return mesh.SamplePosition(sourcePosition, out hit, maxDistance);
    }
}
