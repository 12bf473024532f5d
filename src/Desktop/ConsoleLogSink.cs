namespace Cindervale.Desktop;

/// <summary>Writes log lines to standard output (warnings and errors to standard error).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly LogLevel least;

    /// <param name="least">The least level shown; the log file keeps everything, the console only what a person should see.</param>
    public ConsoleLogSink(LogLevel least = LogLevel.Info) => this.least = least;

    public void Write(LogLevel level, string message)
    {
        if (level < least)
        {
            return;
        }

        if (level == LogLevel.Info)
        {
            Console.Out.WriteLine(message);
        }
        else
        {
            Console.Error.WriteLine($"[{level}] {message}");
        }
    }
}
