using System.Numerics;
using Raylib_cs;

namespace Cindervale.Platform.Raylib;

/// <summary>
/// One unit mesh per shape kind on the GPU, centred like the model's shapes. Boxes and planes are
/// raylib's own (already a handful of corners); the round shapes are our low-poly ones, a tenth
/// of the corners of raylib's smooth meshes, since a software rasteriser pays for every one.
/// </summary>
internal sealed unsafe class PrimitiveMeshes
{
    /// <summary>A round shape whose bounding sphere covers fewer pixels' radius than this is drawn with its far mesh.</summary>
    public const float FarPixelRadius = 6f;

    private static readonly int KindCount = Enum.GetValues<PrimitiveKind>().Length;

    // The near mesh of each kind, then the far one (the same mesh where a kind has no far form).
    private readonly Mesh[] meshes = new Mesh[KindCount * 2];

    /// <summary>
    /// True for a cylinder, cone or ball so small on screen that a mesh of half its corners or
    /// fewer looks the same: at a few pixels the facets are below what a pixel shows.
    /// </summary>
    public static bool UsesFar(PrimitiveKind kind, float radius, float distance, in CameraView view, float pixelScale)
    {
        if (kind is not (PrimitiveKind.Cylinder or PrimitiveKind.Cone or PrimitiveKind.Sphere))
        {
            return false;
        }

        var pixels = view.Orthographic ? radius * pixelScale : radius * pixelScale / MathF.Max(distance, 1e-3f);
        return pixels < FarPixelRadius;
    }

    public void Load()
    {
        meshes[(int)PrimitiveKind.Box] = Raylib_cs.Raylib.GenMeshCube(1f, 1f, 1f);
        meshes[(int)PrimitiveKind.Plane] = Raylib_cs.Raylib.GenMeshPlane(1f, 1f, 1, 1);
        meshes[(int)PrimitiveKind.Sphere] = Upload(LowPolyMesh.Sphere());
        meshes[(int)PrimitiveKind.Cylinder] = Upload(LowPolyMesh.Cylinder());
        meshes[(int)PrimitiveKind.Cone] = Upload(LowPolyMesh.Cone());

        // Capsules reach the renderer as a cylinder and two spheres; this slot is never drawn.
        meshes[(int)PrimitiveKind.Capsule] = meshes[(int)PrimitiveKind.Cylinder];
        for (var k = 0; k < KindCount; k++)
        {
            meshes[KindCount + k] = meshes[k];
        }

        meshes[KindCount + (int)PrimitiveKind.Sphere] = Upload(LowPolyMesh.FarSphere());
        meshes[KindCount + (int)PrimitiveKind.Cylinder] = Upload(LowPolyMesh.FarCylinder());
        meshes[KindCount + (int)PrimitiveKind.Cone] = Upload(LowPolyMesh.FarCone());
        meshes[KindCount + (int)PrimitiveKind.Capsule] = meshes[KindCount + (int)PrimitiveKind.Cylinder];
    }

    public ref readonly Mesh Mesh(PrimitiveKind kind, bool far = false) => ref meshes[Slot(kind, far)];

    /// <summary>Corners drawn for one instance of a shape.</summary>
    public int DrawnVertices(PrimitiveKind kind, bool far = false)
    {
        ref readonly var m = ref meshes[Slot(kind, far)];
        return m.Indices is null ? m.VertexCount : m.TriangleCount * 3;
    }

    private static int Slot(PrimitiveKind kind, bool far) => (far ? KindCount : 0) + (int)kind;

    public void Unload()
    {
        foreach (var far in new[] { true, false })
        {
            foreach (var kind in Enum.GetValues<PrimitiveKind>())
            {
                var slot = Slot(kind, far);
                var shared = kind == PrimitiveKind.Capsule || (far && meshes[slot].VaoId == meshes[Slot(kind, false)].VaoId);
                if (!shared && meshes[slot].VertexCount > 0)
                {
                    Raylib_cs.Raylib.UnloadMesh(meshes[slot]);
                }
            }
        }

        Array.Clear(meshes);
    }

    /// <summary>
    /// Uploads a shape as indexed triangles, each distinct corner (place, normal and texture
    /// coordinate alike) once: the two triangles of a flat side and the fan of a cap share their
    /// corners, so a software rasteriser runs the vertex shader about half as often for a post.
    /// </summary>
    private static Mesh Upload(LowPolyMesh shape)
    {
        var corners = new Dictionary<(Vector3, Vector3, Vector2), ushort>();
        var unique = new List<int>();
        var indices = new ushort[shape.VertexCount];
        for (var i = 0; i < shape.VertexCount; i++)
        {
            var key = (shape.Positions[i], shape.Normals[i], shape.TexCoords[i]);
            if (!corners.TryGetValue(key, out var index))
            {
                index = (ushort)unique.Count;
                corners[key] = index;
                unique.Add(i);
            }

            indices[i] = index;
        }

        var mesh = new Mesh(unique.Count, shape.VertexCount / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        for (var v = 0; v < unique.Count; v++)
        {
            var i = unique[v];
            var p = shape.Positions[i];
            var n = shape.Normals[i];
            var t = shape.TexCoords[i];
            mesh.Vertices[(v * 3) + 0] = p.X;
            mesh.Vertices[(v * 3) + 1] = p.Y;
            mesh.Vertices[(v * 3) + 2] = p.Z;
            mesh.Normals[(v * 3) + 0] = n.X;
            mesh.Normals[(v * 3) + 1] = n.Y;
            mesh.Normals[(v * 3) + 2] = n.Z;
            mesh.TexCoords[(v * 2) + 0] = t.X;
            mesh.TexCoords[(v * 2) + 1] = t.Y;
        }

        for (var i = 0; i < indices.Length; i++)
        {
            mesh.Indices[i] = indices[i];
        }

        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
