using System.Numerics;
using Cindervale.Game.Tests.Player;
using Cindervale.Platform;
using static Cindervale.Game.Tests.Career.GameStatics;

namespace Cindervale.Game.Tests.OpenWorld;

public sealed class WantedManagerTests
{
    /// <summary>
    /// Catches a band boundary off by one, the wrong icons or bribe button shown, a car taken from
    /// the wrong band (or not two in the one-star band, or no fall back to a lower band when the
    /// band's pool is empty), and a car placed anywhere but the nearest free spawn point (the
    /// earlier of two at the same distance). The player stands at the origin; spawn points lie at
    /// x = 30, 10, -10 and 50. Score, cars in band 4's pool, then the stars, the bands of the cars
    /// placed, and the points still free.
    /// </summary>
    [Theory]
    [InlineData(99.9f, 2, 0, "", "30,10,-10,50")]
    [InlineData(100f, 2, 1, "0,0", "30,-10,50")]
    [InlineData(250f, 2, 2, "1", "30,-10,50")]
    [InlineData(499.9f, 2, 4, "3", "30,-10,50")]
    [InlineData(520f, 2, 5, "4", "30,-10,50")]
    [InlineData(520f, 0, 5, "3", "30,-10,50")]
    public void ScoreBandShowsItsStarsAndPlacesItsCarsAtTheNearestFreePoint(float score, int band4Cars, int stars, string bands, string free)
    {
        var host = new HeadlessHost();
        var station = new PoliceStation(host, new GameObject("Player").Transform, 2, 30, 10, -10, 50);
        station.Manager.MaintainWantedLevel[4].StarBasedWanted.RemoveRange(band4Cars, 2 - band4Cars);

        station.RaiseTo(score);

        Assert.Equal(stars, station.StarsShown);
        Assert.True(station.Manager.Stars.Take(stars).All(s => s!.ActiveSelf));
        Assert.Equal(stars > 0, station.BribeShown);
        var cars = station.CarsOut.ToList();
        Assert.Equal(bands, string.Join(",", cars.Select(c => c.Name[3..4])));
        Assert.All(cars, c => Assert.Equal(new Vector3(10, 0, 0), c.Position));
        Assert.All(cars, c => Assert.Same(station.Manager.Transform, c.Parent));
        Assert.Equal(cars.Count, WantedManager.internatCounter);
        Assert.Equal(free, string.Join(",", station.Manager.PointsToSpawn.Select(p => p!.Position.X)));
    }

    /// <summary>
    /// Catches each new band not taking the next nearest free point, the car limit not holding
    /// (three cars), and a point given back to the wrong list. The player moves between calls,
    /// so "nearest" must be measured from where the player is now.
    /// </summary>
    [Fact]
    public void EachNewBandTakesTheNearestFreePointUntilTheLimit()
    {
        var host = new HeadlessHost();
        var player = new GameObject("Player").Transform;
        var station = new PoliceStation(host, player, 2, -40, 10, 60);

        station.RaiseTo(150);
        player.Position = new Vector3(45, 0, 0);
        station.RaiseTo(210);
        station.RaiseTo(330);

        Assert.Equal(3, station.StarsShown);
        Assert.Equal(new[] { "Car0.0@10", "Car0.1@10", "Car1.0@60" }, station.CarsOut.Select(c => $"{c.Name}@{c.Position.X}"));
        Assert.Equal(3, WantedManager.internatCounter);
        Assert.Equal(new float[] { 10, 60, -40 }, station.Manager.ReservedPoint.Select(p => p!.Position.X));
        Assert.Empty(station.Manager.PointsToSpawn);
    }

    /// <summary>
    /// Catches a bribe that leaves the score, the car count, the stars or the cars in place, an ad
    /// bribe that is not asked of the ad service or waits on it, and a cash bribe that takes cash,
    /// works below 500 or leaves the game paused. Bribe kind, cash held, then whether it cleared.
    /// </summary>
    [Theory]
    [InlineData("ad", 0, true)]
    [InlineData("cash", 499, false)]
    [InlineData("cash", 500, true)]
    public void BribeClearsTheScoreStarsAndCars(string kind, int cash, bool clears)
    {
        var host = new HeadlessHost();
        Prefs.SetInt(ConstantData.CashPref, cash);
        var station = new PoliceStation(host, new GameObject("Player").Transform, 2, 30, 10);
        station.RaiseTo(230);
        Time.TimeScale = 0f;

        if (kind == "ad")
        {
            station.Manager.Bribe();
        }
        else
        {
            station.Manager.BribeWIthCash();
        }

        host.Step();

        Assert.Equal(kind == "ad" ? 1 : 0, station.Services.Count("Rewarded:True"));
        Assert.Equal(cash, Prefs.GetInt(ConstantData.CashPref));
        if (!clears)
        {
            Assert.Equal(230f, station.Manager.CurrentWantedScore);
            Assert.Equal(2, station.StarsShown);
            Assert.Single(station.CarsOut);
            Assert.Equal(0f, Time.TimeScale);
            return;
        }

        Assert.Equal(WantedManager.CalmScore, station.Manager.CurrentWantedScore);
        Assert.Equal(0, station.StarsShown);
        Assert.False(station.BribeShown);
        Assert.Empty(station.CarsOut);
        Assert.Equal(0, WantedManager.internatCounter);
        Assert.Equal(2, station.Manager.PointsToSpawn.Count);
        Assert.Equal(kind == "cash" ? 1f : 0f, Time.TimeScale);
    }

