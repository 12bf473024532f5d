using Cindervale.Platform;

namespace Cindervale.Game.Tests.Scenes;

public sealed class SceneDayAutopilotTests
{
    /// <summary>
    /// Catches a garage truck that cannot do a long call in time: one too wide for a crossing
    /// marker, too tall or long for a route, too slow for the countdown, or parked so the
    /// firefighter cannot reach the hydrant from its door. The pumper plays every level in the
    /// playthrough tests; here each other truck plays one of the long ones.
    /// </summary>
    [Theory]
    [InlineData(1, 14)]
    [InlineData(2, 12)]
    [InlineData(3, 6)]
    [InlineData(4, 9)]
    [InlineData(5, 11)]
    public void EveryTruckFinishesALongCallInTime(int truck, int level)
    {
        var host = SceneDayFixture.Load(level, truck);
        var pilot = AutopilotSystem.AddTo(SceneManager.GetActiveScene());
        var hud = UIController.instance!;

        host.StepUntil(() => hud.IsLevelPassed || hud.onceFailed, 20_000, 1 / 30.0);

        Assert.True(hud.IsLevelPassed, $"stopped at {pilot.Phase} ({pilot.Problem}) with '{hud.Objective?.Text}' showing");
        Assert.Equal(string.Empty, SceneDayFixture.Problems(host));
    }
}
