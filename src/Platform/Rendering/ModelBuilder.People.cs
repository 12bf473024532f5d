/*
 * Assembles one human figure from simple shapes, with a single flag choosing between the helmeted
 * and the bareheaded look. The parts hang under a Body pivot, and every limb has its own joint
 * pivot inside Body, so turning a joint carries the limb and its hand or boot together. The
 * animator goes on the root once the figure is complete.
 */
using System.Numerics;

namespace Cindervale.Platform;

/// <summary>People about 1.8 m tall, feet on the ground, facing +Z; limbs swing from shoulder and hip pivots.</summary>
public static partial class ModelBuilder
{
    private static void Person(Transform root, Color clothes, Color headwear, bool helmet)
    {
        var body = Pivot(root, "Body", Vector3.Zero);
        // A helmeted figure wears one suit, so its clothes colour also covers hips and legs;
        // otherwise the palette's trousers are used whatever the caller chose.
        var trousers = helmet ? clothes : Palette.Trousers;
        Part(body, "Torso", PrimitiveKind.Box, new Vector3(0f, 1.2f, 0f), new Vector3(0.5f, 0.62f, 0.3f), clothes);
        Part(body, "Hips", PrimitiveKind.Box, new Vector3(0f, 0.88f, 0f), new Vector3(0.46f, 0.18f, 0.28f), trousers);
        Part(body, "Head", PrimitiveKind.Sphere, new Vector3(0f, 1.66f, 0f), new Vector3(0.27f, 0.3f, 0.27f), Palette.Skin);
        if (helmet)
        {
            // The band is 2 cm wider and deeper than the torso, so it stands 1 cm proud on each
            // side instead of sharing its faces.
            Part(body, "Reflector", PrimitiveKind.Box, new Vector3(0f, 1.02f, 0f), new Vector3(0.52f, 0.06f, 0.32f), Palette.Reflective, emissive: new Color(0.2f, 0.22f, 0.05f));
            Part(body, "Helmet", PrimitiveKind.Sphere, new Vector3(0f, 1.75f, 0f), new Vector3(0.33f, 0.2f, 0.35f), headwear);
            Part(body, "Brim", PrimitiveKind.Cylinder, new Vector3(0f, 1.71f, -0.03f), new Vector3(0.4f, 0.03f, 0.44f), headwear);
            Part(body, "Tank", PrimitiveKind.Capsule, new Vector3(0f, 1.2f, -0.24f), new Vector3(0.2f, 0.5f, 0.2f), Palette.Chrome);
        }
        else
        {
            Part(body, "Hair", PrimitiveKind.Sphere, new Vector3(0f, 1.72f, -0.02f), new Vector3(0.29f, 0.22f, 0.3f), headwear);
        }

        Limb(body, "LeftArm", new Vector3(-0.32f, 1.46f, 0f), clothes, Palette.Skin, 0.56f, 0.14f);
        Limb(body, "RightArm", new Vector3(0.32f, 1.46f, 0f), clothes, Palette.Skin, 0.56f, 0.14f);
        // The joint height and length must agree: 0.86 - 0.78 leaves the leg ending at 0.08, where
        // the boot takes over down to the ground.
        Limb(body, "LeftLeg", new Vector3(-0.12f, 0.86f, 0f), trousers, Palette.Boot, 0.78f, 0.19f);
        Limb(body, "RightLeg", new Vector3(0.12f, 0.86f, 0f), trousers, Palette.Boot, 0.78f, 0.19f);
        AddAnimator(
            root,
            new AnimatorState { Name = "Idle", Clip = ProceduralClip.Idle, Speed = 0.4f },
            new AnimatorState { Name = "Walk", Clip = ProceduralClip.Walk, Speed = 1.6f },
            new AnimatorState { Name = "Run", Clip = ProceduralClip.Walk, Speed = 2.6f, Amplitude = 50f },
            new AnimatorState { Name = "Spray", Clip = ProceduralClip.Pose, Layer = 1 });
    }

    /// <summary>An arm or leg hanging from its joint, with a hand or boot at the end.</summary>
    private static void Limb(Transform body, string name, Vector3 joint, Color sleeve, Color end, float length, float thickness)
    {
        var pivot = Pivot(body, name, joint);
        // Centring the box half a length below the pivot puts its top at the joint, so it swings
        // from the shoulder or hip, not its middle.
        Part(pivot, "Upper", PrimitiveKind.Box, new Vector3(0f, -length * 0.5f, 0f), new Vector3(thickness, length, thickness * 1.1f), sleeve);
        // The pivot's name also picks the end piece: a name not ending in exactly "Leg" gets a
        // hand.
        var isLeg = name.EndsWith("Leg", StringComparison.Ordinal);
        if (isLeg)
        {
            Part(pivot, "Boot", PrimitiveKind.Box, new Vector3(0f, -length - 0.03f, 0.04f), new Vector3(thickness * 1.15f, 0.12f, 0.3f), end);
        }
        else
        {
            Part(pivot, "Hand", PrimitiveKind.Sphere, new Vector3(0f, -length - 0.04f, 0f), new Vector3(0.11f, 0.11f, 0.11f), end);
        }
    }
}
