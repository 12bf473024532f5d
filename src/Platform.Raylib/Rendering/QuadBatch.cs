using System.Numerics;
using Raylib_cs;

namespace Cindervale.Platform.Raylib;

/// <summary>
/// Textured quads through raylib's vertex batch, given in game coordinates and mirrored into
/// raylib's on the way. Culling is off while they draw, since mirroring turns their winding.
/// </summary>
internal static class QuadBatch
{
    private const int Quads = 0x0007;

    public static void Begin(uint textureId)
    {
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(Quads);
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A quad around a centre with half extents along two axes; v runs from v0 at the top to v1 at the bottom.</summary>
    public static void Quad(Vector3 center, Vector3 halfRight, Vector3 halfUp, Raylib_cs.Color color, float v0 = 0f, float v1 = 1f)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(center - halfRight + halfUp, 0f, v0);
        Vertex(center - halfRight - halfUp, 0f, v1);
        Vertex(center + halfRight - halfUp, 1f, v1);
        Vertex(center + halfRight + halfUp, 1f, v0);
    }

    /// <summary>The same, from a part of a texture: <paramref name="uv"/> holds u left, v top, u right, v bottom.</summary>
    public static void Quad(Vector3 center, Vector3 halfRight, Vector3 halfUp, Raylib_cs.Color color, Vector4 uv)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(center - halfRight + halfUp, uv.X, uv.Y);
        Vertex(center - halfRight - halfUp, uv.X, uv.W);
        Vertex(center + halfRight - halfUp, uv.Z, uv.W);
        Vertex(center + halfRight + halfUp, uv.Z, uv.Y);
    }

    /// <summary>Four corners in order, each with its own colour (ribbons of lines).</summary>
    public static void Quad(Vector3 a, Raylib_cs.Color ca, Vector3 b, Raylib_cs.Color cb, Vector3 c, Raylib_cs.Color cc, Vector3 d, Raylib_cs.Color cd)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Corner(a, ca, 0f, 0f);
        Corner(b, cb, 0f, 1f);
        Corner(c, cc, 1f, 1f);
        Corner(d, cd, 1f, 0f);
    }

    private static void Corner(Vector3 p, Raylib_cs.Color color, float u, float v)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(p, u, v);
    }

    private static void Vertex(Vector3 game, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(game.X, game.Y, -game.Z);
    }
}
