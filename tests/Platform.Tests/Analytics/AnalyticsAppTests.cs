using System.Text.Json;

namespace Cindervale.Platform.Tests.Analytics;

public sealed class AnalyticsAppTests
{
    /// <summary>
    /// Catches events written without the player's consent, or still written after it is withdrawn,
    /// and a line that is not one JSON object with its "type" parameter.
    /// </summary>
    [Fact]
    public async Task EventsAreWrittenOnlyWhileConsentIsGiven()
    {
        var dir = Path.Combine(Path.GetTempPath(), "cindervale-analytics-" + Guid.NewGuid().ToString("N"));
        try
        {
            var consent = false;
            Assert.Equal(DependencyStatus.Available, await AnalyticsApp.CheckAndFixDependenciesAsync(dir));
            var app = new AnalyticsApp(dir, () => consent);

            app.LogEvent("before", "type", 1);
            consent = true;
            app.LogEvent("level_done", "type", 7);
            app.LogEvent("truck", "type", "Heavy \"Tanker\"");
            consent = false;
            app.LogEvent("after", "type", 2);

            var lines = File.ReadAllLines(app.FilePath);
            Assert.Equal(2, lines.Length);
            using var first = JsonDocument.Parse(lines[0]);
            Assert.Equal("level_done", first.RootElement.GetProperty("event").GetString());
            Assert.Equal(7, first.RootElement.GetProperty("type").GetInt32());
            using var second = JsonDocument.Parse(lines[1]);
            Assert.Equal("Heavy \"Tanker\"", second.RootElement.GetProperty("type").GetString());
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }

    /// <summary>Catches a host without a records folder reported as a broken service instead of a disabled one.</summary>
    [Fact]
    public async Task WithoutAFolderTheServiceIsDisabled() =>
        Assert.Equal(DependencyStatus.UnavailableDisabled, await AnalyticsApp.CheckAndFixDependenciesAsync(null));
}
