namespace Cindervale.Platform;

/// <summary>
/// One advert of the game's own: a headline, a line under it and an accent colour. The game lists
/// them in its scene data; nothing is ever fetched from outside.
/// </summary>
public sealed class HouseAd
{
    public string Headline = string.Empty;

    public string Line = string.Empty;

    public Color Accent = new(1f, 0.54f, 0.12f);
}
