namespace Cindervale.Platform.Raylib;

/// <summary>How the desktop window opens and what a scripted run should do.</summary>
public sealed class WindowOptions
{
    public string Title { get; init; } = "Cindervale Fire Rescue";

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>
    /// Four samples per pixel where <see cref="AntiAliasing"/> wants them (a GPU and a quality
    /// level that asks for it); false never smooths edges.
    /// </summary>
    public bool Msaa { get; init; } = true;

    /// <summary>Engine frames after which the run ends; 0 runs until the window closes.</summary>
    public int MaxFrames { get; init; }

    /// <summary>Engine frame numbers (from 1) after which the screen is saved.</summary>
    public IReadOnlyCollection<int> ScreenshotFrames { get; init; } = Array.Empty<int>();

    public string ScreenshotDirectory { get; init; } = "screenshots";

    /// <summary>
    /// Stop the game while the window is minimised or has lost focus. Scripted runs (a frame
    /// limit or screenshots) keep going, since nobody is there to click the window back.
    /// </summary>
    public bool PauseWhenInactive { get; init; } = true;
}
