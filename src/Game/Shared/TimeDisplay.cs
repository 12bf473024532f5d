/// <summary>
/// The one way the HUD, timers and counters show a time left: one second is added, then whole
/// minutes and whole seconds, each at least two digits. Unchanged values are not formatted again,
/// so a countdown shown every frame allocates only when the text really changes; a prepared
/// display has every text of its range made up front and allocates nothing while it counts.
/// </summary>
public sealed class TimeDisplay
{
    private readonly System.Text.CompositeFormat format;
    private int lastMinutes = int.MinValue;
    private int lastSeconds = int.MinValue;
    private string lastText = string.Empty;
    private string[] prepared = [];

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

    /// <summary>Makes the text of every whole second from 0 to <paramref name="longest"/> now, so counting down later formats nothing.</summary>
    public void Prepare(float longest)
    {
        var count = (int)MathF.Floor(MathF.Max(0f, longest) + 1f) + 1;
        prepared = new string[count];
        for (var total = 0; total < count; total++)
        {
            prepared[total] = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, total / 60, total % 60);
        }
    }

    /// <summary>The text for a time left, reusing the last string while minutes and seconds stay the same.</summary>
    public string Text(float timeLeft)
    {
        // Split's whole minutes and seconds of a time left t ≥ -1 are those of the whole seconds in t + 1.
        var whole = MathF.Floor(timeLeft + 1f);
        if (whole >= 0f && whole < prepared.Length)
        {
            return prepared[(int)whole];
        }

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
