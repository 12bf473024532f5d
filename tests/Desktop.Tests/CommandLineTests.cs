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
        { ["--width", "abc"], "--width must be a whole number, not 'abc'" },
        { ["--frames", "abc"], "--frames must be a whole number, not 'abc'" },
        { ["--height", "99999999999"], "--height must be a whole number, not '99999999999'" },
        { ["--clock", "tomorrow"], "--clock must be a date and time such as 2026-12-24T09:00, not 'tomorrow'" },
        { ["--width", "10"], "--width must be between" },
        { ["--frames", "0"], "--frames must be" },
        { ["--screenshot-at", "30,x"], "'x' is not a frame number" },
        { ["--screenshot-at", "0"], "'0' is not a frame number" },
        { ["--windowed", "--fullscreen"], "cannot be used together" },
        { ["--headless", "--scene", "Nowhere"], "Scene 'Nowhere' is not in the build list" },
        { ["--level", "0"], "--level must be a career level from 1 to 15" },
        { ["--level", "16"], "--level must be a career level from 1 to 15" },
        { ["--pilot", "robot"], "--pilot must be 'scene' or 'screen'" },
        { ["--weather", "snow"], "--weather must be 'clear', 'rain' or 'dusk'" },
        { ["--weather", "Rain"], "--weather must be 'clear', 'rain' or 'dusk'" },
        { ["--headless", "--autoplay", "--pilot", "screen"], "use it with --autoplay and --scene" },
    };

    /// <summary>
    /// Catches a bad flag or scene that starts the game anyway, exits with anything but the usage
    /// code 2, fails without saying why, or dies with a stack trace instead of a message.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void BadInputIsRefusedWithAClearMessage(string[] args, string message)
    {
        var result = GameProcess.Run(args, TimeSpan.FromSeconds(60), underXvfb: false, dataDir: root);

        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains(message, result.Output + result.Errors);
        Assert.DoesNotContain("Unhandled exception", result.Errors);
        Assert.DoesNotContain("   at ", result.Output + result.Errors);
    }

    /// <summary>Catches a window run without a display that crashes in native code instead of saying what to do.</summary>
    [Fact]
    public void WithoutADisplayTheWindowRunSaysWhatToDo()
    {
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        var result = GameProcess.Run(["--frames", "5"], TimeSpan.FromSeconds(60), underXvfb: false, dataDir: root, environment: noDisplay);

        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains("no display: use --headless or run under xvfb-run", result.Output + result.Errors);
    }

    /// <summary>Catches the help listing losing a flag that the README promises.</summary>
    [Fact]
    public void HelpListsEveryFlag()
    {
        var result = GameProcess.Run(["--help"], TimeSpan.FromSeconds(60), underXvfb: false, dataDir: root);

        Assert.Equal(0, result.ExitCode);
        foreach (var flag in new[] { "--windowed", "--fullscreen", "--width", "--height", "--scene", "--data-dir", "--screenshot-at", "--screenshot-dir", "--frames", "--headless", "--autoplay", "--all-levels", "--verbose", "--level", "--weather", "--pilot" })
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

    /// <summary>
    /// Catches a second copy of the game moving the first copy's log file aside while the first
    /// is still writing it: the second, which does not hold the data folder, writes a log of its own.
    /// </summary>
    [Fact]
    public void ASecondCopyOfTheGameWritesItsOwnLog()
    {
        var data = Path.Combine(root, "shared");
        var logs = Path.Combine(data, "logs");
        var info = new System.Diagnostics.ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { GameProcess.GameDll, "--headless", "--scene", "Showcase", "--frames", "100000000" })
        {
            info.ArgumentList.Add(a);
        }

        info.Environment["CINDERVALE_DATA_DIR"] = data;
        using var first = System.Diagnostics.Process.Start(info)!;
        try
        {
            _ = first.StandardOutput.ReadToEndAsync();
            _ = first.StandardError.ReadToEndAsync();
            var firstLog = Path.Combine(logs, FileLogSink.DefaultFileName);
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (!File.Exists(firstLog) && !first.HasExited && DateTime.UtcNow < deadline)
            {
                Thread.Sleep(50);
            }

            Assert.True(File.Exists(firstLog), "the first copy never started its log");

            var second = GameProcess.Run(["--headless", "--scene", "Showcase", "--frames", "5"], TimeSpan.FromSeconds(60), underXvfb: false, dataDir: data);

            Assert.True(second.ExitCode == 0, second.ToString());
            Assert.False(first.HasExited, "the first copy stopped");
            Assert.False(File.Exists(firstLog + ".1"), "the second copy moved the first one's log aside");
            var own = Directory.GetFiles(logs, "cindervale.*.log");
            Assert.Contains("Another copy of the game", File.ReadAllText(Assert.Single(own)));
        }
        finally
        {
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }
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
