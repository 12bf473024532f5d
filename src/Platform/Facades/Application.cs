namespace Cindervale.Platform;

/// <summary>The running application as game code reaches it.</summary>
public static class Application
{
    private static HostEnvironment Host => Engine.Current.Host;

    public static string Version => Host.Version;

    /// <summary>The package identifier, as store links name the game.</summary>
    public static string Identifier => Host.Identifier;

    public static string Platform => Host.Platform;

    /// <summary>Frames per second the engine aims for; -1 leaves it to the host.</summary>
    public static int TargetFrameRate
    {
        get => Host.TargetFrameRate;
        set => Host.TargetFrameRate = value;
    }

    /// <summary>
    /// Opens a web or mail link outside the game; other links are refused and logged. A link that
    /// cannot be opened is shown on the screen instead, so the player can still reach it.
    /// </summary>
    public static void OpenUrl(string url)
    {
        if (!Host.UrlOpener.Open(url))
        {
            LinkNotice.Of(Engine.Current).Post(url);
        }
    }

    /// <summary>Asks the host to end the run after the current frame.</summary>
    public static void Quit() => Host.QuitRequested = true;
}
