/*
 * Replays a DrawDump through raylib as a cost floor for the game's own frame. The constructor
 * loads the meshes, the shader and a soft dot texture; Prepare then writes the dump's 3D texts
 * into an atlas, and Frame draws every live view through DrawView, then the UI, then swaps. The
 * dump is held by reference, so taking it again changes what the next Frame draws, and Prepare has
 * to run in between so that new texts have a place. Instance data, render targets and the atlas
 * are kept from frame to frame until Dispose.
 */
using System.Runtime.InteropServices;
using Cindervale.Platform.Raylib;
using Raylib_cs;

namespace Cindervale.RenderBench;

/// <summary>
/// The yardstick: a frame's draw lists dumped from the game (<see cref="DrawDump"/>), replayed
/// straight through raylib with the same meshes, shader, instance buffer and fonts, and the same
/// kinds of work in the same order: every camera pass (render textures included) with its solid
/// batches, line ribbons, see-through runs, 3D text quads and blended and glowing particles, then
/// the UI's panels, sprites and texts, and the swap. No engine, no model, no culling, no grouping
/// and no text layout at draw time.
/// </summary>
internal sealed class BareLoop : IDisposable
{
    private const int Quads = 0x0007;

    private readonly PrimitiveMeshes meshes = new();
    private readonly LitShader shader = new();
    private readonly InstanceBuffer instances = new();
    /// <summary>
    /// Keyed by object identity, so two game textures of equal size still get a target each.
    /// </summary>
    private readonly Dictionary<RenderTexture, RenderTexture2D> targets = new(ReferenceEqualityComparer.Instance);
    private readonly DrawDump dump;
    private readonly Texture2D softDot;
    // The game draws its 3D texts from one filtered atlas, each written once at its size: so does
    // the bare loop, each written before its first replay (all again when the atlas is full).
    private const int AtlasSize = 2048;
    /// <summary>
    /// A key found here has its pixels in the atlas already; the entries outlive a single dump, so
    /// a text that stays on show is written once.
    /// </summary>
    private readonly Dictionary<DrawDump.TextKey, AtlasRect> textPlaces = new();
    private readonly TextAtlas atlas = new(AtlasSize, AtlasSize);
    private RenderTexture2D atlasTexture;
    /// <summary>
    /// Raylib's plain white texture: shapes without a texture go through the same path and show
    /// just their own colour.
    /// </summary>
    private readonly uint white;

    public BareLoop(DrawDump dump)
    {
        this.dump = dump;
        meshes.Load();
        shader.Load();
        // White fades from opaque at the centre to clear at the rim, and the vertex colour tints
        // it. The image in main memory is not needed once it is uploaded.
        var image = Raylib_cs.Raylib.GenImageGradientRadial(64, 64, 0f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        softDot = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.UnloadImage(image);
        white = Rlgl.GetTextureIdDefault();
    }

    /// <summary>Writes the texture of every 3D text of the dump not seen before; call before timing frames.</summary>
    public void Prepare()
    {
        // An id of zero means the atlas texture has not been made yet.
        if (atlasTexture.Id == 0)
        {
            atlasTexture = Raylib_cs.Raylib.LoadRenderTexture(AtlasSize, AtlasSize);
            Raylib_cs.Raylib.SetTextureFilter(atlasTexture.Texture, TextureFilter.Bilinear);
        }

        // When room runs out, the places are forgotten and only the current dump's texts are
        // written, which drops those of earlier dumps. A text that finds no place even then is
        // skipped by DrawView.
        if (!PlaceTexts())
        {
            textPlaces.Clear();
            atlas.Clear();
            PlaceTexts();
        }
    }

    /// <summary>
    /// Writes the missing texts and returns false at the first one that finds no room. The flag,
    /// rather than an early return, ends both loops so that EndTextureMode still runs.
    /// </summary>
    private bool PlaceTexts()
    {
        Raylib_cs.Raylib.BeginTextureMode(atlasTexture);
        // Wiped only when no text is placed, since otherwise the atlas holds texts still in use.
        // The clear colour is white with zero alpha, so filtering at a glyph's edge does not pull
        // it towards black.
        if (textPlaces.Count == 0)
        {
            Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(255, 255, 255, 0));
        }

        var placed = true;
        for (var v = 0; v < dump.ViewCount && placed; v++)
        {
            foreach (var key in dump.Views[v].TextKeys)
            {
                if (textPlaces.ContainsKey(key))
                {
                    continue;
                }

                var (width, height) = TextTextures.SizeOf(key.Text, key.FontSize, key.Bold);
                if (!atlas.TryPlace(width, height, out var place))
                {
                    placed = false;
                    break;
                }

                TextTextures.WriteAt(AtlasSize, place.X, place.Y, place.Span, place.Height, key.Text, key.FontSize, key.Bold);
                textPlaces[key] = place;
            }
        }

        Raylib_cs.Raylib.EndTextureMode();
        return placed;
    }

