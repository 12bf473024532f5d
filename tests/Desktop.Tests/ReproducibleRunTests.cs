using Cindervale.Platform;

namespace Cindervale.Desktop.Tests;

/// <summary>Two headless autoplay runs of the built game, side by side.</summary>
public sealed class ReproducibleRunTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "cindervale-twice-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Catches a headless run that depends on more than its input: the real clock, thread timing,
    /// the order files are found in, leftovers of another run. The calendar is pinned with --clock, as
    /// the daily reward stores the date it was claimed. Both walks must end the same way,
    /// after the same frames, and leave byte for byte the same saved progress.
    /// </summary>
    [Fact]
    public async Task TheSameWalkTwiceEndsAlikeAndStoresTheSame()
    {
        var folders = new[] { Path.Combine(root, "a"), Path.Combine(root, "b") };

        // Each run has its own time limit and is killed when it passes it.
        var runs = await Task.WhenAll(folders.Select(dir =>
            Task.Run(() => GameProcess.Run(["--headless", "--autoplay", "--clock", "2026-12-24T09:00:00"], TimeSpan.FromSeconds(240), underXvfb: false, dataDir: dir))));

        foreach (var run in runs)
        {
            Assert.True(run is { Finished: true, ExitCode: 0 }, run.ToString());
        }

        Assert.Contains("Front-end walk: Finished", runs[0].Output);
        Assert.Equal(Summary(runs[0].Output), Summary(runs[1].Output));
        Assert.Equal(Saved(folders[0]), Saved(folders[1]));
    }

    private static string[] Summary(string output) =>
        output.Split('\n').Where(l => l.StartsWith("Headless run:", StringComparison.Ordinal) || l.StartsWith("Front-end walk:", StringComparison.Ordinal)).ToArray();

    private static byte[] Saved(string dataDir)
    {
        using var prefs = PreferenceStore.Open(dataDir, new Log());
        Assert.True(prefs.FilePath is not null, $"no preference file in {dataDir}");
        return File.ReadAllBytes(prefs.FilePath!);
    }
}
