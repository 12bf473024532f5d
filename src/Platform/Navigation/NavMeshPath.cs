using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// Holds the result of a path query; make one and reuse it. The corners are the first
/// <see cref="CornerCount"/> entries of <see cref="Corners"/>: the start, each turn, then the
/// point reached. The buffer grows the first time a longer path needs it, never shrinks.
/// </summary>
public sealed class NavMeshPath
{
    private Vector3[] corners;

    public NavMeshPath(int capacity = 16) => corners = new Vector3[Math.Max(capacity, 2)];

    /// <summary>The corner buffer; only the first <see cref="CornerCount"/> entries belong to the path.</summary>
    public Vector3[] Corners => corners;

    public int CornerCount { get; private set; }

    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.Invalid;

    public ReadOnlySpan<Vector3> CornerSpan => corners.AsSpan(0, CornerCount);

    /// <summary>Copies as many corners as fit into <paramref name="results"/>; returns how many.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        var n = Math.Min(results.Length, CornerCount);
        Array.Copy(corners, results, n);
        return n;
    }

    /// <summary>Length of the whole path along its corners.</summary>
    public float GetLength()
    {
        var length = 0f;
        for (var i = 1; i < CornerCount; i++)
        {
            length += Vector3.Distance(corners[i - 1], corners[i]);
        }

        return length;
    }

    public void ClearCorners()
    {
        CornerCount = 0;
        Status = NavMeshPathStatus.Invalid;
    }

    /// <summary>Appends a corner, skipping one that repeats the last.</summary>
    internal void AddCorner(Vector3 corner)
    {
        if (CornerCount > 0 && NavGeometry.Same(corners[CornerCount - 1], corner))
        {
            return;
        }

        if (CornerCount == corners.Length)
        {
            Array.Resize(ref corners, corners.Length * 2);
        }

        corners[CornerCount++] = corner;
    }
}
