using Cindervale.Platform.Raylib;
using Raylib_cs;

namespace Cindervale.RenderBench;

/// <summary>
/// The yardstick: draw lists dumped from the engine's frames (the main camera's solid shapes,
/// already culled and grouped by mesh and surface), replayed straight through rlgl with the same
/// meshes, shader and instance buffer. No engine, no model, no culling, no grouping at draw time.
/// </summary>
internal sealed class BareLoop : IDisposable
{
    private readonly PrimitiveMeshes meshes = new();
    private readonly LitShader shader = new();
    private readonly InstanceBuffer instances = new();
    private readonly List<DumpedFrame> frames = new();
    private int next;

    public BareLoop()
    {
        meshes.Load();
        shader.Load();
    }

    private sealed record DumpedFrame(CameraView View, RenderModel Lighting, InstanceBuffer.Instance[] Instances, (PrimitiveKind Kind, Color Emissive, bool Unlit, int First, int Count)[] Batches);

    public int Frames => frames.Count;

    /// <summary>Keeps what the model's screen camera drew this frame.</summary>
    public void Dump(RenderModel model)
    {
        var views = model.Views;
        if (views.Length == 0)
        {
            return;
        }

        var view = views[views.Length - 1];
        var all = model.Meshes.ToArray();
        var groups = model.Opaque(view).ToArray().Select(i => all[i]).GroupBy(m => (m.Kind, m.Emissive, m.Unlit)).ToArray();
        var list = new List<InstanceBuffer.Instance>();
        var batches = new List<(PrimitiveKind, Color, bool, int, int)>();
        foreach (var g in groups)
        {
            batches.Add((g.Key.Kind, g.Key.Emissive, g.Key.Unlit, list.Count, g.Count()));
            list.AddRange(g.Select(m => new InstanceBuffer.Instance { Transform = RaylibSpace.InstanceMatrix(m.World), Color = RaylibSpace.Channels(m.Color) }));
        }

        frames.Add(new DumpedFrame(view, model, list.ToArray(), batches.ToArray()));
    }

    public void Frame()
    {
        var f = frames[next];
        next = (next + 1) % frames.Count;
        Raylib_cs.Raylib.BeginDrawing();
        shader.SetFrame(f.Lighting);
        CameraPass.Begin(f.View);
        shader.SetView(f.View, f.Lighting);
        instances.Clear();
        var first = instances.Reserve(f.Instances.Length);
        f.Instances.CopyTo(instances.Items, first);
        instances.Upload(first);
        shader.Begin();
        var white = Rlgl.GetTextureIdDefault();
        foreach (var (kind, emissive, unlit, start, count) in f.Batches)
        {
            shader.SetSurface(emissive, unlit, white);
            instances.Draw(meshes.Mesh(kind), first + start, count, shader);
        }

        shader.End();
        CameraPass.End(f.View);
        Raylib_cs.Raylib.EndDrawing();
    }

    public void Dispose()
    {
        instances.Unload();
        shader.Unload();
        meshes.Unload();
    }
}
