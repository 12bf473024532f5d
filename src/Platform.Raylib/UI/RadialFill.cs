using System.Numerics;
using Raylib_cs;

namespace Cindervale.Platform.Raylib;

/// <summary>
/// Draws the part of a rectangle swept by a hand turning from one edge's midpoint about the
/// centre (a cooldown ring, a timer dial), textured or plain, as a fan of triangles.
/// </summary>
internal static class RadialFill
{
    private static readonly Vector2[] Outline = new Vector2[8];
    private static readonly float[] CornerTurns = new float[4];
    private static readonly Vector2[] CornerPoints = new Vector2[4];

    /// <param name="rect">The rectangle in drawing space.</param>
    /// <param name="uv">The texture's part mapped onto it, in 0..1 texture coordinates.</param>
    public static void Draw(uint textureId, Rectangle rect, Rectangle uv, float amount, int origin, bool clockwise, Raylib_cs.Color color)
    {
        var count = BuildOutline(rect, amount, origin, clockwise);
        var centre = new Vector2(rect.X + (rect.Width * 0.5f), rect.Y + (rect.Height * 0.5f));
        // Quads, as raylib draws its own textured shapes: a triangle batch would drop the texture.
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i + 1 < count; i++)
        {
            // Each triangle as a quad with its last corner doubled, in both windings, so it shows
            // whichever way round the back-face test looks at it.
            Vertex(centre, rect, uv);
            Vertex(Outline[i], rect, uv);
            Vertex(Outline[i + 1], rect, uv);
            Vertex(Outline[i + 1], rect, uv);
            Vertex(centre, rect, uv);
            Vertex(Outline[i + 1], rect, uv);
            Vertex(Outline[i], rect, uv);
            Vertex(Outline[i], rect, uv);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Points along the rectangle's edge from the start of the sweep to its end, corners included.</summary>
    private static int BuildOutline(Rectangle rect, float amount, int origin, bool clockwise)
    {
        var half = new Vector2(rect.Width * 0.5f, rect.Height * 0.5f);
        var centre = new Vector2(rect.X, rect.Y) + half;

        // Screen angles: 0 points right, a quarter turn points down (y grows downwards).
        var start = origin switch
        {
            Image.RadialOriginRight => 0f,
            Image.RadialOriginTop => -MathF.PI * 0.5f,
            Image.RadialOriginLeft => MathF.PI,
            _ => MathF.PI * 0.5f,
        };
        var direction = clockwise ? 1f : -1f;
        var sweep = Math.Clamp(amount, 0f, 1f) * MathF.Tau;

        var corners = 0;
        for (var i = 0; i < 4; i++)
        {
            var corner = new Vector2(i is 0 or 3 ? half.X : -half.X, i < 2 ? half.Y : -half.Y);
            var turn = Wrap((MathF.Atan2(corner.Y, corner.X) - start) * direction);
            if (turn > 0f && turn < sweep)
            {
                InsertCorner(ref corners, turn, centre + corner);
            }
        }

        var n = 0;
        Outline[n++] = centre + EdgePoint(half, start);
        for (var i = 0; i < corners; i++)
        {
            Outline[n++] = CornerPoints[i];
        }

        Outline[n++] = centre + EdgePoint(half, start + (direction * sweep));
        return n;
    }

    private static void InsertCorner(ref int count, float turn, Vector2 point)
    {
        var at = count;
        while (at > 0 && CornerTurns[at - 1] > turn)
        {
            CornerTurns[at] = CornerTurns[at - 1];
            CornerPoints[at] = CornerPoints[at - 1];
            at--;
        }

        CornerTurns[at] = turn;
        CornerPoints[at] = point;
        count++;
    }

    /// <summary>Where a ray from the centre at this angle leaves the rectangle.</summary>
    private static Vector2 EdgePoint(Vector2 half, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue;
        var ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue;
        return d * MathF.Min(tx, ty);
    }

    private static float Wrap(float angle)
    {
        angle %= MathF.Tau;
        return angle < 0f ? angle + MathF.Tau : angle;
    }

    private static void Vertex(Vector2 p, Rectangle rect, Rectangle uv)
    {
        var u = uv.X + ((p.X - rect.X) / rect.Width * uv.Width);
        var v = uv.Y + ((p.Y - rect.Y) / rect.Height * uv.Height);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
