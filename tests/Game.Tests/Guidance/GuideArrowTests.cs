using System.Numerics;
using Cindervale.Platform;
using static Cindervale.Game.Tests.Career.GameStatics;

namespace Cindervale.Game.Tests.Guidance;

public sealed class GuideArrowTests
{
    /// <summary>
    /// Catches an arrow shown over the firefighter or with no route to point along, one left
    /// behind where the truck was, and one pointing anywhere but at the route's destination.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void TheArrowRidesOverTheTruckAndPointsAtTheDestination(bool driving, bool routed, bool shown)
    {
        var f = new GuidanceFixture();
        var arrowObject = Inactive("Guide Arrow");
        var arrow = arrowObject.AddComponent<GuideArrow>();
        arrow.Model = Child("Model", arrowObject.Transform, active: false);
        arrowObject.SetActive(true);
        var truck = GuidanceFixture.Place("Truck", new Vector3(5, 0, 20));
        var goal = GuidanceFixture.Place("Goal", GuidanceFixture.EastFoot);
        if (driving)
        {
            f.Cars.DefaultPlayer = truck;
        }

        if (routed)
        {
            f.Paths.AssignPath(goal);
        }

        f.Host.Step(1, GuidanceFixture.Step);

        Assert.Equal(shown, arrow.Model.ActiveSelf);
        if (!shown)
        {
            return;
        }

        Assert.Equal(truck.Position + new Vector3(0, arrow.Height, 0), arrowObject.Transform.Position);
        var towards = Vector3.Normalize(new Vector3(goal.Position.X - truck.Position.X, 0, goal.Position.Z - truck.Position.Z));
        Assert.True(Vector3.Dot(arrowObject.Transform.Forward, towards) > 0.999f, $"arrow points {arrowObject.Transform.Forward}");
    }
}
