using Cindervale.Platform;

/// <summary>
/// Starts the phone's not-responding watchdog. That watchdog is a class of the Android build,
/// so on every other platform nothing is created; the desktop host watches the main thread itself.
/// </summary>
public class ANRHandler : Behaviour
{
    public const string AndroidPlatform = "Android";

    /// <summary>The Android watchdog class, once started; never set elsewhere.</summary>
    [NonSerialized]
    public object? pluginClass;

    public void AnalyseANRThreads()
    {
        if (Application.Platform != AndroidPlatform)
        {
            return;
        }

        Debug.LogWarning("The Android watchdog is not part of this build.");
    }
}
