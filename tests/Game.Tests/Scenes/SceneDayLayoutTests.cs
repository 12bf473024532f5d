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

    /// <summary>
    /// Catches a level that puts someone or something where they would stand in a fire: the
    /// firefighter's or the truck's start, the hydrant the hose is hooked to, or a gate of the
    /// route inside (or within a step of) a burning prop or a fire's own body.
    /// </summary>
    [Fact]
    public void NobodyStartsInsideABurningObject()
    {
        const float step = 0.8f;
        var host = SceneDayFixture.Load(0);
        var levels = GameManager.instance!.GameDataStuff.levelsData;
        var overlaps = new List<string>();
        foreach (var data in levels)
        {
            var level = data._Level!;
            var burning = new List<(string Name, BoxCollider Box)>();
            foreach (var fire in level.GetComponentsInChildren<FireScript>(includeInactive: true))
            {
                burning.Add((fire.Name, fire.GameObject.GetComponent<BoxCollider>()!));
                var props = level.Transform.Find("Props")!;
                for (var k = 0; k < props.ChildCount; k++)
                {
                    var prop = props.GetChild(k);
                    var box = prop.GameObject.GetComponent<BoxCollider>();
                    if (box is not null && Inside(box, fire.Transform.Position with { Y = prop.Position.Y + 0.1f }, 0.2f))
                    {
                        burning.Add((prop.Name, box));
                    }
                }
            }

            var places = new List<(string Name, Vector3 At)>
            {
                ("the firefighter's start", data.StartPosPlayer!.Position),
                ("the truck's start", data.StartPosVehicle!.Position),
                ("the hydrant", level.Transform.Find("Hydrant")!.Position),
            };
            places.AddRange(level.GetComponentsInChildren<CheckpointCollider>(includeInactive: true).Select(m => (m.Name, m.Transform.Position)));
            foreach (var (what, box) in burning)
            {
                overlaps.AddRange(places.Where(p => Inside(box, p.At, step)).Select(p => $"{level.Name}: {p.Name} is in the burning {what}"));
            }
        }

        Assert.Empty(overlaps);
        Assert.Equal(string.Empty, SceneDayFixture.Problems(host));
    }

    /// <summary>
    /// Catches the weather chosen on the mode screen (or by --weather) not reaching the level's
    /// look: the ground stays dry in the rain, no rain falls over the camera, the trucks drive
    /// without headlights or the street lamps stay dark in the rain or at dusk, the dusk sun stays
    /// high, or clear weather gets any of it (lamps lit by day).
    /// </summary>
    [Theory]
    [InlineData(ConstantData.ClearWeather, false, false)]
    [InlineData(ConstantData.RainWeather, true, true)]
    [InlineData(ConstantData.DuskWeather, false, true)]
    public void TheChosenWeatherSetsTheLook(int weather, bool raining, bool lampsLit)
    {
        var host = SceneDayFixture.Load(0, weather: weather);
        host.Step(3);
        var settings = RenderWorld.Of(host.Engine).Settings;
        Assert.Equal(raining ? 1f : 0f, settings.Wetness);
        Assert.Equal(weather != ConstantData.ClearWeather, settings.SunLight < 1f);
        Assert.Equal(raining, SceneDayFixture.Find("Sky/Rain").ActiveInHierarchy);
        Assert.Equal(lampsLit, settings.LampsLit);
        var truck = GameManager.instance!.GameDataStuff.PoliceCars[0];
        Assert.Equal(lampsLit, truck.Transform.Find("Headlights/BeamL")!.GameObject.ActiveSelf);

        // A camera looking at one of the town's street lamps: lit, it is among the lights drawn.
        var world = RenderWorld.Of(host.Engine);
        var lamp = host.Engine.FindObjectsOfType<Light>(includeInactive: false).First(l => l.AfterDark);
        var camera = world.MainCamera!.Transform;
        camera.Rotation = Quaternion.Identity;
        camera.Position = lamp.Transform.Position - new Vector3(0, 3, RenderWorld.FocusAhead);
        world.Build(0);
        var model = world.Model;
        var lamps = 0;
        foreach (var light in model.PointLights)
        {
            lamps += light.Light.AfterDark ? 1 : 0;
        }

        Assert.Equal(lampsLit, lamps > 0);
        var dusk = weather == ConstantData.DuskWeather;
        Assert.Equal(dusk, model.LightDirection.Y > -0.5f);
        Assert.Equal(string.Empty, SceneDayFixture.Problems(host));
    }

    /// <summary>True when a point (its height ignored) lies within a margin of a box collider's footprint.</summary>
    private static bool Inside(BoxCollider box, Vector3 point, float margin)
    {
        var t = box.Transform;
        var local = Vector3.Transform(point - t.Position, Quaternion.Inverse(t.Rotation)) - box.Center;
        var half = (box.Size * t.LossyScale * 0.5f) + new Vector3(margin);
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Z) <= half.Z;
    }
}
