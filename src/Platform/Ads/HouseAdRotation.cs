namespace Cindervale.Platform;

/// <summary>Shows one advert of a list on a headline, a line and an accent image, and steps to the next.</summary>
internal static class HouseAdRotation
{
    /// <summary>Shows advert <paramref name="index"/> (wrapped to the list) and returns the index shown.</summary>
    public static int Show(HouseAd[] ads, int index, Text? headline, Text? line, Image? accent)
    {
        if (ads.Length == 0)
        {
            return 0;
        }

        index = ((index % ads.Length) + ads.Length) % ads.Length;
        var ad = ads[index];
        if (headline.Alive())
        {
            headline!.Text = ad.Headline;
        }

        if (line.Alive())
        {
            line!.Text = ad.Line;
        }

        if (accent.Alive())
        {
            accent!.Color = ad.Accent;
        }

        return index;
    }
}
