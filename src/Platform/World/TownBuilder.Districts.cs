using System.Numerics;

namespace Cindervale.Platform;

// The named districts: each gets its own frame on its block (turned to face its front street,
// stretched to the block's size) and is built there by the town's district styles, the
// component next to the builder that knows the kinds; a kind none knows gets a plain yard in
// front and a hall behind it.
public sealed partial class TownBuilder
{
    /// <summary>Front edge of the building zone in a district's frame.</summary>
    public const float YardStart = TownKit.YardStart;

    private static readonly Color PlainYard = new(0.6f, 0.59f, 0.56f);
    private static readonly Color PlainHall = new(0.55f, 0.6f, 0.68f);

    private Transform BuildDistricts(TownKit kit, TownLayout layout)
    {
        var root = TownKit.Group(null, "Districts", Vector3.Zero);
        var styles = GetComponent<ITownDistricts>();
        foreach (var d in Districts)
        {
            if (d is null || !layout.HasBlock(d.Column, d.Row))
            {
                continue;
            }

            var frame = TownKit.Group(root, d.Name, layout.BlockCenter(d.Column, d.Row), TownLayout.Yaw(d.Facing));

            // Districts are drawn for the usual block and stretched to fit others.
            var scale = layout.DistrictScale;
            frame.LocalScale = new Vector3(scale, 1f, scale);
            if (styles is null || !styles.Build(kit, frame, d, TownLayout.DistrictHalf))
            {
                Plain(kit, frame, TownLayout.DistrictHalf);
            }
        }

        return root;
    }

    private static void Plain(TownKit kit, Transform f, float half)
    {
        kit.Yard(f, half, PlainYard);
        kit.Landmark(f, new Vector3(0f, 0f, -13.5f), new Vector3(36f, 8f, 21f), PlainHall);
    }
}
