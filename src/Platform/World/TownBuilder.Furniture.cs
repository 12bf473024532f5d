using System.Numerics;

namespace Cindervale.Platform;

// Street furniture on the pavements: a lamp post at every corner of a block, leaning out over
// the road, and on the homes' blocks a bench and a litter bin. Few parts each, in shared
// colours, so the renderer draws every lamp of the town in one batch per part. No colliders:
// they stand at the back of the kerb, clear of the traffic lanes.
public sealed partial class TownBuilder
{
    private static readonly Color LampMetal = new(0.24f, 0.26f, 0.28f);
    private static readonly Color LampGlass = new(1f, 0.95f, 0.8f);
    private static readonly Color LampGlow = new(0.45f, 0.38f, 0.2f);
    private static readonly Color BenchWood = new(0.55f, 0.38f, 0.24f);
    private static readonly Color BinGreen = new(0.18f, 0.38f, 0.28f);

    private const float LampHeight = 5f;
    private const float KerbInset = 0.6f;

    private static void BuildFurniture(TownKit kit, Transform block, float half, bool homes)
    {
        var edge = half - KerbInset;
        for (var corner = 0; corner < 4; corner++)
        {
            var sx = corner % 2 == 0 ? -1f : 1f;
            var sz = corner < 2 ? -1f : 1f;

            // Alternate corners lean over the street along X and along Z, so every crossing is lit from two sides.
            var alongX = corner is 0 or 3;
            Lamp(kit, block, new Vector3(sx * edge, PavementTop, sz * edge), alongX ? new Vector3(sx, 0f, 0f) : new Vector3(0f, 0f, sz));
        }

        if (!homes)
        {
            return;
        }

        // A bench facing the road on one side, its bin beside it, a third of the way along.
        var side = (TownSide)kit.Details.Next(4);
        var yaw = TownLayout.Yaw(side);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * EulerMath.Deg2Rad);
        var euler = new Vector3(0f, yaw, 0f);
        var along = (kit.Details.Next(2) == 0 ? -1f : 1f) * half * 0.35f;
        Vector3 At(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), turn);
        var back = half - TownLayout.Sidewalk + 0.7f;
        kit.Shape(block, "BenchSeat", PrimitiveKind.Box, At(along, PavementTop + 0.45f, back), new Vector3(1.8f, 0.1f, 0.45f), BenchWood, euler);
        kit.Shape(block, "BenchBack", PrimitiveKind.Box, At(along, PavementTop + 0.8f, back - 0.22f), new Vector3(1.8f, 0.4f, 0.08f), BenchWood, euler);
        kit.Shape(block, "BenchLegs", PrimitiveKind.Box, At(along, PavementTop + 0.2f, back), new Vector3(1.5f, 0.4f, 0.3f), LampMetal, euler);
        kit.Shape(block, "Bin", PrimitiveKind.Cylinder, At(along + 1.5f, PavementTop + 0.45f, back), new Vector3(0.5f, 0.9f, 0.5f), BinGreen, euler);
    }

    private static void Lamp(TownKit kit, Transform block, Vector3 foot, Vector3 outward)
    {
        kit.Shape(block, "LampPost", PrimitiveKind.Cylinder, foot + new Vector3(0f, LampHeight * 0.5f, 0f), new Vector3(0.14f, LampHeight, 0.14f), LampMetal);
        var arm = foot + new Vector3(0f, LampHeight - 0.05f, 0f) + (outward * 0.6f);
        var size = outward.X != 0f ? new Vector3(1.2f, 0.1f, 0.1f) : new Vector3(0.1f, 0.1f, 1.2f);
        kit.Box(block, "LampArm", arm, size, LampMetal);
        kit.Box(block, "LampHead", arm + (outward * 0.55f) - new Vector3(0f, 0.12f, 0f), new Vector3(0.45f, 0.16f, 0.45f), LampGlass, LampGlow);
    }
}
