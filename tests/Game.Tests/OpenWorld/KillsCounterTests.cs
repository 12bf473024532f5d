using Cindervale.Platform;
using static Cindervale.Game.Tests.Career.GameStatics;

namespace Cindervale.Game.Tests.OpenWorld;

public sealed class KillsCounterTests
{
    /// <summary>
    /// Catches a countdown shown without its added second, one counting real time, a panel that
    /// stays up at zero or fires its event more than once, a next showing that does not start
    /// over from the same time and kill count, and a message with stray braces that throws
    /// instead of being shown as written. Message, then the first frame's text.
    /// </summary>
    [Theory]
    [InlineData("Get into car in ", "Get into car in 00:10")]
    [InlineData("Go {now} ", "Go {now} 00:10")]
    public void CountdownRunsInGameTimeHidesAtZeroAndStartsOverWhenShownAgain(string message, string first)
    {
        var host = new HeadlessHost();
        var (panel, time, left) = Panel(message);
        var fired = 0;
        panel.OnTimeComplete.AddListener(() => fired++);

        panel.GameObject.SetActive(true);
        host.Step(1, 0.02);
        Assert.Equal(first, time.Text);
        Assert.Equal("15", left.Text);

        Time.TimeScale = 0f;
        host.StepSeconds(30, 0.02);
        Assert.True(panel.GameObject.ActiveSelf);
        Time.TimeScale = 1f;
        host.StepSeconds(9.5, 0.02);
        Assert.EndsWith("00:01", time.Text, StringComparison.Ordinal);
        host.StepSeconds(1, 0.02);

        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal(1, fired);
        Assert.True(host.LogLines.Contains(KillsCounterCivilians.TimeOutLine));
        Assert.Equal(10f, panel.timeRemaining);
        Assert.Null(KillsCounterCivilians.instance);

        panel.GameObject.SetActive(true);
        host.Step(1, 0.02);
        Assert.EndsWith("00:10", time.Text, StringComparison.Ordinal);
        Assert.Equal(15, panel.count);
        Assert.Same(panel, KillsCounterCivilians.instance);
    }

    /// <summary>
    /// Catches kills counted while registration is off, a count that keeps going past zero on
    /// its own, and one that cannot go on (below zero, with its sign) once a quest turns it on again.
    /// </summary>
    [Fact]
    public void KillsCountDownToZeroThenStopUntilTurnedOnAgain()
    {
        var host = new HeadlessHost();
        var (panel, _, left) = Panel("Get into car in ");
        panel.timeRemaining = 600f;
        panel.GameObject.SetActive(true);
        host.Step();

        panel.RegisterKill();
        Assert.Equal("15", left.Text);
        panel.ToggleKills(true);
        for (var i = 0; i < 14; i++)
        {
            panel.RegisterKill();
        }

        Assert.Equal("1", left.Text);
        panel.RegisterKill();
        Assert.Equal("0", left.Text);
        Assert.False(panel.RegisterKills);
        panel.RegisterKill();
        Assert.Equal("0", left.Text);
        panel.ToggleKills(true);
        panel.RegisterKill();
        Assert.Equal("-1", left.Text);
    }

    private static (KillsCounterCivilians Panel, Text Time, Text Left) Panel(string message)
    {
        var go = Inactive("KillPanel");
        var panel = go.AddComponent<KillsCounterCivilians>();
        panel.Message = message;
        panel.timeText = Label<Text>("Time", go.Transform);
        panel.RemainingCivilians = Label<Text>("Left", go.Transform);
        return (panel, panel.timeText, panel.RemainingCivilians);
    }
}
