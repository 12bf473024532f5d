using System.Numerics;
using Cindervale.Game.Tests.Audio;
using Cindervale.Platform;
using static Cindervale.Game.Tests.Career.GameStatics;

namespace Cindervale.Game.Tests.OpenWorld;

/// <summary>The pickup pools from their template, with the police at the origin and a firefighter off to one side.</summary>
public sealed class PickupsTests
{
    private const int PerKind = 5;

    private static readonly Vector3 DropAt = new(20f, 0f, 20f);

    private static readonly Vector3 FarAway = new(-60f, 0f, -60f);

    /// <summary>
    /// Catches a template whose pools are short, hold a pickup of another kind (it would go back
    /// to the wrong pool when it hides) or hold one already shown.
    /// </summary>
    [Fact]
    public void TemplateFillsEachPoolWithHiddenPickupsOfItsKind()
    {
        var (_, _, handler, _) = Street();

        foreach (var (kind, pool, _) in Kinds(handler))
        {
            Assert.Equal(PerKind, pool.Count);
            Assert.All(pool, p => Assert.Equal(kind, p!.GetComponent<PickupScript>()!.Type));
            Assert.All(pool, p => Assert.False(p!.ActiveSelf));
        }
    }

    /// <summary>
    /// Catches pickups lost or counted twice between pool and play: 1,000 drops, with pickups
    /// collected, hidden from outside and left to time out in between, and every kind keeping
    /// exactly its pickups, the hidden ones in the pool and the shown ones in play.
    /// </summary>
    [Fact]
    public void PoolsKeepTheirSizeOverAThousandDrops()
    {
        var (host, station, handler, hero) = Street();
        station.RaiseTo(250);
        var placed = new List<GameObject>();

        for (var i = 0; i < 1000; i++)
        {
            handler.GeneratePooledObject(DropAt + new Vector3(i % 7 * 3f, 0f, 0f));
            if (handler.TempGo is { } shown)
            {
                placed.Add(shown);
            }

            if (i % 3 == 0 && placed.Count > 0)
            {
                placed[^1].SetActive(false);
            }

            if (i % 5 == 1 && placed.Count > 0)
            {
                hero.Transform.Position = placed[^1].Transform.Position;
                host.Step(2, 0.02);
                hero.Transform.Position = FarAway;
                host.Step(1, 0.02);
            }

            if (i % 97 == 0)
            {
                host.StepSeconds(10.1, 0.1);
            }

            AssertPoolsWhole(handler);
        }

        host.StepSeconds(10.1, 0.1);
        Assert.All(Kinds(handler), k => Assert.Equal(PerKind, k.Pool.Count));
    }

    /// <summary>
    /// Catches a pickup that does not hide ten seconds of game time after it is shown, one that
    /// hides but stays out of its pool, and an old timer that cuts a pickup's next life short
    /// after it was collected or hidden early and shown again.
    /// </summary>
    [Theory]
    [InlineData("none")]
    [InlineData("collected")]
    [InlineData("hidden")]
    public void EachShowingLivesTenSeconds(string endedEarly)
    {
        var (host, _, handler, hero) = Street();
        var pickup = handler.CashPool[0]!;
        handler.CashPool.RemoveRange(1, PerKind - 1);
        handler.HealthPool.Clear();
        handler.AmoPool.Clear();

        DropUntilShown(handler);
        Assert.Same(pickup, handler.TempGo);
        Assert.True(pickup.ActiveSelf);
        Assert.Equal(DropAt + handler.Offset, pickup.Transform.Position);
        host.StepSeconds(4, 0.02);
        if (endedEarly != "none")
        {
            End(host, pickup, hero, endedEarly);
            Assert.Equal(new[] { pickup }, handler.CashPool);
            host.StepSeconds(1, 0.02);
            DropUntilShown(handler);
        }

        var shownFor = endedEarly == "none" ? 4.0 : 0.0;
        host.StepSeconds(9.8 - shownFor, 0.02);
        Assert.True(pickup.ActiveSelf);
        Assert.Empty(handler.CashPool);
        host.StepSeconds(0.4, 0.02);
        Assert.False(pickup.ActiveSelf);
        Assert.Equal(new[] { pickup }, handler.CashPool);
        Assert.Empty(handler.CashTemp);
    }

    /// <summary>
    /// Catches a star that does not lower the score and the car count (neither below 0), a cash,
    /// ammunition or health pickup that changes either or the cash balance, and a collector of
    /// another tag picking anything up. The police's stars follow the lowered score.
    /// </summary>
    [Theory]
    [InlineData(pickuptype.star, "Player", 250f, 150f, 1)]
    [InlineData(pickuptype.cash, "Player", 250f, 250f, 2)]
    [InlineData(pickuptype.amo, "Player", 250f, 250f, 2)]
    [InlineData(pickuptype.health, "Player", 250f, 250f, 2)]
    [InlineData(pickuptype.star, "Vehicle", 250f, 250f, 2)]
    public void OnlyAStarChangesAnythingWhenCollected(pickuptype kind, string collectorTag, float score, float after, int stars)
    {
        var (host, station, handler, hero) = Street();
        Prefs.SetInt(ConstantData.CashPref, 700);
        station.RaiseTo(score);
        WantedManager.internatCounter = 2;
        hero.Tag = collectorTag;
        var pickup = Kinds(handler).Single(k => k.Kind == kind).Pool[0]!;
        pickup.Transform.Position = DropAt;
        pickup.SetActive(true);

        hero.Transform.Position = DropAt;
        host.Step(3, 0.02);

        var collected = collectorTag == "Player";
        Assert.Equal(!collected, pickup.ActiveSelf);
        Assert.Equal(after, station.Manager.CurrentWantedScore, 3);
        Assert.Equal(kind == pickuptype.star && collected ? 0 : 2, WantedManager.internatCounter);
        Assert.Equal(stars, station.StarsShown);
        Assert.Equal(700, Prefs.GetInt(ConstantData.CashPref));
    }

