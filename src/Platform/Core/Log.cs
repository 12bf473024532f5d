namespace Cindervale.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>A place log lines go: the console, a file, or a test's memory.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// The engine's debug log. Lines fan out to every sink; a failing sink is dropped rather than
/// taking the game down with it.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = new();
    private readonly object gate = new();

    public void AddSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks.Add(sink);
        }
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks.Remove(sink);
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        // Lines may come from the loader thread as well as the main thread.
        lock (gate)
        {
            for (var i = sinks.Count - 1; i >= 0; i--)
            {
                try
                {
                    sinks[i].Write(level, message);
                }
                catch (Exception)
                {
                    sinks.RemoveAt(i);
                }
            }
        }
    }
}

/// <summary>Keeps log lines in memory, so tests can read what the game reported.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> lines = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (lines)
            {
                return lines.ToArray();
            }
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (lines)
        {
            lines.Add((level, message));
        }
    }

    public bool Contains(string fragment) => Lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Clear()
    {
        lock (lines)
        {
            lines.Clear();
        }
    }
}

/// <summary>The debug log as game code reaches it.</summary>
public static class Debug
{
    public static void Log(object? message) => Engine.CurrentOrNull?.Log.Info(message?.ToString() ?? "Null");

    public static void LogWarning(object? message) => Engine.CurrentOrNull?.Log.Warning(message?.ToString() ?? "Null");

    public static void LogError(object? message) => Engine.CurrentOrNull?.Log.Error(message?.ToString() ?? "Null");
}
