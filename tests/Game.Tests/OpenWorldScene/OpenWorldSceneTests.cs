using System.Numerics;
using Cindervale.Game.Tests.Scenes;
using Cindervale.Platform;
using Cindervale.SceneGen;

namespace Cindervale.Game.Tests.OpenWorldScene;

/// <summary>The shipped open-world scene, loaded headless as the mode screen's card loads it.</summary>
public sealed class OpenWorldSceneTests
{
    public const string ScenePath = "scenes/openworld.scene";

    /// <summary>
    /// Catches a city that does not load cleanly or starts wrong: a warning at load, the chosen
    /// truck not at Fire Station 1 (or another truck shown), the firefighter hidden, the career
    /// clock running, the sound managers or the route drawer missing.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void TheChosenTruckWaitsAtFireStationOne(int vehicle)
    {
        var host = SceneDayFixture.Load(level: 0, vehicle: vehicle, scenePath: ScenePath);
        host.Step(30, 1.0 / 60.0);
        Assert.Equal(string.Empty, SceneDayFixture.Problems(host));
        var start = SceneDayFixture.Find("City").GetComponent<CityStart>()!;
        var shown = start.Vehicles.Where(v => v.ActiveSelf).ToList();
        Assert.Equal([start.Vehicles[vehicle]], shown);

        var town = SceneDayFixture.Find("Town").GetComponent<TownBuilder>()!;
        var depot = town.FindDistrict(OpenWorldTable.Depot)!;
        var truck = shown[0].Transform.Position;
        Assert.True(Vector3.Distance(truck, town.Layout.BlockCenter(depot.Column, depot.Row)) < town.Layout.Pitch, $"the truck stands at {truck}");
        Assert.True(SceneDayFixture.Find("Players/Firefighter").ActiveInHierarchy);
        Assert.False(SceneDayFixture.Find("HUD/Timer").ActiveInHierarchy);
        Assert.False(SceneDayFixture.Find("HUD/ObjectivePanel").ActiveInHierarchy);
        Assert.True(SoundManager.instance.Alive() && FXSounds.instance.Alive() && PathSystem.instance.Alive());
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Catches a city whose streets fall apart into pieces or whose districts face a street the
    /// mesh does not reach: from the front of every district there is a whole route to the front
    /// of every other. Catches too a route that cuts a corner over a pavement (the truck would
    /// mount the kerb beside the houses): every bend of every route lies on the road.
    /// </summary>
    [Fact]
    public void ARouteRunsBetweenEveryPairOfDistricts()
    {
        var host = SceneDayFixture.Load(level: 0, scenePath: ScenePath);
        var mesh = NavMesh.Current;
        Assert.NotNull(mesh);
        var fronts = OpenWorldTable.Districts.Select(d => (d.Name, At: FrontOf(d.Name))).ToList();
        Assert.True(fronts.Count >= 22);
        var path = new NavMeshPath(64);
        var layout = SceneDayFixture.Find("Town").GetComponent<TownBuilder>()!.Layout;
        bool OverBlock(Vector3 p) =>
            layout.TryBlockAt(p, out var c, out var r) && MathF.Abs(p.X - layout.BlockCenter(c, r).X) < (layout.BlockSize * 0.5f) - 0.05f
            && MathF.Abs(p.Z - layout.BlockCenter(c, r).Z) < (layout.BlockSize * 0.5f) - 0.05f;
        var missing = new List<string>();
        foreach (var a in fronts)
        {
            foreach (var b in fronts)
            {
                if (a.Name != b.Name && (!mesh!.CalculatePath(a.At, b.At, path) || path.Status != NavMeshPathStatus.Complete))
                {
                    missing.Add($"{a.Name} -> {b.Name}");
                }
                else if (a.Name != b.Name && path.CornerSpan[1..^1].ToArray().FirstOrDefault(OverBlock) is var over && over != default)
                {
                    missing.Add($"{a.Name} -> {b.Name} bends over a block at {over}");
                }
            }
        }

        Assert.Empty(missing);
        Assert.Equal(string.Empty, SceneDayFixture.Problems(host));
    }

    /// <summary>
    /// Catches pavements left out of the navigation mesh: the middle of each block's pavement on
    /// all four sides, and the middle of every road between two crossings, lies on the mesh.
    /// </summary>
    [Fact]
    public void TheMeshCoversRoadsAndPavements()
    {
        SceneDayFixture.Load(level: 0, scenePath: ScenePath);
        var mesh = NavMesh.Current!;
        var layout = SceneDayFixture.Find("Town").GetComponent<TownBuilder>()!.Layout;
        var off = new List<Vector3>();
        var edge = (layout.BlockSize * 0.5f) - (TownLayout.Sidewalk * 0.5f);
        var road = (layout.BlockSize * 0.5f) + (layout.RoadWidth * 0.5f);
        for (var c = 0; c < layout.Columns; c++)
        {
            for (var r = 0; r < layout.Rows; r++)
            {
                var centre = layout.BlockCenter(c, r);
                foreach (var d in new[] { edge, road })
                {
                    foreach (var p in new[] { new Vector3(d, 0, 0), new Vector3(-d, 0, 0), new Vector3(0, 0, d), new Vector3(0, 0, -d) })
                    {
                        if (!mesh.SamplePosition(centre + p, out var hit, 0.5f) || Vector2.Distance(new(hit.Position.X, hit.Position.Z), new(centre.X + p.X, centre.Z + p.Z)) > 0.01f)
                        {
                            off.Add(centre + p);
                        }
                    }
                }
            }
        }

        Assert.Empty(off);
    }

    /// <summary>Where a district's yard meets its front street, in the city.</summary>
    private static Vector3 FrontOf(string district)
    {
        var plan = OpenWorldTable.Plan;
        var (x, z) = plan.DistrictToTown(district, 0, ((plan.Pitch * 0.5) - (plan.Road * 0.25)) / plan.Scale);
        return new Vector3((float)x, 0f, (float)z);
    }
}
