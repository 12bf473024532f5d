using Raylib_cs;

namespace Cindervale.Platform.Raylib;

/// <summary>
/// One unit mesh per shape kind on the GPU, centred like the model's shapes. Boxes and planes are
/// raylib's own (already a handful of corners); the round shapes are our low-poly ones, a tenth
/// of the corners of raylib's smooth meshes, since a software rasteriser pays for every one.
/// </summary>
internal sealed unsafe class PrimitiveMeshes
{
    private readonly Mesh[] meshes = new Mesh[Enum.GetValues<PrimitiveKind>().Length];

    public void Load()
    {
        meshes[(int)PrimitiveKind.Box] = Raylib_cs.Raylib.GenMeshCube(1f, 1f, 1f);
        meshes[(int)PrimitiveKind.Plane] = Raylib_cs.Raylib.GenMeshPlane(1f, 1f, 1, 1);
        meshes[(int)PrimitiveKind.Sphere] = Upload(LowPolyMesh.Sphere());
        meshes[(int)PrimitiveKind.Cylinder] = Upload(LowPolyMesh.Cylinder());
        meshes[(int)PrimitiveKind.Cone] = Upload(LowPolyMesh.Cone());

        // Capsules reach the renderer as a cylinder and two spheres; this slot is never drawn.
        meshes[(int)PrimitiveKind.Capsule] = meshes[(int)PrimitiveKind.Cylinder];
    }

    public ref readonly Mesh Mesh(PrimitiveKind kind) => ref meshes[(int)kind];

    /// <summary>Corners drawn for one instance of a shape.</summary>
    public int DrawnVertices(PrimitiveKind kind)
    {
        ref readonly var m = ref meshes[(int)kind];
        return m.Indices is null ? m.VertexCount : m.TriangleCount * 3;
    }

    public void Unload()
    {
        foreach (var kind in Enum.GetValues<PrimitiveKind>())
        {
            if (kind != PrimitiveKind.Capsule && meshes[(int)kind].VertexCount > 0)
            {
                Raylib_cs.Raylib.UnloadMesh(meshes[(int)kind]);
            }

            meshes[(int)kind] = default;
        }
    }

    private static Mesh Upload(LowPolyMesh shape)
    {
        var mesh = new Mesh(shape.VertexCount, shape.VertexCount / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        for (var i = 0; i < shape.VertexCount; i++)
        {
            var p = shape.Positions[i];
            var n = shape.Normals[i];
            var t = shape.TexCoords[i];
            mesh.Vertices[(i * 3) + 0] = p.X;
            mesh.Vertices[(i * 3) + 1] = p.Y;
            mesh.Vertices[(i * 3) + 2] = p.Z;
            mesh.Normals[(i * 3) + 0] = n.X;
            mesh.Normals[(i * 3) + 1] = n.Y;
            mesh.Normals[(i * 3) + 2] = n.Z;
            mesh.TexCoords[(i * 2) + 0] = t.X;
            mesh.TexCoords[(i * 2) + 1] = t.Y;
        }

        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
