namespace Cindervale.Platform;

/// <summary>
/// What the host tells the game about the machine and the application, and what the game may ask
/// of it. The headless host keeps the defaults; the desktop backend fills in real values.
/// </summary>
public sealed class HostEnvironment
{
    /// <summary>The folder holding build.json, scenes, prefabs, fonts and sounds.</summary>
    public string AssetRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets");

    public string Version { get; set; } = "1.0.0";

    public string Identifier { get; set; } = "com.cindervale.firerescue";

    public string Platform { get; set; } = "Headless";

    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    public int TargetFrameRate { get; set; } = -1;

    public int VSyncCount { get; set; } = 1;

    public int SleepTimeout { get; set; } = -2;

    public int SystemMemoryMb { get; set; } = 8192;

    /// <summary>Names of the graphics quality levels, lowest first.</summary>
    public string[] QualityNames { get; set; } = ["Very Low", "Low", "Medium", "High", "Very High", "Ultra"];

    /// <summary>Index into <see cref="QualityNames"/>.</summary>
    public int QualityLevel { get; set; } = 5;

    /// <summary>Opens links for the game; the headless default only records them.</summary>
    public IUrlOpener UrlOpener { get; set; } = new RecordingUrlOpener();

    public bool QuitRequested { get; set; }

    /// <summary>The monitor's modes, largest first, as the window found them; empty without a window.</summary>
    public IReadOnlyList<DisplayMode> DisplayModes { get; set; } = Array.Empty<DisplayMode>();

    /// <summary>The player's options (display, sound, controls, accessibility); in memory unless the launcher opened the file.</summary>
    public OptionsStore Options { get; set; } = OptionsStore.InMemory();

    /// <summary>The machine's local date and time; tests put a clock of their own here.</summary>
    public Func<DateTime> LocalNow { get; set; } = () => DateTime.Now;

    /// <summary>The folder for the game's own records (log, analytics); null where nothing may be written.</summary>
    public string? StateDirectory { get; set; }

    /// <summary>Set by the desktop's --autoplay flag: the game plays itself through real input.</summary>
    public bool Autoplay { get; set; }

    /// <summary>Set by a host that saves what it draws: it is handed the name of each picture asked for.</summary>
    public Action<string>? ScreenshotHandler { get; set; }

    /// <summary>Asks for the frame now being made to be saved as a picture called <paramref name="name"/>; a host that draws nothing ignores it.</summary>
    public void RequestScreenshot(string name) => ScreenshotHandler?.Invoke(name);
}
