using System.Numerics;
using Cindervale.Game.Tests.Scenes;
using Cindervale.Platform;
using Cindervale.SceneGen;

namespace Cindervale.Game.Tests.OpenWorldScene;

/// <summary>The city's fires in the shipped scene: doused the way the hose douses them, one step of water at a time.</summary>
public sealed class CityFiresTests
{
    private const double Frame = 1.0 / 60.0;

    private static (HeadlessHost Host, CityFires Fires) Load()
    {
        var host = SceneDayFixture.Load(level: 0, scenePath: OpenWorldSceneTests.ScenePath);
        host.Step(2, Frame);
        return (host, SceneDayFixture.Find("City Fires").GetComponent<CityFires>()!);
    }

    private static int[] Burning(CityFires fires) =>
        Enumerable.Range(0, fires.Fires.Length).Select(fires.SpotOf).Where(s => s >= 0).ToArray();

    // The fire object is lit again elsewhere in the same call that puts it out, so the count of fires put out says when it is.
    private static void Douse(HeadlessHost host, CityFires fires, FireScript fire)
    {
        var done = fires.PutOutCount;
        for (var step = 0; step < 600 && fires.PutOutCount == done; step++)
        {
            fire.CoolDown();
        }

        Assert.Equal(done + 1, fires.PutOutCount);
        host.Step();
    }

    /// <summary>
    /// Catches a fire put out that pays nothing, pays twice or pays another sum, a next fire that
    /// never starts, starts at a spot already burning or at the very spot just saved, a count of
    /// fires that drifts out of two to four, or a burn-down outside 300 to 500.
    /// </summary>
    [Fact]
    public void AFirePutOutPaysThreeHundredAndAnotherStartsElsewhere()
    {
        var (host, fires) = Load();
        var before = Burning(fires);
        Assert.InRange(before.Length, 2, 4);
        Assert.Equal(before.Length, before.Distinct().Count());

        for (var round = 0; round < 12; round++)
        {
            var burning = Burning(fires);
            var index = Enumerable.Range(0, fires.Fires.Length).First(i => fires.SpotOf(i) >= 0);
            var fire = fires.Fires[index]!;
            Assert.InRange(fire.OffTime, 300f, 500f);
            var saved = fires.SpotOf(index);
            var cash = CashBalance.Read();

            Douse(host, fires, fire);

            Assert.Equal(cash + OpenWorldTable.FireReward, CashBalance.Read());
            var now = Burning(fires);
            Assert.Equal(burning.Length, now.Length);
            Assert.Equal(now.Length, now.Distinct().Count());
            Assert.DoesNotContain(saved, now);
            Assert.Equal("$ " + CashBalance.Read(), SceneDayFixture.Find("HUD/Cash/Text").GetComponent<Text>()!.Text);
        }

        Assert.Equal(12, fires.PutOutCount);
        Assert.Equal(string.Empty, SceneDayFixture.Problems(host));
    }

    /// <summary>
    /// Catches the route line not leading to a fire, leading to one that is not the nearest, or
    /// staying on a fire already out; a quest's own target is left alone.
    /// </summary>
    [Fact]
    public void TheRouteLeadsToTheNearestFireUnlessSomethingElseHasIt()
    {
        var (host, fires) = Load();
        var paths = PathSystem.instance!;
        var player = CarController.instance!.DefaultPlayer!;

        // The first quest takes the route at the start; with it put away the route is the fires' own.
        QuestDataHolder.instance!.CurrentQuestMission?.ResetEverything();
        host.Step(70, Frame);
        Transform Nearest() => fires.Fires.Where(f => f!.GameObject.ActiveSelf).OrderBy(f => Vector3.Distance(f!.Transform.Position, player.Position)).First()!.Transform;
        Assert.Same(Nearest(), paths.target);

        var first = paths.target!;
        var spot = first.Position;
        Douse(host, fires, first.GetComponent<FireScript>()!);
        Assert.NotEqual(spot, paths.target!.Position);
        Assert.Same(Nearest(), paths.target);

        var questTarget = new GameObject("Quest Target").Transform;
        paths.AssignPath(questTarget);
        host.Step(130, Frame);
        Assert.Same(questTarget, paths.target);
    }

    /// <summary>Catches a spot inside a house or away from one: every fire burns just in front of a house wall, with a hydrant within the hose's reach.</summary>
    [Fact]
    public void EverySpotIsAtAHouseFrontWithAHydrantBeside()
    {
        Load();
        var town = SceneDayFixture.Find("Town").GetComponent<TownBuilder>()!;
        var hydrants = SceneDayFixture.Find("City Fires/Hydrants").Transform;
        var wrong = new List<string>();
        foreach (var (name, x, z, nx, nz) in CityFiresData.Spots())
        {
            var at = new Vector3((float)x, 0, (float)z);
            var wall = at - new Vector3((float)nx, 0, (float)nz) * 2f;
            var hydrant = hydrants.Find(name)!.Position;
            if (town.IsInsideBuilding(at) || !town.IsInsideBuilding(wall) || Vector3.Distance(at, hydrant) > 8f || town.IsInsideBuilding(hydrant, 0.3f))
            {
                wrong.Add(name);
            }
        }

        Assert.True(CityFiresData.Spots().Count >= 20);
        Assert.Empty(wrong);
    }
}
