/*
 * Turns a VehicleRow into two templates that must agree with each other. Model makes the look from
 * the parts, wheels and unlit lamps; Build makes the drivable truck, places that look as an
 * instance found through ModelPathOf, and adds physics, controls and sirens around it. Both take
 * their measures from Dims.Of, so wheels, lamps and colliders line up without being passed between
 * them. They are also tied by names: Build refers to the wheels that Model creates, and ModelPaint
 * to the panels that Parts lists. The row's Extra value selects the body and also affects the cab
 * length and tyre width.
 */
using static Cindervale.SceneGen.Palette;
using static Cindervale.SceneGen.SceneData;

namespace Cindervale.SceneGen;

/// <summary>
/// A fire vehicle: its look (a model template under Models/Trucks/, which the garage and the menu
/// show as well) and the drivable template that carries that model with the controller, hook
/// point and seat. Origin on the ground under its middle, nose along +Z. Each truck's silhouette
/// says what it is for: the pumper's hose reels, the city engine's crew cab, the pickup's open
/// bed, the tanker's tank, the aerial's turntable ladder, the crash tender's roof monitor.
/// </summary>
public static class VehicleTemplate
{
    /// <summary>The drivable truck: the model, its flashing lamps, physics and controls, the hook point and the seat.</summary>
    public static JsonObject Build(VehicleRow v)
    {
        var d = Dims.Of(v);
        // Sits 0.6 outside the truck's +X side and 1.2 ahead of its tail. For a truck 2.5 wide and
        // 8 long that is x 1.85 and z -2.8. The name must stay as spelled, since
        // VehicleControllerHandler refers to it below.
        var attach = Obj("AttatchPoint", pos: [(d.Width * 0.5) + 0.6, 0, (-d.Length * 0.5) + 1.2], comps:
        [
            Collider([2.6, 2.2, 2.6], [0, 1.1, 0], trigger: true),
            Comp("WireHookScript"),
            Comp("checkpoints", new { TagName = "Player" }),
        ], children:
        [
            Shape("Outlet", "Cylinder", [-0.55, d.B + 0.3, 0], [0.3, 0.4, 0.3], Chrome, rot: [0, 0, 90]),
            Box("Valve", [-0.5, d.B + 0.62, 0], [0.22, 0.22, 0.22], Helmet, glow: "#332b05"),
        ]);
        // Model works out the same height for its unlit lamps; change both together or the sirens
        // no longer cover them.
        var barY = d.B + d.CabH + 0.2;
        // Slightly larger than the lamps in Model so that they enclose them: on a truck 2.5 wide,
        // 0.9 by 0.2 by 0.26 around 0.85 by 0.18 by 0.24. They start inactive, and the handler
        // below holds references to them.
        List<object?> sirens =
        [
            Box("SirenLeft", [-d.Width * 0.2, barY, d.CabZ], [d.Width * 0.36, 0.2, 0.26], Amber, glow: Amber, active: false,
                extra: [Comp("Rotation", new { axis = "Y", speedRot = 200.0 }), FlashingLamp(0.0)]),
            Box("SirenRight", [d.Width * 0.2, barY, d.CabZ], [d.Width * 0.36, 0.2, 0.26], Blue, glow: Blue, active: false,
                extra: [Comp("Rotation", new { axis = "Y", speedRot = -200.0 }), FlashingLamp(0.5)]),
        ];
        // Pale cones ahead of the headlights, on in the rain and at night.
        var beamZ = (d.Length * 0.5) + 3.4;
        // The beams are 6.6 long and centred 3.4 ahead of the nose, so they begin 0.1 in front of
        // it. On a truck 7 long the nose is at 3.5 and they run from 3.6 to 10.2.
        var beamY = d.B + 0.3;
        // The paths start from the truck's root, not from this object, which is why they repeat
        // the name Headlights. The -90 turn lays the cones' long Y axis along Z.
        var beams = Obj("Headlights", comps: [Comp("HeadlightBeams", new { Beams = new List<object?> { Ref("Headlights/BeamL"), Ref("Headlights/BeamR") } })],
            children:
            [
                Shape("BeamL", "Cone", [-d.Width * 0.35, beamY, beamZ], [2.6, 6.6, 1.4], "#fff7cc24", rot: [-90, 0, 0], glow: "#4d4a3d", active: false),
                Shape("BeamR", "Cone", [d.Width * 0.35, beamY, beamZ], [2.6, 6.6, 1.4], "#fff7cc24", rot: [-90, 0, 0], glow: "#4d4a3d", active: false),
            ]);
        // An empty marker 1.0 outside the -X side, next to the cab. It serves as seat slot, exit
        // point and get-out position at once, so moving it moves all three.
        var seat = Obj("SitInSlot", pos: [(-d.Width * 0.5) - 1.0, 0.1, d.CabZ - 0.4]);
        // The solid collider runs from here to d.Top. With a radius of 0.5 and a height of 2, B is
        // 0.675, so it spans 0.375 to 2.675, which is 2.3 high and centred at 1.525.
        var bodyBottom = d.B - 0.3;
        // The first collider is the solid hull. The second is a trigger reaching 2.0 beyond each
        // side and 1.5 beyond nose and tail, so the seat marker lies inside it. WheelModels
        // depends on the wheel names in Model and lists them front left, front right, rear left,
        // rear right. R trims the derived measures to three places.
        var root = Obj(v.Name, tag: "Vehicle", comps:
        [
            // Parked trucks stand still until someone gets in.
            Comp("Rigidbody", new { IsKinematic = true }),
            Collider([d.Width, d.Top - bodyBottom, d.Length], [0, (d.Top + bodyBottom) * 0.5, 0]),
            Collider([d.Width + 4.0, 3.0, d.Length + 3.0], [0, 1.5, 0], trigger: true),
            Comp("VehicleController", new
            {
                Speed = v.Speed, Damage = v.Damage, Grip = v.Grip, Power = v.Power, WheelBase = R(v.Wheelbase), TrackWidth = R(d.Track),
                WheelRadius = R(v.Radius), MountHeight = R(v.Radius + 0.35), CenterOfMassHeight = R(d.B * 0.8),
                WheelModels = new[] { "Wheel_FL", "Wheel_FR", "Wheel_RL", "Wheel_RR" }.Select(n => (object?)Ref("Model/" + n)).ToList(),
            }),
            Comp("VehicleControllerHandler", new
            {
                Sirens = new List<object?> { Ref("SirenLeft"), Ref("SirenRight") }, Root = Ref(""), ExitPoint = Ref("SitInSlot"),
                SitInSlot = Ref("SitInSlot"), GetOutPos = Ref("SitInSlot"), AttatchPoint = Ref("AttatchPoint"),
            }),
        ], children: [Inst(ModelPathOf(v), ModelName), .. sirens, beams, attach, seat]);
        return new JsonObject { ["root"] = root };
    }

