using System.Numerics;
using Raylib_cs;

namespace Cindervale.Platform.Raylib;

/// <summary>
/// Sets up one camera's pass: its viewport and clear, its projection and view in raylib's
/// mirrored axes, and depth testing; and puts everything back afterwards. A pass into a render
/// texture is drawn upside down, so the texture comes out the right way up for whoever shows it
/// (GL keeps texture rows bottom first); that flip turns the winding, so front faces are culled.
/// </summary>
internal static class CameraPass
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    public static void Begin(in CameraView view) => Begin(view, view.Background);

    /// <summary>The same, clearing to another colour (the sky's haze under the horizon).</summary>
    public static void Begin(in CameraView view, Color background)
    {
        Rlgl.DrawRenderBatchActive();
        var vp = view.Viewport;

        // GL counts viewport rows from the bottom of the surface.
        var glY = view.SurfaceHeight - (vp.Y + vp.Height);
        Rlgl.Viewport(vp.X, glY, vp.Width, vp.Height);
        Clear(view, background, vp, glY);

        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        if (view.Orthographic)
        {
            var top = (double)view.OrthographicSize;
            Rlgl.Ortho(-top * view.Aspect, top * view.Aspect, -top, top, view.NearClip, view.FarClip);
        }
        else
        {
            var top = view.NearClip * Math.Tan(view.FieldOfView * 0.5 * Math.PI / 180.0);
            Rlgl.Frustum(-top * view.Aspect, top * view.Aspect, -top, top, view.NearClip, view.FarClip);
        }

        if (view.Target is not null)
        {
            Rlgl.Scalef(1f, -1f, 1f);
            Rlgl.SetCullFace(CullFront);
        }

        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        var eye = RaylibSpace.Point(view.Position);
        var target = eye + RaylibSpace.Point(view.Forward);
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(eye, target, RaylibSpace.Point(view.Up)));
        Rlgl.EnableDepthTest();
    }

    public static void End(in CameraView view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullBack);
        Rlgl.Viewport(0, 0, view.SurfaceWidth, view.SurfaceHeight);
    }

    private static void Clear(in CameraView view, Color background, PixelRect vp, int glY)
    {
        if (view.ClearFlags == CameraClearFlags.Nothing)
        {
            return;
        }

        // The scissor keeps the clear inside this camera's rectangle. A camera over the whole
        // surface clears without one: a software rasteriser then marks its tiles cleared instead
        // of filling every pixel.
        var whole = vp.X <= 0 && glY <= 0 && vp.X + vp.Width >= view.SurfaceWidth && glY + vp.Height >= view.SurfaceHeight;
        if (!whole)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(vp.X, glY, vp.Width, vp.Height);
        }

        var bg = RaylibSpace.Color(background);
        Rlgl.ClearColor(bg.R, bg.G, bg.B, 255);
        if (view.ClearFlags == CameraClearFlags.DepthOnly)
        {
            // glClear honours the colour mask, so this wipes depth alone.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        else
        {
            Rlgl.ClearScreenBuffers();
        }

        if (!whole)
        {
            Rlgl.DisableScissorTest();
        }
    }
}
