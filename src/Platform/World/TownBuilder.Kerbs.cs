using System.Numerics;

namespace Cindervale.Platform;

// The kerbs: every block stands a pavement's height above the road, as a solid slab, so wheels
// climb onto it with a bump and people step up onto it instead of sinking into the paving.
public sealed partial class TownBuilder
{
    /// <summary>Height of a pavement's top, and so of every kerb, above the road.</summary>
    public const float KerbHeight = PavementTop;

    private static Transform BuildKerbs(TownKit kit, TownLayout layout)
    {
        var root = TownKit.Group(null, "Kerbs", Vector3.Zero);
        var size = new Vector3(layout.BlockSize, KerbHeight, layout.BlockSize);
        for (var r = 0; r < layout.Rows; r++)
        {
            for (var c = 0; c < layout.Columns; c++)
            {
                var kerb = TownKit.Group(root, $"Kerb {c},{r}", layout.BlockCenter(c, r));
                kit.MakeSolid(kerb.GameObject, size, new Vector3(0f, KerbHeight * 0.5f, 0f), building: false);
            }
        }

        return root;
    }
}
