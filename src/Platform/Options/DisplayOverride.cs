namespace Cindervale.Platform;

/// <summary>Window size and mode from the command line, each part only where it was given.</summary>
public sealed record DisplayOverride(int? Width, int? Height, WindowMode? Mode)
{
    public DisplayOptions ApplyTo(DisplayOptions saved) => new()
    {
        Width = Width ?? saved.Width,
        Height = Height ?? saved.Height,
        RefreshRate = saved.RefreshRate,
        Mode = Mode ?? saved.Mode,
        VSync = saved.VSync,
        FrameCap = saved.FrameCap,
        UiScale = saved.UiScale,
        FieldOfView = saved.FieldOfView,
    };
}