    /// <summary>The truck's look alone: body, wheels on their axles, the light bar.</summary>
    public static JsonObject Model(VehicleRow v)
    {
        var d = Dims.Of(v);
        // The monitor truck gets wider tyres; the width changes neither the track nor the wheel
        // radius.
        var tyreW = v.Extra == "monitor" ? 0.62 : 0.45;
        // Axles lie half a wheelbase before and behind the origin. A centre height equal to the
        // radius makes the tyres touch the ground at zero. Build refers to these names.
        List<object?> wheels =
        [
            Wheel("Wheel_FL", -d.Track * 0.5, v.Radius, v.Wheelbase * 0.5, v.Radius, tyreW),
            Wheel("Wheel_FR", d.Track * 0.5, v.Radius, v.Wheelbase * 0.5, v.Radius, tyreW),
            Wheel("Wheel_RL", -d.Track * 0.5, v.Radius, -v.Wheelbase * 0.5, v.Radius, tyreW),
            Wheel("Wheel_RR", d.Track * 0.5, v.Radius, -v.Wheelbase * 0.5, v.Radius, tyreW),
        ];
        // The light bar's lamps, unlit: the truck's flashing lamps cover them while the siren runs.
        var barY = d.B + d.CabH + 0.2;
        List<object?> lamps =
        [
            Box("LampLeft", [-d.Width * 0.2, barY, d.CabZ], [d.Width * 0.34, 0.18, 0.24], Amber),
            Box("LampRight", [d.Width * 0.2, barY, d.CabZ], [d.Width * 0.34, 0.18, 0.24], Blue),
        ];
        // Must come before the root, since ModelPaint needs the finished list of painted panels.
        var (parts, paint) = Parts(v, d);
        object[] states = [new { Name = "Idle", Clip = "None" }, new { Name = "Drive", Clip = "WheelSpin", Speed = 1.5 }];
        // Each paint entry is resolved as a path from this root, so it must be the exact name of a
        // part placed directly under it.
        var root = Obj(ModelName, comps:
        [
            Comp("Animator", new { States = states }),
            Comp("ModelPaint", new { Primary = paint.Select(p => (object?)Ref(p, "MeshRenderer")).ToList() }),
        ], children: [.. parts, .. wheels, .. lamps]);
        return new JsonObject { ["root"] = root };
    }

