using Cindervale.Platform;

/// <summary>
/// Key names shared by several screens, the configured links, and the four choices (level,
/// vehicle, mode, weather) that the front end makes and the gameplay scenes read. The choices live
/// for the engine's run only; nothing stores them.
/// </summary>
public static class ConstantData
{
    private static readonly EngineLocal<int> CurrentLevelSlot = new(0);
    private static readonly EngineLocal<int> CurrentPoliceCarSlot = new(0);
    private static readonly EngineLocal<int> CurrentModeSlot = new(0);
    private static readonly EngineLocal<int> CurrentWeatherSlot = new(0);

    public static readonly string UnlockCarsPref = "UnlockCarPref";
    public static readonly string CurrentQuest = "CurrentQuest";
    public static readonly string CashPref = "TotalCash";
    public static readonly string TotalQuestsUnlocked = "TotalLocked";
    public static readonly string UnlockedLevelsPref = "UnlockedLevelsTotal";
    public static readonly string UnlockedLevelsPrefMode1 = "UnlockedLevelsTotalMode1";
    public static readonly string UnlockedLevelsPrefMode2 = "UnlockedLevelsTotalMode2";
    public static readonly string UnlockedLevelsPrefMode3 = "UnlockedLevelsTotalMode3";
    public static readonly string UnlockedLevelsPrefMode4 = "UnlockedLevelsTotalMode4";
    public static readonly string appleID = GameLinks.StoreApplicationId;

    public static int CurrentLevel
    {
        get => CurrentLevelSlot.Value;
        set => CurrentLevelSlot.Value = value;
    }

    public static int CurrentPoliceCar
    {
        get => CurrentPoliceCarSlot.Value;
        set => CurrentPoliceCarSlot.Value = value;
    }

    public static int CurrentMode
    {
        get => CurrentModeSlot.Value;
        set => CurrentModeSlot.Value = value;
    }

    /// <summary>The weathers a level can be played in, as <see cref="CurrentWeather"/> holds them.</summary>
    public const int ClearWeather = 0;

    public const int RainWeather = 1;

    public const int DuskWeather = 2;

    /// <summary>The weather of the next level: <see cref="ClearWeather"/>, <see cref="RainWeather"/> or <see cref="DuskWeather"/>.</summary>
    public static int CurrentWeather
    {
        get => CurrentWeatherSlot.Value;
        set => CurrentWeatherSlot.Value = value;
    }

    public static readonly string ModePref = "ModePref";
    public static readonly string GameStars = "GameStars";
    public static readonly string RateUsLink = GameLinks.StorePage;
    public static readonly string MoreGamesLink = GameLinks.DeveloperPage;
    public static readonly string PrivacyPolicyLink = GameLinks.PrivacyPolicy;
}
