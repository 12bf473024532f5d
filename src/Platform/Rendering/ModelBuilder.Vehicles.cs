/*
 * Assembles a car from boxes and cylinders under a root transform, with a light bar and door
 * panels added for the police version. Fixed parts hang straight from the root, while each wheel
 * and the light bar get their own pivot. The animator goes on the root last and drives the wheels
 * by their names. Build in the other half of the class supplies the root and attaches it to its
 * parent or scene only after all this has run.
 */
using System.Numerics;

namespace Cindervale.Platform;

/// <summary>Cars (the fire trucks are model templates, see Models/Trucks/): origin on the ground under the middle, nose along +Z.</summary>
public static partial class ModelBuilder
{
    private static void Car(Transform root, Color body, bool police)
    {
        Part(root, "Body", PrimitiveKind.Box, new Vector3(0f, 0.62f, 0f), new Vector3(1.8f, 0.6f, 4.2f), body);
        // The cabin spans y 0.91 to 1.43, sinking 0.01 into the body, whose top is at 0.92, so no
        // gap shows.
        Part(root, "Cabin", PrimitiveKind.Box, new Vector3(0f, 1.17f, -0.25f), new Vector3(1.6f, 0.52f, 2.1f), police ? Palette.White : body);
        // One glass box serves all four sides: it is 0.01 wider per side than the cabin and 0.02
        // longer per end, but lower, so cabin colour still shows above and below it.
        Part(root, "Windows", PrimitiveKind.Box, new Vector3(0f, 1.2f, -0.25f), new Vector3(1.62f, 0.36f, 2.14f), Palette.Glass);
        Part(root, "Bumper", PrimitiveKind.Box, new Vector3(0f, 0.45f, 2.12f), new Vector3(1.84f, 0.2f, 0.12f), Palette.Chrome);
        Part(root, "HeadlightL", PrimitiveKind.Box, new Vector3(-0.6f, 0.7f, 2.11f), new Vector3(0.3f, 0.14f, 0.04f), Palette.Headlight, emissive: Palette.Headlight);
        Part(root, "HeadlightR", PrimitiveKind.Box, new Vector3(0.6f, 0.7f, 2.11f), new Vector3(0.3f, 0.14f, 0.04f), Palette.Headlight, emissive: Palette.Headlight);
        Part(root, "TailLightL", PrimitiveKind.Box, new Vector3(-0.65f, 0.72f, -2.11f), new Vector3(0.3f, 0.14f, 0.04f), Palette.TailLight, emissive: Palette.TailLight);
        Part(root, "TailLightR", PrimitiveKind.Box, new Vector3(0.65f, 0.72f, -2.11f), new Vector3(0.3f, 0.14f, 0.04f), Palette.TailLight, emissive: Palette.TailLight);
        if (police)
        {
            // At 1.82 wide against the body's 1.8, the panel stands 0.01 proud on each side; equal
            // widths would make the faces coincide and flicker.
            Part(root, "Doors", PrimitiveKind.Box, new Vector3(0f, 0.62f, -0.1f), new Vector3(1.82f, 0.34f, 1.8f), Palette.PoliceBlue);
            LightBar(root, new Vector3(0f, 1.48f, -0.2f), 1.2f, Palette.SirenBlue, new Color(0.95f, 0.1f, 0.1f));
        }

        // The centre height is half the diameter, 0.7 / 2 = 0.35, so the tyre just touches the
        // ground; change both together. The WheelSpin clip finds its parts by the "Wheel" prefix,
        // so keep it in the names.
        Wheel(root, "Wheel_FL", new Vector3(-0.82f, 0.35f, 1.35f), 0.7f, 0.28f);
        Wheel(root, "Wheel_FR", new Vector3(0.82f, 0.35f, 1.35f), 0.7f, 0.28f);
        Wheel(root, "Wheel_RL", new Vector3(-0.82f, 0.35f, -1.35f), 0.7f, 0.28f);
        Wheel(root, "Wheel_RR", new Vector3(0.82f, 0.35f, -1.35f), 0.7f, 0.28f);
        AddVehicleAnimator(root);
    }

    /// <summary>A bar of two coloured halves, lit from inside.</summary>
    private static void LightBar(Transform root, Vector3 at, float width, Color left, Color right)
    {
        var bar = Pivot(root, "LightBar", at);
        Part(bar, "Base", PrimitiveKind.Box, Vector3.Zero, new Vector3(width, 0.08f, 0.3f), Palette.Chassis);
        // With width 1.2 each half is 0.576 wide and centred 0.3 out, leaving a 0.024 gap in the
        // middle.
        Part(bar, "Left", PrimitiveKind.Box, new Vector3(-width * 0.25f, 0.1f, 0f), new Vector3(width * 0.48f, 0.16f, 0.26f), left, emissive: left);
        Part(bar, "Right", PrimitiveKind.Box, new Vector3(width * 0.25f, 0.1f, 0f), new Vector3(width * 0.48f, 0.16f, 0.26f), right, emissive: right);
    }

    /// <summary>A wheel on an axle pivot: the pivot rolls about its X axis.</summary>
    private static void Wheel(Transform root, string name, Vector3 at, float diameter, float width)
    {
        var pivot = Pivot(root, name, at);
        // The 90° turn about Z lays the cylinder's upright axis along X, the axle; it sits on the
        // part, leaving the pivot's own axes unturned for the roll.
        Part(pivot, "Tyre", PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(diameter, width, diameter), Palette.Tyre, new Vector3(0f, 0f, 90f));
        // Hub and spoke go on the outward face, picked by the sign of X; an X of exactly 0 counts
        // as the positive side.
        var side = at.X < 0f ? -1f : 1f;
        Part(pivot, "Hub", PrimitiveKind.Cylinder, new Vector3(side * width * 0.5f, 0f, 0f), new Vector3(diameter * 0.55f, 0.04f, diameter * 0.55f), Palette.Chrome, new Vector3(0f, 0f, 90f));
        // The only part that is not round about the axle, so it is what makes the rolling visible.
        Part(pivot, "Spoke", PrimitiveKind.Box, new Vector3(side * width * 0.52f, 0f, 0f), new Vector3(0.03f, diameter * 0.5f, 0.08f), Palette.Chassis);
    }

    private static void AddVehicleAnimator(Transform root) => AddAnimator(
        root,
        new AnimatorState { Name = "Idle", Clip = ProceduralClip.None },
        new AnimatorState { Name = "Drive", Clip = ProceduralClip.WheelSpin, Speed = 1.5f });
}
