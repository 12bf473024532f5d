using System.Diagnostics;
using Cindervale.Platform;
using Cindervale.PrefsWriter;
using Xunit.Abstractions;

namespace Cindervale.Platform.Tests.Storage;

/// <summary>Real game processes on one data folder: killed mid-save, and two at once.</summary>
public sealed class PreferenceCrashTests(ITestOutputHelper output)
{
    private const int Kills = 30;

    /// <summary>
    /// Catches a save that can leave the file half-written or mixed (some keys from one set,
    /// some from the next) when the game is killed at any moment, a lock that outlives its
    /// process, and progress going backwards after a crash.
    /// </summary>
    [Fact]
    public void KilledWriterAlwaysLeavesOneCompleteState()
    {
        using var folder = new TempFolder();
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var last = 0;

        for (var kill = 0; kill < Kills; kill++)
        {
            using (var writer = WriterProcess.Start("stream", folder.Path))
            {
                // Some kills land while the writer is still starting and opening the store.
                if (random.Next(4) > 0)
                {
                    Assert.True(WaitForReady(writer), $"writer did not start (seed {seed})");
                    Thread.Sleep(random.Next(0, 60));
                }
                else
                {
                    Thread.Sleep(random.Next(0, 150));
                }

                writer.Kill();
                writer.WaitForExit();
            }

            var reached = CheckFolder(folder, $"kill {kill}, seed {seed}");
            Assert.True(reached >= last, $"went back from set {last} to {reached} after kill {kill} (seed {seed})");
            last = reached;
        }

        output.WriteLine($"reached set {last} over {Kills} kills (seed {seed})");

        Assert.True(last > Kills, $"the writer hardly wrote anything (set {last}); the kills proved little");
    }

    /// <summary>Catches a second game process writing over the first one's saves, or doing it silently.</summary>
    [Fact]
    public void SecondProcessRunsWithoutSaving()
    {
        using var folder = new TempFolder();
        using (var game = PreferenceStore.Open(folder.Path, new Log()))
        {
            game.SetInt("TotalCash", 1000);
            var saved = File.ReadAllBytes(folder.File("prefs.json"));

            var (exit, output, errors) = WriterProcess.Run("set", folder.Path, "TotalCash", "5");

            Assert.Equal(0, exit);
            Assert.Equal("not saved", output.Trim());
            Assert.Contains("Another copy of the game", errors, StringComparison.Ordinal);
            Assert.Equal(saved, File.ReadAllBytes(folder.File("prefs.json")));
        }

        var after = WriterProcess.Run("set", folder.Path, "TotalCash", "5");
        Assert.Equal("saved", after.Out.Trim());
        using var reopened = PreferenceStore.Open(folder.Path, new Log());
        Assert.Equal(5, reopened.GetInt("TotalCash"));
    }

    private static bool WaitForReady(Process writer)
    {
        var line = writer.StandardOutput.ReadLineAsync();
        return line.Wait(TimeSpan.FromSeconds(10)) && line.Result?.StartsWith("ready", StringComparison.Ordinal) == true;
    }

    /// <summary>Opens the store as the next game start would and returns the set number it holds.</summary>
    private static int CheckFolder(TempFolder folder, string when)
    {
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        int n;
        using (var store = PreferenceStore.Open(folder.Path, log))
        {
            Assert.True(store.Persistent, $"{when}: the killed writer's lock was still held");
            Assert.True(NumberedState.TryRead(store, out n, out var problem), $"{when}: mixed state: {problem}");
        }

        Assert.True(sink.Lines.Count == 0, $"{when}: opening reported {string.Join(" | ", sink.Lines.Select(l => l.Message))}");
        Assert.DoesNotContain(folder.Names(), name => name.Contains(".damaged-", StringComparison.Ordinal));
        CheckBackup(folder, when);
        return n;
    }

    private static void CheckBackup(TempFolder folder, string when)
    {
        var backup = folder.File("prefs.json.bak");
        if (!File.Exists(backup))
        {
            return;
        }

        using var copy = new TempFolder();
        File.Copy(backup, copy.File("prefs.json"));
        using var store = PreferenceStore.Open(copy.Path, new Log());
        Assert.True(NumberedState.TryRead(store, out _, out var problem), $"{when}: backup holds a mixed state: {problem}");
    }
}
