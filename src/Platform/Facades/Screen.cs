namespace Cindervale.Platform;

/// <summary>The window's size and the display's sleep setting as game code reaches them.</summary>
public static class Screen
{
    /// <summary>Sleep timeout meaning the display never dims while the game runs.</summary>
    public const int NeverSleep = -1;

    /// <summary>Sleep timeout meaning the desktop's own setting applies.</summary>
    public const int SystemSetting = -2;

    private static HostEnvironment Host => Engine.Current.Host;

    public static int Width => Host.ScreenWidth;

    public static int Height => Host.ScreenHeight;

    public static int SleepTimeout
    {
        get => Host.SleepTimeout;
        set => Host.SleepTimeout = value;
    }
}
