namespace Cindervale.Platform;

/// <summary>
/// The generated shapes everything in the town is built from. Each is a unit shape centred on
/// its object; a renderer's size stretches it (for round shapes the size is the diameter).
/// </summary>
public enum PrimitiveKind
{
    Box,
    Cylinder,
    Sphere,
    Plane,
    Capsule,
    Cone,
}
