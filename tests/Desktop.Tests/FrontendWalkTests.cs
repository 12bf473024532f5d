using Cindervale.Platform;
using Cindervale.Platform.Raylib;

namespace Cindervale.Desktop.Tests;

/// <summary>The built game started with --autoplay: the walk from the splash into a level and back, headless and in a window.</summary>
public sealed class FrontendWalkTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "cindervale-walk-" + Guid.NewGuid().ToString("N"));

    /// <summary>The pictures a new player's walk takes in the window, in order.</summary>
    private static readonly string[] NewPlayersPictures =
    {
        "walk-01-consent", "walk-02-country", "walk-03-country-picked", "walk-04-daily-reward", "walk-05-menu",
        "walk-06-garage", "walk-07-garage-next-truck", "walk-08-modes", "walk-09-levels", "walk-10-level-briefing",
        "walk-11-level-complete", "walk-12-menu-again",
    };

    private string DataDir => Path.Combine(root, "data");

    public void Dispose()
    {
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Catches --autoplay not starting the walk at the splash, a headless run cut off at its usual
    /// frame count before the walk is over, a run that does not end by itself at the menu or ends
    /// with an error code, and progress missing from the save folder afterwards (consent, cash after
    /// a purchase, the level's award and the first daily reward, the truck bought, career progress).
    /// </summary>
    [Theory]
    [InlineData(null, false, 1750)]
    [InlineData(5000, true, 2750)]
    public void AHeadlessWalkQuitsAtTheMenuWithItsProgressSaved(int? savedCash, bool buys, int cashAfter)
    {
        if (savedCash is { } cash)
        {
            Save("TotalCash", cash);
        }

        var result = GameProcess.Run(["--headless", "--autoplay"], TimeSpan.FromSeconds(240), underXvfb: false, dataDir: DataDir);

        Assert.True(result.Finished && result.ExitCode == 0, result.ToString());
        Assert.Contains("Front-end walk: Finished", result.Output);
        Assert.Contains("scene 'MainMenu'", result.Output);
        using var prefs = PreferenceStore.Open(DataDir, new Log());
        Assert.Equal(1, prefs.GetInt("GDPR"));
        Assert.Equal(cashAfter, prefs.GetInt("TotalCash", -1));
        Assert.Equal(buys, prefs.HasKey("UnlockCarPref1"));
        Assert.Equal(1, prefs.GetInt("UnlockedLevelsTotalMode1", -1));
        Assert.True(prefs.HasKey("GameStars1"), "no stars were saved for level 1");
        Assert.False(prefs.HasKey("ModePref"));
    }

    /// <summary>Catches the walk taking over a run started in a level: with --scene, --autoplay leaves the front end alone.</summary>
    [Fact]
    public void AutoplayStartedInALevelDoesNotWalkTheMenus()
    {
        var result = GameProcess.Run(
            ["--headless", "--autoplay", "--scene", "scene_day", "--frames", "300"],
            TimeSpan.FromSeconds(120),
            underXvfb: false,
            dataDir: DataDir);

        Assert.True(result.Finished && result.ExitCode == 0, result.ToString());
        Assert.Contains("300 frames", result.Output);
        Assert.Contains("scene 'scene_day'", result.Output);
        Assert.DoesNotContain("Walk:", result.Output);
    }

    /// <summary>
    /// Catches --autoplay in a level that plays on through later levels and idles at the frame
    /// cap: it plays the current level, quits once the result is shown, and says by its exit code
    /// that the level was passed (progress and award stored).
    /// </summary>
    [Fact]
    public void AutoplayInALevelPlaysThatLevelAndQuitsWithItsResult()
    {
        var result = GameProcess.Run(
            ["--headless", "--autoplay", "--scene", "scene_day"],
            TimeSpan.FromSeconds(240),
            underXvfb: false,
            dataDir: DataDir);

        Assert.True(result.Finished && result.ExitCode == 0, result.ToString());
        Assert.Contains("scene 'scene_day'", result.Output);
        var frames = int.Parse(System.Text.RegularExpressions.Regex.Match(result.Output, @"Headless run: (\d+) frames").Groups[1].Value);
        Assert.True(frames < 60 * 60 * 10, $"the run went on for {frames} frames after one level");
        using var prefs = PreferenceStore.Open(DataDir, new Log());
        Assert.Equal(1, prefs.GetInt("UnlockedLevelsTotalMode1", -1));
    }

    /// <summary>
    /// Catches the walk failing in the real window (input from the window's own mouse wiping its
    /// clicks, a screen drawn differently from its layout), the run not quitting at the menu, and
    /// screens that are not drawn: each screen's picture must exist, hold a varied image and
    /// differ from the one before.
    /// </summary>
    [WindowFact]
    public void TheWalkInAWindowPicturesEachScreenAndQuitsAtTheMenu()
    {
        Assert.True(GameProcess.XvfbRun is not null, "xvfb-run is required for window tests here but is not installed.");
        var shots = Path.Combine(root, "shots");

        var result = GameProcess.Run(["--autoplay", "--screenshot-dir", shots], TimeSpan.FromSeconds(300), underXvfb: true, dataDir: DataDir);

        Assert.True(result.Finished && result.ExitCode == 0, result.ToString());
        var taken = Directory.GetFiles(shots, "walk-*.png").Select(Path.GetFileNameWithoutExtension).Order().ToArray();
        Assert.Equal(NewPlayersPictures, taken);
        PngImage? before = null;
        foreach (var name in NewPlayersPictures)
        {
            var picture = PngImage.Read(Path.Combine(shots, name + ".png"));
            Assert.Equal((1280, 720), (picture.Width, picture.Height));
            Assert.True(picture.BrightnessSpread() > 20, $"{name} looks blank (spread {picture.BrightnessSpread():0.0})");
            Assert.True(before is null || picture.DifferenceFrom(before) > 0.005, $"{name} shows the same as the picture before it");
            before = picture;
        }

        using var prefs = PreferenceStore.Open(DataDir, new Log());
        // The opening 1000, the first daily reward (250) and level 1's award (500).
        Assert.Equal(1750, prefs.GetInt("TotalCash", -1));
    }

    /// <summary>Catches a picture name asked for by the game reaching outside the screenshot folder or making an odd file name.</summary>
    [Theory]
    [InlineData("walk-01-consent", "walk-01-consent.png")]
    [InlineData("../../etc/passwd", "------etc-passwd.png")]
    [InlineData("/tmp/x y", "-tmp-x-y.png")]
    [InlineData("", "screenshot.png")]
    public void PictureNamesStayInTheScreenshotFolder(string name, string file)
    {
        var schedule = new ScreenshotSchedule([], "shots");

        schedule.RequestNamed(name);

        Assert.Equal(Path.Combine("shots", file), schedule.Due(1, DateTime.Now));
        Assert.Null(schedule.Due(2, DateTime.Now));
    }

    private void Save(string key, int value)
    {
        using var prefs = PreferenceStore.Open(DataDir, new Log());
        prefs.SetInt(key, value);
    }
}
