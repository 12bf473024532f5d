using System.Numerics;
using Raylib_cs;

namespace Cindervale.Platform.Raylib;

/// <summary>
/// The sun's shadow map: one depth texture seen from the sun, square around the spot the camera
/// looks at, drawn from the shapes the camera pass draws. The software rasteriser pays for every
/// texel, so it draws none (see <see cref="TapsFor"/>); on a GPU the map follows the quality
/// level (none on the low levels, finer at the top), and its square moves in whole texels so
/// edges do not crawl as the camera drives along.
/// </summary>
internal sealed unsafe class ShadowMap
{
    /// <summary>The lowest quality level (index into the level names) that draws shadows.</summary>
    public const int FromQualityLevel = 2;

    // Half the side of the shadowed square, and how far ahead of the camera its centre lies:
    // a street and its houses around the truck or the firefighter.
    private const float HalfExtent = 34f;
    private const float Ahead = 22f;
    private const float Depth = 220f;

    // The instance matrix sits where the lit shader keeps it: the meshes' vertex arrays remember
    // which attribute reads the instance buffer, and a location of its own here would point one
    // of the lit shader's mesh attributes (normals, say) at the instances instead.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        layout(location = {0}) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    private Shader depthShader;
    private int mvpLoc;
    private uint framebuffer;
    private uint texture;
    private int size;

    public int InstanceTransformLocation { get; private set; }

    /// <summary>The depth texture, 0 while shadows are off.</summary>
    public uint Texture => texture;

    public int Size => size;

    /// <summary>World (raylib axes) to the map's clip space, for the lit shader's lookup.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>
    /// Shadow lookups a pixel: none on the low levels, one from Medium up. A software rasteriser
    /// draws none, as it smooths no edges: the map's pass and a lookup in every pixel cost it
    /// 1.4 to 2 times the frame, more than the frame budget has left.
    /// </summary>
    public static int TapsFor(int qualityLevel, bool software) => software || qualityLevel < FromQualityLevel ? 0 : 1;

    /// <summary>Map side in texels: the finer map from "Very High" up.</summary>
    public static int SizeFor(int qualityLevel) => qualityLevel < 4 ? 1024 : 2048;

    /// <summary>After the lit shader, whose instance-matrix location the depth shader shares.</summary>
    public void Load(int instanceTransformLocation)
    {
        var vertex = VertexSource.Replace("{0}", instanceTransformLocation.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        depthShader = Raylib_cs.Raylib.LoadShaderFromMemory(vertex, FragmentSource);
        mvpLoc = Raylib_cs.Raylib.GetShaderLocation(depthShader, "mvp");
        InstanceTransformLocation = Raylib_cs.Raylib.GetShaderLocationAttrib(depthShader, "instanceTransform");
    }

    /// <summary>Makes sure a map of this side exists (0 frees it); false when none could be made.</summary>
    public bool Ensure(int side)
    {
        if (side == size && (side == 0 || framebuffer != 0))
        {
            return side > 0;
        }

        Free();
        if (side == 0)
        {
            return false;
        }

        framebuffer = Rlgl.LoadFramebuffer();
        texture = Rlgl.LoadTextureDepth(side, side, false);
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer))
        {
            Free();
            return false;
        }

        size = side;
        return true;
    }

    /// <summary>Points the sun's camera at the square ahead of this view; call before <see cref="Begin"/>.</summary>
    public void Aim(in CameraView view, Vector3 lightDirection)
    {
        var ahead = view.Forward with { Y = 0f };
        ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : Vector3.Zero;
        var focus = RaylibSpace.Point(view.Position + (ahead * Ahead)) with { Y = 0f };
        var dir = Vector3.Normalize(RaylibSpace.Point(lightDirection));
        var up = MathF.Abs(dir.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        var lookAt = Matrix4x4.CreateLookAt(Vector3.Zero, dir, up);

        // Whole texels only: the centre moves across the map in steps of one texel.
        var texel = 2f * HalfExtent / size;
        var local = Vector3.Transform(focus, lookAt);
        local.X = MathF.Round(local.X / texel) * texel;
        local.Y = MathF.Round(local.Y / texel) * texel;
        Matrix4x4.Invert(lookAt, out var toWorld);
        var centre = Vector3.Transform(local, toWorld);

        var eye = centre - (dir * (Depth * 0.5f));
        var lightView = Raymath.MatrixLookAt(eye, centre, up);
        var lightProjection = Raymath.MatrixOrtho(-HalfExtent, HalfExtent, -HalfExtent, HalfExtent, 1f, Depth);
        LightViewProjection = Raymath.MatrixMultiply(lightView, lightProjection);
    }

    /// <summary>Starts drawing depth into the map with the depth shader current.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, size, size);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.EnableShader(depthShader.Id);
        Rlgl.SetUniformMatrix(mvpLoc, LightViewProjection);
    }

    public void End(int surfaceWidth, int surfaceHeight)
    {
        Rlgl.DisableShader();
        Rlgl.DisableFramebuffer();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, surfaceWidth, surfaceHeight);
    }

    public void Unload()
    {
        Free();
        if (depthShader.Id != 0)
        {
            Raylib_cs.Raylib.UnloadShader(depthShader);
            depthShader = default;
        }
    }

    private void Free()
    {
        if (texture != 0)
        {
            Rlgl.UnloadTexture(texture);
            texture = 0;
        }

        if (framebuffer != 0)
        {
            Rlgl.UnloadFramebuffer(framebuffer);
            framebuffer = 0;
        }

        size = 0;
    }
}
