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

    /// <summary>
    /// Catches a city fire the route line does not lead a truck to: with no tour of its own the
    /// autopilot gets in and follows the line until it stops by the nearest fire.
    /// </summary>
    [Fact]
    public void TheRouteLineLeadsTheTruckToTheNearestFire()
    {
        var host = SceneDayFixture.Load(level: 0, scenePath: OpenWorldSceneTests.ScenePath);
        var pilot = new GameObject("Autopilot").AddComponent<CityAutopilot>();
        pilot.Tour = [];

        // The first quest takes the route at the start; with it put away the route is the fires' own.
        host.Step();
        QuestDataHolder.instance!.CurrentQuestMission?.ResetEverything();
        host.Step(70, 1 / 30.0);
        var fire = PathSystem.instance!.target;
        Assert.NotNull(fire?.GetComponent<FireScript>());

        var arrived = host.StepUntil(() => pilot.ArrivedAtRouteEnd, 60 * 30 * 3, 1 / 30.0);

        // What the truck is stuck against, if it is.
        var here = SceneDayFixture.Find("City").GetComponent<CityStart>()!.ChosenVehicle!.Transform.Position;
        var near = Engine.Current.FindObjectsOfType<Collider>()
            .Where(c => c.GameObject.ActiveInHierarchy && System.Numerics.Vector3.Distance(c.Transform.Position, here) < 9f)
            .Select(c => c.GameObject.Path).Distinct();
        Assert.True(arrived, $"{pilot.Doing} at {here}, the fire at {fire!.Position}, beside {string.Join(", ", near)}");
        var truck = SceneDayFixture.Find("City").GetComponent<CityStart>()!.ChosenVehicle!.Transform.Position;
        Assert.True(System.Numerics.Vector3.Distance(truck, fire!.Position) < 25f, $"stopped {System.Numerics.Vector3.Distance(truck, fire.Position)} m from the fire");
    }
}
