using System.Numerics;
using Raylib_cs;

namespace Cindervale.Platform.Raylib;

/// <summary>
/// The sky behind a camera that looks out over the town: the background colour deepening upwards
/// from a pale haze at the horizon (the fog's colour, so distant houses melt into it), and the sun
/// where the light comes from. A scene may name its horizon's colour (an evening's orange): then
/// the sky runs from it through a pink band to the sky's own colour overhead. The viewport is cleared to the haze, and only the part above the
/// horizon is drawn over it, flat, before anything else: a software rasteriser fills no more of
/// the screen than it must.
/// </summary>
internal static class SkyDrawer
{
    private const float SunRadius = 0.045f;
    private const int SunSides = 20;

    /// <summary>The colour at the horizon and below it: the viewport is cleared to it, and only the sky above is drawn.</summary>
    public static Color Haze(in CameraView view, RenderModel model) =>
        model.HorizonColor.A > 0f ? model.HorizonColor with { A = 1f } : Color.Lerp(Sky(view, model), model.FogColor, 0.6f);

    /// <summary>
    /// A perspective camera with fog that clears its picture: the screen's, or one drawn into a
    /// texture (the front end's view over the town); the minimap looks straight down without fog.
    /// </summary>
    public static bool Wanted(in CameraView view) =>
        !view.Orthographic && view.Fog && view.ClearFlags == CameraClearFlags.SolidColor;

    public static void Draw(in CameraView view, RenderModel model)
    {
        var tanHalf = MathF.Tan(view.FieldOfView * 0.5f * MathF.PI / 180f);
        var horizon = HorizonY(view, tanHalf);
        var sky = Sky(view, model);
        var evening = model.HorizonColor.A > 0f;
        var zenith = evening ? sky : new Color(sky.R * 0.62f, sky.G * 0.74f, Math.Min(1f, sky.B * 0.98f));
        var haze = Haze(view, model);

        // Straight in clip space: the camera's matrices are put back afterwards. A pass into a
        // texture is drawn upside down (see CameraPass), so its sky is too.
        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(view.Target is null ? Matrix4x4.Identity : Matrix4x4.CreateScale(1f, -1f, 1f));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());

        var top = 1f;
        var h = Math.Clamp(horizon, -1f, 1f);
        Rlgl.Begin(DrawMode.Quads);
        if (h < top && evening)
        {
            // Orange at the horizon, a pink band a little above it, then the evening blue.
            var pink = new Color((haze.R + zenith.R) * 0.5f + 0.2f, (haze.G + zenith.G) * 0.5f - 0.05f, (haze.B + zenith.B) * 0.5f + 0.08f);
            var mid = Math.Min(top, h + 0.35f);
            var reach = Math.Clamp((top - horizon) / 1.6f, 0f, 1f);
            var midColor = Color.Lerp(haze, pink, Math.Clamp((mid - horizon) / 0.35f, 0f, 1f));
            Band(h, mid, haze, midColor);
            if (mid < top)
            {
                Band(mid, top, midColor, Color.Lerp(pink, zenith, reach));
            }
        }
        else if (h < top)
        {
            Band(h, top, haze, Color.Lerp(haze, zenith, Math.Clamp((top - horizon) / 1.6f, 0f, 1f)));
        }

        Rlgl.End();
        Sun(view, model, tanHalf);
        Rlgl.DrawRenderBatchActive();

        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }

    private static Color Sky(in CameraView view, RenderModel model) => model.SkyColor.A > 0f ? model.SkyColor : view.Background;

    /// <summary>Where the horizon crosses the screen, in -1 (bottom) .. 1 (top).</summary>
    private static float HorizonY(in CameraView view, float tanHalf)
    {
        var level = view.Forward with { Y = 0f };
        if (level.LengthSquared() < 1e-6f)
        {
            return view.Forward.Y < 0f ? 2f : -2f;
        }

        level = Vector3.Normalize(level);
        var z = Vector3.Dot(level, view.Forward);
        return z <= 1e-4f ? 2f : Vector3.Dot(level, view.Up) / z / tanHalf;
    }

    private static void Band(float bottom, float top, Color low, Color high)
    {
        Vertex(-1f, bottom, low);
        Vertex(1f, bottom, low);
        Vertex(1f, top, high);
        Vertex(-1f, top, high);
    }

    /// <summary>A disc with a soft ring, where the sunlight comes from (when it is in view).</summary>
    private static void Sun(in CameraView view, RenderModel model, float tanHalf)
    {
        var toSun = -Vector3.Normalize(model.LightDirection);
        var z = Vector3.Dot(toSun, view.Forward);
        if (z <= 0.05f || toSun.Y <= 0f)
        {
            return;
        }

        var x = Vector3.Dot(toSun, view.Right) / z / (tanHalf * view.Aspect);
        var y = Vector3.Dot(toSun, view.Up) / z / tanHalf;
        if (MathF.Abs(x) > 1.2f || MathF.Abs(y) > 1.2f)
        {
            return;
        }

        var light = model.LightColor;
        if (light.R + light.G + light.B < 1.2f)
        {
            // A dull or dusky sun lights the scene but shows no disc.
            return;
        }

        // White-yellow by day; a warm sun gives a warm disc.
        var brightest = Math.Max(light.R, Math.Max(light.G, light.B));
        var warm = new Color(light.R / brightest, light.G / brightest, light.B / brightest);
        var core = Color.Lerp(new Color(1f, 0.98f, 0.88f), warm, 0.5f);
        var glow = new Color(Math.Min(1f, light.R), Math.Min(1f, light.G * 0.95f), Math.Min(1f, light.B * 0.8f), 0f);
        Disc(x, y, SunRadius * 2.6f, view.Aspect, core with { A = 0.35f }, glow);
        Disc(x, y, SunRadius, view.Aspect, core, core);
    }

    private static void Disc(float x, float y, float radius, float aspect, Color centre, Color rim)
    {
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i < SunSides; i++)
        {
            var a0 = i * MathF.Tau / SunSides;
            var a1 = (i + 1) * MathF.Tau / SunSides;
            Vertex(x, y, centre);
            Vertex(x + (MathF.Cos(a1) * radius / aspect), y + (MathF.Sin(a1) * radius), rim);
            Vertex(x + (MathF.Cos(a0) * radius / aspect), y + (MathF.Sin(a0) * radius), rim);
        }

        Rlgl.End();
    }

    private static void Vertex(float x, float y, Color c)
    {
        Rlgl.Color4f(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(x, y);
    }
}
