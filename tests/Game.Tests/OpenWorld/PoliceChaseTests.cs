using System.Numerics;
using Cindervale.Game.Tests.Handling;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.OpenWorld;

public sealed class PoliceChaseTests
{
    /// <summary>
    /// Catches police that do not find their way to a fleeing truck over the navigation mesh, a
    /// catch that does not clear the score, a hold the player can drive out of or that ends
    /// before (or long after) five seconds of game time, and police left on the street or a
    /// spawn point kept once the truck is let go. The police car is the shipped template.
    /// </summary>
    [Fact]
    public void PoliceCarCatchesAFleeingTruckAndPullsItOverForFiveSeconds()
    {
        var yard = new TruckYard("RescuePumper");
        Streets();
        var station = new PoliceStation(yard.Host, yard.Vehicle.Transform, Resources.Load<GameObject>("OpenWorld/PoliceCar"), 1, -40);
        station.Manager.PointsToSpawn[0]!.Position = new Vector3(-30f, 0f, -60f);
        station.RaiseTo(150);
        var police = Assert.Single(station.CarsOut);

        var fled = 0.0;
        while (!station.Manager.IsPullingOver && fled < 20)
        {
            yard.Cruise(40f, 0f, TruckYard.Step);
            fled += TruckYard.Step;
        }

        Assert.True(station.Manager.IsPullingOver, "the police never caught the truck");
        Assert.True(yard.Position.Z > 40f, $"caught at z = {yard.Position.Z:0.0} before it got away");
        Assert.Equal(WantedManager.CalmScore, station.Manager.CurrentWantedScore);
        yard.Host.Step(1, TruckYard.Step);
        Assert.Equal(0, station.StarsShown);

        yard.Cruise(60f, 0f, 4.8);
        Assert.True(yard.Vehicle.SpeedKmh < 1f, $"held truck still moves at {yard.Vehicle.SpeedKmh:0.0} km/h");
        Assert.False(yard.Vehicle.CanControl);
        Assert.True(police.GameObject.ActiveSelf);
        var waited = Vector3.Distance(police.Position, yard.Position);

        yard.Cruise(60f, 0f, 0.3);
        Assert.True(yard.Vehicle.CanControl);
        Assert.False(police.GameObject.ActiveSelf);
        Assert.Equal(0, WantedManager.internatCounter);
        Assert.Single(station.Manager.PointsToSpawn);
        Assert.InRange(waited, 0f, 20f);

        yard.Cruise(60f, 0f, 3);
        Assert.True(yard.Vehicle.SpeedKmh > 15f, $"let-go truck only reaches {yard.Vehicle.SpeedKmh:0.0} km/h");
    }

    /// <summary>
    /// Catches police that drive on while halted for a dialogue, a firefighter on foot pulled
    /// over (there is no vehicle to hold), a car that drives over the firefighter instead of
    /// stopping short, and a score that wears off while the police have the player in sight.
    /// </summary>
    [Fact]
    public void HaltedPoliceWaitAndOnFootThePlayerIsFollowedNotPulledOver()
    {
        var host = new HeadlessHost();
        Streets();
        var player = new GameObject("Firefighter").Transform;
        player.Position = new Vector3(0f, 0f, 30f);
        var station = new PoliceStation(host, player, 1, -30);
        station.Manager.HaltPolice = true;
        station.RaiseTo(150);
        var police = Assert.Single(station.CarsOut);

        host.StepSeconds(2, TruckYard.Step);
        Assert.Equal(new Vector3(-30f, 0f, 0f), police.Position);

        station.Manager.HaltPolice = false;
        host.StepSeconds(8, TruckYard.Step);

        var gap = Vector3.Distance(police.Position, player.Position);
        Assert.InRange(gap, 3f, police.GetComponent<PoliceChase>()!.CatchDistance);
        Assert.False(station.Manager.IsPullingOver);
        Assert.Equal(150f, station.Manager.CurrentWantedScore, 0.01f);
    }

    /// <summary>A straight street 20 m wide along +Z, from behind the truck to far ahead of it, with room at the spawn point.</summary>
    private static void Streets()
    {
        var go = new GameObject("Streets");
        go.AddComponent(new NavMeshSurface
        {
            Vertices = new[] { P(-50, -80), P(10, -80), P(10, 600), P(-50, 600) },
            Polygons = new[] { new NavPolygon(0, 1, 2, 3) },
        });
    }

    private static Vector3 P(float x, float z) => new(x, 0f, z);
}
