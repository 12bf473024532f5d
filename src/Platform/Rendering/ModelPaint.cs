namespace Cindervale.Platform;

/// <summary>
/// Which parts of a model template carry its paints: a copy shown in another colour (a
/// pedestrian's shirt, a truck in the garage) repaints these and leaves glass, chrome and skin.
/// </summary>
public sealed class ModelPaint : Behaviour
{
    public MeshRenderer[] Primary = [];

    public MeshRenderer[] Secondary = [];

    /// <summary>Repaints the parts; a colour with zero alpha leaves its parts as they are.</summary>
    public void Apply(Color primary, Color secondary)
    {
        Paint(Primary, primary);
        Paint(Secondary, secondary);
    }

    private static void Paint(MeshRenderer[] parts, Color color)
    {
        if (color.A <= 0f)
        {
            return;
        }

        foreach (var part in parts)
        {
            if (part is not null)
            {
                var was = part.Material;
                part.Material = new Material(color) { Emissive = was.Emissive, Texture = was.Texture, Unlit = was.Unlit };
            }
        }
    }
}
