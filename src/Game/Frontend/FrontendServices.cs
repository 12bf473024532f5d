using Cindervale.Platform;

/// <summary>
/// The other parts of the game that the menus only notify: ads, the button click and the driving
/// control scheme. One per engine, so every run (and every test) starts clean. The parts that own
/// those services plug themselves in here; until they do, ads are remembered by <see cref="LocalAds"/>,
/// the click is silent and the control scheme is only kept in <see cref="ControlScheme"/>.
/// </summary>
public sealed class FrontendServices : IEngineSystem
{
    private const string HeadlessPlatform = "Headless";

    private IPacingClock? pacingClock;

    public IFrontendAds AdProvider { get; set; } = new LocalAds();

    /// <summary>Plays the shared button click; null while no click sound exists.</summary>
    public Action? ButtonClick { get; set; }

    /// <summary>Hands a control scheme (0 touch buttons, 1 tilt, 2 steering wheel) to the driving controls.</summary>
    public Action<int>? ApplyControlScheme { get; set; }

    /// <summary>The scheme last handed to the driving controls; 0 (touch buttons) until then.</summary>
    public int ControlScheme { get; private set; }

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
    public static IFrontendAds Ads => Current.AdProvider;

    /// <summary>The click sound, skipped while no click sound is plugged in.</summary>
    public static void Click()
    {
        var services = Current;
        services.Clicks++;
        services.ButtonClick?.Invoke();
    }

    public static void SetControlScheme(int scheme)
    {
        var services = Current;
        services.ControlScheme = scheme;
        services.ApplyControlScheme?.Invoke(scheme);
    }
}
