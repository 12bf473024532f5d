using System.Globalization;
using Cindervale.Platform;

/// <summary>
/// How the calendar writes and reads its claim times: the round-trip form, the same whatever
/// the machine's language, in whole seconds. A stored text that does not read back (written by
/// hand, or damaged) counts as no claim at all and is reported once per run of the calendar.
/// </summary>
public sealed class ClaimDates
{
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public static string Write(DateTime localTime)
    {
        var whole = new DateTime(localTime.Ticks - (localTime.Ticks % TimeSpan.TicksPerSecond), DateTimeKind.Local);
        return whole.ToString("o", CultureInfo.InvariantCulture);
    }

    /// <summary>The stored time under <paramref name="key"/>, or null when there is none or it cannot be read.</summary>
    public DateTime? Read(string key)
    {
        var text = Prefs.GetString(key);
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var value))
        {
            return value.Kind == DateTimeKind.Utc ? value.ToLocalTime() : value;
        }

        if (reported.Add(key))
        {
            Debug.LogWarning($"The daily reward's stored time '{key}' = '{text}' cannot be read; it counts as never claimed.");
        }

        return null;
    }
}
