using static Cindervale.SceneGen.Palette;
using static Cindervale.SceneGen.SceneData;

namespace Cindervale.SceneGen;

/// <summary>A fire vehicle's template: origin on the ground under its middle, nose along +Z.</summary>
public static class VehicleTemplate
{
    public static JsonObject Build(VehicleRow v)
    {
        var (length, width, cabH, bodyH, radius, wheelbase, extra) = (v.Length, v.Width, v.CabHeight, v.BodyHeight, v.Radius, v.Wheelbase, v.Extra);
        var b = radius * 1.35;
        var cabLen = Math.Min(2.3, length * 0.3);
        var cabZ = (length * 0.5) - (cabLen * 0.5) - 0.15;
        var top = b + Math.Max(cabH, bodyH);
        var parts = Parts(length, width, cabH, bodyH, b, cabLen, cabZ, extra);
        var track = width - 0.35;
        var tyreW = 0.45;
        List<object?> wheels =
        [
            Wheel("Wheel_FL", -track * 0.5, radius, wheelbase * 0.5, radius, tyreW),
            Wheel("Wheel_FR", track * 0.5, radius, wheelbase * 0.5, radius, tyreW),
            Wheel("Wheel_RL", -track * 0.5, radius, -wheelbase * 0.5, radius, tyreW),
            Wheel("Wheel_RR", track * 0.5, radius, -wheelbase * 0.5, radius, tyreW),
        ];
        var barY = b + cabH + 0.2;
        List<object?> sirens =
        [
            Box("SirenLeft", [-width * 0.2, barY, cabZ], [width * 0.36, 0.2, 0.26], Amber, glow: Amber, active: false,
                extra: [Comp("Rotation", new { axis = "Y", speedRot = 200.0 }), FlashingLamp(0.0)]),
            Box("SirenRight", [width * 0.2, barY, cabZ], [width * 0.36, 0.2, 0.26], Blue, glow: Blue, active: false,
                extra: [Comp("Rotation", new { axis = "Y", speedRot = -200.0 }), FlashingLamp(0.5)]),
        ];
        var attach = Obj("AttatchPoint", pos: [(width * 0.5) + 0.6, 0, (-length * 0.5) + 1.2], comps:
        [
            Collider([2.6, 2.2, 2.6], [0, 1.1, 0], trigger: true),
            Comp("WireHookScript"),
            Comp("checkpoints", new { TagName = "Player" }),
        ], children:
        [
            Shape("Outlet", "Cylinder", [-0.55, b + 0.3, 0], [0.3, 0.4, 0.3], Chrome, rot: [0, 0, 90]),
            Box("Valve", [-0.5, b + 0.62, 0], [0.22, 0.22, 0.22], "#ffd61a", glow: "#332b05"),
        ]);
        var seat = Obj("SitInSlot", pos: [(-width * 0.5) - 1.0, 0.1, cabZ - 0.4]);
        var bodyBottom = b - 0.3;
        var root = Obj(v.Name, tag: "Vehicle", comps:
        [
            // Parked trucks stand still until someone gets in.
            Comp("Rigidbody", new { IsKinematic = true }),
            Collider([width, top - bodyBottom, length], [0, (top + bodyBottom) * 0.5, 0]),
            Collider([width + 4.0, 3.0, length + 3.0], [0, 1.5, 0], trigger: true),
            Comp("VehicleController", new
            {
                Speed = v.Speed, Damage = v.Damage, Grip = v.Grip, Power = v.Power, WheelBase = R(wheelbase), TrackWidth = R(track),
                WheelRadius = R(radius), MountHeight = R(radius + 0.35), CenterOfMassHeight = R(b * 0.8),
                WheelModels = new[] { "Wheel_FL", "Wheel_FR", "Wheel_RL", "Wheel_RR" }.Select(n => (object?)Ref(n)).ToList(),
            }),
            Comp("VehicleControllerHandler", new
            {
                Sirens = new List<object?> { Ref("SirenLeft"), Ref("SirenRight") }, Root = Ref(""), ExitPoint = Ref("SitInSlot"),
                SitInSlot = Ref("SitInSlot"), GetOutPos = Ref("SitInSlot"), AttatchPoint = Ref("AttatchPoint"),
            }),
        ], children: [.. parts, .. wheels, .. sirens, attach, seat]);
        return new JsonObject { ["root"] = root };
    }

    /// <summary>The template's resource path: its name without spaces under Vehicles/.</summary>
    public static string PathOf(VehicleRow v) => "Vehicles/" + v.Name.Replace(" ", string.Empty);

    /// <summary>A light-bar lamp that flashes at a safe rate, or glows steadily when the player turns flashing off.</summary>
    private static JsonObject FlashingLamp(double phase) => Comp("SirenFlasher", new { Rate = 3.0, Phase = phase });

    private static JsonObject Wheel(string name, double x, double y, double z, double radius, double width)
    {
        var side = x < 0 ? -1 : 1;
        return Obj(name, pos: [x, y, z], children:
        [
            Shape("Tyre", "Cylinder", [0, 0, 0], [radius * 2, width, radius * 2], Tyre, rot: [0, 0, 90]),
            Shape("Hub", "Cylinder", [side * width * 0.5, 0, 0], [radius * 1.1, 0.05, radius * 1.1], Chrome, rot: [0, 0, 90]),
        ]);
    }

