using Cindervale.Platform.Raylib;

namespace Cindervale.Desktop.Tests;

/// <summary>Where the 3D texts' shared texture puts each text: overlapping places would show one text over another.</summary>
public sealed class TextAtlasTests
{
    /// <summary>Catches overlapping places, places reaching outside the texture, or a full atlas reporting room.</summary>
    [Fact]
    public void PlacesNeverOverlapAndAFullAtlasSaysSo()
    {
        var atlas = new TextAtlas(256, 128);
        var placed = new List<AtlasRect>();
        var sizes = new (int W, int H)[] { (90, 20), (120, 20), (40, 36), (200, 20), (70, 36), (256, 10), (30, 20) };
        for (var i = 0; i < 200; i++)
        {
            var (w, h) = sizes[i % sizes.Length];
            if (atlas.TryPlace(w, h, out var r))
            {
                placed.Add(r);
            }
        }

        Assert.True(placed.Count < 200, "an atlas of 256 x 128 cannot hold 200 texts");
        foreach (var r in placed)
        {
            Assert.InRange(r.X, 0, 256 - r.Span);
            Assert.InRange(r.Y, 0, 128 - r.Height);
            Assert.True(r.Span >= r.Width);
        }

        for (var i = 0; i < placed.Count; i++)
        {
            for (var j = i + 1; j < placed.Count; j++)
            {
                var a = placed[i];
                var b = placed[j];
                var apart = a.X + a.Span <= b.X || b.X + b.Span <= a.X || a.Y + a.Height <= b.Y || b.Y + b.Height <= a.Y;
                Assert.True(apart, $"{a} overlaps {b}");
            }
        }
    }

    /// <summary>Catches freed places never reused (the atlas fills up as the player drives past signs), or reused for a text that does not fit.</summary>
    [Fact]
    public void FreedPlacesAreReusedByTextsThatFit()
    {
        var atlas = new TextAtlas(300, 40);
        Assert.True(atlas.TryPlace(100, 20, out var a));
        Assert.True(atlas.TryPlace(100, 20, out var b));
        Assert.True(atlas.TryPlace(100, 20, out var c));
        Assert.True(atlas.TryPlace(300, 20, out _));
        Assert.False(atlas.TryPlace(50, 20, out _));

        atlas.Free(b);
        Assert.False(atlas.TryPlace(150, 20, out _));
        Assert.True(atlas.TryPlace(80, 20, out var inB));
        Assert.Equal((b.X, b.Y), (inB.X, inB.Y));

        // Two freed neighbours join: a text wider than either fits where both were.
        atlas.Free(inB);
        atlas.Free(a);
        Assert.True(atlas.TryPlace(190, 20, out var wide));
        Assert.Equal((a.X, a.Y), (wide.X, wide.Y));
        Assert.False(atlas.TryPlace(20, 30, out _));
        Assert.Equal(c.Y, wide.Y);
    }

    [Theory]
    [InlineData(257, 10)]
    [InlineData(10, 129)]
    [InlineData(0, 10)]
    public void TextsBiggerThanTheAtlasGetNoPlace(int width, int height) =>
        Assert.False(new TextAtlas(256, 128).TryPlace(width, height, out _));
}
