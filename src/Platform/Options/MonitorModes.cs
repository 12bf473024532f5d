namespace Cindervale.Platform;

/// <summary>
/// The resolutions offered for a monitor: its own mode first, then the common sizes that fit on
/// it, all at its refresh rate. The window library reports only the monitor's current mode, so
/// the common sizes stand in for the rest of its list.
/// </summary>
public static class MonitorModes
{
    private static readonly (int Width, int Height)[] Common =
    [
        (3840, 2160), (2560, 1440), (1920, 1200), (1920, 1080), (1680, 1050), (1600, 900),
        (1440, 900), (1366, 768), (1280, 800), (1280, 720), (1024, 768), (800, 600), (640, 360),
    ];

    public static DisplayMode[] For(int monitorWidth, int monitorHeight, int refreshRate)
    {
        var modes = new List<DisplayMode>();
        if (monitorWidth > 0 && monitorHeight > 0)
        {
            modes.Add(new DisplayMode(monitorWidth, monitorHeight, refreshRate));
        }

        foreach (var (w, h) in Common)
        {
            var fits = monitorWidth <= 0 || (w <= monitorWidth && h <= monitorHeight);
            if (fits && !(w == monitorWidth && h == monitorHeight))
            {
                modes.Add(new DisplayMode(w, h, refreshRate));
            }
        }

        return [.. modes];
    }
}
