namespace Cindervale.Platform.Raylib;

/// <summary>
/// Places rectangles (3D texts) in one texture, row by row: each row (shelf) is as tall as the
/// texts put in it, and texts of one font size share a height, so they share rows. A freed
/// place is reused by the next text of that height that fits in it. Bookkeeping only: the pixels
/// are the caller's.
/// </summary>
internal sealed class TextAtlas
{
    // Rows made up front, each with its list of free stretches, so a text of a new height in play
    // takes a row and makes nothing; a row given back by Clear is kept for the next.
    private const int RowsMadeAhead = 64;

    private readonly List<Shelf> shelves = new(RowsMadeAhead);
    private readonly Stack<Shelf> spareRows = new(RowsMadeAhead);
    private int usedHeight;

    public TextAtlas(int width, int height)
    {
        Width = width;
        Height = height;
        for (var i = 0; i < RowsMadeAhead; i++)
        {
            spareRows.Push(new Shelf(width));
        }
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

        var added = spareRows.Count > 0 ? spareRows.Pop() : new Shelf(Width);
        added.Reset(usedHeight, height);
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
        foreach (var shelf in shelves)
        {
            spareRows.Push(shelf);
        }

        shelves.Clear();
        usedHeight = 0;
    }

    private sealed class Shelf(int width)
    {
        // Free stretches of the row as (x, width), in no particular order.
        private readonly List<(int X, int Width)> free = new(16);

        // A stretch left over by less than this is given with the text, not kept as a sliver.
        private const int Sliver = 16;

        public int Y { get; private set; }

        public int Height { get; private set; }

        /// <summary>Makes this the empty row at <paramref name="y"/>, <paramref name="height"/> tall.</summary>
        public void Reset(int y, int height)
        {
            Y = y;
            Height = height;
            free.Clear();
            free.Add((0, width));
        }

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
internal readonly record struct AtlasRect(int X, int Y, int Width, int Height, int Shelf, int Span)
{
    /// <summary>
    /// The place's texture coordinates in an atlas of <paramref name="atlasSize"/> texels square
    /// drawn as a render texture: GL keeps its rows bottom first, so the top is at the higher v.
    /// </summary>
    public System.Numerics.Vector4 Uv(int atlasSize)
    {
        var size = (float)atlasSize;
        return new System.Numerics.Vector4(X / size, 1f - (Y / size), (X + Width) / size, 1f - ((Y + Height) / size));
    }
}
