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

    public void Write(LogLevel level, string message)
    {
        var stamp = clock().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        writer.WriteLine($"{stamp} [{level}] {message}");
    }

    public void Dispose() => writer.Dispose();
}
