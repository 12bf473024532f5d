using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// Shows how much of something the water has left: <see cref="Shape"/> shrinks in width and depth
/// with what remains of <see cref="Source"/> (a spill hosed down through the fire's own water
/// contact), down to <see cref="Smallest"/> of its size just before it is gone.
/// </summary>
public class ShrinkUnderWater : Behaviour
{
    public FireScript? Source;
    public Transform? Shape;
    public float Smallest = 0.15f;

    [NonSerialized]
    private Vector3 full;

    protected override void Start() => full = Shape?.LocalScale ?? Vector3.One;

    protected override void Update()
    {
        if (Source is null || Shape is null || Source.totall <= 0f)
        {
            return;
        }

        var left = Math.Clamp(Source.OffTime / Source.totall, Smallest, 1f);
        Shape.LocalScale = new Vector3(full.X * left, full.Y, full.Z * left);
    }
}
