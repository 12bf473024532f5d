/*
 * Tests when analytics events are written to disk and what remains after a start-up that cannot
 * succeed. Each test sets the host's state folder before it loads the menu, then awaits Startup,
 * so the handle and file are read only once the start-up check has ended.
 */
using Cindervale.Game.Tests.Frontend;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Services;

public sealed class AnalyticsManagerTests
{
    /// <summary>
    /// Catches the game's analytics writing before the player consented, or after the consent was
    /// withdrawn, and events that do not reach the state folder once it is given.
    /// </summary>
    [Fact]
    public async Task EventsReachTheStateFolderOnlyWithConsent()
    {
        // Only the path is made here, so the clean-up has to allow for a folder that was never
        // created.
        var dir = Path.Combine(Path.GetTempPath(), "cindervale-state-" + Guid.NewGuid().ToString("N"));
        try
        {
            var game = new FrontendGame();
            game.Engine.Host.StateDirectory = dir;
            game.Load("MainMenu");
            var analytics = game.Get<AnalyticsManager>("Services");
            await analytics.Startup!;
            Assert.NotNull(analytics.app);
            var file = Path.Combine(dir, AnalyticsApp.FileName);

            analytics.LogCustomEvent("wheel", 1);
            // Length throws for a missing file, so this also requires the file to exist, empty,
            // before consent is given.
            Assert.Equal(0, new FileInfo(file).Length);

            Prefs.SetInt(GDPRHandler.ConsentKey, 1);
            analytics.LogCustomEvent("wheel", 2);
            analytics.LogCustomEvent("truck", "Heavy Tanker");
            Prefs.SetInt(GDPRHandler.ConsentKey, 0);
            analytics.LogCustomEvent("wheel", 3);

            var lines = File.ReadAllLines(file);
            // Events 1 and 3 are dropped, not held back for later: only the two logged while the
            // key was 1 remain, in call order.
            Assert.Equal(2, lines.Length);
            Assert.Contains("\"type\":2", lines[0], StringComparison.Ordinal);
            Assert.Contains("\"type\":\"Heavy Tanker\"", lines[1], StringComparison.Ordinal);
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }

    /// <summary>Catches a failed start-up check leaving a handle behind, or logging more than one error.</summary>
    [Fact]
    public async Task AFailedCheckLeavesNoHandleAndLogsOneError()
    {
        // This creates a real file, and no folder can be made beneath a file.
        var blocker = Path.GetTempFileName();
        try
        {
            var game = new FrontendGame();
            game.Engine.Host.StateDirectory = Path.Combine(blocker, "inside-a-file");
            game.Load("MainMenu");
            var analytics = game.Get<AnalyticsManager>("Services");
            await analytics.Startup!;
            game.Host.StepSeconds(1);

            Assert.Null(analytics.app);
            Assert.Single(game.Errors, e => e.Contains("analytics", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(blocker);
        }
    }
}
