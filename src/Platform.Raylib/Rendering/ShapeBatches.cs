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
    private readonly InstanceBuffer instances = new();
    private readonly List<BatchKey> keys = new();
    private int[] batchOf = new int[1024];
    private int[] counts = new int[16];
    private int[] starts = new int[16];
    private int[] cursors = new int[16];
    private float[] depths = new float[1024];
    private int[] order = new int[1024];

    private readonly record struct BatchKey(PrimitiveKind Kind, string Texture, Color Emissive, bool Unlit)
    {
        public static BatchKey Of(in MeshDraw m) => new(m.Kind, m.Texture, m.Emissive, m.Unlit);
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
        var all = model.Meshes;
        var shown = model.Opaque(view);
        if (shown.Length == 0)
        {
            return;
        }

        Group(all, shown);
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

        for (var j = 0; j < shown.Length; j++)
        {
            var slot = cursors[batchOf[j]]++ - first;
            order[slot] = shown[j];
            depths[slot] = Vector3.DistanceSquared(all[shown[j]].Center, view.Position);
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
        shader.Begin();
        for (var b = 0; b < keys.Count; b++)
        {
            Draw(keys[b], starts[b], counts[b], meshes, shader);
        }

        shader.End();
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

    /// <summary>Finds each shape's batch, numbering batches in the order they first appear.</summary>
    private void Group(ReadOnlySpan<MeshDraw> all, ReadOnlySpan<int> shown)
    {
        keys.Clear();
        if (batchOf.Length < shown.Length)
        {
            Array.Resize(ref batchOf, Math.Max(batchOf.Length * 2, shown.Length));
        }

        for (var j = 0; j < shown.Length; j++)
        {
            var key = BatchKey.Of(all[shown[j]]);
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

    private void EnsureBatches(int count)
    {
        if (counts.Length >= count)
        {
            return;
        }

        var size = counts.Length * 2;
        Array.Resize(ref counts, size);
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
        instances.Draw(meshes.Mesh(key.Kind), first, count, shader);
        DrawCalls++;
        Instances += count;
        Vertices += count * meshes.DrawnVertices(key.Kind);
    }
}
