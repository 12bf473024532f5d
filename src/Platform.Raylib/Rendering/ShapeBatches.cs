using System.Numerics;
using Raylib_cs;

namespace Cindervale.Platform.Raylib;

/// <summary>
/// A camera pass's shapes as instanced batches, one per mesh and surface (glow, light, texture):
/// each batch is one draw call, however many shapes share it. Solid shapes are grouped whatever
/// their order (depth testing sorts them), keeping the model's order within a batch; see-through
/// shapes keep their farthest-first order, and only neighbours that share a surface merge.
/// Solid batches draw their shapes nearest first.
/// </summary>
internal sealed class ShapeBatches
{
    // Room made up front for the batches and shapes of a town in view from any camera (the cab's
    // sees more kinds and colours than the street's), so a new view in play grows nothing.
    private const int BatchesAhead = 256;
    private const int ShapesAhead = 4096;

    private readonly InstanceBuffer instances = new();
    private readonly List<BatchKey> keys = new(BatchesAhead);
    private int[] batchOf = new int[ShapesAhead];
    private int[] counts = new int[BatchesAhead];
    private int[] starts = new int[BatchesAhead];
    private int[] cursors = new int[BatchesAhead];
    private float[] depths = new float[ShapesAhead];
    private int[] order = new int[ShapesAhead];
    private int prepared;
    private int[] casters = new int[BatchesAhead];

    // Shapes lower than this lying on the ground (roads, lawns, kerbs, markings) cast no shadow
    // worth its cost: they are most of the pixels of the sun's map. Nor do small ones (windows,
    // signs, a hub cap), whose corners would cost more than their shadows show.
    private const float FlatHeight = 0.4f;
    private const float FlatTop = 0.5f;
    private const float SmallRadius = 0.3f;
    private const float AfterCasters = 1e9f;

    private readonly record struct BatchKey(PrimitiveKind Kind, string Texture, Color Emissive, bool Unlit, bool Far = false)
    {
        public static BatchKey Of(in MeshDraw m, bool far = false) => new(m.Kind, m.Texture, m.Emissive, m.Unlit, far);
    }

    public int DrawCalls { get; private set; }

    public int Instances { get; private set; }

    public int Vertices { get; private set; }

    public void BeginFrame()
    {
        instances.Clear();
        DrawCalls = 0;
        Instances = 0;
        Vertices = 0;
    }

    public void DrawOpaque(RenderModel model, in CameraView view, PrimitiveMeshes meshes, LitShader shader)
    {
        PrepareOpaque(model, view);
        DrawPrepared(meshes, shader);
    }

    /// <summary>
    /// Groups, sorts and uploads a pass's solid shapes, for <see cref="DrawDepth"/> (the sun's
    /// shadow map, drawn from the same instances, when <paramref name="castersFirst"/>) and then
    /// <see cref="DrawPrepared"/>.
    /// </summary>
    public void PrepareOpaque(RenderModel model, in CameraView view, bool castersFirst = false)
    {
        prepared = 0;
        var all = model.Meshes;
        var shown = model.Opaque(view);
        if (shown.Length == 0)
        {
            return;
        }

        Group(all, shown, view);
        var first = instances.Reserve(shown.Length);
        var next = first;
        for (var b = 0; b < keys.Count; b++)
        {
            starts[b] = next;
            cursors[b] = next;
            next += counts[b];
        }

        if (depths.Length < shown.Length)
        {
            Array.Resize(ref depths, Math.Max(depths.Length * 2, shown.Length));
            Array.Resize(ref order, depths.Length);
        }

        for (var b = 0; b < keys.Count; b++)
        {
            casters[b] = 0;
        }

        for (var j = 0; j < shown.Length; j++)
        {
            var slot = cursors[batchOf[j]]++ - first;
            ref readonly var m = ref all[shown[j]];
            order[slot] = shown[j];
            depths[slot] = Vector3.DistanceSquared(m.Center, view.Position);

            // Shapes that cast no shadow go after those that do: the shadow map takes only the
            // front of each batch. Without a shadow map the batch stays strictly nearest first,
            // which hides more pixels early (the roads and lawns are drawn where they stand).
            if (!castersFirst)
            {
                continue;
            }

            if (IsFlatGround(m) || m.Radius < SmallRadius)
            {
                depths[slot] += AfterCasters;
            }
            else
            {
                casters[batchOf[j]]++;
            }
        }

        // Nearest first within each batch: hidden pixels then fail the depth test before they are
        // shaded, which is most of the saving on a software rasteriser. The shapes' numbers are
        // sorted, not the instances themselves.
        for (var b = 0; b < keys.Count; b++)
        {
            Array.Sort(depths, order, starts[b] - first, counts[b]);
        }

        for (var slot = 0; slot < shown.Length; slot++)
        {
            Write(first + slot, all[order[slot]]);
        }

        instances.Upload(first);
        prepared = keys.Count;
    }

