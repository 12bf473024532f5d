using System.Numerics;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Scenes;

public sealed class SceneDayLayoutTests
{
    public static TheoryData<int> Vehicles() => new() { 0, 1, 2, 3, 4, 5 };

    /// <summary>The district a level is named after: "Level 06 (Harbour)" is the Harbour's.</summary>
    private static string DistrictOf(GameObject level)
    {
        var name = level.Name;
        var open = name.IndexOf('(');
        return name[(open + 1)..^1];
    }

    /// <summary>
    /// Catches level content that does not sit where the town puts its district: fires outside
    /// the district's block or inside a building, markers off the road, a hydrant built over, or
    /// a district the town does not have.
    /// </summary>
    [Fact]
    public void EveryLevelSitsOnItsDistrictAndItsMarkersOnTheRoads()
    {
        var host = SceneDayFixture.Load(0);
        var town = SceneDayFixture.Find("Town").GetComponent<TownBuilder>()!;
        var layout = town.Layout;
        var levels = GameManager.instance!.GameDataStuff.levelsData;
        Assert.Equal(15, levels.Length);
        foreach (var data in levels)
        {
            var level = data._Level!;
            var name = DistrictOf(level);
            var district = town.FindDistrict(name);
            Assert.True(district is not null, $"{level.Name}: the town has no district {name}");
            Assert.NotNull(town.Landmark(name));

            foreach (var fire in level.GetComponentsInChildren<FireScript>(includeInactive: true))
            {
                var p = fire.Transform.Position;
                Assert.True(layout.TryBlockAt(p, out var c, out var r) && (c, r) == (district!.Column, district.Row), $"{level.Name}: {fire.Name} is off its block at {p}");
                Assert.False(town.IsInsideBuilding(p), $"{level.Name}: {fire.Name} burns inside a building at {p}");
            }

            var hydrant = level.Transform.Find("Hydrant")!.Position;
            Assert.False(town.IsInsideBuilding(hydrant, 0.5f), $"{level.Name}: the hydrant stands in a building");
            foreach (var marker in level.GetComponentsInChildren<CheckpointCollider>(includeInactive: true))
            {
                Assert.True(layout.IsOnRoad(marker.Transform.Position), $"{level.Name}: {marker.Name} is off the road");
            }

            Assert.True(data.LevelTime >= 150f, level.Name);
            Assert.False(string.IsNullOrWhiteSpace(data.LevelText), level.Name);
        }

        Assert.Equal(string.Empty, SceneDayFixture.Problems(host));
    }

    /// <summary>
    /// Catches a garage vehicle that is not placed at the start, shows a different truck beside
    /// it, cannot be entered, or will not drive out of the depot on the town's ground.
    /// </summary>
    [Theory]
    [MemberData(nameof(Vehicles))]
    public void EveryTruckStartsAtTheDepotAndDrivesOut(int vehicle)
    {
        var host = SceneDayFixture.Load(0, vehicle);
        var manager = GameManager.instance!;
        var trucks = manager.GameDataStuff.PoliceCars;
        Assert.Equal(6, trucks.Length);
        var truck = trucks[vehicle];
        Assert.True(truck.ActiveInHierarchy);
        Assert.All(trucks.Where(t => t != truck), t => Assert.False(t.ActiveSelf));
        var start = manager.GameDataStuff.levelsData[0].StartPosVehicle!.Position;
        Assert.InRange(Vector3.Distance(start with { Y = 0f }, truck.Transform.Position with { Y = 0f }), 0f, 0.1f);

        var car = CarController.instance!;
        manager.MainPlayer!.Transform.Position = truck.Transform.Position + (truck.Transform.Right * 3f);
        Assert.True(host.StepUntil(() => car.GetInBTN!.ActiveSelf, 40, 0.05), "no get-in button at the truck");
        car.GetInBTN!.GetComponent<Button>()!.OnClick.Invoke();
        var controller = truck.GetComponent<VehicleController>()!;
        Assert.True(controller.EngineRunning);

        controller.SetInput(1f, 0f, 0f, false);
        host.StepSeconds(4, 0.02);
        var moved = Vector3.Dot(truck.Transform.Position - start, truck.Transform.Forward);
        Assert.True(moved > 8f, $"the truck only got {moved} m out of the depot");
        Assert.True(Vector3.Dot(truck.Transform.Up, Vector3.UnitY) > 0.9f, "the truck tipped over");
        Assert.InRange(truck.Transform.Position.Y, -0.5f, 1f);
    }
}
