using Cindervale.Platform;

namespace Cindervale.Game.Tests.Scenes;

public sealed class SceneDayAutopilotTests
{
    public static TheoryData<int, int> LevelsAndTrucks()
    {
        var data = new TheoryData<int, int>();
        for (var level = 0; level < 15; level++)
        {
            data.Add(level, level % 6);
        }

        return data;
    }

    /// <summary>
    /// Catches level content that can be wired right and still not be played: a marker the truck
    /// cannot drive into, a route through a building, a hydrant or fire out of the firefighter's
    /// reach, or a level too long for its countdown. The autopilot plays it with the keys and
    /// buttons a player uses, each level in another truck.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelsAndTrucks))]
    public void TheAutopilotFinishesEveryLevelInTime(int level, int truck)
    {
        var host = SceneDayFixture.Load(level, truck);
        var pilot = AutopilotSystem.AddTo(SceneManager.GetActiveScene());
        var hud = UIController.instance!;

        host.StepUntil(() => hud.IsLevelPassed || hud.onceFailed, 20_000, 1 / 30.0);

        Assert.True(hud.IsLevelPassed, $"stopped at {pilot.Phase} ({pilot.Problem}) with '{hud.Objective?.Text}' showing");
        Assert.Equal(string.Empty, SceneDayFixture.Problems(host));
    }
}
