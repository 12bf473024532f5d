using System.Numerics;
using Cindervale.Game.Tests.Audio;
using Cindervale.Game.Tests.Handling;
using Cindervale.Platform;
using static Cindervale.Game.Tests.Career.GameStatics;

namespace Cindervale.Game.Tests.OpenWorld;

public sealed class CiviliansTests
{
    /// <summary>
    /// Catches a route shown at the edge distance (the radius is exclusive) or hidden inside it,
    /// a check that does not follow the player, one that waits for game time (a paused game must
    /// still thin out the town), one that re-decides every frame instead of five times a second,
    /// and one that leaves height out of the distance.
    /// </summary>
    [Fact]
    public void RoutesNearThePlayerAreShownFiveTimesASecondEvenWhenPaused()
    {
        var host = new HeadlessHost();
        var player = new GameObject("Player").Transform;
        var station = new PoliceStation(host, player, 0);
        var go = Inactive("Civilians");
        var check = go.AddComponent<CiviliansCheck>();
        var centres = new[] { new Vector3(99.9f, 0, 0), new Vector3(100, 0, 0), new Vector3(0, 0, 150), new Vector3(0, 60, 80) };
        foreach (var centre in centres)
        {
            var route = new GameObject("Route");
            route.Transform.Position = centre;
            check.CivilianRoutes.Add(route);
            check.MiddleRoot.Add(route.Transform);
        }

        go.SetActive(true);
        host.Step();
        Assert.Equal("True,False,False,False", Shown(check));
        Assert.Same(check, CiviliansCheck.instance);

        Time.TimeScale = 0f;
        player.Position = new Vector3(0, 0, 140);
        host.Step(5, 0.03);
        Assert.Equal("True,False,False,False", Shown(check));
        host.Step(3, 0.03);
        Assert.Equal("False,False,True,True", Shown(check));
        Assert.NotNull(station);
    }

    /// <summary>
    /// Catches a pedestrian hit by the driven truck that is not hidden, leaves no ragdoll where it
    /// stood (or one that does not fall over), is not counted on the running kill counter, or
    /// does not raise the wanted score; and a pedestrian that does not walk its route with the
    /// walk animation before it. The pedestrian and its ragdoll are the shipped templates.
    /// </summary>
    [Fact]
    public void TruckHittingAPedestrianLeavesAFallingRagdollAndCountsTheKill()
    {
        var yard = new TruckYard("RescuePumper");
        var station = new PoliceStation(yard.Host, yard.Vehicle.Transform, 0);
        var counter = Counter(yard.Host, 3);
        var walker = Shipped(yard.Host, new Vector3(-1.5f, 0, 25), new Vector3(-1, 0, 25), new Vector3(1, 0, 25));
        yard.Steps(50);
        Assert.True(walker.Transform.Position.X > -0.9f, "the pedestrian did not walk its route");
        Assert.Equal(SimpleBehaviour.WalkState, walker.anim!.GetCurrentState(0).Name);

        Vector3 at = default;
        var scoreAtHit = 0f;
        yard.Cruise(25f, 0f, 8, () =>
        {
            if (walker.GameObject.ActiveSelf)
            {
                at = walker.Transform.Position;
            }
            else if (scoreAtHit == 0f)
            {
                scoreAtHit = station.Manager.CurrentWantedScore;
            }
        });

        Assert.False(walker.GameObject.ActiveSelf);
        // The one doll shown: the spares made ahead stay hidden under their holder.
        var doll = yard.Host.Engine.ActiveScene.GetRootGameObjects()
            .SelectMany(o => o.GetComponentsInChildren<Transform>())
            .Select(t => t.GameObject)
            .Single(o => o.Name.StartsWith("Civilian Ragdoll", StringComparison.Ordinal));
        var body = doll.Transform.Find("Body")!;
        Assert.InRange(Vector3.Distance(Flat(at), Flat(doll.Transform.Position)), 0f, 0.5f);
        Assert.True(Vector3.Dot(body.Up, Vector3.UnitY) < 0.5f, $"the ragdoll still stands (up {body.Up})");
        Assert.All(doll.GetComponentsInChildren<Rigidbody>(), p => Assert.False(p.IsKinematic));
        Assert.Equal("2", counter.RemainingCivilians!.Text);
        Assert.Equal(WantedManager.CalmScore + WantedManager.CivilianHitScore, scoreAtHit, 0.1f);
    }