    /// <summary>The template's resource path: its name without spaces under Vehicles/.</summary>
    public static string PathOf(VehicleRow v) => "Vehicles/" + v.Name.Replace(" ", string.Empty);

    /// <summary>The look's resource path, under Models/Trucks/.</summary>
    public static string ModelPathOf(VehicleRow v) => "Models/Trucks/" + v.Name.Replace(" ", string.Empty);

    /// <summary>
    /// Names both the look's root and its instance in Build. The wheel references there spell out
    /// "Model/" themselves, so a new name has to be changed in both places.
    /// </summary>
    private const string ModelName = "Model";

    /// <summary>The measures every part is placed from.</summary>
    private sealed record Dims(double Length, double Width, double CabH, double BodyH, double B, double CabLen, double CabZ, double Top,
        double Track, double BodyLen, double BodyZ)
    {
        public static Dims Of(VehicleRow v)
        {
            // The base height from which cab, body and chassis are placed; a radius of 0.5 gives
            // 0.675.
            var b = v.Radius * 1.35;
            // A share of the length with an upper limit. On a truck 7 long a crew cab gets 2.8 and
            // the others 2.1; at 9 long the limits of 3.2 and 2.3 apply.
            var cabLen = v.Extra == "crewcab" ? Math.Min(3.2, v.Length * 0.4) : Math.Min(2.3, v.Length * 0.3);
            // Leaves the cab's front 0.15 behind the nose. With length 7 and a cab of 2.1 the
            // middle is at 2.3 and the front at 3.35.
            var cabZ = (v.Length * 0.5) - (cabLen * 0.5) - 0.15;
            // The 0.5 held back is shared out as 0.15 before the cab, 0.25 between cab and body
            // and 0.1 behind the body.
            var bodyLen = v.Length - cabLen - 0.5;
            // In the same example the body is 4.4 long with its middle at -1.2, so it runs from
            // -3.4 to 1.0, and the cab starts at 1.25.
            var bodyZ = (-v.Length * 0.5) + (bodyLen * 0.5) + 0.1;
            // Top takes the higher of cab and body and leaves out what stands on the roof, such as
            // ladders and lamps. The track puts the wheel centres 0.175 inside the sides.
            return new Dims(v.Length, v.Width, v.CabHeight, v.BodyHeight, b, cabLen, cabZ, b + Math.Max(v.CabHeight, v.BodyHeight),
                v.Width - 0.35, bodyLen, bodyZ);
        }
    }

    /// <summary>A light-bar lamp that flashes at a safe rate, or glows steadily when the player turns flashing off.</summary>
    private static JsonObject FlashingLamp(double phase) => Comp("SirenFlasher", new { Rate = 3.0, Phase = phase });

    private static JsonObject Wheel(string name, double x, double y, double z, double radius, double width)
    {
        // Finds the outward direction so the hub lands on the tyre's outer face: a wheel at
        // negative x with width 0.45 has its hub at -0.225.
        var side = x < 0 ? -1 : 1;
        // The 90 degree turn that lays the cylinders across the truck is on the tyre and hub,
        // which leaves the wheel object itself unrotated.
        return Obj(name, pos: [x, y, z], children:
        [
            Shape("Tyre", "Cylinder", [0, 0, 0], [radius * 2, width, radius * 2], Tyre, rot: [0, 0, 90]),
            Shape("Hub", "Cylinder", [side * width * 0.5, 0, 0], [radius * 1.1, 0.05, radius * 1.1], Chrome, rot: [0, 0, 90]),
        ]);
    }

