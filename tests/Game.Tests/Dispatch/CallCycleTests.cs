using Cindervale.Platform;

namespace Cindervale.Game.Tests.Dispatch;

public sealed class CallCycleTests
{
    /// <summary>
    /// Catches a call that rings at the wrong time, is taken before the cycle ends, or never
    /// taken when nobody answers; and an Acceptor label that leaves its brackets or shows -1.
    /// </summary>
    [Fact]
    public void UnansweredCallRingsAtFifteenAndIsTakenAtThirty()
    {
        var f = new DispatchFixture((500, 120f));
        var m = f.Manager;

        f.Step(59);
        Assert.False(DispatchFixture.Shown(m.Call));
        Assert.Equal("[15]", m.Acceptor!.Text);
        f.Step();
        Assert.True(DispatchFixture.Shown(m.Call));
        Assert.Equal("Mission 0", m.Mission!.Text);
        Assert.Equal("500", m.Reward!.Text);

        f.Step(59);
        Assert.False(m.IsNewQuestLabel);
        f.Step();
        Assert.True(m.IsNewQuestLabel);
        Assert.False(DispatchFixture.Shown(m.Call));
        Assert.True(DispatchFixture.Shown(m.Task));
        Assert.Equal("[0]", m.Acceptor.Text);
        Assert.False(m.HasRandomGenerated);

        // The task is typed a letter at a time, with the typing sound once.
        f.Step();
        Assert.True(m.TaskText!.Text.Length is > 0 and < 6);
        f.Step(4);
        Assert.Equal("Task 0", m.TaskText.Text);
        Assert.Equal(1, f.Services.Count("Fx:TypeSound"));
    }

    /// <summary>
    /// Catches a rejection that draws a new job or rings again in the next cycle, or that does not
    /// restart the countdown at 30 s.
    /// </summary>
    [Fact]
    public void RejectedCallIsTakenSilentlyAtTheEndOfTheNextCycle()
    {
        var f = new DispatchFixture((500, 120f), (800, 200f), (300, 90f), (1200, 300f));
        var m = f.Manager;
        f.Step(80);
        var drawn = m.CurrentSelectedLevel;
        Assert.NotNull(drawn);
        Assert.Equal(10f, m.TimeToShowNewQuest);

        m.RejectCall();
        Assert.Equal(30f, m.TimeToShowNewQuest);
        Assert.Equal(1, f.Services.Count("Interstitial:True"));

        var rang = false;
        for (var i = 0; i < 119; i++)
        {
            f.Step();
            rang |= DispatchFixture.Shown(m.Call);
        }

        Assert.False(rang);
        Assert.False(m.IsNewQuestLabel);
        f.Step();
        Assert.True(m.IsNewQuestLabel);
        Assert.Same(drawn, m.CurrentSelectedLevel);
        Assert.Equal(drawn!.Task, m.tempMiss);
    }

    /// <summary>Catches a call countdown or Acceptor label that keeps moving while a job is taken or running.</summary>
    [Fact]
    public void CallCountdownHoldsWhileAJobRuns()
    {
        var f = new DispatchFixture((500, 120f));
        var m = f.Manager;
        f.StartJob();
        var text = m.Acceptor!.Text;
        var left = m.TimeToShowNewQuest;

        f.Step(200);

        Assert.Equal(text, m.Acceptor.Text);
        Assert.Equal(left, m.TimeToShowNewQuest);
        Assert.False(DispatchFixture.Shown(m.Call));
    }
}
