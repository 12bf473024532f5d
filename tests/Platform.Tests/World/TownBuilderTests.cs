using System.Numerics;

namespace Cindervale.Platform.Tests.World;

public sealed class TownBuilderTests
{
    public static TheoryData<string, int, int, float, float, bool, bool> Layouts => new()
    {
        { "default", 6, 6, 56f, 12f, true, true },
        { "no ring road", 6, 6, 56f, 12f, false, true },
        { "small and wide", 3, 2, 40f, 16f, true, false },
        { "one block", 1, 1, 30f, 8f, false, false },
    };

    private static TownBuilder BuildLayout(int columns, int rows, float block, float road, bool ring, bool sea) =>
        TownFixture.Build(t =>
        {
            t.Columns = columns;
            t.Rows = rows;
            t.BlockSize = block;
            t.RoadWidth = road;
            t.RingRoad = ring;
            t.Sea = sea;
            t.Districts = Array.FindAll(TownFixture.SampleDistricts(), d => d.Column < columns && d.Row < rows);
        });

    /// <summary>Catches anything random in the build that does not come from the seed (shared state, unseeded randomness, iteration order).</summary>
    [Fact]
    public void TheSameSeedBuildsTheSameTownAndAnotherSeedAnother()
    {
        _ = new HeadlessHost();
        var first = TownFixture.Describe(TownFixture.Build(t => t.Seed = 7));
        var again = TownFixture.Describe(TownFixture.Build(t => t.Seed = 7));
        var other = TownFixture.Describe(TownFixture.Build(t => t.Seed = 8));

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    /// <summary>
    /// Catches a collider (other than the land itself) reaching onto a road, where trucks would hit
    /// an invisible wall, a building left without one, and a block without its kerb: a slab of
    /// exactly the block at the pavement's height.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void NoBuildingStandsOnARoad(string name, int columns, int rows, float block, float road, bool ring, bool sea)
    {
        _ = new HeadlessHost();
        var town = BuildLayout(columns, rows, block, road, ring, sea);
        var layout = town.Layout;

        var colliders = town.GetComponentsInChildren<Collider>();
        Assert.Equal(town.Solids.Count + 1 + (columns * rows), colliders.Length);
        var kerbs = 0;
        foreach (var collider in colliders)
        {
            if (collider.Name == "Land")
            {
                continue;
            }

            if (collider.Name.StartsWith("Kerb ", StringComparison.Ordinal))
            {
                var slab = WorldBox((BoxCollider)collider);
                Assert.True(layout.TryBlockAt(slab.Center, out var c, out var r), collider.Name);
                Assert.Equal(layout.BlockCenter(c, r) with { Y = TownBuilder.KerbHeight * 0.5f }, slab.Center);
                Assert.Equal(new Vector3(block, TownBuilder.KerbHeight, block), slab.Size);
                kerbs++;
                continue;
            }

            var box = WorldBox((BoxCollider)collider);
            foreach (var p in Footprint(box))
            {
                Assert.False(layout.IsOnRoad(p), $"{name}: solid at {box.Center} size {box.Size} covers road at {p}");
            }
        }

        Assert.Equal(columns * rows, kerbs);
    }

    /// <summary>Catches a navigation mesh with gaps at crossings or polygons that leave the roads, so routes cut through blocks.</summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void RoutesFollowTheStreets(string name, int columns, int rows, float block, float road, bool ring, bool sea)
    {
        var host = new HeadlessHost();
        var town = BuildLayout(columns, rows, block, road, ring, sea);
        host.Step();
        var layout = town.Layout;
        var path = new NavMeshPath();

        // From the south-west corner of the grid to a block's middle at the far side.
        var from = layout.Crossing(0, 0);
        var to = layout.BlockCenter(columns - 1, rows - 1);
        Assert.True(NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path), name);
        var corners = path.Corners;
        for (var i = 0; i + 1 < path.CornerCount; i++)
        {
            var a = corners[i];
            var b = corners[i + 1];
            var steps = (int)MathF.Ceiling(Vector3.Distance(a, b));
            for (var s = 0; s <= steps; s++)
            {
                var p = Vector3.Lerp(a, b, steps == 0 ? 0f : s / (float)steps);
                Assert.True(layout.IsOnRoad(p), $"{name}: route leaves the road at {p}");
            }
        }

        Assert.True(Vector3.Distance(corners[path.CornerCount - 1], to) <= (block * 0.5f) + 0.5f, name);
        Assert.DoesNotContain(host.LogLines.Lines, l => l.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Catches tree crowns (which have no collider) left out of what the cameras see round, or
    /// kept after the town is gone, when a camera would dodge trees that are no longer there.
    /// </summary>
    [Fact]
    public void EveryTreeCrownBlocksTheViewUntilTheTownGoes()
    {
        var host = new HeadlessHost();
        var town = TownFixture.Build();
        var crowns = town.GetComponentsInChildren<MeshRenderer>().Count(r => r.Name is "Crown" or "Cone");
        var obstacles = ViewObstacles.Of(host.Engine);
        Assert.True(crowns > 50, $"{crowns} trees");
        Assert.Equal(crowns, obstacles.Count);

        host.Engine.Destroy(town.GameObject);
        host.Step();
        Assert.Equal(0, obstacles.Count);
    }

    /// <summary>Catches districts landing on the wrong block, facing the wrong street, or missing the landmark level content is placed by.</summary>
    [Fact]
    public void DistrictsStandOnTheirBlocksWithTheirLandmark()
    {
        _ = new HeadlessHost();
        var town = TownFixture.Build(t => t.Districts = t.Districts.Append(new TownDistrict { Name = "Nowhere", Column = 9, Row = 9 }).ToArray());
        var layout = town.Layout;

        foreach (var d in TownFixture.SampleDistricts())
        {
            var landmark = town.Landmark(d.Name);
            Assert.NotNull(landmark);
            Assert.True(layout.TryBlockAt(landmark.Position, out var c, out var r), d.Name);
            Assert.Equal((d.Column, d.Row), (c, r));

            // The landmark stands behind the yard, the yard opens onto the front street.
            var local = town.District(d.Name)!.InverseTransformPoint(landmark.Position);
            Assert.True(local.Z < TownBuilder.YardStart, d.Name);
            var yard = layout.DistrictToTown(d.Column, d.Row, d.Facing, new Vector3(0f, 0f, 15f));
            Assert.False(town.IsInsideBuilding(yard), $"{d.Name}: its yard is built over");
            var frontStreet = layout.DistrictToTown(d.Column, d.Row, d.Facing, new Vector3(0f, 0f, layout.Pitch * 0.5f / layout.DistrictScale));
            Assert.True(layout.IsOnRoad(frontStreet), $"{d.Name}: no street in front of it");
            Assert.True(town.IsInsideBuilding(landmark.Position), $"{d.Name}: its landmark has no solid box");
        }

        Assert.Null(town.District("Nowhere"));
    }

    /// <summary>Catches the road test or the block lookup disagreeing with the grid: crossings, ring, connectors, blocks and the green belt.</summary>
    [Theory]
    [InlineData(0f, 0f, true, false)] // the middle crossing
    [InlineData(34f, 34f, false, true)] // middle of a block
    [InlineData(34f, 5.9f, true, false)] // just inside a street's edge
    [InlineData(34f, 6.2f, false, true)] // on the pavement
    [InlineData(244f, 30f, true, false)] // the ring road's east side
    [InlineData(224f, 34f, false, false)] // the green belt
    [InlineData(224f, 0f, true, false)] // a street carried on to the ring
    [InlineData(300f, 0f, false, false)] // beyond the ring
    public void RoadsAndBlocksFollowTheGrid(float x, float z, bool onRoad, bool inBlock)
    {
        var layout = new TownLayout(6, 6, 56f, 12f, ringRoad: true, ringOffset: 40f, ringRoadWidth: 14f);
        var p = new Vector3(x, 0f, z);

        Assert.Equal(onRoad, layout.IsOnRoad(p));
        Assert.Equal(inBlock, layout.TryBlockAt(p, out _, out _));
    }

    private static NavBox WorldBox(BoxCollider collider)
    {
        var t = collider.Transform;
        var forward = t.Forward;
        return new NavBox(t.TransformPoint(collider.Center), Vector3.Abs(collider.Size * t.LossyScale), MathF.Atan2(forward.X, forward.Z) * EulerMath.Rad2Deg);
    }

    /// <summary>Catches town values that a scene file cannot set: a district list, its enums by name, or the layout numbers.</summary>
    [Fact]
    public void ASceneFileBuildsItsTown()
    {
        const string Scene = """
            { "objects": [ { "name": "Town", "components": [ { "type": "TownBuilder", "fields": {
                "Seed": 3, "Columns": 2, "Rows": 3, "BlockSize": 48, "RoadWidth": 10, "RingRoad": false, "Sea": false,
                "Districts": [ { "Name": "Harbour", "Column": 1, "Row": 2, "Kind": "Harbour", "Facing": "East" } ] } } ] } ] }
            """;
        var root = Directory.CreateTempSubdirectory("town-scene").FullName;
        try
        {
            var path = Path.Combine(root, "town.scene");
            File.WriteAllText(path, Scene);
            var host = new HeadlessHost(new EngineOptions { Host = new HostEnvironment { AssetRoot = root } });
            Assert.NotNull(SceneManager.LoadSceneFromFile(path));
            host.Step();

            var town = Engine.Current.FindObjectOfType<TownBuilder>()!;
            Assert.True(town.IsBuilt);
            Assert.Equal((2, 3, 48f, 10f, false), (town.Columns, town.Rows, town.BlockSize, town.RoadWidth, town.RingRoad));
            var harbour = town.District("Harbour")!;
            Assert.Equal(town.Layout.BlockCenter(1, 2), harbour.Position);
            Assert.Equal(90f, harbour.EulerAngles.Y, 2);
            Assert.NotNull(town.Landmark("Harbour"));
            Assert.NotNull(NavMesh.Current);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>Points over a solid box's footprint, a metre apart, edges included.</summary>
    private static IEnumerable<Vector3> Footprint(NavBox box)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, box.YawDegrees * EulerMath.Deg2Rad);
        var nx = Math.Max(1, (int)MathF.Ceiling(box.Size.X));
        var nz = Math.Max(1, (int)MathF.Ceiling(box.Size.Z));
        for (var i = 0; i <= nx; i++)
        {
            for (var k = 0; k <= nz; k++)
            {
                var local = new Vector3(((i / (float)nx) - 0.5f) * box.Size.X, 0f, ((k / (float)nz) - 0.5f) * box.Size.Z);
                var p = box.Center + Vector3.Transform(local, rotation);
                yield return p with { Y = 0f };
            }
        }
    }
}
