using Cindervale.Game.Tests.Career;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.OpenWorld;

public sealed class MMPathTests
{
    /// <summary>
    /// Catches a road that shows too many or too few cars, shows the second pair early, picks a
    /// car twice, or fails on an empty lane. Cars in each lane, then the cars expected in play at
    /// once and after five seconds.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 2, 4)]
    [InlineData(3, 0, 1, 2)]
    [InlineData(1, 1, 2, 2)]
    [InlineData(0, 0, 0, 0)]
    public void RoadShowsOneCarPerLaneAtOnceAndOneMoreFiveSecondsLater(int up, int down, int atOnce, int later)
    {
        var (host, road, cars) = Road(up, down);

        road.SetActive(true);
        host.Step();
        var shownAtOnce = Shown(cars);
        host.StepSeconds(4.9);
        var shownBeforeFive = Shown(cars);
        host.StepSeconds(0.2);
        var shownAfterFive = Shown(cars);
        host.StepSeconds(30);

        Assert.Equal(atOnce, shownAtOnce);
        Assert.Equal(atOnce, shownBeforeFive);
        Assert.Equal(later, shownAfterFive);
        Assert.Equal(later, Shown(cars));
        Assert.Equal(up + down - later, road.GetComponent<MMPath>()!.UpCars.Count + road.GetComponent<MMPath>()!.DownCars.Count);
    }

    /// <summary>Catches the second pair counted in real time: a paused game brings no new cars.</summary>
    [Fact]
    public void SecondPairWaitsForGameTime()
    {
        var (host, road, cars) = Road(2, 2);
        road.SetActive(true);
        host.Step();
        host.Engine.Time.TimeScale = 0f;

        host.StepSeconds(20);

        Assert.Equal(2, Shown(cars));
        host.Engine.Time.TimeScale = 1f;
        host.StepSeconds(5.1);
        Assert.Equal(4, Shown(cars));
    }

    private static (HeadlessHost Host, GameObject Road, GameObject[] Cars) Road(int up, int down)
    {
        var host = new HeadlessHost();
        var road = GameStatics.Inactive("Road");
        var path = road.AddComponent<MMPath>();
        var cars = new List<GameObject>();
        path.UpCars = Lane("Up", up, cars);
        path.DownCars = Lane("Down", down, cars);
        return (host, road, cars.ToArray());
    }

    private static List<GameObject?> Lane(string name, int count, List<GameObject> all)
    {
        var lane = new List<GameObject?>();
        for (var i = 0; i < count; i++)
        {
            var car = new GameObject($"{name}{i}");
            car.SetActive(false);
            lane.Add(car);
            all.Add(car);
        }

        return lane;
    }

    private static int Shown(GameObject[] cars) => cars.Count(c => c.ActiveSelf);
}