    private static List<object?> Parts(double length, double width, double cabH, double bodyH, double b, double cabLen, double cabZ, string extra)
    {
        var bodyLen = length - cabLen - 0.5;
        var bodyZ = (-length * 0.5) + (bodyLen * 0.5) + 0.1;
        List<object?> parts =
        [
            Box("Chassis", [0, b - 0.1, 0], [width - 0.1, 0.45, length], Chassis),
            Box("Cab", [0, b + (cabH * 0.5), cabZ], [width, cabH, cabLen], Red),
            Box("Windscreen", [0, b + (cabH * 0.72), cabZ + (cabLen * 0.5) + 0.02], [width * 0.86, cabH * 0.4, 0.06], Glass),
            Box("SideWindows", [0, b + (cabH * 0.72), cabZ + 0.2], [width + 0.04, cabH * 0.36, cabLen * 0.55], Glass),
            Box("Stripe", [0, b + 0.45, 0], [width + 0.04, 0.22, length - 0.2], WhitePaint),
            Box("Bumper", [0, b - 0.05, (length * 0.5) + 0.06], [width + 0.1, 0.3, 0.16], Chrome),
            Box("Grille", [0, b + 0.45, (length * 0.5) - 0.09], [width * 0.5, 0.5, 0.04], Chrome),
            Box("HeadlightL", [-width * 0.35, b + 0.4, (length * 0.5) - 0.08], [0.34, 0.22, 0.05], Headlight, glow: Headlight),
            Box("HeadlightR", [width * 0.35, b + 0.4, (length * 0.5) - 0.08], [0.34, 0.22, 0.05], Headlight, glow: Headlight),
            Box("TailLightL", [-width * 0.4, b + 0.5, (-length * 0.5) - 0.02], [0.25, 0.3, 0.05], Tail, glow: Tail),
            Box("TailLightR", [width * 0.4, b + 0.5, (-length * 0.5) - 0.02], [0.25, 0.3, 0.05], Tail, glow: Tail),
            Box("LightBar", [0, b + cabH + 0.04, cabZ], [width * 0.8, 0.08, 0.32], Chassis),
        ];
        if (extra == "bed")
        {
            parts.Add(Box("Bed", [0, b + 0.35, bodyZ], [width, 0.7, bodyLen], Red));
            parts.Add(Box("Locker", [0, b + 0.95, bodyZ - (bodyLen * 0.2)], [width * 0.9, 0.5, bodyLen * 0.45], Chrome));
        }
        else if (extra == "tank")
        {
            parts.Add(Box("Deck", [0, b + 0.25, bodyZ], [width, 0.5, bodyLen], Red));
            parts.Add(Shape("Tank", "Cylinder", [0, b + 0.5 + (bodyH * 0.45), bodyZ], [bodyH * 0.95, bodyLen - 0.3, bodyH * 0.95],
                WhitePaint, rot: [90, 0, 0]));
        }
        else
        {
            parts.Add(Box("Body", [0, b + (bodyH * 0.5), bodyZ], [width, bodyH, bodyLen], Red));
            parts.Add(Box("Lockers", [0, b + (bodyH * 0.45), bodyZ], [width + 0.03, bodyH * 0.5, bodyLen * 0.8], "#b8130f"));
        }

        if (extra is "ladder" or "reel")
        {
            var ladderLen = bodyLen * 0.95;
            List<object?> ladder =
            [
                Box("RailL", [-0.4, 0, 0], [0.08, 0.1, ladderLen], Chrome),
                Box("RailR", [0.4, 0, 0], [0.08, 0.1, ladderLen], Chrome),
                .. Enumerable.Range(0, 7).Select(k => Shape("Rung", "Cylinder", [0, 0, (-ladderLen * 0.45) + (k * ladderLen * 0.9 / 6)],
                    [0.05, 0.8, 0.05], Chrome, rot: [0, 0, 90])),
            ];
            parts.Add(Obj("Ladder", pos: [0, b + bodyH + 0.12, bodyZ], children: ladder));
        }

        if (extra == "reel")
        {
            parts.Add(Shape("HoseReel", "Cylinder", [(width * 0.5) + 0.05, b + (bodyH * 0.5), bodyZ], [0.9, 0.14, 0.9], Chrome, rot: [0, 0, 90]));
        }

        if (extra == "aerial")
        {
            parts.Add(Shape("Turntable", "Cylinder", [0, b + bodyH + 0.15, bodyZ - (bodyLen * 0.3)], [1.6, 0.3, 1.6], Chrome));
            parts.Add(Obj("Boom", pos: [0, b + bodyH + 0.4, bodyZ - (bodyLen * 0.3)], rot: [-8, 0, 0], children:
            [
                Box("Section1", [0, 0, bodyLen * 0.55], [0.9, 0.3, bodyLen * 1.1], Chrome),
                Box("Section2", [0, 0.2, bodyLen * 0.6], [0.7, 0.2, bodyLen * 1.05], WhitePaint),
                Box("Basket", [0, 0.1, bodyLen * 1.15], [1.2, 0.6, 0.8], Red),
            ]));
        }

        if (extra == "turret")
        {
            parts.Add(Shape("Turret", "Cylinder", [0, b + cabH + 0.35, cabZ - 0.2], [0.6, 0.5, 0.6], Chrome));
            parts.Add(Shape("Monitor", "Cylinder", [0, b + cabH + 0.55, cabZ + 0.4], [0.22, 1.2, 0.22], Chrome, rot: [80, 0, 0]));
        }

        return parts;
    }
}
