using System.Numerics;
using Raylib_cs;

namespace Cindervale.Platform.Raylib;

/// <summary>
/// One unit mesh per shape kind, generated once on the GPU. raylib's cylinder and cone stand on
/// y = 0 and reach up to y = 1, while the model's shapes are centred, so those two are drawn
/// half a unit lower.
/// </summary>
internal sealed class PrimitiveMeshes
{
    private const int Slices = 20;

    private readonly Mesh[] meshes = new Mesh[Enum.GetValues<PrimitiveKind>().Length];
    private readonly Matrix4x4[] centring = new Matrix4x4[Enum.GetValues<PrimitiveKind>().Length];

    public void Load()
    {
        Set(PrimitiveKind.Box, Raylib_cs.Raylib.GenMeshCube(1f, 1f, 1f), 0f);
        Set(PrimitiveKind.Sphere, Raylib_cs.Raylib.GenMeshSphere(0.5f, 14, Slices), 0f);
        Set(PrimitiveKind.Cylinder, Raylib_cs.Raylib.GenMeshCylinder(0.5f, 1f, Slices), -0.5f);
        Set(PrimitiveKind.Plane, Raylib_cs.Raylib.GenMeshPlane(1f, 1f, 1, 1), 0f);
        Set(PrimitiveKind.Cone, Raylib_cs.Raylib.GenMeshCone(0.5f, 1f, Slices), -0.5f);

        // Capsules reach the renderer as a cylinder and two spheres; this slot is never drawn.
        Set(PrimitiveKind.Capsule, meshes[(int)PrimitiveKind.Cylinder], -0.5f);
    }

    public ref readonly Mesh Mesh(PrimitiveKind kind) => ref meshes[(int)kind];

    /// <summary>The matrix that stands the raylib mesh where the model's unit shape is.</summary>
    public ref readonly Matrix4x4 Centring(PrimitiveKind kind) => ref centring[(int)kind];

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

    private void Set(PrimitiveKind kind, Mesh mesh, float lift)
    {
        meshes[(int)kind] = mesh;
        centring[(int)kind] = Matrix4x4.CreateTranslation(0f, lift, 0f);
    }
}
