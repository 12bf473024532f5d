namespace Cindervale.Platform;

/// <summary>
/// The part of the screen (or of a render texture) a camera draws into, as fractions of its
/// width and height measured from the top-left corner.
/// </summary>
public struct ViewportRect : IEquatable<ViewportRect>
{
    public float X;
    public float Y;
    public float Width;
    public float Height;

    public ViewportRect(float x, float y, float width, float height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    public static ViewportRect Full => new(0, 0, 1, 1);

    /// <summary>The rectangle in whole pixels of a surface, clipped to it.</summary>
    public readonly PixelRect ToPixels(int surfaceWidth, int surfaceHeight)
    {
        var x0 = Math.Clamp((int)MathF.Round(X * surfaceWidth), 0, surfaceWidth);
        var y0 = Math.Clamp((int)MathF.Round(Y * surfaceHeight), 0, surfaceHeight);
        var x1 = Math.Clamp((int)MathF.Round((X + Width) * surfaceWidth), x0, surfaceWidth);
        var y1 = Math.Clamp((int)MathF.Round((Y + Height) * surfaceHeight), y0, surfaceHeight);
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    public readonly bool Equals(ViewportRect other) => X == other.X && Y == other.Y && Width == other.Width && Height == other.Height;

    public override readonly bool Equals(object? obj) => obj is ViewportRect r && Equals(r);

    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);

    public static bool operator ==(ViewportRect a, ViewportRect b) => a.Equals(b);

    public static bool operator !=(ViewportRect a, ViewportRect b) => !a.Equals(b);
}

/// <summary>A rectangle in pixels from the top-left corner of a surface.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);
