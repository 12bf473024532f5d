namespace Cindervale.Platform;

/// <summary>One resolution and refresh rate a monitor offers.</summary>
public readonly record struct DisplayMode(int Width, int Height, int RefreshRate)
{
    public override string ToString() => RefreshRate > 0 ? $"{Width} x {Height} @ {RefreshRate} Hz" : $"{Width} x {Height}";
}
