using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// Draws one generated shape on its object: a box, cylinder, sphere, plane, capsule or cone,
/// centred on the object and stretched to <see cref="Size"/> (for round shapes the size is the
/// diameter; a plane lies flat and faces up, its Y size unused).
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    /// <summary>Where the render world has this renderer: not at all, drawn, or about to leave its list.</summary>
    /// <remarks>Not copied with the renderer: a copy of a drawn shape starts outside the list and joins it when it wakes.</remarks>
    [NonSerialized]
    internal RenderEntry Entry;

    public PrimitiveKind Kind = PrimitiveKind.Box;

    public Vector3 Size = Vector3.One;

    /// <summary>Shifts the shape from the object's origin, in its own axes.</summary>
    public Vector3 Offset;

    public Material Material = new();

    /// <summary>Shorthand for the material's colour, which game code changes often.</summary>
    public Color Color
    {
        get => Material.Color;
        set => Material.Color = value;
    }

    protected internal override void OnEnable() => RenderWorld.Of(Engine).Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Engine).Remove(this);
}
