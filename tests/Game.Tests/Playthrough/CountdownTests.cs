using Cindervale.Game.Tests.Scenes;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Playthrough;

public sealed class CountdownTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// Catches a level that cannot be lost: a countdown that does not run in the shipped scene,
    /// a fail panel that does not open, a game that goes on running behind it, or progress and
    /// cash stored for a level nobody finished.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(14)]
    public void ALevelLeftAloneFailsAtItsCountdown(int level)
    {
        var host = SceneDayFixture.Load(level);
        var hud = UIController.instance!;
        var cash = Prefs.GetInt(ConstantData.CashPref);
        hud.LevelTime = 3f;

        host.StepSeconds(2.9, Frame);
        Assert.False(hud.onceFailed);
        Assert.False(hud.FailPanel!.ActiveInHierarchy);

        host.StepSeconds(0.2, Frame);
        Assert.True(hud.onceFailed);
        Assert.True(hud.FailPanel.ActiveInHierarchy);
        Assert.False(hud.CompletePanel!.ActiveInHierarchy);
        Assert.Equal(0f, Time.TimeScale);

        var elapsed = hud.timee;
        host.StepSeconds(2, Frame);
        Assert.Equal(elapsed, hud.timee);
        Assert.Equal(level, ConstantData.CurrentLevel);
        Assert.False(Prefs.HasKey(ConstantData.UnlockedLevelsPrefMode1));
        Assert.Equal(cash, Prefs.GetInt(ConstantData.CashPref));
    }

    /// <summary>
    /// Catches an autopilot that keeps pressing on after the level is lost, or that leaves a key
    /// or a stick held over the fail panel.
    /// </summary>
    [Fact]
    public void TheAutopilotLetsGoWhenTheCountdownRunsOut()
    {
        var host = SceneDayFixture.Load(3);
        var pilot = AutopilotSystem.AddTo(SceneManager.GetActiveScene());
        var hud = UIController.instance!;
        Assert.True(host.StepUntil(() => pilot.Phase == AutopilotPhase.Driving, 60 * 30, Frame), Report.Of(pilot));
        hud.LevelTime = 1f;

        Assert.True(host.StepUntil(() => hud.onceFailed, 120, Frame), Report.Of(pilot));
        host.Step(3, Frame);

        Assert.Equal(AutopilotPhase.Failed, pilot.Phase);
        Assert.Equal(0f, Input.GetAxis("Throttle"));
        Assert.Equal(0f, Input.GetAxis("Steer"));
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
        Assert.False(Input.GetKey(Key.Space) || Input.GetKey(Key.E) || Input.GetKey(Key.F));
        Assert.True(hud.FailPanel!.ActiveInHierarchy);
    }
}
