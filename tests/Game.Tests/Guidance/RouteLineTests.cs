using System.Numerics;
using Cindervale.Game.Tests.Scenes;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Guidance;

public sealed class RouteLineTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// Catches the route line hugging the kerb round every corner (the way the navigation mesh
    /// gives runs tight round the inside of each bend): driven through the shipped first level,
    /// each bend of the line lies near the middle of its crossing, on the road, not at a kerb's corner.
    /// </summary>
    [Fact]
    public void TheDrivenRouteTurnsInTheMiddleOfTheCrossing()
    {
        var host = SceneDayFixture.Load(0);
        AutopilotSystem.AddTo(SceneManager.GetActiveScene());
        var hud = UIController.instance!;
        var layout = SceneDayFixture.Find("Town").GetComponent<TownBuilder>()!.Layout;
        var paths = PathSystem.instance!;
        var bends = new List<Vector3>();
        host.StepUntil(
            () =>
            {
                var line = paths.line!;
                if (CarController.instance!.DrivenBody is not null && line.PositionCount >= 3)
                {
                    for (var i = 1; i < line.PositionCount; i++)
                    {
                        bends.Add(line.GetPosition(i));
                    }
                }

                return bends.Count >= 20 || hud.IsLevelPassed || hud.onceFailed;
            },
            60 * 120,
            Frame);

        Assert.NotEmpty(bends);
        var quarter = layout.RoadWidth * 0.25f;
        foreach (var bend in bends)
        {
            var nearest = float.MaxValue;
            for (var i = 0; i <= layout.Columns; i++)
            {
                for (var j = 0; j <= layout.Rows; j++)
                {
                    var c = layout.Crossing(i, j);
                    nearest = MathF.Min(nearest, MathF.Sqrt(((bend.X - c.X) * (bend.X - c.X)) + ((bend.Z - c.Z) * (bend.Z - c.Z))));
                }
            }

            Assert.True(nearest <= quarter, $"a bend of the line at {bend} is {nearest:0.0} m from the middle of its crossing");
            Assert.True(layout.IsOnRoad(bend), $"a bend of the line at {bend} is off the road");
        }
    }
}
