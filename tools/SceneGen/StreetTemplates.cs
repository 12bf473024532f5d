/*
 * Yields the street props as pairs of resource path and template data. All walks Kinds and makes
 * two templates for each, Whole and Broken, which both take their shapes from Model, so a changed
 * part shows in both. Whole points at the broken copy through BrokenPathOf, the same method that
 * names it in All, which keeps the link and the path in step. The cone and the parked car are
 * written out directly and have no broken copy.
 */
using static Cindervale.SceneGen.Palette;
using static Cindervale.SceneGen.SceneData;

namespace Cindervale.SceneGen;

/// <summary>
/// The city's street furniture: breakable props (a bench, a litter bin, a hydrant, a fence, a
/// sign and a bollard) each with its broken copy, a traffic cone that falls over, and the parked
/// car the main streets bring into play.
/// </summary>
public static class StreetTemplates
{
    /// <summary>A breakable prop kind: its template, its broken copy and the material it sounds.</summary>
    public sealed record Breakable(string Kind, string Material);

    /// <summary>
    /// Kind picks the paths and the case in Model; Material becomes the name of a field on
    /// PropsDestruction. A kind added here needs its own case in Model, or it takes the bollard's
    /// shapes.
    /// </summary>
    public static readonly Breakable[] Kinds =
    [
        new("Bench", "Wood"), new("LitterBin", "Metal"), new("Hydrant", "Metal"), new("Fence", "Wood"), new("Sign", "Metal"), new("Bollard", "Concrete"),
    ];

    public static string PathOf(string kind) => "Street/" + kind;

    public static string BrokenPathOf(string kind) => "Street/Broken" + kind;

    /// <summary>
    /// A lazy iterator: the templates are built anew on each enumeration, two for each kind and
    /// then the last two.
    /// </summary>
    public static IEnumerable<(string Path, JsonObject Data)> All()
    {
        foreach (var k in Kinds)
        {
            yield return (PathOf(k.Kind), Whole(k));
            yield return (BrokenPathOf(k.Kind), Broken(k.Kind));
        }

        yield return ("Street/Cone", Root(Obj("Cone", comps:
        [
            Collider([0.5, 0.8, 0.5], [0, 0.4, 0]),
            Comp("Rigidbody", new { IsKinematic = true, Mass = 4.0 }),
            Comp("PropsController"),
        ], children:
        [
            Shape("Body", "Cone", [0, 0.38, 0], [0.45, 0.75, 0.45], "#ff6a10"),
            Box("Foot", [0, 0.03, 0], [0.55, 0.06, 0.55], "#ff6a10"),
            Shape("Band", "Cylinder", [0, 0.45, 0], [0.3, 0.1, 0.3], WhitePaint),
        ])));
        // Starts inactive and has no shapes of its own, just a collider and a CompositeModel. The
        // collider is 1.5 high and centred at 0.75, so it rests on the ground.
        yield return ("Street/ParkedCar", Root(Obj("Parked Car", active: false, comps:
        [
            Collider([1.9, 1.5, 4.4], [0, 0.75, 0]),
            Comp("CompositeModel", new { Kind = "Car" }),
        ])));
    }

    private static JsonObject Root(JsonObject o) => new() { ["root"] = o };

    // Whole props are solid to everything; a vehicle (or the firefighter) touching one breaks it.
    private static JsonObject Whole(Breakable k)
    {
        var (size, parts) = Model(k.Kind);
        // The reference is written by hand because Asset gives no kind key, and this one needs it
        // beside the path.
        var fields = Json.Object(new { Prop = new JsonObject { ["asset"] = BrokenPathOf(k.Kind), ["kind"] = "template" } });
        // The material's name is itself the key: a bench gets Wood set to true.
        fields[k.Material] = true;
        // Half the height as the centre puts the box's base at ground level; the sign, 2.6 high,
        // gets its centre at 1.3.
        return Root(Obj(k.Kind, comps: [Collider(size, [0, size[1] * 0.5, 0]), Comp("PropsDestruction", fields)], children: parts));
    }

