using Cindervale.Platform;

/// <summary>
/// Starts the game's local analytics and offers events with one "type" parameter to scene
/// events. Events are written only while the player's consent is stored.
/// </summary>
public class AnalyticsManager : Behaviour
{
    public const string TypeParameter = "type";

    private static readonly EngineLocal<AnalyticsManager?> InstanceSlot = new();

    public static AnalyticsManager? instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    /// <summary>The service handle; absent until the start-up check has succeeded.</summary>
    [NonSerialized]
    public AnalyticsApp? app;

    /// <summary>The start-up check with its continuation; done once the handle is kept or the error logged.</summary>
    [NonSerialized]
    public Task? Startup;

    public void LogCustomEvent(string eventName, int number) => app?.LogEvent(eventName, TypeParameter, number);

    public void LogCustomEvent(string eventName, string objectName) => app?.LogEvent(eventName, TypeParameter, objectName);

    protected override void Start()
    {
        instance = this;
        var directory = Engine.Host.StateDirectory;
        var log = Engine.Log;
        var store = Engine.Prefs;
        Startup = ResolveAsync(directory, log, store);
    }

    // Runs on whichever thread the check finished on: it only logs or keeps the handle.
    private async Task ResolveAsync(string? directory, Log log, PreferenceStore store)
    {
        var status = await AnalyticsApp.CheckAndFixDependenciesAsync(directory).ConfigureAwait(false);

        if (status == DependencyStatus.UnavailableDisabled)
        {
            log.Info("Analytics are off: this run keeps no records.");
            return;
        }

        if (status != DependencyStatus.Available)
        {
            log.Error("Could not resolve all analytics dependencies: " + status);
            return;
        }

        app = new AnalyticsApp(directory!, () => store.GetInt(GDPRHandler.ConsentKey, 0) == 1);
    }
}
