using Cindervale.Platform;
namespace Cindervale.Desktop.Tests;

/// <summary>The command line, run as the real program without a window.</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "cindervale-cli-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
    }

    public static TheoryData<string[], string> BadCommandLines => new()
    {
        { ["--bogus"], "--bogus" },
        { ["--width", "abc"], "abc" },
        { ["--width", "10"], "--width must be between" },
        { ["--frames", "0"], "--frames must be" },
        { ["--screenshot-at", "30,x"], "'x' is not a frame number" },
        { ["--screenshot-at", "0"], "'0' is not a frame number" },
        { ["--windowed", "--fullscreen"], "cannot be used together" },
        { ["--headless", "--scene", "Nowhere"], "Scene 'Nowhere' is not in the build list" },
    };

    /// <summary>Catches a bad flag or scene that starts the game anyway, exits 0, or fails without saying why.</summary>
    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void BadInputIsRefusedWithAClearMessage(string[] args, string message)
    {
        var result = GameProcess.Run(args, TimeSpan.FromSeconds(60), underXvfb: false, dataDir: root);

        Assert.NotEqual(0, result.ExitCode);
        Assert.Contains(message, result.Output + result.Errors);
    }

    /// <summary>Catches the help listing losing a flag that the README promises.</summary>
    [Fact]
    public void HelpListsEveryFlag()
    {
        var result = GameProcess.Run(["--help"], TimeSpan.FromSeconds(60), underXvfb: false, dataDir: root);

        Assert.Equal(0, result.ExitCode);
        foreach (var flag in new[] { "--windowed", "--fullscreen", "--width", "--height", "--scene", "--data-dir", "--screenshot-at", "--screenshot-dir", "--frames", "--headless", "--autoplay", "--all-levels", "--verbose" })
        {
            Assert.Contains(flag, result.Output);
        }
    }

    /// <summary>Catches a headless run that needs a display, runs the wrong number of frames or reports nothing.</summary>
    [Fact]
    public void HeadlessRunPlaysTheSceneAndSaysWhatItDrew()
    {
        var result = GameProcess.Run(["--headless", "--scene", "Showcase", "--frames", "45"], TimeSpan.FromSeconds(60), underXvfb: false, dataDir: root);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("Headless run: 45 frames", result.Output);
        Assert.Contains("scene 'Showcase'", result.Output);
        Assert.Contains("0 errors logged", result.Output);
    }

    /// <summary>
    /// Catches the game's debug lines filling the standard output of every run: the console
    /// shows warnings and errors, everything with --verbose, and the log file always has it all.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheConsoleShowsDebugLinesOnlyWhenAskedTo(bool verbose)
    {
        var data = Path.Combine(root, verbose ? "verbose" : "quiet");
        string[] args = verbose
            ? ["--headless", "--scene", "LevelSelection", "--frames", "30", "--verbose"]
            : ["--headless", "--scene", "LevelSelection", "--frames", "30"];

        var result = GameProcess.Run(args, TimeSpan.FromSeconds(60), underXvfb: false, dataDir: data);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal(verbose, result.Output.Contains("CUr level is 0", StringComparison.Ordinal));
        Assert.Contains("CUr level is 0", File.ReadAllText(Path.Combine(data, "logs", FileLogSink.DefaultFileName)));
    }

    /// <summary>Catches --data-dir not reaching the saves: the run must make its files in that folder.</summary>
    [Fact]
    public void DataDirectoryHoldsTheRunsFiles()
    {
        var data = Path.Combine(root, "elsewhere");
        var result = GameProcess.Run(["--headless", "--scene", "Showcase", "--frames", "2", "--data-dir", data], TimeSpan.FromSeconds(60), underXvfb: false, dataDir: Path.Combine(root, "unused"));

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(File.Exists(Path.Combine(data, "logs", "cindervale.log")), result.ToString());
    }
}