    /// <summary>
    /// Catches the city's made-ahead ragdolls going wrong: spares made per pedestrian instead of
    /// once per doll, spares left unbuilt (no model until the frame one is shown) or shown before
    /// anyone is hit, a doll not placed where its pedestrian stood, a doll taken twice, and hits
    /// past the spares leaving nothing.
    /// </summary>
    [Fact]
    public void RunOverPedestriansEachLeaveTheirOwnDollWhereTheyStoodPastTheSparesToo()
    {
        var host = new HeadlessHost(new EngineOptions { Host = new HostEnvironment { AssetRoot = GameAssets.Root } });
        var holder = Inactive("Route");
        var template = Resources.Load<GameObject>("OpenWorld/Civilian")!;
        var walkers = Enumerable.Range(0, DeathDolls.Spares + 2).Select(i =>
        {
            var go = host.Engine.Instantiate(template, holder.Transform);
            go.Transform.Position = new Vector3(i * 3f, 0, 10);
            return go.GetComponent<SimpleBehaviour>()!;
        }).ToList();
        holder.SetActive(true);
        host.Step();

        var dolls = DeathDolls.For(host.Engine);
        var doll = walkers[0].DeathDoll!;
        Assert.Equal(DeathDolls.Spares, dolls.SparesOf(doll));
        Assert.Equal(DeathDolls.Spares, dolls.Transform.ChildCount);
        Assert.All(Enumerable.Range(0, dolls.Transform.ChildCount).Select(dolls.Transform.GetChild), t =>
        {
            Assert.False(t.GameObject.ActiveSelf);
            Assert.NotNull(t.Find("Body")!.GetComponent<CompositeModel>()!.Model);
        });

        var left = new List<GameObject>();
        foreach (var walker in walkers)
        {
            var at = walker.Transform.Position;
            walker.Die();
            var shown = host.Engine.ActiveScene.GetRootGameObjects()
                .SelectMany(o => o.GetComponentsInChildren<Transform>())
                .Select(t => t.GameObject)
                .Where(o => o.Name.StartsWith("Civilian Ragdoll", StringComparison.Ordinal))
                .Except(left)
                .ToList();
            var single = Assert.Single(shown);
            Assert.Equal(at, single.Transform.Position);
            left.Add(single);
        }

        Assert.Equal(0, dolls.SparesOf(doll));
        host.Step(30, 1.0 / 60.0);
        Assert.All(left, d => Assert.True(d.ActiveInHierarchy));
    }

    /// <summary>
    /// Catches pedestrians that ignore a siren, step the wrong way (into the rest of the road),
    /// take longer than three seconds to clear the truck's path, or are run down anyway. Where the
    /// pedestrian stands across the road, then the side it must end up on.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(-1.5f, -1)]
    [InlineData(2f, 1)]
    public void PedestriansStepOutOfTheWayOfASirenWithinThreeSeconds(float across, int side)
    {
        var yard = new TruckYard("RescuePumper");
        _ = new PoliceStation(yard.Host, yard.Vehicle.Transform, 0);
        var handler = yard.Vehicle.GetComponent<VehicleControllerHandler>()!;
        var walker = Pedestrian(new Vector3(across, 0, 22), new Vector3(across, 0, 60), new Vector3(across, 0, 22));
        handler.Sirens[0].SetActive(true);

        yard.Cruise(15f, 0f, 3);
        var aside = walker.Transform.Position.X * side;
        yard.Cruise(15f, 0f, 8);

        Assert.True(aside >= walker.ClearWidth - 0.1f, $"only {aside:0.0} m aside after 3 s");
        Assert.True(walker.GameObject.ActiveSelf, "run down");
        Assert.True(yard.Position.Z > 30f, "the truck never passed");
    }

