using Cindervale.Platform;

namespace Cindervale.Game.Tests.Playthrough;

public sealed class PocketLevelTests
{
    private const int MaxFrames = 60 * 150;

    /// <summary>
    /// Catches an autopilot that cannot finish a level on its own: a play button it does not
    /// click, a truck it does not reach or get into, a route it does not follow, a hook it does
    /// not use, a fire it does not face or reach with the jet, or a press that arrives without
    /// its down and up edges.
    /// </summary>
    /// <remarks>Parked facing the dead end, the truck has to back and fill between the walls to turn.</remarks>
    [Theory]
    [InlineData(0f)]
    [InlineData(180f)]
    public void AutopilotPlaysTheCornerLevelToTheCompletePanel(float truckYaw)
    {
        var level = new PocketLevel(truckYaw: truckYaw);
        var pilot = level.AddAutopilot();

        var done = level.Host.StepUntil(() => level.Hud.IsLevelPassed, MaxFrames);

        Assert.True(done, Report.Of(pilot));
        Assert.True(pilot.HasDriven);
        Assert.False(level.First.GameObject.ActiveSelf);
        Assert.False(level.Last.GameObject.ActiveSelf);
        Assert.False(level.Fire.GameObject.ActiveSelf);
        Assert.True(level.Hud.CompletePanel!.ActiveSelf);
        Assert.Equal(1500, Prefs.GetInt(ConstantData.CashPref));
    }
}
