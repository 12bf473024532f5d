namespace Cindervale.Desktop;

/// <summary>What the command line asked for, checked and ready to run.</summary>
public sealed record LaunchOptions
{
    public bool Fullscreen { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>The window size and mode the command line named, over the saved options for this run; null where it named none.</summary>
    public DisplayOverride? Display { get; init; }

    /// <summary>The scene to start in; null for the first scene of the build list.</summary>
    public string? Scene { get; init; }

    public string? DataDirectory { get; init; }

    public IReadOnlyList<int> ScreenshotFrames { get; init; } = Array.Empty<int>();

    public string ScreenshotDirectory { get; init; } = "screenshots";

    /// <summary>Whether --screenshot-dir was given, rather than left at its default.</summary>
    public bool ScreenshotDirectoryGiven { get; init; }

    /// <summary>Frames to run before quitting; 0 runs until the window closes.</summary>
    public int Frames { get; init; }

    public bool Headless { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>With --autoplay in a level: play on through every level rather than quitting after the first.</summary>
    public bool AllLevels { get; init; }

    /// <summary>Every log line on the console, not only warnings and errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>The career level to play, 1 to 15; null for the one stored as current.</summary>
    public int? Level { get; init; }

    /// <summary>--weather: the weather chooser's value (clear, rain, dusk) for the level; null for the chooser's own.</summary>
    public int? Weather { get; init; }

    /// <summary>--pilot screen: the level plays itself from what the screen shows.</summary>
    public bool PilotByScreen { get; init; }

    /// <summary>--clock: the local date and time the calendar starts at, or null for the machine's clock.</summary>
    public DateTime? ClockStart { get; init; }

    /// <summary>Frames a headless run takes when no count is given.</summary>
    public const int DefaultHeadlessFrames = 600;

    /// <summary>Frames a headless run that plays itself may take when no count is given: an hour of game time.</summary>
    public const int DefaultAutoplayFrames = 60 * 60 * 60;

    /// <summary>A run that ends by itself, plays itself or takes pictures is scripted: it never pauses for focus.</summary>
    public bool Scripted => Frames > 0 || ScreenshotFrames.Count > 0 || Autoplay;

    /// <summary>--autoplay with no --scene: the walk through the front end, from the first scene.</summary>
    public bool WalksFrontend => Autoplay && Scene is null;

    /// <summary>--autoplay with --scene: the level is played and its result is the exit code.</summary>
    public bool PlaysLevel => Autoplay && Scene is not null;
}