    /// <summary>
    /// Catches pedestrians who stroll on past a burning fire, walk (not run) from it, run off
    /// for ever instead of stopping at a safe distance to watch, or never go back to their route
    /// once it is out; and one who only passes at a distance being frightened off all the same.
    /// </summary>
    [Fact]
    public void PedestriansRunFromABurningFireWatchItFromAfarAndWalkOnOnceItIsOut()
    {
        var host = new HeadlessHost(new EngineOptions { Host = new HostEnvironment { AssetRoot = GameAssets.Root } });
        Assets.ClearCache();
        var fire = Inactive("Fire");
        fire.Transform.Position = new Vector3(0f, 0f, 5f);
        fire.AddComponent<FireLook>().Fire = fire.AddComponent<FireScript>();
        fire.SetActive(true);
        var spot = fire.Transform;
        var near = Pedestrian(new Vector3(0f, 0f, -3f), new Vector3(-40f, 0f, -3f), new Vector3(40f, 0f, -3f));
        var passing = Pedestrian(new Vector3(0f, 0f, 20f), new Vector3(-40f, 0f, 20f), new Vector3(40f, 0f, 20f));
        host.Step(2);
        Assert.True(fire.ActiveSelf);

        host.Step(15);
        Assert.Equal(SimpleBehaviour.RunState, near.anim!.GetCurrentState(0).Name);
        host.StepSeconds(6);
        var distance = Vector3.Distance(Flat(near.Transform.Position), Flat(spot.Position));
        Assert.InRange(distance, near.SafeDistance, near.SafeDistance + 1f);
        Assert.Equal(SimpleBehaviour.IdleState, near.anim!.GetCurrentState(0).Name);
        Assert.True(Vector3.Dot(near.Transform.Forward, Vector3.Normalize(Flat(spot.Position - near.Transform.Position))) > 0.95f, "not watching the fire");
        Assert.False(passing.Frightened);
        Assert.Equal(SimpleBehaviour.WalkState, passing.anim!.GetCurrentState(0).Name);

        fire.SetActive(false);
        host.StepSeconds(1);
        Assert.False(near.Frightened);
        Assert.Equal(SimpleBehaviour.WalkState, near.anim!.GetCurrentState(0).Name);
    }

    private static SimpleBehaviour Shipped(HeadlessHost host, Vector3 at, params Vector3[] route)
    {
        var template = Resources.Load<GameObject>("OpenWorld/Civilian")!;
        var holder = Inactive("Route");
        var go = host.Engine.Instantiate(template, holder.Transform);
        go.Transform.Position = at;
        var walker = go.GetComponent<SimpleBehaviour>()!;
        walker.CivilianFollowRoot = Waypoints(route);
        holder.SetActive(true);
        return walker;
    }

    private static Transform?[] Waypoints(Vector3[] route) => route.Select(p =>
    {
        var point = new GameObject("Waypoint");
        point.Transform.Position = p;
        return (Transform?)point.Transform;
    }).ToArray();

    private static SimpleBehaviour Pedestrian(Vector3 at, params Vector3[] route)
    {
        var go = Inactive("Walker");
        go.Transform.Position = at;
        go.AddComponent<CompositeModel>().Kind = CompositeKind.Civilian;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        go.AddComponent<CapsuleCollider>();
        var walker = go.AddComponent<SimpleBehaviour>();
        walker.CivilianFollowRoot = Waypoints(route);
        go.SetActive(true);
        return walker;
    }

    private static KillsCounterCivilians Counter(HeadlessHost host, int kills)
    {
        var go = Inactive("KillPanel");
        var counter = go.AddComponent<KillsCounterCivilians>();
        counter.TotalKills = kills;
        counter.timeRemaining = 60f;
        counter.timeText = Label<Text>("Time", go.Transform);
        counter.RemainingCivilians = Label<Text>("Left", go.Transform);
        go.SetActive(true);
        counter.ToggleKills(true);
        host.Step();
        return counter;
    }

    private static string Shown(CiviliansCheck check) => string.Join(",", check.CivilianRoutes.Select(r => r!.ActiveSelf));

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
