using System.Numerics;

namespace Cindervale.Platform;

/// <summary>One point light drawn this frame: where it is, its colour times intensity, and its reach.</summary>
public struct PointLightDraw
{
    public Light Light;
    public Vector3 Position;
    public Color Color;
    public float Range;

    /// <summary>
    /// The share of a point light's colour that reaches a distance: 1 at the light, falling
    /// smoothly to exactly 0 at the range and staying 0 beyond (the shader works it out the same
    /// way): (1 - (d/r)²)².
    /// </summary>
    public static float Falloff(float distance, float range)
    {
        if (!(range > 0f))
        {
            return 0f;
        }

        var k = distance / range;
        var near = MathF.Max(0f, 1f - (k * k));
        return near * near;
    }
}
