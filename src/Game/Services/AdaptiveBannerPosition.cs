/// <summary>Where the wide adaptive banner sits: across the top or the bottom.</summary>
public enum AdaptiveBannerPosition
{
    Top = 0,
    Bottom = 1,
}