    /// <summary>The body by role, and the paths of the painted panels (a recoloured copy repaints only these).</summary>
    private static (List<object?> Parts, List<string> Paint) Parts(VehicleRow v, Dims d)
    {
        var (length, width, cabH, bodyH, b, cabLen, cabZ) = (d.Length, d.Width, d.CabH, d.BodyH, d.B, d.CabLen, d.CabZ);
        var (bodyLen, bodyZ) = (d.BodyLen, d.BodyZ);
        var front = cabZ + (cabLen * 0.5);
        // Names of parts a repaint may recolour. Whatever adds a main red panel must also add its
        // name here, as the cases below do.
        List<string> paint = ["Cab"];
        // Shared by all trucks. Windows and stripe are single boxes 0.04 wider than the cab, so
        // they show 0.02 on either side instead of coinciding with its surface.
        List<object?> parts =
        [
            Box("Chassis", [0, b - 0.1, 0], [width - 0.1, 0.45, length], Chassis),
            Box("Cab", [0, b + (cabH * 0.5), cabZ], [width, cabH, cabLen], Red),
            Box("Windscreen", [0, b + (cabH * 0.72), front + 0.02], [width * 0.86, cabH * 0.4, 0.06], Glass),
            Box("SideWindows", [0, b + (cabH * 0.72), cabZ + (cabLen * 0.18)], [width + 0.04, cabH * 0.36, cabLen * 0.5], Glass),
            Box("Stripe", [0, b + 0.45, 0], [width + 0.04, 0.22, length - 0.2], WhitePaint),
            Box("Bumper", [0, b - 0.05, (length * 0.5) + 0.06], [width + 0.1, 0.3, 0.16], Chrome),
            Box("Grille", [0, b + 0.45, (length * 0.5) - 0.09], [width * 0.5, 0.5, 0.04], Chrome),
            Box("HeadlightL", [-width * 0.35, b + 0.4, (length * 0.5) - 0.08], [0.34, 0.22, 0.05], Headlight, glow: Headlight),
            Box("HeadlightR", [width * 0.35, b + 0.4, (length * 0.5) - 0.08], [0.34, 0.22, 0.05], Headlight, glow: Headlight),
            Box("TailLightL", [-width * 0.4, b + 0.5, (-length * 0.5) - 0.02], [0.25, 0.3, 0.05], Tail, glow: Tail),
            Box("TailLightR", [width * 0.4, b + 0.5, (-length * 0.5) - 0.02], [0.25, 0.3, 0.05], Tail, glow: Tail),
            Box("LightBar", [0, b + cabH + 0.04, cabZ], [width * 0.8, 0.08, 0.32], Chassis),
        ];

        void Body(double height)
        {
            parts.Add(Box("Body", [0, b + (height * 0.5), bodyZ], [width, height, bodyLen], Red));
            // Stands 0.015 out from each side of the body. It is not in the paint list, so it
            // keeps its colour when the truck is repainted.
            parts.Add(Box("Lockers", [0, b + (height * 0.45), bodyZ], [width + 0.03, height * 0.5, bodyLen * 0.8], "#b8130f"));
            paint.Add("Body");
        }

        void RoofLadder(double y, double len)
        {
            // Seven rungs need six gaps, hence the division by 6. They run from -0.45 to 0.45 of
            // the length: with a length of 4, from -1.8 to 1.8 in steps of 0.6.
            List<object?> ladder =
            [
                Box("RailL", [-0.4, 0, 0], [0.08, 0.1, len], Chrome),
                Box("RailR", [0.4, 0, 0], [0.08, 0.1, len], Chrome),
                .. Enumerable.Range(0, 7).Select(k => Shape("Rung", "Cylinder", [0, 0, (-len * 0.45) + (k * len * 0.9 / 6)],
                    [0.05, 0.8, 0.05], Chrome, rot: [0, 0, 90])),
            ];
            parts.Add(Obj("Ladder", pos: [0, y, bodyZ], children: ladder));
        }

        // A drum of wound hose on its side of the body, the hose's own colour showing between the flanges.
        void Reel(string name, double side, double z, double y)
        {
            // Side is -1 or 1 and picks the flank. The turn is on the holder here, so its
            // cylinders stay unturned and the flanges are spaced along local Y, 0.17 either way
            // from the hose's middle.
            parts.Add(Obj(name, pos: [side * ((width * 0.5) + 0.12), y, z], rot: [0, 0, 90], children:
            [
                Shape("Hose", "Cylinder", [0, 0, 0], [0.85, 0.3, 0.85], Hose),
                Shape("FlangeIn", "Cylinder", [0, -side * 0.17, 0], [1.05, 0.05, 1.05], Chrome),
                Shape("FlangeOut", "Cylinder", [0, side * 0.17, 0], [1.05, 0.05, 1.05], Chrome),
            ]));
        }

        // Cases that call Body get the painted box and lockers from it. The pickup and the tanker
        // build their own lower body instead and list that for painting.
        switch (v.Extra)
        {
            case "reels":
                Body(bodyH);
                Reel("HoseReelL", -1, bodyZ - (bodyLen * 0.25), b + (bodyH * 0.55));
                Reel("HoseReelR", 1, bodyZ - (bodyLen * 0.25), b + (bodyH * 0.55));
                // The rails are 0.1 high, so an offset of 0.12 leaves the ladder just clear of the
                // roof.
                RoofLadder(b + bodyH + 0.12, bodyLen * 0.9);
                break;
            case "crewcab":
                Body(bodyH);
                // The crew sits behind the driver: a second row of windows and a raised roof.
                parts.Add(Box("CrewRoof", [0, b + cabH + 0.12, cabZ - (cabLen * 0.2)], [width * 0.96, 0.24, cabLen * 0.55], Red));
                // Kept apart from the front windows. Measured in cab lengths from the cab's
                // middle, these cover -0.43 to -0.13 and the front ones -0.07 to 0.43.
                parts.Add(Box("CrewWindows", [0, b + (cabH * 0.72), cabZ - (cabLen * 0.28)], [width + 0.04, cabH * 0.36, cabLen * 0.3], Glass));
                parts.Add(Box("Door", [0, b + (cabH * 0.35), cabZ + (cabLen * 0.18)], [width + 0.03, cabH * 0.5, 0.05], "#a8121a"));
                // The raised roof must be repainted with the cab; the door is left out and keeps
                // its darker red.
                paint.Add("CrewRoof");
                RoofLadder(b + bodyH + 0.12, bodyLen * 0.95);
                break;
            case "pickup":
                // An open bed with a skid pump and a small reel in it.
                parts.Add(Box("Bed", [0, b + 0.35, bodyZ], [width, 0.7, bodyLen], Red));
                // The bed is a solid block whose top is at b + 0.7, and this thin dark plate lies
                // on it to look like a floor. Pump and reel rest at about that height.
                parts.Add(Box("BedFloor", [0, b + 0.72, bodyZ], [width * 0.86, 0.04, bodyLen * 0.92], Chassis));
                parts.Add(Box("Pump", [0, b + 1.0, bodyZ + (bodyLen * 0.15)], [width * 0.6, 0.55, bodyLen * 0.32], Chrome));
                parts.Add(Shape("Reel", "Cylinder", [0, b + 1.05, bodyZ - (bodyLen * 0.28)], [0.7, width * 0.5, 0.7], Hose, rot: [0, 0, 90]));
                parts.Add(Box("RollBar", [0, b + 1.25, bodyZ + (bodyLen * 0.45)], [width, 0.12, 0.12], Chrome));
                paint.Add("Bed");
                break;
            case "tank":
                parts.Add(Box("Deck", [0, b + 0.25, bodyZ], [width, 0.5, bodyLen], Red));
                // Turned to lie along Z, with its underside sunk a little into the deck. With a
                // bodyH of 2 the radius is 0.95 and the centre b + 1.4, so it reaches down to b +
                // 0.45 while the deck ends at b + 0.5.
                parts.Add(Shape("Tank", "Cylinder", [0, b + 0.5 + (bodyH * 0.45), bodyZ], [bodyH * 0.95, bodyLen - 0.3, bodyH * 0.95],
                    WhitePaint, rot: [90, 0, 0]));
                // The bands use the full bodyH as diameter against 0.95 of it for the tank, so
                // they stand out as rings.
                parts.Add(Shape("TankBandFront", "Cylinder", [0, b + 0.5 + (bodyH * 0.45), bodyZ + (bodyLen * 0.3)],
                    [bodyH, 0.14, bodyH], Red, rot: [90, 0, 0]));
                parts.Add(Shape("TankBandRear", "Cylinder", [0, b + 0.5 + (bodyH * 0.45), bodyZ - (bodyLen * 0.3)],
                    [bodyH, 0.14, bodyH], Red, rot: [90, 0, 0]));
                // Placed at the tank's crown: with a bodyH of 2 it is at b + 2.36 and the tank's
                // top at b + 2.35.
                parts.Add(Shape("Hatch", "Cylinder", [0, b + 0.5 + (bodyH * 0.93), bodyZ], [0.6, 0.12, 0.6], Chrome));
                paint.Add("Deck");
                break;
            case "aerial":
                Body(bodyH);
                // Shared by turntable and boom, so the ladder stays on its mount when this moves.
                var pivotZ = bodyZ - (bodyLen * 0.3);
                parts.Add(Shape("Turntable", "Cylinder", [0, b + bodyH + 0.15, pivotZ], [1.6, 0.3, 1.6], Chrome));
                // Positions are measured from the pivot and run forward. Section1 is 1.1 body
                // lengths long and centred at 0.55, so it starts exactly at the pivot; nine rungs
                // go from 0.1 to 1.06 and the basket sits at 1.15.
                List<object?> boom =
                [
                    Box("Section1", [0, 0, bodyLen * 0.55], [0.9, 0.3, bodyLen * 1.1], Chrome),
                    Box("Section2", [0, 0.2, bodyLen * 0.6], [0.7, 0.2, bodyLen * 1.05], WhitePaint),
                    .. Enumerable.Range(0, 9).Select(k => Shape("Rung", "Cylinder", [0, 0.34, (bodyLen * 0.1) + (k * bodyLen * 0.12)],
                        [0.05, 0.66, 0.05], Chrome, rot: [0, 0, 90])),
                    Box("Basket", [0, 0.1, bodyLen * 1.15], [1.2, 0.6, 0.8], Red),
                ];
                // The tilt is on the parent, so the whole boom rises 8 degrees about the turntable
                // and its parts can be laid out level.
                parts.Add(Obj("Boom", pos: [0, b + bodyH + 0.4, pivotZ], rot: [-8, 0, 0], children: boom));
                break;
            case "monitor":
                Body(bodyH);
                // The roof monitor: a turret with a long barrel over the cab, and a bumper nozzle.
                parts.Add(Shape("Turret", "Cylinder", [0, b + bodyH + 0.2, cabZ - (cabLen * 0.6)], [0.8, 0.4, 0.8], Chrome));
                // Turning an upright cylinder by 75 about X points it forward and 15 degrees above
                // level; the bumper nozzle's 80 leaves 10.
                parts.Add(Shape("Monitor", "Cylinder", [0, b + bodyH + 0.5, cabZ - (cabLen * 0.1)], [0.26, 1.8, 0.26], Chrome, rot: [75, 0, 0]));
                parts.Add(Shape("BumperNozzle", "Cylinder", [0, b + 0.2, (length * 0.5) + 0.3], [0.18, 0.6, 0.18], Chrome, rot: [80, 0, 0]));
                parts.Add(Box("RoofRail", [0, b + bodyH + 0.06, bodyZ], [width * 0.9, 0.12, bodyLen * 0.9], Chassis));
                break;
            default:
                // An Extra value without a case of its own ends here and gives a plain body, with
                // no error.
                Body(bodyH);
                break;
        }

        return (parts, paint);
    }
}
