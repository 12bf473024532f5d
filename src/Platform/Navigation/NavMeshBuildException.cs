namespace Cindervale.Platform;

/// <summary>Polygons that cannot make a navigation mesh; the message says which one and why.</summary>
public sealed class NavMeshBuildException : Exception
{
    public NavMeshBuildException(string message)
        : base(message)
    {
    }
}
