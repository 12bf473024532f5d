using Cindervale.Platform;

namespace Cindervale.Game.Tests.Shared;

public sealed class SharedHelperTests
{
    /// <summary>
    /// Catches the time-left rule rounding wrongly or dropping the leading zero, and a prepared
    /// countdown whose table is a second off, or wrong past its end (409.5 and 3599 lie beyond it).
    /// </summary>
    [Theory]
    [InlineData(409.5f, "06:50")]
    [InlineData(0.5f, "00:01")]
    [InlineData(59f, "01:00")]
    [InlineData(0f, "00:01")]
    [InlineData(3599f, "60:00")]
    public void TimeLeftIsShownWithOneSecondAdded(float left, string expected)
    {
        Assert.Equal("Time Remaining : " + expected, TimeDisplay.Format("Time Remaining : {0:00}:{1:00}", left));
        var display = new TimeDisplay("{0:00}:{1:00}");
        Assert.Equal(expected, display.Text(left));
        Assert.Same(display.Text(left), display.Text(left));

        var prepared = new TimeDisplay("{0:00}:{1:00}");
        prepared.Prepare(100f);
        Assert.Equal(expected, prepared.Text(left));
    }

    private sealed class Holder : Behaviour
    {
    }

    /// <summary>Catches the delay waiting on game time (paused games) or never running on inactive hosts.</summary>
    [Fact]
    public void DelayRunsOnRealTimeAndAtOnceWhenItCannotStart()
    {
        var host = new HeadlessHost();
        var holder = new GameObject("h").AddComponent<Holder>();
        var fired = 0;
        host.Engine.Time.TimeScale = 0f;
        WaitBehaviour.AddDelay(holder, 4f, () => fired++);
        host.StepSeconds(3.9);
        Assert.Equal(0, fired);
        host.StepSeconds(0.2);
        Assert.Equal(1, fired);

        // An inactive holder gets its callback inside AddDelay itself, so the count reaches 2 with
        // no further step.
        holder.GameObject.SetActive(false);
        WaitBehaviour.AddDelay(holder, 4f, () => fired++);
        Assert.Equal(2, fired);
    }
}
