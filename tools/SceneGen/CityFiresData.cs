using static Cindervale.SceneGen.SceneData;
using static Cindervale.SceneGen.Widgets;

namespace Cindervale.SceneGen;

/// <summary>
/// The city fires: four fires (the career's template) that the controller moves between spots in
/// the front gardens of the city's houses, a working hydrant on the pavement by every spot, and
/// the HUD's cash count and button to the nearest fire.
/// </summary>
public static class CityFiresData
{
    public const int FireCount = 4;

    /// <summary>From a block's centre to the foot of a house front's fire: just in front of the wall, in the front garden.</summary>
    public const double SpotReach = 24.6;

    private const double HydrantReach = 26.2;

    private static TownPlan City => OpenWorldTable.Plan;

    /// <summary>Spots in town space, with the outward direction of the street side they face.</summary>
    public static List<(string Name, double X, double Z, double Nx, double Nz)> Spots()
    {
        var taken = City.Districts.Select(d => (d.Column, d.Row)).ToHashSet();
        var spots = new List<(string, double, double, double, double)>();
        for (var c = 0; c < City.Columns; c++)
        {
            for (var r = 0; r < City.Rows; r++)
            {
                if (taken.Contains((c, r)) || ((c * 7) + (r * 3)) % 4 != 0)
                {
                    continue;
                }

                var centre = City.Layout.BlockCenter(c, r);
                var along = (((c * 5) + r) % 3 - 1) * 8.0;
                var (nx, nz) = ((c + r) % 4) switch
                {
                    0 => (0.0, -1.0),
                    1 => (1.0, 0.0),
                    2 => (0.0, 1.0),
                    _ => (-1.0, 0.0),
                };
                var x = centre.X + (nx * SpotReach) + (nz != 0 ? along : 0);
                var z = centre.Z + (nz * SpotReach) + (nx != 0 ? along : 0);
                spots.Add(($"House {c},{r}", x, z, nx, nz));
            }
        }

        return spots;
    }

    public static JsonObject Build()
    {
        var spots = Spots();
        var fires = new List<object?>();
        for (var i = 0; i < FireCount; i++)
        {
            var path = $"City Fires/Fire {i + 1}";
            // A red dot on the minimap marks every fire burning.
            fires.Add(Inst("Effects/Fire", $"Fire {i + 1}", pos: [0, -50, 0], active: false, children: [CareerGuidance.MapIcon("#ff3b1f", 10)], overrides: new JsonObject
            {
                [""] = new { fields = new { FireScript = new { OnCooling = new[] { Call("City Fires", "FireOut", Ref(path), component: "CityFires") } } } },
            }));
        }

        var points = spots.Select(s => (object?)Obj(s.Name, pos: [s.X, 0.17, s.Z])).ToList();
        var hydrants = new List<object?>();
        foreach (var s in spots)
        {
            // Beside the spot on the pavement, a few metres along, so the hose reaches without the truck.
            var hx = s.X + (s.Nx * (HydrantReach - SpotReach)) + (s.Nz * 5.0);
            var hz = s.Z + (s.Nz * (HydrantReach - SpotReach)) + (s.Nx * 5.0);
            var path = $"City Fires/Hydrants/{s.Name}";
            hydrants.Add(Inst("Props/Hydrant", s.Name, pos: [hx, 0.15, hz], overrides: new JsonObject
            {
                [""] = new { fields = new { checkpoints = new { Enter = new[] { Call("HoseAnchor", "MoveTo", Ref(path), component: "Relocator") } } } },
            }));
        }

        return Obj("City Fires", comps:
        [
            Comp("CityFires", new
            {
                Fires = Enumerable.Range(1, FireCount).Select(i => (object?)Ref($"City Fires/Fire {i}", "FireScript")).ToList(),
                Spots = spots.Select(s => (object?)Ref($"City Fires/Spots/{s.Name}")).ToList(),
                Reward = OpenWorldTable.FireReward, CashLabel = Ref("HUD/Cash/Text", "Text"),
            }),
        ], children: [.. fires, Obj("Spots", children: points), Obj("Hydrants", children: hydrants)]);
    }

    /// <summary>The HUD's part: the cash balance and the way to the nearest fire, under the water tank.</summary>
    public static List<object?> Hud() =>
    [
        PanelOf("Cash", TopLeft, [24, 188], [300, 60], [Label("Text", "$ 0", font: 30, bold: true, fill: true, color: "#ffd61a")], radius: 16.0),
        Button("NearestFire", "Nearest Fire", TopLeft, [24, 260], [300, 76], [Call("City Fires", "ShowNearestFire", component: "CityFires")], font: 26),
    ];
}
