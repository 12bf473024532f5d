/*
 * Stores one corner and a size, and works out the far edges, centre and hit test from them at each
 * read.
 */
using System.Numerics;

namespace Cindervale.Platform;

/// <summary>An axis-aligned rectangle in screen pixels (or canvas units), y growing downwards.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Position => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    public float XMax => X + Width;

    public float YMax => Y + Height;

    /// <summary>
    /// All four edges count as inside, so touching rectangles share their border points and a
    /// zero-size one still contains its corner.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X <= XMax && point.Y >= Y && point.Y <= YMax;

    public override string ToString() => $"({X:0.##}, {Y:0.##}, {Width:0.##} x {Height:0.##})";
}
