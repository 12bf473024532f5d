/*
 * Converts float colours to raylib's byte colours.
 */
namespace Cindervale.Platform.Raylib;

internal static class UiColors
{
    public static Raylib_cs.Color ToRaylib(Color c, float alphaScale = 1f) => new(
        ToByte(c.R),
        ToByte(c.G),
        ToByte(c.B),
        ToByte(c.A * alphaScale));

    /// <summary>
    /// Adding 0.5 before truncation rounds to nearest: 0.5 becomes 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)((Math.Clamp(v, 0f, 1f) * 255f) + 0.5f);
}
