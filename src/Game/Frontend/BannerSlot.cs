/// <summary>
/// The three banners the front end trades around: the wide adaptive one, the standard one and the
/// small custom one. Each has its own place on screen; <see cref="BannerPlace"/> names it.
/// </summary>
public enum BannerSlot
{
    Adaptive,
    Standard,
    Custom,
}

/// <summary>Where a banner sits on screen.</summary>
public enum BannerPlace
{
    Top,
    TopLeft,
    BottomLeft,
    BottomRight,
}
