/*
 * Builds a sample town and turns a town into text, so tests can compare two builds as strings. The
 * tests create a HeadlessHost before calling Build. Describe lists renderers, then solids,
 * unsorted, so a change of order also shows.
 */
using System.Globalization;
using System.Text;

namespace Cindervale.Platform.Tests.World;

/// <summary>A town built in a headless host, and a text picture of everything it made.</summary>
internal static class TownFixture
{
    /// <summary>
    /// Columns and rows reach 5, so a grid under 6 by 6 has to filter these, as BuildLayout does.
    /// </summary>
    public static TownDistrict[] SampleDistricts() => new[]
    {
        new TownDistrict { Name = "Fire Station 1", Column = 2, Row = 2, Kind = "Depot", Facing = TownSide.North },
        new TownDistrict { Name = "Harbour", Column = 2, Row = 0, Kind = "Harbour", Facing = TownSide.North },
        new TownDistrict { Name = "Route 9 Fuel", Column = 5, Row = 2, Kind = "GasStation", Facing = TownSide.East },
        new TownDistrict { Name = "Hillside", Column = 3, Row = 5, Kind = "Hillside", Facing = TownSide.South },
        new TownDistrict { Name = "Old Town", Column = 1, Row = 3, Kind = "OldTown", Facing = TownSide.West },
    };

    public static TownBuilder Build(Action<TownBuilder>? configure = null)
    {
        var go = new GameObject("Town");
        // Kept inactive so that the town builds on activation below, once its fields are set.
        go.SetActive(false);
        var town = go.AddComponent<TownBuilder>();
        town.Districts = SampleDistricts();
        // Runs after the sample districts are assigned, so a caller can append to them.
        configure?.Invoke(town);
        go.SetActive(true);
        return town;
    }

    /// <summary>Every part's path, shape, size, place and colour, one line each.</summary>
    public static string Describe(TownBuilder town)
    {
        var sb = new StringBuilder();
        foreach (var r in town.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var p = r.Transform.Position;
            sb.Append(r.GameObject.Path).Append(' ').Append(r.Kind).Append(' ')
                .Append(Vec(r.Size)).Append(" @ ").Append(Vec(p)).Append(' ').Append(r.Color).Append('\n');
        }

        foreach (var box in town.Solids)
        {
            sb.Append("solid ").Append(Vec(box.Center)).Append(' ').Append(Vec(box.Size)).Append('\n');
        }

        return sb.ToString();
    }

    /// <summary>
    /// Rounds to three decimals in a fixed culture: 1.5 stays 1.5, but 0.0004 prints as 0.
    /// </summary>
    private static string Vec(System.Numerics.Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"({v.X:0.###}, {v.Y:0.###}, {v.Z:0.###})");
}
