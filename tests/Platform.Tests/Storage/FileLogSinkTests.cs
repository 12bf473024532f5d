using System.Text.RegularExpressions;
using Cindervale.Platform;

namespace Cindervale.Platform.Tests.Storage;

public sealed class FileLogSinkTests
{
    /// <summary>Catches lines without time or level, lines lost in a buffer when the game dies, and multi-line messages split oddly.</summary>
    [Fact]
    public void LinesCarryTimeAndLevelAndReachTheFileAtOnce()
    {
        using var folder = new TempFolder();
        var log = new Log();
        using var sink = FileLogSink.Open(folder.Path, clock: () => new DateTime(2025, 3, 14, 9, 26, 53, 589));
        log.AddSink(sink);

        log.Info("Touch");
        log.Error("NullReferenceException in GameManager.Update\n   at GameManager.Update()");

        // Read while the sink is still open: a crash right now must not lose these lines.
        var text = ReadShared(sink.Path);
        Assert.Equal(
            "2025-03-14 09:26:53.589 [Info] Touch\n"
            + "2025-03-14 09:26:53.589 [Error] NullReferenceException in GameManager.Update\n   at GameManager.Update()\n",
            text.ReplaceLineEndings("\n"));
    }

    /// <summary>Catches the previous run's log being wiped at start-up (or older ones piling up).</summary>
    [Fact]
    public void PreviousRunIsKeptAsDotOne()
    {
        using var folder = new TempFolder();
        foreach (var run in new[] { "first", "second", "third" })
        {
            using var sink = FileLogSink.Open(folder.Path);
            sink.Write(LogLevel.Info, run);
        }

        Assert.Equal(new[] { "cindervale.log", "cindervale.log.1" }, folder.Names());
        Assert.Matches(new Regex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[Info\] third$"), File.ReadAllText(folder.File("cindervale.log")).Trim());
        Assert.EndsWith("[Info] second", File.ReadAllText(folder.File("cindervale.log.1")).Trim(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Catches a second copy of the game rotating the first one's log file while it is still being
    /// written: the copy that does not hold the data folder writes a file of its own.
    /// </summary>
    [Fact]
    public void ASecondCopyWritesItsOwnLog()
    {
        using var folder = new TempFolder();
        using var first = FileLogSink.Open(folder.Path);
        first.Write(LogLevel.Info, "first copy");

        using var second = FileLogSink.TryOpen(folder.Path, new Log(), ownsData: false);
        second!.Write(LogLevel.Info, "second copy");

        Assert.EndsWith("first copy", ReadShared(first.Path).Trim(), StringComparison.Ordinal);
        Assert.DoesNotContain("cindervale.log.1", folder.Names());
        Assert.Equal(FileLogSink.SecondCopyFileName(Environment.ProcessId), Path.GetFileName(second.Path));
        Assert.EndsWith("second copy", ReadShared(second.Path).Trim(), StringComparison.Ordinal);
    }

    /// <summary>Catches an unwritable state folder stopping the game at start-up instead of being reported.</summary>
    [Fact]
    public void UnwritableFolderIsReportedNotThrown()
    {
        using var folder = new TempFolder();
        var blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var lines = new MemoryLogSink();
        var log = new Log();
        log.AddSink(lines);

        Assert.Null(FileLogSink.TryOpen(Path.Combine(blocker, "logs"), log));
        Assert.True(lines.Contains("No log file this run"));
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
