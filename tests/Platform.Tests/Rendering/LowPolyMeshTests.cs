using System.Numerics;

namespace Cindervale.Platform.Tests.Rendering;

public sealed class LowPolyMeshTests
{
    public static TheoryData<string, float> Shapes => new()
    {
        { "cylinder", MathF.PI * 0.25f },
        { "cone", MathF.PI * 0.25f / 3f },
        { "sphere", MathF.PI / 6f },
    };

    private static LowPolyMesh Make(string shape) => shape switch
    {
        "cylinder" => LowPolyMesh.Cylinder(),
        "cone" => LowPolyMesh.Cone(),
        _ => LowPolyMesh.Sphere(),
    };

    /// <summary>
    /// Catches a face wound the wrong way (culled from outside, a hole in the shape), a normal that
    /// disagrees with its face (lit from the wrong side), a shape off its centre or out of its unit
    /// size (drawn shifted or too big), and a shape that is not closed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void ShapesAreClosedCentredAndFacetedOutwards(string shape, float roundVolume)
    {
        var mesh = Make(shape);
        var p = mesh.Positions;
        var volume = 0f;
        for (var i = 0; i < mesh.VertexCount; i += 3)
        {
            var (a, b, c) = (p[i], p[i + 1], p[i + 2]);
            var wound = Vector3.Cross(b - a, c - a);
            var centroid = (a + b + c) / 3f;
            Assert.True(wound.LengthSquared() > 1e-10f, $"{shape}: degenerate face {i / 3}");
            Assert.True(Vector3.Dot(wound, centroid) > 0f, $"{shape}: face {i / 3} faces inwards");
            for (var k = 0; k < 3; k++)
            {
                Assert.True(Vector3.Dot(mesh.Normals[i + k], Vector3.Normalize(wound)) > 0.999f, $"{shape}: normal of face {i / 3} is not the face's");
                Assert.InRange(p[i + k].Y, -0.5001f, 0.5001f);
                Assert.InRange(new Vector2(p[i + k].X, p[i + k].Z).Length(), 0f, 0.5001f);
            }

            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }

        // A closed outward surface encloses a positive volume a little under the round shape's.
        Assert.InRange(volume, roundVolume * 0.85f, roundVolume);
    }

    public static TheoryData<string, float> FarShapes => new()
    {
        { "far cylinder", MathF.PI * 0.25f },
        { "far cone", MathF.PI * 0.25f / 3f },
        { "far sphere", MathF.PI / 6f },
    };

    /// <summary>
    /// Catches a far mesh wound inwards (a hole where a distant post stands) or of another bulk
    /// than the round shape it stands in for (distant trees thinning or swelling as they recede).
    /// </summary>
    [Theory]
    [MemberData(nameof(FarShapes))]
    public void FarShapesAreClosedOutwardsAndKeepTheRoundVolume(string shape, float roundVolume)
    {
        var mesh = shape switch
        {
            "far cylinder" => LowPolyMesh.FarCylinder(),
            "far cone" => LowPolyMesh.FarCone(),
            _ => LowPolyMesh.FarSphere(),
        };
        var p = mesh.Positions;
        var volume = 0f;
        for (var i = 0; i < mesh.VertexCount; i += 3)
        {
            var (a, b, c) = (p[i], p[i + 1], p[i + 2]);
            var wound = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(wound, (a + b + c) / 3f) > 0f, $"{shape}: face {i / 3} faces inwards");
            Assert.True(Vector3.Dot(mesh.Normals[i], Vector3.Normalize(wound)) > 0.999f, $"{shape}: normal of face {i / 3} is not the face's");
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }

        Assert.True(mesh.VertexCount * 2 <= Make(shape[4..]).VertexCount, $"{shape}: not half the corners of the near mesh");
        Assert.InRange(volume, roundVolume * 0.97f, roundVolume * 1.03f);
    }
}
