using System.Numerics;
using Cindervale.Game.Tests.Scenes;
using Cindervale.Platform;
using Cindervale.SceneGen;

namespace Cindervale.Game.Tests.OpenWorldScene;

/// <summary>The shipped city's police, pedestrians, street furniture and parked cars, as its data wires them.</summary>
public sealed class CityLifeTests
{
    private const double Frame = 1.0 / 60.0;

    private static HeadlessHost Load() => SceneDayFixture.Load(level: 0, scenePath: OpenWorldSceneTests.ScenePath);

    private static bool Shown(string path) => SceneDayFixture.Find(path).ActiveInHierarchy;

    /// <summary>Catches a button of the city's HUD that does nothing when clicked.</summary>
    [Fact]
    public void EveryButtonHasSomethingToDo()
    {
        Load();
        var dead = SceneManager.GetActiveScene().GetRootGameObjects()
            .SelectMany(r => r.GetComponentsInChildren<Button>(includeInactive: true))
            .Where(b => b.OnClick.PersistentCallCount == 0 && b.OnClick.ListenerCount == 0)
            .Select(b => b.GameObject.Path)
            .ToList();

        Assert.Empty(dead);
    }

    /// <summary>
    /// Catches star icons or the bribe panel not wired to the wanted manager, a police car placed
    /// anywhere but the free spawn point nearest the player, or the bribe button not clearing it.
    /// </summary>
    [Fact]
    public void TwoStarsCallACarToTheNearestSpawnPointAndTheBribeClearsThem()
    {
        var host = Load();
        host.Step(2, Frame);
        var police = WantedManager.instance!;
        var player = CarController.instance!.DefaultPlayer!.Position;
        var nearest = police.PointsToSpawn.OrderBy(p => Vector3.DistanceSquared(p!.Position, player)).First()!.Position;

        police.RaiseWantedScore(250f - police.CurrentWantedScore);
        host.Step();

        Assert.Equal([true, true, false, false, false], Enumerable.Range(1, 5).Select(i => Shown($"HUD/Wanted/Stars/Star {i}")));
        Assert.True(Shown("HUD/Wanted/Bribe"));
        var cars = police.MaintainWantedLevel.SelectMany(b => b.StarBasedWanted).Where(c => c!.GameObject.ActiveSelf).ToList();
        Assert.NotEmpty(cars);
        Assert.All(cars, c => Assert.True(Vector3.Distance(c!.Position, nearest) < 3f, $"{c.Name} at {c.Position}, nearest spawn {nearest}"));

        SceneDayFixture.Find("HUD/Wanted/Bribe/Ad").GetComponent<Button>()!.OnClick.Invoke();
        host.Step(2, Frame);
        Assert.DoesNotContain(true, Enumerable.Range(1, 5).Select(i => Shown($"HUD/Wanted/Stars/Star {i}")));
        Assert.False(Shown("HUD/Wanted/Bribe"));
    }

    /// <summary>
    /// Catches pedestrian routes missing from the check, walkers without waypoints, or the check
    /// showing routes far from the player and hiding near ones.
    /// </summary>
    [Fact]
    public void OnlyPedestrianRoutesNearThePlayerWalk()
    {
        var host = Load();
        host.Step(30, Frame);
        var check = CiviliansCheck.instance!;
        Assert.True(check.CivilianRoutes.Count >= 10);
        var player = CarController.instance!.DefaultPlayer!.Position;
        for (var i = 0; i < check.CivilianRoutes.Count; i++)
        {
            var route = check.CivilianRoutes[i]!;
            var near = Vector3.Distance(check.MiddleRoot[i]!.Position, player) < check.CompareDistance;
            Assert.Equal(near, route.ActiveSelf);
            var walkers = route.GetComponentsInChildren<SimpleBehaviour>(includeInactive: true);
            Assert.Equal(OpenWorldLife.WalkersPerRoute, walkers.Length);
            Assert.All(walkers, w => Assert.Equal(4, w.CivilianFollowRoot.Count(p => p is not null)));
        }

        Assert.Contains(check.CivilianRoutes, r => r!.ActiveSelf);
        Assert.Contains(check.CivilianRoutes, r => !r!.ActiveSelf);
    }

    /// <summary>
    /// Catches street furniture without its broken copy, with no sound or two, standing in a
    /// building or off the pavement, or breaking without a pickup coming out of the pools.
    /// </summary>
    [Fact]
    public void StreetFurnitureBreaksIntoItsCopyAndDropsAPickup()
    {
        var host = Load();
        host.Step(2, Frame);
        var town = SceneDayFixture.Find("Town").GetComponent<TownBuilder>()!;
        var props = SceneDayFixture.Find("Street Props").GetComponentsInChildren<PropsDestruction>();
        Assert.True(props.Length >= 50);
        foreach (var p in props)
        {
            Assert.NotNull(p.Prop);
            Assert.Equal(1, new[] { p.Wood, p.Metal, p.Concrete }.Count(f => f));
            Assert.False(town.IsInsideBuilding(p.Transform.Position), p.Name);
            Assert.True(town.Layout.TryBlockAt(p.Transform.Position, out _, out _), $"{p.Name} is off the pavement");
        }

        var handler = PickupsHandler.instance!;
        var inPlay = handler.CashTemp.Count + handler.AmoTemp.Count + handler.HealthTemp.Count + handler.StarTemp.Count;
        props[0].OnTank();
        host.Step();

        Assert.False(props[0].GameObject.ActiveSelf);
        Assert.Equal(inPlay + 1, handler.CashTemp.Count + handler.AmoTemp.Count + handler.HealthTemp.Count + handler.StarTemp.Count);
        Assert.Contains(SceneManager.GetActiveScene().GetRootGameObjects(), r => r.Name.StartsWith("Broken", StringComparison.Ordinal));
    }

    /// <summary>Catches a main street whose parked cars never come, or come all at once.</summary>
    [Fact]
    public void EachMainStreetBringsItsParkedCarsInTwoWaves()
    {
        var host = Load();
        var streets = SceneDayFixture.Find("Parked Cars").GetComponentsInChildren<MMPath>();
        Assert.Equal(OpenWorldLife.MainStreetsX.Length + OpenWorldLife.MainStreetsZ.Length, streets.Length);
        host.Step(60, Frame);
        Assert.All(streets, s => Assert.Equal(2, s.GetComponentsInChildren<Transform>().Count(t => t != s.Transform && t.Parent == s.Transform)));
        host.StepSeconds(5.5, Frame);
        Assert.All(streets, s => Assert.Equal(4, s.GetComponentsInChildren<Transform>().Count(t => t != s.Transform && t.Parent == s.Transform)));
    }
}
