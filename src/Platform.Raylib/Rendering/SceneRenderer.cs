using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Cindervale.Platform.Raylib;

/// <summary>
/// Draws the frame's <see cref="RenderModel"/>: every camera pass in the model's order, into its
/// render texture or its part of the screen. Within a pass: solid shapes, lines, see-through
/// shapes farthest first, 3D text, blended particles, then glowing (added) particles.
/// </summary>
public sealed unsafe class SceneRenderer
{
    private readonly PrimitiveMeshes meshes = new();
    private readonly LitShader shader = new();
    private readonly RenderTargets targets = new();
    private readonly TextTextures texts = new();
    private readonly EffectDrawer effects = new();
    private RlMaterial material;
    private Texture2D white;
    private Color lastEmissive;
    private bool lastUnlit;
    private bool surfaceKnown;

    /// <summary>Shapes drawn in the last frame, over every pass.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>After the window exists.</summary>
    public void Initialize()
    {
        meshes.Load();
        shader.Load();
        effects.Load();
        material = Raylib_cs.Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        white = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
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
        DrawCalls = 0;
        surfaceKnown = false;
        texts.Prepare(model);
        shader.SetFrame(model);
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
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
        }
    }

    public void Shutdown()
    {
        texts.UnloadAll();
        targets.UnloadAll();
        effects.Unload();
        shader.Unload();
        meshes.Unload();

        // The default material's texture is raylib's own; only the maps array is ours to free.
        if (material.Maps is not null)
        {
            Raylib_cs.Raylib.MemFree(material.Maps);
            material = default;
        }
    }

    private void DrawView(RenderModel model, in CameraView view)
    {
        if (view.Viewport.Width <= 0 || view.Viewport.Height <= 0)
        {
            return;
        }

        CameraPass.Begin(view);
        shader.SetView(view, model);
        var all = model.Meshes;
        foreach (var i in model.Opaque(view))
        {
            DrawShape(all[i]);
        }

        effects.DrawLines(model, view);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (var i in model.Transparent(view))
        {
            DrawShape(all[i]);
        }

        effects.DrawTexts(model, view, texts);
        effects.DrawParticles(model, view, additive: false);
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.Additive);
        effects.DrawParticles(model, view, additive: true);
        Raylib_cs.Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        CameraPass.End(view);
    }

    private void DrawShape(in MeshDraw m)
    {
        var maps = material.Maps;
        maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.Color(m.Color);
        maps[(int)MaterialMapIndex.Albedo].Texture = m.Texture.Length == 0 ? white : TextureCache.Get(m.Texture);
        if (!surfaceKnown || m.Unlit != lastUnlit || m.Emissive != lastEmissive)
        {
            shader.SetSurface(m.Emissive, m.Unlit);
            lastEmissive = m.Emissive;
            lastUnlit = m.Unlit;
            surfaceKnown = true;
        }

        var world = meshes.Centring(m.Kind) * m.World;
        Raylib_cs.Raylib.DrawMesh(meshes.Mesh(m.Kind), material, RaylibSpace.WorldMatrix(world));
        DrawCalls++;
    }
}
