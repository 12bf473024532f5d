using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// The names of the town's streets, one per road line of the grid (the ring road's sides
/// included), so guidance can say which street a turn leads onto.
/// </summary>
public class StreetNames : Behaviour
{
    /// <summary>Metres beyond a road's edge that still count as on it (route corners sit on the kerb).</summary>
    public const float EdgeMargin = 1.5f;

    public TownBuilder? Town;

    /// <summary>North-south streets from west to east.</summary>
    public string[] NorthSouth = Array.Empty<string>();

    /// <summary>East-west streets from south to north.</summary>
    public string[] EastWest = Array.Empty<string>();

    /// <summary>
    /// The street through <paramref name="point"/> that runs along <paramref name="direction"/>,
    /// or null off the streets or where the street has no name.
    /// </summary>
    public string? Along(Vector3 point, Vector3 direction)
    {
        if (!Town.Alive())
        {
            return null;
        }

        var layout = Town!.Layout;
        var local = Town.Transform.InverseTransformPoint(point);
        var northSouth = MathF.Abs(direction.Z) >= MathF.Abs(direction.X);
        var names = northSouth ? NorthSouth : EastWest;
        var count = northSouth ? layout.LineCountX : layout.LineCountZ;
        for (var k = 0; k < count && k < names.Length; k++)
        {
            var centre = northSouth ? layout.LineX(k) : layout.LineZ(k);
            var half = (northSouth ? layout.LineWidthX(k) : layout.LineWidthZ(k)) * 0.5f;
            var across = northSouth ? local.X : local.Z;
            if (MathF.Abs(across - centre) <= half + EdgeMargin)
            {
                return string.IsNullOrEmpty(names[k]) ? null : names[k];
            }
        }

        return null;
    }
}
