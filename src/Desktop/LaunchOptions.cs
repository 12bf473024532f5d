namespace Cindervale.Desktop;

/// <summary>What the command line asked for, checked and ready to run.</summary>
public sealed record LaunchOptions
{
    public bool Fullscreen { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>The scene to start in; null for the first scene of the build list.</summary>
    public string? Scene { get; init; }

    public string? DataDirectory { get; init; }

    public IReadOnlyList<int> ScreenshotFrames { get; init; } = Array.Empty<int>();

    public string ScreenshotDirectory { get; init; } = "screenshots";

    /// <summary>Frames to run before quitting; 0 runs until the window closes.</summary>
    public int Frames { get; init; }

    public bool Headless { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>Frames a headless run takes when no count is given.</summary>
    public const int DefaultHeadlessFrames = 600;

    /// <summary>A run that ends by itself or takes pictures is scripted: it never pauses for focus.</summary>
    public bool Scripted => Frames > 0 || ScreenshotFrames.Count > 0;
}
