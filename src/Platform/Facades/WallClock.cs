namespace Cindervale.Platform;

/// <summary>The calendar time of the player's machine, as game code reaches it.</summary>
public static class WallClock
{
    public static DateTime LocalNow => Engine.Current.Host.LocalNow();
}
