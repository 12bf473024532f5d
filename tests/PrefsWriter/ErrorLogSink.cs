using Cindervale.Platform;

namespace Cindervale.PrefsWriter;

/// <summary>Passes the store's log lines to standard error, where the crash tests read them.</summary>
internal sealed class ErrorLogSink : ILogSink
{
    public void Write(LogLevel level, string message) => Console.Error.WriteLine($"[{level}] {message}");
}
