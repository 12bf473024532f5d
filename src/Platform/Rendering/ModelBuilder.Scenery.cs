/*
 * Assembles a tree, a pine and a house from primitive shapes under the root each is given, in that
 * root's own space with y = 0 as the ground. Heights are centres, so a shape that rests on the
 * ground sits at half its height. Callers choose the main colours, and Shade derives the accents
 * from them.
 */
using System.Numerics;

namespace Cindervale.Platform;

/// <summary>Trees, houses and street furniture; origin on the ground.</summary>
public static partial class ModelBuilder
{
    private static void Tree(Transform root, Color leaves)
    {
        // Centre 0.8 with height 1.6 runs from 0 to 1.6; the crown starts at 1.4, so the two
        // overlap and leave no gap.
        Part(root, "Trunk", PrimitiveKind.Cylinder, new Vector3(0f, 0.8f, 0f), new Vector3(0.32f, 1.6f, 0.32f), Palette.Bark);
        Part(root, "Crown", PrimitiveKind.Sphere, new Vector3(0f, 2.4f, 0f), new Vector3(2.2f, 2.0f, 2.2f), leaves);
        Part(root, "CrownTop", PrimitiveKind.Sphere, new Vector3(0.3f, 3.2f, 0.2f), new Vector3(1.3f, 1.2f, 1.3f), Shade(leaves, 1.1f));
    }

    private static void PineTree(Transform root, Color needles)
    {
        Part(root, "Trunk", PrimitiveKind.Cylinder, new Vector3(0f, 0.5f, 0f), new Vector3(0.28f, 1.0f, 0.28f), Palette.Bark);
        // The cones overlap too: this one spans 0.7 to 2.9, the upper one 2.2 to 4.0.
        Part(root, "Lower", PrimitiveKind.Cone, new Vector3(0f, 1.8f, 0f), new Vector3(2.2f, 2.2f, 2.2f), needles);
        Part(root, "Upper", PrimitiveKind.Cone, new Vector3(0f, 3.1f, 0f), new Vector3(1.5f, 1.8f, 1.5f), Shade(needles, 1.12f));
    }

    private static void House(Transform root, Color walls, Color roof)
    {
        Part(root, "Walls", PrimitiveKind.Box, new Vector3(0f, 1.6f, 0f), new Vector3(6f, 3.2f, 5f), walls);

        // A square beam turned 45° and squashed gives a gable roof from one box.
        var roofPivot = Pivot(root, "Roof", new Vector3(0f, 3.2f, 0f));
        // The squash sits on the pivot so that it acts after the beam's 45° turn; on the beam
        // itself it would flatten the box before turning it. Half the diagonal is about 3.25,
        // giving eaves 0.25 beyond the walls and a ridge near 3.2 + 3.25 * 0.55 = 4.99.
        roofPivot.LocalScale = new Vector3(1f, 0.55f, 1f);
        Part(roofPivot, "Ridge", PrimitiveKind.Box, Vector3.Zero, new Vector3(4.6f, 4.6f, 5.6f), roof, new Vector3(0f, 0f, 45f));
        // Its base at 3.5 lies below the roof slope, which is about 4.1 high at x = 1.6.
        Part(root, "Chimney", PrimitiveKind.Box, new Vector3(1.6f, 4.2f, -1f), new Vector3(0.5f, 1.4f, 0.5f), Shade(roof, 0.8f));
        // The wall's face is at z = 2.5, so 2.51 leaves the panel slightly proud of it and the
        // surfaces don't coincide.
        Part(root, "Door", PrimitiveKind.Box, new Vector3(0f, 1.05f, 2.51f), new Vector3(1.0f, 2.1f, 0.05f), Palette.Door);
        Part(root, "WindowL", PrimitiveKind.Box, new Vector3(-1.9f, 1.9f, 2.51f), new Vector3(1.1f, 0.9f, 0.05f), Palette.WindowLit, emissive: new Color(0.1f, 0.12f, 0.14f));
        Part(root, "WindowR", PrimitiveKind.Box, new Vector3(1.9f, 1.9f, 2.51f), new Vector3(1.1f, 0.9f, 0.05f), Palette.WindowLit, emissive: new Color(0.1f, 0.12f, 0.14f));
        Part(root, "SideWindow", PrimitiveKind.Box, new Vector3(3.01f, 1.9f, 0f), new Vector3(0.05f, 0.9f, 1.4f), Palette.WindowLit, emissive: new Color(0.1f, 0.12f, 0.14f));
        Part(root, "Step", PrimitiveKind.Box, new Vector3(0f, 0.08f, 2.8f), new Vector3(1.4f, 0.16f, 0.6f), Palette.Chrome);
    }

    /// <summary>
    /// Clamps each channel, so 0.95 at 1.1 gives 1, and keeps alpha, so an accent is as see-through
    /// as its source.
    /// </summary>
    private static Color Shade(Color c, float k) => new(Math.Clamp(c.R * k, 0f, 1f), Math.Clamp(c.G * k, 0f, 1f), Math.Clamp(c.B * k, 0f, 1f), c.A);
}
