namespace Cindervale.Desktop.Tests;

/// <summary>The real game in a real window under a virtual X server.</summary>
public sealed class WindowRunTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "cindervale-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Catches a window that never opens, a loop that hangs or crashes on close, and frames that are
    /// not drawn: the run must end by itself, and its screenshots must hold a varied picture that
    /// changes as the scene moves.
    /// </summary>
    [WindowFact]
    public void ShowcaseRunsAndDrawsChangingFrames()
    {
        Assert.True(GameProcess.XvfbRun is not null, "xvfb-run is required for window tests here but is not installed.");
        var shots = Path.Combine(root, "shots");

        var result = GameProcess.Run(
            ["--scene", "Showcase", "--frames", "150", "--screenshot-at", "30,150", "--screenshot-dir", shots],
            TimeSpan.FromSeconds(120),
            underXvfb: true,
            dataDir: Path.Combine(root, "data"));

        Assert.True(result.Finished, $"the game did not end within the time limit: {result}");
        Assert.True(result.ExitCode == 0, result.ToString());
        var early = PngImage.Read(Path.Combine(shots, "frame-000030.png"));
        var late = PngImage.Read(Path.Combine(shots, "frame-000150.png"));
        Assert.Equal((1280, 720), (late.Width, late.Height));
        Assert.True(early.BrightnessSpread() > 20, $"frame 30 looks blank (spread {early.BrightnessSpread():0.0})");
        Assert.True(late.BrightnessSpread() > 20, $"frame 150 looks blank (spread {late.BrightnessSpread():0.0})");
        Assert.True(late.DifferenceFrom(early) > 0.002, "nothing moved between frame 30 and frame 150");
    }

    /// <summary>
    /// Catches a mirrored world: the showcase's red box stands left of the camera's centre (at
    /// -X) and its pink cone to the right (at +X); with raylib's axes unconverted they swap.
    /// </summary>
    [WindowFact]
    public void PlusXIsOnTheRightOfTheScreen()
    {
        Assert.True(GameProcess.XvfbRun is not null, "xvfb-run is required for window tests here but is not installed.");
        var shots = Path.Combine(root, "axes");

        var result = GameProcess.Run(
            ["--scene", "Showcase", "--frames", "3", "--screenshot-at", "3", "--screenshot-dir", shots],
            TimeSpan.FromSeconds(120),
            underXvfb: true,
            dataDir: Path.Combine(root, "data"));
        Assert.True(result.ExitCode == 0, result.ToString());

        var image = PngImage.Read(Path.Combine(shots, "frame-000003.png"));

        // The box is brick red (blue about a quarter of red); the HUD's orange has almost no blue.
        var red = Centre(image, (r, g, b) => r > 120 && g > 0.25 * r && g < 0.5 * r && b > 0.18 * r && b < 0.45 * r);
        var pink = Centre(image, (r, g, b) => r > 180 && g < 160 && b > g + 20 && r > b + 40);
        Assert.True(red.Count > 500 && pink.Count > 500, $"box {red.Count} pixels, cone {pink.Count} pixels");
        Assert.True(red.X < image.Width * 0.4, $"the box's centre is at x = {red.X:0}");
        Assert.True(pink.X > image.Width * 0.6, $"the cone's centre is at x = {pink.X:0}");
    }

    /// <summary>The mean x of the pixels of a colour in the lower part (where the shapes stand), and how many there are.</summary>
    private static (double X, int Count) Centre(PngImage image, Func<byte, byte, byte, bool> match)
    {
        double sum = 0;
        var count = 0;
        for (var y = image.Height * 11 / 20; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                if (match(r, g, b))
                {
                    sum += x;
                    count++;
                }
            }
        }

        return (count == 0 ? 0 : sum / count, count);
    }
}
