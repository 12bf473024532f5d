using Raylib_cs;

namespace Cindervale.Platform.Raylib;

/// <summary>
/// Draws the frame's <see cref="RenderModel"/>: every camera pass in the model's order, into its
/// render texture or its part of the screen. Within a pass: solid shapes, lines, see-through
/// shapes farthest first, 3D text, blended particles, then glowing (added) particles. A camera
/// that looks out over the town gets the sky behind it and the sun's shadows on its shapes.
/// </summary>
public sealed class SceneRenderer : IRenderStats
{
    private readonly PrimitiveMeshes meshes = new();
    private readonly LitShader shader = new();
    private readonly RenderTargets targets = new();
    private readonly TextTextures texts = new();
    private readonly EffectDrawer effects = new();
    private readonly ShapeBatches batches = new();
    private readonly ShadowMap shadows = new();

    // The quality level the point-light programs were compiled for; -1 until a scene has point lights.
    private int preparedQuality = -1;

    /// <summary>The graphics quality level (index into its names): shadows follow it.</summary>
    public int QualityLevel { get; set; } = ShadowMap.FromQualityLevel;

    /// <summary>True on a software rasteriser: shadows keep to their cheapest form.</summary>
    public bool SoftwareGl { get; set; } = true;

    /// <summary>Instanced draw calls for shapes in the last frame, over every pass.</summary>
    public int DrawCalls => batches.DrawCalls;

    public int Instances => batches.Instances;

    public int Vertices => batches.Vertices;

    /// <summary>After the window exists.</summary>
    public void Initialize()
    {
        meshes.Load();
        shader.Load();
        effects.Load();
        shadows.Load(shader.InstanceTransformLocation);
    }

    /// <summary>The GPU texture behind a render texture, once a camera has drawn into it.</summary>
    public bool TryGetTexture(RenderTexture texture, out Texture2D gpu)
    {
        var found = targets.TryGet(texture, out var target);
        gpu = target.Texture;
        return found;
    }

    /// <summary>Draws the model; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(RenderModel model)
    {
        DrawStages.Start();
        batches.BeginFrame();
        texts.Prepare(model);
        if (model.HasPointLights && preparedQuality != QualityLevel)
        {
            preparedQuality = QualityLevel;
            shader.Prepare(LitShader.PointLightsFor(QualityLevel), ShadowMap.TapsFor(QualityLevel, SoftwareGl) > 0);
        }

        shader.SetFrame(model);
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
        DrawStages.Mark(DrawStage.Prepare);
        foreach (ref readonly var view in model.Views)
        {
            if (view.Target is null)
            {
                DrawView(model, view);
                continue;
            }

            Raylib_cs.Raylib.BeginTextureMode(targets.Get(view.Target));
            DrawView(model, view);
            Raylib_cs.Raylib.EndTextureMode();
            DrawStages.Mark(DrawStage.PassEnd);
        }
    }

    public void Shutdown()
    {
        batches.Unload();
        texts.UnloadAll();
        targets.UnloadAll();
        effects.Unload();
        shadows.Unload();
        shader.Unload();
        meshes.Unload();
    }

    private void DrawView(RenderModel model, in CameraView view)
    {
        if (view.Viewport.Width <= 0 || view.Viewport.Height <= 0)
        {
            return;
        }

        // The sun's map is drawn from the shapes this pass shows, before the pass itself starts;
        // only on the screen: its frame buffer would take the place of a texture's.
        var taps = ShadowMap.TapsFor(QualityLevel, SoftwareGl);
        var shadowed = taps > 0 && view.Target is null && SkyDrawer.Wanted(view) && shadows.Ensure(ShadowMap.SizeFor(QualityLevel));
        batches.PrepareOpaque(model, view, castersFirst: shadowed);
        if (shadowed)
        {
            shadows.Aim(view, model.LightDirection);
            shadows.Begin();
            batches.DrawDepth(meshes, shadows);
            shadows.End(view.SurfaceWidth, view.SurfaceHeight);
            shader.SetShadow(taps, shadows.Texture, shadows.Size, shadows.LightViewProjection);
        }
        else
        {
            shader.SetShadow(0, 0, 0, default);
        }

        DrawStages.Mark(DrawStage.Prepare);
        var sky = SkyDrawer.Wanted(view);

        // Fires and lamps light the town's view, not the minimap.
        shader.SetPointLights(model, sky ? LitShader.PointLightsFor(QualityLevel) : 0);
        CameraPass.Begin(view, sky ? SkyDrawer.Haze(view, model) : view.Background);
        if (sky)
        {
            SkyDrawer.Draw(view, model);
            Rlgl.EnableDepthTest();
        }

        DrawStages.Mark(DrawStage.Sky);
        shader.SetView(view, model);
        batches.DrawPrepared(meshes, shader);
        DrawStages.Mark(DrawStage.Solids);
        effects.DrawLines(model, view);
        Rlgl.DrawRenderBatchActive();
        DrawStages.Mark(DrawStage.Lines);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        batches.DrawTransparent(model, view, meshes, shader);
        DrawStages.Mark(DrawStage.Glass);
        effects.DrawTexts(model, view, texts);
        DrawStages.Mark(DrawStage.Texts);
        effects.DrawParticles(model, view, additive: false);
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.Additive);
        effects.DrawParticles(model, view, additive: true);
        Raylib_cs.Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        DrawStages.Mark(DrawStage.Particles);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        CameraPass.End(view);
        DrawStages.Mark(DrawStage.PassEnd);
    }
}
