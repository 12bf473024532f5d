using System.Globalization;
using Cindervale.Game.Tests.Scenes;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Playthrough;

/// <summary>
/// Every career level of the shipped scene, played by the autopilot through keys, sticks and
/// clicks only, at 60 frames a second.
/// </summary>
public sealed class CareerPlaythroughTests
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

    public static TheoryData<int> OtherTrucks()
    {
        var data = new TheoryData<int>();
        for (var i = 1; i < 6; i++)
        {
            data.Add(i);
        }

        return data;
    }

    /// <summary>
    /// Catches a level that cannot be played to the end by a player's input before its
    /// countdown (a marker off the streets, a truck that cannot get there, a hydrant or fire out
    /// of reach, a chain that stops), and a completion that stores the wrong progress, cash or stars.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void AutopilotCompletesTheLevelBeforeItsCountdown(int level)
    {
        var (host, hud, cashBefore) = Play(level, truck: 0);
        Assert.True(hud.CompletePanel!.ActiveInHierarchy);
        Assert.Equal(level + 1, ConstantData.CurrentLevel);
        Assert.Equal(Math.Min(level + 1, GameManager.LastLevel), Prefs.GetInt(ConstantData.UnlockedLevelsPrefMode1));
        var award = 500 + (150 * level);
        Assert.Equal(award.ToString(CultureInfo.InvariantCulture), hud.Score_!.Text);
        Assert.Equal(cashBefore + award, Prefs.GetInt(ConstantData.CashPref));
        Assert.Equal(UIController.StarsFor(hud.timee), Prefs.GetInt(ConstantData.GameStars + (level + 1).ToString(CultureInfo.InvariantCulture)));
        Assert.Equal(2, UIController.StarsFor(hud.timee));
        Assert.Equal(string.Empty, SceneDayFixture.Problems(host));
    }

    /// <summary>
    /// Catches a truck of the garage that the autopilot cannot bring through the longest route:
    /// one too heavy to stop at the markers, too quick to take the bends, or too big to turn.
    /// </summary>
    [Theory]
    [MemberData(nameof(OtherTrucks))]
    public void AutopilotDrivesEveryTruckOfTheGarageThroughTheRefinery(int truck)
    {
        var (host, hud, _) = Play(GameManager.LastLevel, truck);
        var driven = GameManager.instance!.GameDataStuff.PoliceCars[truck];
        Assert.Same(driven.GetComponent<VehicleController>(), PlayerVehicle.Active);
        Assert.True(hud.IsLevelPassed);
        Assert.Equal(string.Empty, SceneDayFixture.Problems(host));
    }

    /// <summary>Loads a level with a truck, lets the autopilot play it and checks it was won; also gives the cash held before.</summary>
    private static (HeadlessHost Host, UIController Hud, int CashBefore) Play(int level, int truck)
    {
        var host = SceneDayFixture.Load(level, truck);
        var cashBefore = Prefs.GetInt(ConstantData.CashPref);
        var pilot = AutopilotSystem.AddTo(SceneManager.GetActiveScene());
        var hud = UIController.instance!;
        var countdown = GameManager.instance!.GameDataStuff.levelsData[level].LevelTime + GameManager.ExtraSeconds;

        var done = host.StepUntil(() => hud.IsLevelPassed || hud.onceFailed, (int)((countdown + 10f) / Frame), Frame);

        Assert.True(done && hud.IsLevelPassed, Report.Of(pilot));
        return (host, hud, cashBefore);
    }
}
