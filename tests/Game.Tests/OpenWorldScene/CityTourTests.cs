using Cindervale.Game.Tests.Scenes;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.OpenWorldScene;

public sealed class CityTourTests
{
    /// <summary>
    /// Catches a city a player cannot drive: a truck that cannot get out of the depot, a route line
    /// that leads into a wall or off the streets, traffic or street furniture that blocks a street
    /// for good, or a route that breaks off on the way. The autopilot walks to the truck, gets in
    /// and drives to five districts by the route line alone.
    /// </summary>
    [Fact]
    public void TheAutopilotDrivesFromTheDepotToFiveDistrictsByTheRouteLine()
    {
        var host = SceneDayFixture.Load(level: 0, scenePath: OpenWorldSceneTests.ScenePath);
        var pilot = new GameObject("Autopilot").AddComponent<CityAutopilot>();
        bool? toured = null;
        pilot.TourEnded = ok => toured = ok;

        host.StepUntil(() => toured is not null, 60 * 60 * 12, 1 / 30.0);

        Assert.True(toured == true, $"{pilot.Doing}; reached {string.Join(", ", pilot.Reached)}");
        Assert.Equal(CityAutopilot.DefaultTour, pilot.Reached);
        Assert.Equal(string.Empty, SceneDayFixture.Problems(host));
    }
}
