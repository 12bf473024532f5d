using static Cindervale.SceneGen.SceneData;

namespace Cindervale.SceneGen;

/// <summary>Guidance: the route line, its markers' indicator, the minimap camera, the arrow over the truck, street signs.</summary>
public static class CareerGuidance
{
    // Things only the minimap shows (icons, the map's own route) sit on this layer.
    private const int MapLayer = 8;
    private const int WorldOnly = -1 & ~(1 << MapLayer);

    // Street signs are for the street: from above they would only clutter the map.
    private const int SignLayer = 9;
    private const int MapOnlySkipsSigns = -1 & ~(1 << SignLayer);
    private const string RouteColor = "#27c8ffd9";
    private const string Beacon = "#ffd61a";

    /// <summary>A flat disc high over its parent that only the minimap draws.</summary>
    public static JsonObject MapIcon(string color, double size) =>
        OnLayer(Shape("MapIcon", "Cylinder", [0, 30, 0], [size, 0.5, size], color, glow: color), MapLayer);

    /// <summary>What the world cameras draw: everything but the minimap's icons.</summary>
    public static int WorldMask => WorldOnly;

    public static JsonObject StreetNames(TownPlan? plan = null)
    {
        var town = plan ?? Town.Career;
        return Comp("StreetNames", new
        {
            Town = Ref("Town", "TownBuilder"),
            NorthSouth = town.LinesX.Select(k => town.StreetsX[k]).ToArray(),
            EastWest = town.LinesZ.Select(k => town.StreetsZ[k]).ToArray(),
        });
    }

    public static List<object?> Build(TownPlan? plan = null)
    {
        var indicator = Obj("Indicator", children:
        [
            // A tall beam over the destination, seen over the roofs, and a ring where to stand.
            Shape("Beam", "Cylinder", [0, 6, 0], [0.7, 12, 0.7], "#ffd61a59", glow: "#806b0d"),
            Shape("Ring", "Cylinder", [0, 0.08, 0], [4.0, 0.04, 4.0], "#ffd61a80", glow: "#665500"),
            OnLayer(Shape("MapDot", "Cylinder", [0, 30, 0], [9, 0.5, 9], Beacon, glow: Beacon), MapLayer),
        ]);
        var spot = Obj("NavigationSpot", children:
        [
            // Turned to face the player: a chevron pointing down at the spot.
            Shape("Chevron", "Cone", [0, 3.6, 0], [1.2, 1.6, 0.4], Beacon, rot: [180, 0, 0], glow: "#806b0d"),
        ]);
        var guide = Obj("Guidance", comps:
        [
            Comp("PathSystem", new
            {
                Indicator = Ref("Guidance/Indicator"), NavigationSpot = Ref("Guidance/NavigationSpot"), NavOffset = Vec(0, 1.5, 0),
                line = Ref("Guidance/Route", "LineRenderer"),

                // The driven route runs down the middle of the road, not round the kerbs.
                KerbClearance = (plan ?? Town.Career).Road * 0.5,
            }),
        ], children:
        [
            // Points are written in world space; drawn from this object they float just over the road.
            Obj("Route", pos: [0, 0.25, 0], comps:
            [
                Comp("LineRenderer", new { StartWidth = 2.2, EndWidth = 2.2, StartColor = RouteColor, EndColor = RouteColor, UseWorldSpace = false, Unlit = true }),
            ]),
            indicator, spot,
        ]);
        var arrow = Obj("Guide Arrow", comps: [Comp("GuideArrow", new { Model = Ref("Guide Arrow/Model"), Height = 5.0 })], children:
        [
            // Tipped nose-down so the chase camera, above and behind, sees the arrow's face.
            Obj("Model", active: false, rot: [28, 0, 0], children:
            [
                Shape("Head", "Cone", [0, 0, 1.1], [1.8, 1.6, 0.5], Beacon, rot: [90, 0, 0], glow: "#806b0d"),
                Box("Shaft", [0, 0, -0.3], [0.6, 0.4, 1.8], Beacon, glow: "#806b0d"),
            ]),
        ]);
        var camera = Obj("Map Camera", pos: [0, 150, 0], rot: [90, 0, 0], comps:
        [
            Comp("Camera", new
            {
                Orthographic = true, OrthographicSize = 55.0, Depth = -10.0, BackgroundColor = "#2b3a2e", TargetTextureWidth = 256,
                TargetTextureHeight = 256, FarClipPlane = 300.0, ShowFog = false, CullingMask = MapOnlySkipsSigns,
            }),
            Comp("MapCameraFollower", new { Offset = Vec(0, 150, 0) }),
        ]);
        var you = OnLayer(Obj("Map Player", pos: [0, 40, 0], comps: [Comp("MapCameraFollower", new { Offset = Vec(0, 40, 0) })], children:
        [
            Shape("Icon", "Cone", [0, 0, 0], [6, 9, 1], "#ffffff", rot: [90, 0, 0], glow: "#ffffff"),
        ]), MapLayer);
        return [guide, arrow, camera, you, StreetSigns(plan ?? Town.Career)];
    }

    private static JsonObject OnLayer(JsonObject o, int layer)
    {
        o["layer"] = layer;
        if (o.Has("children"))
        {
            foreach (var child in o.List("children"))
            {
                OnLayer((JsonObject)child!, layer);
            }
        }

        return o;
    }

    /// <summary>A post at the north-east corner of every crossing naming both streets.</summary>
    private static JsonObject StreetSigns(TownPlan town)
    {
        var signs = new List<object?>();
        foreach (var i in town.LinesX)
        {
            foreach (var j in town.LinesZ)
            {
                var (x, z) = town.Crossing((i, j));
                var halfX = town.WidthOf(i) * 0.5;
                var halfZ = town.WidthOf(j) * 0.5;
                signs.Add(Obj($"Sign {i},{j}", pos: [x + halfX + 2.0, 0, z + halfZ + 2.0], children:
                [
                    Shape("Post", "Cylinder", [0, 1.9, 0], [0.14, 3.8, 0.14], "#5b6670"),
                    Obj("EastWest", pos: [0, 4.4, 0], comps: [Comp("TextMesh", new { Text = town.StreetsZ[j], Color = "#ffffff", CharacterSize = 0.5, FontSize = 40 })]),
                    Obj("NorthSouth", pos: [0, 3.8, 0], comps: [Comp("TextMesh", new { Text = town.StreetsX[i], Color = "#b8f5c8", CharacterSize = 0.5, FontSize = 40 })]),
                ]));
            }
        }

        return OnLayer(Obj("Street Signs", children: signs), SignLayer);
    }
}
