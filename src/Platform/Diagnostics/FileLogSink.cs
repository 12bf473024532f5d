using System.Globalization;
using System.Text;

namespace Cindervale.Platform;

/// <summary>
/// Writes log lines with a timestamp and level to a file, one file per run. The previous run's
/// file is kept beside it with ".1" appended, so a crash report can still be read after a restart.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string DefaultFileName = "cindervale.log";

    private readonly StreamWriter writer;
    private readonly Func<DateTime> clock;

    private FileLogSink(StreamWriter writer, string path, Func<DateTime> clock)
    {
        this.writer = writer;
        this.clock = clock;
        Path = path;
    }

    public string Path { get; }

    /// <summary>Starts this run's log file in <paramref name="directory"/>, moving the last run's aside.</summary>
    public static FileLogSink Open(string directory, string fileName = DefaultFileName, Func<DateTime>? clock = null)
    {
        Directory.CreateDirectory(directory);
        var path = System.IO.Path.Combine(directory, fileName);
        if (File.Exists(path))
        {
            File.Move(path, path + ".1", overwrite: true);
        }

        // Others may read the log while the game runs; every line is flushed so a crash keeps it.
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        var writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
        return new FileLogSink(writer, path, clock ?? (() => DateTime.UtcNow));
    }

    /// <summary>The log file of a run that does not hold the data folder: its own, by process, so it never moves the main run's file.</summary>
    public static string SecondCopyFileName(int processId) => $"cindervale.{processId}.log";

    /// <summary>
    /// Like <see cref="Open"/>, and adds the sink to <paramref name="log"/>; when the file cannot
    /// be made the game keeps logging elsewhere and says so, rather than failing to start. A run
    /// that does not hold the data folder (<paramref name="ownsData"/> false: another copy of the
    /// game is running) writes a file of its own, so it never rotates the other copy's log while
    /// that copy is still writing it.
    /// </summary>
    public static FileLogSink? TryOpen(string directory, Log log, bool ownsData = true)
    {
        try
        {
            var sink = Open(directory, ownsData ? DefaultFileName : SecondCopyFileName(Environment.ProcessId));
            log.AddSink(sink);
            return sink;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"No log file this run: {directory} cannot be written ({ex.Message}).");
            return null;
        }
    }

    public void Write(LogLevel level, string message)
    {
        var stamp = clock().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        writer.WriteLine($"{stamp} [{level}] {message}");
    }

    public void Dispose() => writer.Dispose();
}