    public void DrawPrepared(PrimitiveMeshes meshes, LitShader shader)
    {
        if (prepared == 0)
        {
            return;
        }

        shader.Begin();
        for (var b = 0; b < prepared; b++)
        {
            Draw(keys[b], starts[b], counts[b], meshes, shader);
        }

        shader.End();
    }

    /// <summary>The prepared solid shapes into the shadow map, its depth shader current; glowing and unlit ones cast no shadow.</summary>
    public void DrawDepth(PrimitiveMeshes meshes, ShadowMap map)
    {
        for (var b = 0; b < prepared; b++)
        {
            if (keys[b].Unlit)
            {
                continue;
            }

            if (casters[b] == 0)
            {
                continue;
            }

            instances.Draw(meshes.Mesh(keys[b].Kind, keys[b].Far), starts[b], casters[b], map.InstanceTransformLocation, -1);
            DrawCalls++;
        }
    }

    public void DrawTransparent(RenderModel model, in CameraView view, PrimitiveMeshes meshes, LitShader shader)
    {
        var all = model.Meshes;
        var shown = model.Transparent(view);
        if (shown.Length == 0)
        {
            return;
        }

        var first = instances.Reserve(shown.Length);
        for (var j = 0; j < shown.Length; j++)
        {
            Write(first + j, all[shown[j]]);
        }

        instances.Upload(first);
        shader.Begin();
        var runStart = 0;
        for (var j = 1; j <= shown.Length; j++)
        {
            var key = BatchKey.Of(all[shown[runStart]]);
            if (j < shown.Length && BatchKey.Of(all[shown[j]]) == key)
            {
                continue;
            }

            Draw(key, first + runStart, j - runStart, meshes, shader);
            runStart = j;
        }

        shader.End();
    }

    public void Unload() => instances.Unload();

    /// <summary>Finds each shape's batch (its mesh near or far by its size on screen), numbering batches in the order they first appear.</summary>
    private void Group(ReadOnlySpan<MeshDraw> all, ReadOnlySpan<int> shown, in CameraView view)
    {
        keys.Clear();
        if (batchOf.Length < shown.Length)
        {
            Array.Resize(ref batchOf, Math.Max(batchOf.Length * 2, shown.Length));
        }

        var pixelScale = ViewFrustum.PixelsPerUnit(view);
        for (var j = 0; j < shown.Length; j++)
        {
            ref readonly var m = ref all[shown[j]];
            var far = PrimitiveMeshes.UsesFar(m.Kind, m.Radius, Vector3.Distance(m.Center, view.Position), view, pixelScale);
            var key = BatchKey.Of(m, far);
            var b = keys.IndexOf(key);
            if (b < 0)
            {
                b = keys.Count;
                keys.Add(key);
                EnsureBatches(keys.Count);
                counts[b] = 0;
            }

            batchOf[j] = b;
            counts[b]++;
        }
    }

    /// <summary>True for a low shape lying on the ground: its world height is under <see cref="FlatHeight"/>.</summary>
    private static bool IsFlatGround(in MeshDraw m)
    {
        var w = m.World;
        var height = MathF.Abs(w.M12) + MathF.Abs(w.M22) + MathF.Abs(w.M32);
        return height < FlatHeight && m.Center.Y < FlatTop;
    }

    private void EnsureBatches(int count)
    {
        if (counts.Length >= count)
        {
            return;
        }

        var size = counts.Length * 2;
        Array.Resize(ref counts, size);
        Array.Resize(ref casters, size);
        Array.Resize(ref starts, size);
        Array.Resize(ref cursors, size);
    }

    private void Write(int at, in MeshDraw m)
    {
        ref var instance = ref instances[at];
        instance.Transform = RaylibSpace.InstanceMatrix(m.World);
        instance.Color = RaylibSpace.Channels(m.Color);
    }

    private void Draw(in BatchKey key, int first, int count, PrimitiveMeshes meshes, LitShader shader)
    {
        var texture = key.Texture.Length == 0 ? Rlgl.GetTextureIdDefault() : TextureCache.Get(key.Texture).Id;
        shader.SetSurface(key.Emissive, key.Unlit, texture);
        instances.Draw(meshes.Mesh(key.Kind, key.Far), first, count, shader);
        DrawCalls++;
        Instances += count;
        Vertices += count * meshes.DrawnVertices(key.Kind, key.Far);
    }
}
