namespace Cindervale.Platform.Tests.Diagnostics;

public sealed class StallWatchdogTests
{
    /// <summary>
    /// Catches a stall reported before the limit, reported again on every check while it lasts,
    /// or its end never logged; the clock is the test's, so nothing here waits.
    /// </summary>
    [Fact]
    public void AStallOverTheLimitIsLoggedOnceAndItsEndToo()
    {
        var now = TimeSpan.Zero;
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        var watchdog = new StallWatchdog(log, TimeSpan.FromSeconds(5), () => now);
        watchdog.Beat("the game's update", 42);

        now = TimeSpan.FromSeconds(5);
        Assert.False(watchdog.Check());
        now = TimeSpan.FromSeconds(5.5);
        Assert.True(watchdog.Check());
        now = TimeSpan.FromSeconds(9);
        Assert.False(watchdog.Check());
        watchdog.Beat("drawing", 42);

        var messages = lines.Lines.Select(l => l.Message).ToArray();
        Assert.Equal(2, messages.Length);
        Assert.Contains("frame 42", messages[0]);
        Assert.Contains("the game's update", messages[0]);
        Assert.Contains("9.0 s", messages[1]);
    }
}
