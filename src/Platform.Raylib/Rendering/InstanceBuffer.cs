using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Cindervale.Platform.Raylib;

/// <summary>
/// The frame's shapes as instances, one world matrix and one colour each, in a single vertex
/// buffer: each camera pass writes its batches one after another, uploads its part once, and
/// draws every batch with one call by pointing the instance attributes at the batch's place.
/// The buffer only grows, so a steady scene stops allocating after its first frames.
/// </summary>
internal sealed unsafe class InstanceBuffer
{
    private const int GlFloat = 0x1406;

    private static readonly int Stride = sizeof(Instance);

    // Room from the start for every pass of a busy frame (the map's, the street's with its shadows):
    // a view that sees more of the town in play then writes its instances without growing the list.
    private const int InstancesAhead = 4096;

    private Instance[] items = new Instance[InstancesAhead];
    private uint vbo;
    private int gpuCapacity;

    [StructLayout(LayoutKind.Sequential)]
    public struct Instance
    {
        /// <summary>Raylib's world matrix of the shape; its memory is the column-major layout GL reads.</summary>
        public Matrix4x4 Transform;
        public Vector4 Color;
    }

    public int Count { get; private set; }

    /// <summary>Starts a new frame; earlier passes' instances are no longer needed.</summary>
    public void Clear() => Count = 0;

    /// <summary>Makes room for <paramref name="count"/> more instances and returns where they start.</summary>
    public int Reserve(int count)
    {
        var start = Count;
        if (start + count > items.Length)
        {
            Array.Resize(ref items, Math.Max(items.Length * 2, start + count));
        }

        Count += count;
        return start;
    }

    public ref Instance this[int index] => ref items[index];

    public Instance[] Items => items;

    /// <summary>Sends instances [start, Count) to the GPU.</summary>
    public void Upload(int start)
    {
        var count = Count - start;
        if (count == 0)
        {
            return;
        }

        if (Count > gpuCapacity)
        {
            Grow();
            start = 0;
            count = Count;
        }

        fixed (Instance* data = &items[start])
        {
            Rlgl.UpdateVertexBuffer(vbo, data, count * Stride, start * Stride);
        }
    }

    /// <summary>Draws <paramref name="count"/> instances from <paramref name="first"/> of a mesh with the current shader.</summary>
    public void Draw(in Mesh mesh, int first, int count, LitShader shader) =>
        Draw(mesh, first, count, shader.InstanceTransformLocation, shader.InstanceColorLocation);

    /// <summary>The same with the current shader's own attribute locations (a colour location below 0 for none).</summary>
    public void Draw(in Mesh mesh, int first, int count, int transformLocation, int colorLocation)
    {
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(vbo);
        var offset = first * Stride;
        for (var column = 0; column < 4; column++)
        {
            Attribute(transformLocation + column, offset + (column * sizeof(Vector4)));
        }

        Attribute(colorLocation, offset + sizeof(Matrix4x4));
        if (mesh.Indices is not null)
        {
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        }
        else
        {
            Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);
        }

        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }

    public void Unload()
    {
        if (vbo != 0)
        {
            Rlgl.UnloadVertexBuffer(vbo);
            vbo = 0;
            gpuCapacity = 0;
        }
    }

    private static void Attribute(int location, int offset)
    {
        if (location < 0)
        {
            return;
        }

        Rlgl.EnableVertexAttribute((uint)location);
        Rlgl.SetVertexAttribute((uint)location, 4, GlFloat, false, Stride, offset);
        Rlgl.SetVertexAttributeDivisor((uint)location, 1);
    }

    /// <summary>A new buffer with room for all of this frame so far; passes already drawn keep the old one until the GPU is done with it.</summary>
    private void Grow()
    {
        Unload();
        gpuCapacity = Math.Max(items.Length, 1024);
        vbo = Rlgl.LoadVertexBuffer(null, gpuCapacity * Stride, true);
    }
}
