using System.Numerics;

namespace Cindervale.Platform;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.ScaleFactor"/> pixels, whatever the screen.</summary>
    ConstantPixelSize,

    /// <summary>The canvas keeps the reference resolution's proportions as the screen grows or shrinks.</summary>
    ScaleWithScreenSize,
}

/// <summary>
/// Turns the screen size into the canvas's pixels per unit, so a layout made for the reference
/// resolution fits any window.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public CanvasScaleMode UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution = new(1920f, 1080f);

    /// <summary>0 follows the screen's width, 1 its height, values between blend the two.</summary>
    public float MatchWidthOrHeight = 0.5f;

    /// <summary>
    /// Whether the player's interface scale applies; the Options screen turns it off so a large
    /// scale can never push its own Back button off the screen.
    /// </summary>
    public bool FollowPlayerScale = true;

    /// <summary>The scale of the constant-pixel-size mode.</summary>
    public float ScaleFactor = 1f;

    /// <summary>
    /// The scale for a screen. Width and height ratios are blended on a logarithmic scale, so a
    /// screen twice as wide and half as high as the reference comes out at 1 for a weight of 0.5.
    /// </summary>
    public float ComputeScaleFactor(int screenWidth, int screenHeight) => ScreenScale(screenWidth, screenHeight) * PlayerScale();

    private float ScreenScale(int screenWidth, int screenHeight)
    {
        if (UiScaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            return ScaleFactor > 0f ? ScaleFactor : 1f;
        }

        if (ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f || screenWidth <= 0 || screenHeight <= 0)
        {
            return 1f;
        }

        var logWidth = MathF.Log2(screenWidth / ReferenceResolution.X);
        var logHeight = MathF.Log2(screenHeight / ReferenceResolution.Y);
        var weight = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * weight));
    }

    // The player's interface scale from the Options screen.
    private float PlayerScale() => FollowPlayerScale ? EngineOrNull?.Host.Options.EffectiveDisplay.UiScale ?? 1f : 1f;
}
