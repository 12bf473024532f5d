using Cindervale.Platform;

/// <summary>
/// The other parts of the game that the menus only notify (ads, the button click) and the clock
/// the frame pacer waits on. One per engine, so every run (and every test) starts clean. Until the
/// ad facade plugs itself in (or after it is gone), ad requests are skipped; the click goes to
/// <see cref="GameServices"/>' click slot.
/// </summary>
public sealed class FrontendServices : IEngineSystem
{
    private const string HeadlessPlatform = "Headless";

    private IPacingClock? pacingClock;

    public IFrontendAds AdProvider { get; set; } = NoAds.Instance;

    public int Clicks { get; private set; }

    /// <summary>
    /// The clock the frame pacer waits on: the machine's own in a window, a virtual one without,
    /// where there is no display to keep in step with.
    /// </summary>
    public IPacingClock PacingClock
    {
        get => pacingClock ??= Engine.Current.Host.Platform == HeadlessPlatform ? new VirtualPacingClock() : new SystemPacingClock();
        set => pacingClock = value;
    }

    public static FrontendServices Current => Engine.Current.GetSystem<FrontendServices>();

    /// <summary>The ad placements of the running game.</summary>
    public static IFrontendAds Ads => Current.AdProvider is Component { IsAlive: false } ? NoAds.Instance : Current.AdProvider;

    /// <summary>The shared button click (see <see cref="GameServices.ClickSound"/>), skipped while none is plugged in.</summary>
    public static void Click()
    {
        Current.Clicks++;
        GameServices.PlayClick();
    }
}
