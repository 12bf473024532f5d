/// <summary>
/// Every text a countdown of known length will show, made once when it starts, so the clock
/// allocates nothing while it runs. Times outside what was prepared are formatted on the spot.
/// </summary>
public sealed class CountdownTexts
{
    private readonly string format;
    private readonly TimeDisplay fallback;
    private string[] texts = Array.Empty<string>();

    public CountdownTexts(string format)
    {
        this.format = format;
        fallback = new TimeDisplay(format);
    }

    /// <summary>Makes the texts from 0 up to <paramref name="longest"/> seconds left; texts made before are kept.</summary>
    public void Prepare(float longest)
    {
        var (m, s) = TimeDisplay.Split(MathF.Max(0f, longest));
        var count = (m * 60) + s + 1;
        if (count <= texts.Length)
        {
            return;
        }

        var grown = new string[count];
        texts.CopyTo(grown, 0);
        for (var i = texts.Length; i < count; i++)
        {
            grown[i] = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, i / 60, i % 60);
        }

        texts = grown;
    }

    public string Text(float timeLeft)
    {
        var (m, s) = TimeDisplay.Split(timeLeft);
        var i = (m * 60) + s;
        return i >= 0 && i < texts.Length ? texts[i] : fallback.Text(timeLeft);
    }
}
