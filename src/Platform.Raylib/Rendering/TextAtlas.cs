namespace Cindervale.Platform.Raylib;

/// <summary>
/// Places rectangles (3D texts) in one texture, row by row: each row (shelf) is as tall as the
/// texts put in it, and texts of one font size share a height, so they share rows. A freed
/// place is reused by the next text of that height that fits in it. Bookkeeping only: the pixels
/// are the caller's.
/// </summary>
internal sealed class TextAtlas
{
    private readonly List<Shelf> shelves = new(64);
    private int usedHeight;

    public TextAtlas(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Finds room for a <paramref name="width"/> × <paramref name="height"/> rectangle; false when there is none.</summary>
    public bool TryPlace(int width, int height, out AtlasRect rect)
    {
        rect = default;
        if (width <= 0 || height <= 0 || width > Width || height > Height)
        {
            return false;
        }

        for (var s = 0; s < shelves.Count; s++)
        {
            var shelf = shelves[s];
            if (shelf.Height == height && shelf.TryTake(width, out var x, out var span))
            {
                rect = new AtlasRect(x, shelf.Y, width, height, s, span);
                return true;
            }
        }

        if (usedHeight + height > Height)
        {
            return false;
        }

        var added = new Shelf(usedHeight, height, Width);
        shelves.Add(added);
        usedHeight += height;
        added.TryTake(width, out var first, out var firstSpan);
        rect = new AtlasRect(first, added.Y, width, height, shelves.Count - 1, firstSpan);
        return true;
    }

    /// <summary>Gives a placed rectangle's room back (all of <see cref="AtlasRect.Span"/>).</summary>
    public void Free(in AtlasRect rect) => shelves[rect.Shelf].Give(rect.X, rect.Span);

    public void Clear()
    {
        shelves.Clear();
        usedHeight = 0;
    }

    private sealed class Shelf(int y, int height, int width)
    {
        // Free stretches of the row as (x, width), in no particular order.
        private readonly List<(int X, int Width)> free = new(16) { (0, width) };

        // A stretch left over by less than this is given with the text, not kept as a sliver.
        private const int Sliver = 16;

        public int Y { get; } = y;

        public int Height { get; } = height;

        public bool TryTake(int width, out int x, out int span)
        {
            for (var i = 0; i < free.Count; i++)
            {
                var f = free[i];
                if (f.Width < width)
                {
                    continue;
                }

                x = f.X;
                if (f.Width - width < Sliver)
                {
                    span = f.Width;
                    free.RemoveAt(i);
                }
                else
                {
                    span = width;
                    free[i] = (f.X + width, f.Width - width);
                }

                return true;
            }

            x = span = 0;
            return false;
        }

        public void Give(int x, int width)
        {
            // Joined with its free neighbours, so a row emptied stretch by stretch is whole again.
            for (var i = free.Count - 1; i >= 0; i--)
            {
                var f = free[i];
                if (f.X + f.Width == x)
                {
                    x = f.X;
                    width += f.Width;
                    free.RemoveAt(i);
                }
                else if (x + width == f.X)
                {
                    width += f.Width;
                    free.RemoveAt(i);
                }
            }

            free.Add((x, width));
        }
    }
}

/// <summary>A placed rectangle: where it is, its size, its row, and the width of room it holds (at least its own).</summary>
internal readonly record struct AtlasRect(int X, int Y, int Width, int Height, int Shelf, int Span);