    /// <summary>The broken copy: the prop's parts as loose bodies that tumble where it stood.</summary>
    private static JsonObject Broken(string kind)
    {
        var (_, parts) = Model(kind);
        var pieces = new List<object?>();
        var n = 0;
        foreach (var part in parts.Cast<JsonObject>())
        {
            // Needs parts made by Shape or Box directly under the prop: a part without a
            // MeshRenderer makes Component throw.
            var renderer = Component(part, "MeshRenderer").Object("fields");
            var size = renderer.List("Size").Select(v => Convert.ToDouble(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            // Model built these parts for this call, so the edits below cannot reach the whole
            // prop.
            var piece = Json.Object(part);
            // The count goes up before it is used, so names start at "Piece 1" and the tilt and
            // shift below use the same number.
            piece["name"] = "Piece " + ++n;
            var at = part.List("position").Select(v => Convert.ToDouble(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            // Fixed arithmetic instead of chance, so repeated runs give the same data. Piece 1
            // gets 17, 53, 29 and piece 2 gets 34, 16, 23. The part's own rotation is replaced.
            piece["rotation"] = Vec(n * 17 % 40, n * 53 % 90, n * 29 % 35);
            // Odd pieces shift to -X and even ones to +X, and both are raised. The bench's seat,
            // piece 1, goes from 0, 0.45, 0 to -0.2, 0.6, 0.
            piece["position"] = Vec(at[0] + (n % 2 == 0 ? 0.2 : -0.2), at[1] + 0.15, at[2]);
            // Replaces the part's component list but keeps the renderer's fields. Collider sides
            // are at least 0.1, so the sign's arrow, 0.02 deep, gets a box 0.1 deep.
            piece["components"] = new List<object?>
            {
                Comp("MeshRenderer", renderer),
                Collider([Math.Max(size[0], 0.1), Math.Max(size[1], 0.1), Math.Max(size[2], 0.1)]),
                Comp("Rigidbody", new { Mass = 8.0 }),
                Comp("MeshDestroy"),
            };
            pieces.Add(piece);
        }

        if (kind == "Hydrant")
        {
            // A broken hydrant spouts water from its stump until the scene ends.
            pieces.Add(Particles("Spout", "WaterJet", pos: [0, 0.3, 0], rot: [-90, 0, 0], fields: new { Direction = new object[] { 0, 1, 0 } }));
            // Added after the loop, so it gets no Rigidbody and stays put while the pieces tumble.
            // It reaches from the ground to 0.2, just under the spout at 0.3.
            pieces.Add(Shape("Stump", "Cylinder", [0, 0.1, 0], [0.34, 0.2, 0.34], Red));
        }

        return Root(Obj("Broken " + kind, children: pieces));
    }

    /// <summary>
    /// Size is the collision box of the whole prop and is set by hand, so it must be adjusted when
    /// parts grow. Part positions are measured from the ground under the prop's middle.
    /// </summary>
    private static (double[] Size, List<object?> Parts) Model(string kind) => kind switch
    {
        "Bench" => ([1.9, 0.9, 0.7],
        [
            Box("Seat", [0, 0.45, 0], [1.8, 0.08, 0.5], "#8a5a32"),
            Box("Back", [0, 0.75, -0.22], [1.8, 0.35, 0.06], "#8a5a32"),
            Box("LegL", [-0.75, 0.22, 0], [0.08, 0.44, 0.45], Chassis),
            Box("LegR", [0.75, 0.22, 0], [0.08, 0.44, 0.45], Chassis),
        ]),
        "LitterBin" => ([0.6, 1.0, 0.6],
        [
            Shape("Can", "Cylinder", [0, 0.45, 0], [0.55, 0.9, 0.55], "#2e6b3a"),
            Shape("Lid", "Cylinder", [0, 0.93, 0], [0.6, 0.06, 0.6], "#244f2c"),
        ]),
        "Hydrant" => ([0.5, 0.9, 0.5],
        [
            Shape("Barrel", "Cylinder", [0, 0.4, 0], [0.32, 0.8, 0.32], Red),
            Shape("Cap", "Sphere", [0, 0.82, 0], [0.34, 0.22, 0.34], Red),
            Shape("Outlet", "Cylinder", [0.2, 0.5, 0], [0.14, 0.16, 0.14], Chrome, rot: [0, 0, 90]),
        ]),
        "Fence" => ([3.0, 1.1, 0.2],
        [
            Box("RailTop", [0, 0.9, 0], [3.0, 0.12, 0.06], WhitePaint),
            Box("RailLow", [0, 0.4, 0], [3.0, 0.12, 0.06], WhitePaint),
            Box("PostL", [-1.4, 0.55, 0], [0.12, 1.1, 0.12], WhitePaint),
            Box("PostM", [0, 0.55, 0], [0.12, 1.1, 0.12], WhitePaint),
            Box("PostR", [1.4, 0.55, 0], [0.12, 1.1, 0.12], WhitePaint),
        ]),
        "Sign" => ([0.6, 2.6, 0.3],
        [
            Shape("Pole", "Cylinder", [0, 1.1, 0], [0.1, 2.2, 0.1], Chrome),
            Box("Plate", [0, 2.3, 0], [0.6, 0.6, 0.05], "#1d5fbf"),
            Box("Arrow", [0, 2.3, 0.03], [0.4, 0.12, 0.02], WhitePaint),
        ]),
        _ => ([0.4, 0.9, 0.4],
        [
            Shape("Post", "Cylinder", [0, 0.42, 0], [0.34, 0.84, 0.34], "#9a968c"),
            Box("Band", [0, 0.7, 0], [0.36, 0.08, 0.36], "#ffd61a"),
        ]),
    };
}
