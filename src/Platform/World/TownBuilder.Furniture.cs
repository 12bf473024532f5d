using System.Numerics;

namespace Cindervale.Platform;

// Street furniture on the pavements: lamp posts at two corners of every block, leaning out over
// the road and lighting it after dark, and on the homes' blocks a bench and a litter bin. Few parts each, in shared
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

    /// <summary>How far a street lamp's light reaches: a pool on the road and pavement under it.</summary>
    public const float LampRange = 12f;

    private static readonly Color LampLight = new(1f, 0.8f, 0.52f);
    private const float KerbInset = 0.6f;

    private static void BuildFurniture(TownKit kit, Transform block, float half, bool homes)
    {
        // The south-west and north-east corners: every crossing has the lamps of the two blocks
        // across it on its diagonal, one leaning over each street.
        var edge = half - KerbInset;
        Lamp(kit, block, new Vector3(-edge, PavementTop, -edge), new Vector3(-1f, 0f, 0f));
        Lamp(kit, block, new Vector3(edge, PavementTop, edge), new Vector3(0f, 0f, 1f));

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
        kit.Shape(block, "BenchSeat", PrimitiveKind.Box, At(along, PavementTop + 0.25f, back), new Vector3(1.8f, 0.5f, 0.45f), BenchWood, euler);
        kit.Shape(block, "BenchBack", PrimitiveKind.Box, At(along, PavementTop + 0.8f, back - 0.2f), new Vector3(1.8f, 0.5f, 0.08f), BenchWood, euler);
        kit.Shape(block, "Bin", PrimitiveKind.Cylinder, At(along + 1.5f, PavementTop + 0.45f, back), new Vector3(0.5f, 0.9f, 0.5f), BinGreen, euler);
    }

    private static void Lamp(TownKit kit, Transform block, Vector3 foot, Vector3 outward)
    {
        kit.Shape(block, "LampPost", PrimitiveKind.Cylinder, foot + new Vector3(0f, LampHeight * 0.5f, 0f), new Vector3(0.14f, LampHeight, 0.14f), LampMetal);
        // The arm and the lantern are one long glowing box leaning out from the top of the post.
        var head = foot + new Vector3(0f, LampHeight - 0.05f, 0f) + (outward * 0.8f);
        var size = outward.X != 0f ? new Vector3(1.6f, 0.16f, 0.4f) : new Vector3(0.4f, 0.16f, 1.6f);
        var lantern = kit.Box(block, "LampHead", head, size, LampGlass, LampGlow);
        var light = lantern.AddComponent<Light>();
        light.Type = LightType.Point;
        light.AfterDark = true;
        light.Color = LampLight;
        light.Intensity = 1.6f;
        light.Range = LampRange;
    }
}
