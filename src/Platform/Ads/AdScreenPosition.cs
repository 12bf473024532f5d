namespace Cindervale.Platform;

/// <summary>The six places a banner can sit on screen.</summary>
public enum AdScreenPosition
{
    TopCenter,
    TopLeft,
    TopRight,
    BottomCenter,
    BottomLeft,
    BottomRight,
}
