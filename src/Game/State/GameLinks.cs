/// <summary>
/// The outside addresses the game opens, kept in one place so a release changes them here only.
/// </summary>
public static class GameLinks
{
    public const string StoreApplicationId = "cindervale-fire-rescue";
    public const string StorePage = "https://cindervale.games/fire-rescue/rate";
    public const string DeveloperPage = "https://cindervale.games/";
    public const string PrivacyPolicy = "https://cindervale.games/privacy";
    public const string TermsOfService = "https://cindervale.games/terms";

    /// <summary>The store's page for one game, completed by the game's package identifier.</summary>
    public const string StoreDetailsPrefix = "https://cindervale.games/store/details?id=";
}