    /// <summary>
    /// Catches a score that never wears off, one that wears off while a police car has the player
    /// in sight, one that falls below the calm score, and police left out once the stars are gone.
    /// </summary>
    [Fact]
    public void ScoreWearsOffOnlyOutOfSightAndThePoliceGoHome()
    {
        var host = new HeadlessHost();
        var player = new GameObject("Player").Transform;
        var station = new PoliceStation(host, player, 1, 20);
        station.RaiseTo(150);
        host.StepSeconds(5);
        Assert.Equal(150f, station.Manager.CurrentWantedScore);

        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(10, 1, 0);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1, 6, 20);
        host.StepSeconds(5);
        Assert.InRange(station.Manager.CurrentWantedScore, 139.5f, 140.5f);
        Assert.Single(station.CarsOut);

        host.StepSeconds(30);
        Assert.Equal(WantedManager.CalmScore, station.Manager.CurrentWantedScore);
        Assert.Equal(0, station.StarsShown);
        Assert.Empty(station.CarsOut);
        Assert.Equal(0, WantedManager.internatCounter);
        Assert.Single(station.Manager.PointsToSpawn);
    }

    /// <summary>
    /// Catches a hit that raises the score more than once per victim, a pedestrian walking into
    /// a parked truck, or into the driven one standing still, counted as an offence, the
    /// scene-event operation raising the score, and the siren raising it.
    /// </summary>
    [Fact]
    public void OnlyTheDrivenTruckHittingSomethingRaisesTheScoreOncePerVictim()
    {
        var street = new StreetFixture();
        var police = Inactive("Police").AddComponent<WantedManager>();
        police.GameObject.SetActive(true);
        var victim = StreetFixture.Solid("Walker", new Vector3(30, 0, 0));
        victim.AddComponent<Walker>();
        street.Host.Step(1, StreetFixture.Step);

        victim.Transform.Position = street.Truck.Transform.Position;
        street.Host.Step(2, StreetFixture.Step);
        Assert.Equal(WantedManager.CalmScore, police.CurrentWantedScore);

        victim.Transform.Position = new Vector3(30, 0, 0);
        street.WalkTo(new Vector3(0, 0, 1));
        street.Tap(Key.E);
        Assert.True(street.Truck.Sirens[0].ActiveSelf);
        police.IncreaseWantedLevel(300f);
        street.Host.Step(10, StreetFixture.Step);
        Assert.Equal(WantedManager.CalmScore, police.CurrentWantedScore);

        victim.Transform.Position = street.Truck.Transform.Position;
        street.Host.Step(2, StreetFixture.Step);
        victim.Transform.Position = new Vector3(30, 0, 0);
        street.Host.Step(2, StreetFixture.Step);
        Assert.Equal(WantedManager.CalmScore, police.CurrentWantedScore);

        var other = StreetFixture.Solid("Runner", new Vector3(-30, 0, 0));
        other.AddComponent<Walker>();
        foreach (var who in new[] { other, other, victim })
        {
            street.TruckBody.Velocity = new Vector3(0, 0, 5);
            who.Transform.Position = street.Truck.Transform.Position;
            street.Host.Step(2, StreetFixture.Step);
            who.Transform.Position = new Vector3(30, 0, 0);
            street.Host.Step(2, StreetFixture.Step);
        }

        // The victim that walked into the standing truck is counted once it is really run over.
        // No police car is out to see it, so the score has begun to wear off.
        var twoHits = WantedManager.CalmScore + (2 * WantedManager.CivilianHitScore);
        Assert.InRange(police.CurrentWantedScore, twoHits - 1f, twoHits);
    }

    /// <summary>
    /// Catches a prop knocked over or broken by the driven truck that the police never hear of,
    /// and a breakable prop counted although the truck's tag does not break it. What the truck
    /// runs into, the truck's tag, then whether it counts.
    /// </summary>
    [Theory]
    [InlineData("falls", "Vehicle", true)]
    [InlineData("breaks", "Player", true)]
    [InlineData("breaks", "Racer", true)]
    [InlineData("breaks", "Vehicle", false)]
    public void KnockingOverOrBreakingAPropRaisesTheScore(string kind, string truckTag, bool counts)
    {
        var street = new StreetFixture();
        var police = Inactive("Police").AddComponent<WantedManager>();
        police.GameObject.SetActive(true);
        street.Truck.GameObject.Tag = truckTag;
        street.WalkTo(new Vector3(0, 0, 1));
        street.Tap(Key.E);
        var prop = StreetFixture.Solid("Bench", new Vector3(30, 0, 0));
        if (kind == "falls")
        {
            prop.AddComponent<PropsController>();
        }
        else
        {
            prop.AddComponent<PropsDestruction>().Wood = true;
        }

        street.Host.Step(1, StreetFixture.Step);
        street.TruckBody.Velocity = new Vector3(0, 0, 5);
        prop.Transform.Position = street.Truck.Transform.Position;
        street.Host.Step(2, StreetFixture.Step);

        var score = counts ? WantedManager.CalmScore + WantedManager.PropHitScore : WantedManager.CalmScore;
        Assert.InRange(police.CurrentWantedScore, score - 0.5f, score);
    }

    private sealed class Walker : Behaviour, ICivilian
    {
        public void Die()
        {
        }
    }
}
