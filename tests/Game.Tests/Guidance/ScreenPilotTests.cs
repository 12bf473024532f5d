using Cindervale.Game.Tests.Scenes;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Guidance;

public sealed class ScreenPilotTests
{
    private const double Frame = 1.0 / 60.0;

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i <= GameManager.LastLevel; i++)
        {
            data.Add(i);
        }

        return data;
    }

    /// <summary>
    /// Catches a career level whose guidance does not get a person to the fire: the driver here sees only the
    /// banner, the HUD's buttons, the route line and the beacon at its end (never a marker, fire
    /// or hook point), presses keys and drags the view with the mouse, and must finish the level before its countdown. A route
    /// line that is missing or points the wrong way, a beacon left at the last marker, a banner
    /// that never says to get out, or a hose step nothing leads to all leave it stranded.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void ADriverWhoSeesOnlyTheScreenFinishesTheLevel(int level)
    {
        var host = SceneDayFixture.Load(level);
        var pilot = new GameObject("Screen Pilot").AddComponent<ScreenPilot>();
        var hud = UIController.instance!;
        var countdown = GameManager.instance!.GameDataStuff.levelsData[level].LevelTime + GameManager.ExtraSeconds;

        host.StepUntil(() => hud.IsLevelPassed || hud.onceFailed, (int)((countdown + 10f) / Frame), Frame);

        Assert.True(hud.IsLevelPassed, Story(pilot));
        Assert.Equal(string.Empty, SceneDayFixture.Problems(host));
    }

    private static string Story(ScreenPilot pilot)
    {
        var v = pilot.View;
        return $"phase {pilot.Phase} for {pilot.PhaseTime:0.0} s, banner \"{v.Banner}\", beacon {v.Beacon:0.0}, "
            + $"truck {v.Truck?.Position:0.0} at {pilot.Driver.Speed:0.0} m/s after {pilot.Driver.Shunts} shunts, firefighter {v.Firefighter?.Position:0.0}";
    }
}
