namespace Cindervale.Desktop.Tests;

/// <summary>
/// The built game playing career levels by itself from what the screen shows (--pilot screen):
/// the driver sees the banner, the HUD's buttons, the route line and the beacon at its end, and
/// presses keys and turns the view with the mouse; it never looks at the level's markers, fires or hook points.
/// </summary>
public sealed class ScreenPilotRunTests : IDisposable
{
    /// <summary>Levels 1, 5 and 10: a short drive, a long one with a turn at the town's edge, the gas station with three fires.</summary>
    private static readonly int[] Levels = [1, 5, 10];

    private readonly string root = Path.Combine(Path.GetTempPath(), "cindervale-screen-" + Guid.NewGuid().ToString("N"));

    public static TheoryData<int> LevelCases() => new(Levels);

    public void Dispose()
    {
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Catches guidance that exists in the scene but does not get a player to the fire and the
    /// fire out in the real game: a run that ends without the level won, runs out of time, or
    /// reports a lost level as a success (the exit code).
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelCases))]
    public void HeadlessTheLevelIsWonFromTheScreenAlone(int level)
    {
        var result = GameProcess.Run(Args(level, headless: true), TimeSpan.FromSeconds(240), underXvfb: false, dataDir: Path.Combine(root, "data"));

        Assert.True(result.Finished && result.ExitCode == 0, result.ToString());
        Assert.Contains($"Screen pilot: level {level} complete", result.Output);
    }

    /// <summary>
    /// The same in a window under Xvfb, the three levels side by side: catches guidance that
    /// only works headless (the window's own input wiping the driver's keys, a line or beacon
    /// the renderer does not draw into the run, a minimap pass breaking the frame) and a run
    /// that draws no frames.
    /// </summary>
    [WindowFact]
    public void InAWindowEachLevelIsWonFromTheScreenAlone()
    {
        Assert.True(GameProcess.XvfbRun is not null, "xvfb-run is required for window tests here but is not installed.");

        var runs = Levels
            .Select(level => Task.Run(() => (Level: level, Result: GameProcess.Run(
                [.. Args(level, headless: false), "--width", "960", "--height", "540"], TimeSpan.FromSeconds(300), underXvfb: true, dataDir: Path.Combine(root, "data" + level)))))
            .ToArray();
        Task.WaitAll(runs);

        foreach (var (level, result) in runs.Select(r => r.Result))
        {
            Assert.True(result.Finished && result.ExitCode == 0, $"level {level}: {result}");
            Assert.Contains($"Screen pilot: level {level} complete", result.Output);
            Assert.Matches(@"Window closed after \d{3,} frames", result.Output);
        }
    }

    private static string[] Args(int level, bool headless) =>
        [.. headless ? ["--headless"] : Array.Empty<string>(), "--scene", "scene_day", "--autoplay", "--pilot", "screen", "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--verbose"];
}
