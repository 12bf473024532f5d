namespace Cindervale.Platform.Raylib;

/// <summary>
/// Turns the game's vertical sync and target frame rate into raylib settings. The game's own
/// pacer asks for an unlimited rate (9999) and sleeps itself, so very high or non-positive
/// targets leave raylib unlimited; anything else is raylib's frame cap.
/// </summary>
public static class FramePacing
{
    public const int UnlimitedFrom = 1000;

    /// <summary>The value for SetTargetFPS: 0 for no cap.</summary>
    public static int RaylibTargetFps(int targetFrameRate) =>
        targetFrameRate is <= 0 or >= UnlimitedFrom ? 0 : targetFrameRate;

    public static bool VSync(int vSyncCount) => vSyncCount > 0;
}
