using Cindervale.Platform.Raylib;
using Raylib_cs;
using Color = Cindervale.Platform.Color;

namespace Cindervale.RenderBench;

/// <summary>
/// The yardstick: draw lists dumped from the engine's frames (the main camera's solid shapes,
/// already culled, grouped by mesh and surface, nearest first), replayed straight through rlgl with the same
/// meshes, shader and instance buffer. No engine, no model, no culling, no grouping at draw time.
/// </summary>
internal sealed class BareLoop : IDisposable
{
    private readonly PrimitiveMeshes meshes = new();
    private readonly LitShader shader = new();
    private readonly InstanceBuffer instances = new();
    private readonly Dumps frames;
    private int next;

    public BareLoop(Dumps frames)
    {
        this.frames = frames;
        meshes.Load();
        shader.Load();
    }

    /// <summary>Draw lists kept from a run: the screen camera's solid shapes, grouped by mesh and surface.</summary>
    public sealed class Dumps : List<DumpedFrame>
    {
        public void Add(RenderModel model)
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
                list.AddRange(g.OrderBy(m => System.Numerics.Vector3.DistanceSquared(m.Center, view.Position)).Select(m => new InstanceBuffer.Instance { Transform = RaylibSpace.InstanceMatrix(m.World), Color = RaylibSpace.Channels(m.Color) }));
            }

            Add(new DumpedFrame(view, model.LightDirection, model.LightColor, model.AmbientLight, model.FogColor, model.FogDensity, list.ToArray(), batches.ToArray()));
        }
    }

    public sealed record DumpedFrame(CameraView View, System.Numerics.Vector3 LightDirection, Color LightColor, Color Ambient, Color FogColor, float FogDensity, InstanceBuffer.Instance[] Instances, (PrimitiveKind Kind, Color Emissive, bool Unlit, int First, int Count)[] Batches);

    public void Frame()
    {
        var f = frames[next % frames.Count];
        next = (next + 1) % frames.Count;
        Raylib_cs.Raylib.BeginDrawing();
        shader.SetFrame(f.LightDirection, f.LightColor, f.Ambient, f.FogColor);
        CameraPass.Begin(f.View);
        shader.SetView(f.View, f.FogDensity);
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