    /// <summary>
    /// Catches a star dropped while the police are not after the player (exactly one star's
    /// score, 100, still gives cash in its place) and stars that never drop above it.
    /// </summary>
    [Theory]
    [InlineData(100f, false)]
    [InlineData(150f, true)]
    public void StarsDropOnlyAboveOneStarsScore(float score, bool stars)
    {
        var (_, station, handler, _) = Street();
        station.RaiseTo(score);
        var kinds = new HashSet<pickuptype>();

        for (var i = 0; i < 200; i++)
        {
            handler.GeneratePooledObject(DropAt);
            kinds.Add(handler.TempGo!.GetComponent<PickupScript>()!.Type);
            handler.TempGo.SetActive(false);
        }

        Assert.Equal(stars, kinds.Contains(pickuptype.star));
        Assert.Contains(pickuptype.cash, kinds);
        Assert.Contains(pickuptype.health, kinds);
        Assert.Contains(pickuptype.amo, kinds);
    }

    /// <summary>Catches a broken prop that drops nothing, drops away from where it stood, or drops again on a second hit.</summary>
    [Fact]
    public void BrokenPropDropsOnePickupWhereItStood()
    {
        var (host, _, handler, _) = Street();
        var bench = new GameObject("Bench");
        bench.Transform.Position = DropAt;
        bench.AddComponent<BoxCollider>().IsTrigger = true;
        var breakable = bench.AddComponent<PropsDestruction>();
        var truck = new GameObject("Truck") { Tag = PropsDestruction.RacerTag };
        truck.Transform.Position = FarAway;
        truck.AddComponent<BoxCollider>();
        truck.AddComponent<Rigidbody>().UseGravity = false;
        host.Step(2, 0.02);

        truck.Transform.Position = DropAt;
        host.Step(3, 0.02);
        breakable.OnTank();

        var shown = Kinds(handler).SelectMany(k => k.InPlay).ToList();
        Assert.Single(shown);
        Assert.True(shown[0]!.ActiveSelf);
        Assert.Equal(DropAt + handler.Offset, shown[0]!.Transform.Position);
    }

    /// <summary>Drops until a draw lands on a kind that has a pickup left.</summary>
    private static void DropUntilShown(PickupsHandler handler)
    {
        handler.TempGo = null;
        for (var i = 0; i < 100 && handler.TempGo is null; i++)
        {
            handler.GeneratePooledObject(DropAt);
        }
    }

    private static void End(HeadlessHost host, GameObject pickup, GameObject hero, string how)
    {
        if (how == "hidden")
        {
            pickup.SetActive(false);
            return;
        }

        hero.Transform.Position = pickup.Transform.Position;
        host.Step(2, 0.02);
        hero.Transform.Position = FarAway;
        Assert.False(pickup.ActiveSelf);
    }

    private static void AssertPoolsWhole(PickupsHandler handler)
    {
        foreach (var (kind, pool, inPlay) in Kinds(handler))
        {
            Assert.Equal(PerKind, pool.Count + inPlay.Count);
            Assert.Equal(PerKind, pool.Concat(inPlay).Distinct().Count());
            Assert.All(pool, p => Assert.False(p!.ActiveSelf, $"{kind} shown in its pool"));
            Assert.All(inPlay, p => Assert.True(p!.ActiveSelf, $"{kind} hidden in play"));
        }
    }

    private static (pickuptype Kind, List<GameObject?> Pool, List<GameObject?> InPlay)[] Kinds(PickupsHandler h) =>
    [
        (pickuptype.health, h.HealthPool, h.HealthTemp),
        (pickuptype.amo, h.AmoPool, h.AmoTemp),
        (pickuptype.cash, h.CashPool, h.CashTemp),
        (pickuptype.star, h.StarPool, h.StarTemp),
    ];

    private static (HeadlessHost Host, PoliceStation Station, PickupsHandler Handler, GameObject Hero) Street()
    {
        SceneTypes.RegisterGameAssembly(typeof(CarController).Assembly);
        var host = new HeadlessHost(new EngineOptions { Host = new HostEnvironment { AssetRoot = GameAssets.Root } });
        Assets.ClearCache();
        host.Engine.GetSystem<PhysicsWorld>();
        var station = new PoliceStation(host, new GameObject("Player").Transform, 2, 30, 10, -10, 50);
        var handler = host.Engine.Instantiate(Resources.Load<GameObject>("OpenWorld/Pickups")!).GetComponent<PickupsHandler>()!;
        var hero = new GameObject("Firefighter") { Tag = "Player" };
        hero.Transform.Position = FarAway;
        hero.AddComponent<BoxCollider>();
        hero.AddComponent<Rigidbody>().UseGravity = false;
        host.Step();
        return (host, station, handler, hero);
    }
}
