using System.Text.Json;

namespace Cindervale.Platform;

/// <summary>
/// The analytics service of our own: each event is one JSON line appended to a file in the
/// game's state folder, on this machine only. Nothing is written while the player's consent is
/// not given, so withdrawing it stops the writing at once.
/// </summary>
public sealed class AnalyticsApp
{
    public const string FileName = "analytics.jsonl";

    private readonly Func<bool> consentGiven;
    private readonly Func<DateTime> utcNow;

    public AnalyticsApp(string directory, Func<bool> consentGiven, Func<DateTime>? utcNow = null)
    {
        FilePath = Path.Combine(directory, FileName);
        this.consentGiven = consentGiven;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    public string FilePath { get; }

    /// <summary>
    /// Checks (and creates) the folder the events go to, off the calling thread. Without a folder
    /// (a host that writes nothing, as tests and headless runs) the service is disabled.
    /// </summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync(string? directory) => Task.Run(() => Check(directory));

    public void LogEvent(string name, string parameter, int value) => Append(name, parameter, w => w.WriteNumberValue(value));

    public void LogEvent(string name, string parameter, string value) => Append(name, parameter, w => w.WriteStringValue(value));

    private static DependencyStatus Check(string? directory)
    {
        if (string.IsNullOrEmpty(directory))
        {
            return DependencyStatus.UnavailableDisabled;
        }

        try
        {
            Directory.CreateDirectory(directory);
            using var probe = new FileStream(Path.Combine(directory, FileName), FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            return DependencyStatus.Available;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return DependencyStatus.UnavailableOther;
        }
    }

    private void Append(string name, string parameter, Action<Utf8JsonWriter> writeValue)
    {
        if (!consentGiven())
        {
            return;
        }

        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", utcNow());
            writer.WriteString("event", name);
            writer.WritePropertyName(parameter);
            writeValue(writer);
            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        buffer.WriteTo(file);
    }
}