    public void Frame()
    {
        DrawStages.Start();
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
        shader.SetFrame(dump.LightDirection, dump.LightColor, dump.Ambient, dump.FogColor);
        instances.Clear();
        DrawStages.Mark(DrawStage.Prepare);
        // Counts to ViewCount, not to the length of Views, which may still hold views of an
        // earlier, longer dump.
        for (var v = 0; v < dump.ViewCount; v++)
        {
            var view = dump.Views[v];
            // A view without a target goes to the window; the others are drawn between
            // BeginTextureMode and EndTextureMode.
            if (view.View.Target is null)
            {
                DrawView(view);
                continue;
            }

            Raylib_cs.Raylib.BeginTextureMode(Target(view.View.Target));
            DrawView(view);
            Raylib_cs.Raylib.EndTextureMode();
            DrawStages.Mark(DrawStage.PassEnd);
        }

        DrawUi();
        DrawStages.Mark(DrawStage.UiDraw);
        // Rlgl queues vertices, so what is left of the UI is sent here and counted in the flush
        // stage rather than falling into the swap.
        Rlgl.DrawRenderBatchActive();
        GlDriver.Flush();
        DrawStages.Mark(DrawStage.Flush);
        Raylib_cs.Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var t in targets.Values)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(t);
        }

        if (atlasTexture.Id != 0)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(atlasTexture);
        }

        Raylib_cs.Raylib.UnloadTexture(softDot);
        instances.Unload();
        shader.Unload();
        meshes.Unload();
    }

    private RenderTexture2D Target(RenderTexture texture)
    {
        if (!targets.TryGetValue(texture, out var target))
        {
            target = Raylib_cs.Raylib.LoadRenderTexture(texture.Width, texture.Height);
            targets[texture] = target;
        }

        return target;
    }

    private void DrawView(DrawDump.ViewDump v)
    {
        // Leaves before CameraPass.Begin, so an empty viewport has no state to restore.
        if (v.View.Viewport.Width <= 0 || v.View.Viewport.Height <= 0)
        {
            return;
        }

        // The sky decides three things: the clear colour, whether the sky is drawn, and the point
        // lights, of which a view without sky gets none.
        var sky = SkyDrawer.Wanted(v.View);
        shader.SetPointLights(CollectionsMarshal.AsSpan(dump.PointLights), sky ? dump.PointLightsMost : 0);
        CameraPass.Begin(v.View, sky ? SkyDrawer.Haze(v.View, dump.Sky) : v.View.Background);
        if (sky)
        {
            SkyDrawer.Draw(v.View, dump.Sky);
            Rlgl.EnableDepthTest();
        }

        DrawStages.Mark(DrawStage.Sky);
        shader.SetView(v.View, dump.FogDensity);
        DrawInstances(v.Solid, v.SolidBatches);
        DrawStages.Mark(DrawStage.Solids);
        Begin(white);
        foreach (var r in v.Ribbons)
        {
            // Makes room for a whole quad first, so a full batch is sent between quads and never
            // in the middle of one.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(r.Color.R, r.Color.G, r.Color.B, r.Color.A);
            Vertex(r.A, 0f, 0f);
            Vertex(r.B, 0f, 1f);
            Vertex(r.C, 1f, 1f);
            Vertex(r.D, 1f, 0f);
        }

        End();
        // State changes act at once but vertices wait in the queue: without this the ribbons would
        // be drawn with the culling and depth settings meant for glass.
        Rlgl.DrawRenderBatchActive();
        DrawStages.Mark(DrawStage.Lines);
        // From here on shapes show both faces and are tested against depth without writing it, so
        // a see-through surface does not hide what is drawn after it.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        DrawInstances(v.Glass, v.GlassRuns);
        DrawStages.Mark(DrawStage.Glass);
        if (v.TextQuads.Count > 0)
        {
            Begin(atlasTexture.Texture.Id);
            for (var i = 0; i < v.TextQuads.Count; i++)
            {
                if (!textPlaces.TryGetValue(v.TextKeys[i], out var r))
                {
                    // Wider than the whole atlas: the game gives it a texture of its own.
                    continue;
                }

                var uv = r.Uv(AtlasSize);
                QuadBatch.Quad(v.TextQuads[i].Center, v.TextQuads[i].HalfRight, v.TextQuads[i].HalfUp, v.TextQuads[i].Color, uv);
            }

            End();
        }

        DrawStages.Mark(DrawStage.Texts);
        DrawQuads(v.Blended);
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.Additive);
        DrawQuads(v.Added);
        Raylib_cs.Raylib.EndBlendMode();
        // The last particles must be sent before depth writing and culling come back on, or they
        // would be drawn under the solids' settings.
        Rlgl.DrawRenderBatchActive();
        DrawStages.Mark(DrawStage.Particles);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        CameraPass.End(v.View);
        DrawStages.Mark(DrawStage.PassEnd);
    }

    /// <summary>
    /// Copies the list as one block into the shared instance buffer, then makes one draw per batch.
    /// Batch offsets count from the start of the list, so the block's own start is added: a block
    /// at 500 and a batch at 20 draw from 520.
    /// </summary>
    private void DrawInstances(List<InstanceBuffer.Instance> items, List<DrawDump.Batch> batches)
    {
        if (items.Count == 0)
        {
            return;
        }

        var first = instances.Reserve(items.Count);
        CollectionsMarshal.AsSpan(items).CopyTo(instances.Items.AsSpan(first));
        instances.Upload(first);
        shader.Begin();
        foreach (var b in batches)
        {
            var texture = b.Key.Texture.Length == 0 ? white : TextureCache.Get(b.Key.Texture).Id;
            shader.SetSurface(b.Key.Emissive, b.Key.Unlit, texture);
            instances.Draw(meshes.Mesh(b.Key.Kind, b.Key.Far), first + b.First, b.Count, shader);
        }

        shader.End();
    }

    /// <summary>Particle quads, one texture switch per change of texture, as the game switches per system.</summary>
    private void DrawQuads(List<DrawDump.Quad> quads)
    {
        if (quads.Count == 0)
        {
            return;
        }

        // The first quad picks the texture, which is why an empty list has to return above.
        var soft = quads[0].Soft;
        Begin(soft ? softDot.Id : white);
        foreach (var q in quads)
        {
            // Order is kept, so soft, soft, plain, soft makes three runs and not two.
            if (q.Soft != soft)
            {
                End();
                soft = q.Soft;
                Begin(soft ? softDot.Id : white);
            }

            Quad(q);
        }

        End();
    }

    /// <summary>
    /// Draws all rectangles before all texts, because the dump keeps them in two lists without
    /// their order relative to each other.
    /// </summary>
    private unsafe void DrawUi()
    {
        foreach (var r in dump.Rects)
        {
            if (r.Texture is { } path)
            {
                var texture = TextureCache.Get(path);
                Raylib_cs.Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), r.Rect, System.Numerics.Vector2.Zero, 0f, r.Color);
            }
            else if (r.Roundness > 0f)
            {
                // Zero segments leaves raylib to choose how finely the corners are cut.
                Raylib_cs.Raylib.DrawRectangleRounded(r.Rect, r.Roundness, 0, r.Color);
            }
            else
            {
                Raylib_cs.Raylib.DrawRectangleRec(r.Rect, r.Color);
            }
        }

        // Pins the shared array so that each text can be passed as a pointer to its first
        // codepoint and a count, without a copy.
        fixed (int* codepoints = dump.Codepoints)
        {
            foreach (var t in dump.Texts)
            {
                var font = FontCache.Get(t.Size, t.Bold);
                Raylib_cs.Raylib.DrawTextCodepoints(font, codepoints + t.First, t.Count, t.Origin, t.Size, 0f, t.Color);
            }
        }
    }

    private static void Begin(uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(Quads);
    }

    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Corners run top left, bottom left, bottom right, top right. With the centre at zero, right
    /// (1,0,0) and up (0,1,0) they are (-1,1), (-1,-1), (1,-1) and (1,1).
    /// </summary>
    private static void Quad(in DrawDump.Quad q)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(q.Color.R, q.Color.G, q.Color.B, q.Color.A);
        Vertex(q.Center - q.HalfRight + q.HalfUp, 0f, 0f);
        Vertex(q.Center - q.HalfRight - q.HalfUp, 0f, 1f);
        Vertex(q.Center + q.HalfRight - q.HalfUp, 1f, 1f);
        Vertex(q.Center + q.HalfRight + q.HalfUp, 1f, 0f);
    }

    /// <summary>
    /// Flips Z between the game's space and raylib's, so (1,2,3) is sent as (1,2,-3). The texture
    /// coordinate goes first because Vertex3f takes the one current at that moment.
    /// </summary>
    private static void Vertex(System.Numerics.Vector3 game, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(game.X, game.Y, -game.Z);
    }
}
