/*
 * Replays a fixed list of mesh draws through raylib. The constructor loads the meshes and shader,
 * turns each TownGrid shape into a matrix and colour, and copies camera and lighting from the
 * first view of the given model. Frame only walks that list, so later changes to the model's view
 * do not move this camera. The raylib window must be open before construction, since loading needs
 * its graphics context.
 */
using System.Numerics;
using Cindervale.Platform.Raylib;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Cindervale.RenderBench;

/// <summary>
/// The yardstick: the same 2,000 shapes drawn straight with raylib, with the same meshes and the
/// same lit, fogged shader, from matrices worked out once. No engine, no model, no culling.
/// </summary>
internal sealed unsafe class BareLoop : IDisposable
{
    private readonly PrimitiveMeshes meshes = new();
    private readonly LitShader shader = new();
    private readonly (PrimitiveKind Kind, Matrix4x4 Matrix, Raylib_cs.Color Colour)[] draws;
    private RlMaterial material;
    private Camera3D camera;

    public BareLoop(RenderModel lighting)
    {
        meshes.Load();
        shader.Load();
        material = Raylib_cs.Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        draws = TownGrid.Shapes().Select(s =>
        {
            // Applied left to right: centre the mesh, scale it, then move it. Translating before
            // scaling would scale the position too, so a shape of size 2 at x = 10 would land at
            // 20.
            var world = meshes.Centring(s.Kind) * Matrix4x4.CreateScale(s.Size) * Matrix4x4.CreateTranslation(s.Position);
            return (s.Kind, RaylibSpace.WorldMatrix(world), RaylibSpace.Color(s.Colour));
        }).ToArray();

        var view = lighting.Views[0];
        camera = new Camera3D(
            RaylibSpace.Point(view.Position),
            RaylibSpace.Point(view.Position + view.Forward),
            RaylibSpace.Point(view.Up),
            view.FieldOfView,
            CameraProjection.Perspective);
        // Set once, since these values are the same for every draw; only the matrix and albedo
        // colour change in Frame.
        shader.SetFrame(lighting);
        shader.SetView(view, lighting);
        shader.SetSurface(Cindervale.Platform.Color.Black, unlit: false);
    }

    public void Frame()
    {
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(166, 196, 219, 255));
        Raylib_cs.Raylib.BeginMode3D(camera);
        // Maps points to native memory, so a colour written through it is seen by the next
        // DrawMesh even though the material is passed by value.
        var maps = material.Maps;
        foreach (var (kind, matrix, colour) in draws)
        {
            maps[(int)MaterialMapIndex.Albedo].Color = colour;
            Raylib_cs.Raylib.DrawMesh(meshes.Mesh(kind), material, matrix);
        }

        Raylib_cs.Raylib.EndMode3D();
        Raylib_cs.Raylib.EndDrawing();
    }

    public void Dispose()
    {
        shader.Unload();
        meshes.Unload();
    }
}
