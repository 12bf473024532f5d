/// <summary>
/// The one way the HUD, timers and counters show a time left: one second is added, then whole
/// minutes and whole seconds, each at least two digits. Unchanged values are not formatted again,
/// so a countdown shown every frame allocates only when the text really changes.
/// </summary>
public sealed class TimeDisplay
{
    private readonly System.Text.CompositeFormat format;
    private int lastMinutes = int.MinValue;
    private int lastSeconds = int.MinValue;
    private string lastText = string.Empty;

    public TimeDisplay(string format) => this.format = System.Text.CompositeFormat.Parse(format);

    public static (int Minutes, int Seconds) Split(float timeLeft)
    {
        var t = timeLeft + 1f;
        var minutes = (int)MathF.Floor(t / 60f);
        var seconds = (int)MathF.Floor(t % 60f);
        return (minutes, seconds);
    }

    public static string Format(string format, float timeLeft)
    {
        var (m, s) = Split(timeLeft);
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, format, m, s);
    }

    /// <summary>The text for a time left, reusing the last string while minutes and seconds stay the same.</summary>
    public string Text(float timeLeft)
    {
        var (m, s) = Split(timeLeft);
        if (m != lastMinutes || s != lastSeconds)
        {
            lastMinutes = m;
            lastSeconds = s;
            // The generic overload formats the two numbers without boxing them.
            lastText = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, m, s);
        }

        return lastText;
    }
}
