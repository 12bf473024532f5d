namespace Cindervale.Platform.Raylib;

/// <summary>Which frames to save, plus any screenshot asked for with F12.</summary>
public sealed class ScreenshotSchedule
{
    private readonly HashSet<int> frames;
    private bool requested;

    public ScreenshotSchedule(IEnumerable<int> frames, string directory)
    {
        this.frames = new HashSet<int>(frames);
        Directory = directory;
    }

    public string Directory { get; }

    public int Remaining => frames.Count;

    public void Request() => requested = true;

    /// <summary>The file to write after this frame, or null for none.</summary>
    public string? Due(int frame, DateTime now)
    {
        if (frames.Remove(frame))
        {
            return Path.Combine(Directory, $"frame-{frame:D6}.png");
        }

        if (requested)
        {
            requested = false;
            return Path.Combine(Directory, $"screenshot-{now:yyyyMMdd-HHmmss-fff}.png");
        }

        return null;
    }
}
