namespace Cindervale.Platform.Raylib;

/// <summary>
/// Whether edges are smoothed with four samples a pixel. On a GPU that is nearly free and follows
/// the graphics quality (from "Medium" up); on a software rasteriser it roughly doubles the cost
/// of every frame, so it stays off there whatever the quality.
/// </summary>
public static class AntiAliasing
{
    /// <summary>The lowest quality level (index into the level names) that smooths edges.</summary>
    public const int FromQualityLevel = 2;

    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "basic render driver", "lavapipe"];

    public static bool IsSoftware(string renderer)
    {
        foreach (var name in SoftwareRenderers)
        {
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>An unknown renderer (its name could not be read) counts as software: the safe side for frame time.</summary>
    public static bool Wanted(string renderer, int qualityLevel) =>
        renderer.Length > 0 && !IsSoftware(renderer) && qualityLevel >= FromQualityLevel;
}
