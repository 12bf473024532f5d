using System.Numerics;

namespace Cindervale.RenderBench;

/// <summary>
/// 2,000 shapes on a grid of blocks, all in front of one camera, lit by the sun and fogged: the
/// kind of load the open world puts on the renderer.
/// </summary>
internal static class TownGrid
{
    public const int Count = 2000;

    private static readonly PrimitiveKind[] Kinds = { PrimitiveKind.Box, PrimitiveKind.Cylinder, PrimitiveKind.Sphere, PrimitiveKind.Cone, PrimitiveKind.Box };
    private static readonly Color[] Colours = { Palette.WallPink, Palette.WallMint, Palette.WallButter, Palette.WallSky, Palette.Leaf, Palette.FireRed };

    public static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0f, 30f, -40f);
        camera.Transform.EulerAngles = new Vector3(35f, 0f, 0f);
        var c = camera.AddComponent<Camera>();
        c.FieldOfView = 60f;
        c.FarClipPlane = 400f;
        c.BackgroundColor = new Color(0.65f, 0.77f, 0.86f);

        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -40f, 0f);
        sun.AddComponent<Light>();
        RenderSettings.Fog = true;
        RenderSettings.FogColor = new Color(0.65f, 0.77f, 0.86f);
        RenderSettings.FogDensity = 0.01f;

        foreach (var (kind, world, size, colour) in Shapes())
        {
            var go = new GameObject("Shape");
            go.Transform.Position = world;
            var r = go.AddComponent<MeshRenderer>();
            r.Kind = kind;
            r.Size = size;
            r.Material = new Material(colour);
        }
    }

    /// <summary>The same shapes for the bare loop: kind, centre, size and colour.</summary>
    public static IEnumerable<(PrimitiveKind Kind, Vector3 Position, Vector3 Size, Color Colour)> Shapes()
    {
        // 50 columns by 40 rows, 1.6 m apart, in a wedge the camera sees whole.
        for (var i = 0; i < Count; i++)
        {
            var col = i % 50;
            var row = i / 50;
            var spread = 0.6f + (row * 0.045f);
            var x = (col - 24.5f) * 1.6f * spread;
            var z = row * 1.8f;
            var height = 0.6f + ((i * 37 % 11) * 0.15f);
            yield return (Kinds[i % Kinds.Length], new Vector3(x, height * 0.5f, z), new Vector3(1.1f, height, 1.1f), Colours[i % Colours.Length]);
        }
    }
}
