using Raylib_cs;

namespace Cindervale.Platform.Raylib;

/// <summary>
/// Puts the window into the size and mode the options ask for: windowed at a size, borderless
/// over the monitor, or exclusive fullscreen at a size. Each change leaves the other two modes first.
/// </summary>
internal static class DisplayApplier
{
    public static DisplayMode[] MonitorModesNow()
    {
        var monitor = Raylib_cs.Raylib.GetCurrentMonitor();
        return MonitorModes.For(
            Raylib_cs.Raylib.GetMonitorWidth(monitor),
            Raylib_cs.Raylib.GetMonitorHeight(monitor),
            Raylib_cs.Raylib.GetMonitorRefreshRate(monitor));
    }

    public static void Apply(DisplayOptions display)
    {
        var borderless = Raylib_cs.Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        var fullscreen = Raylib_cs.Raylib.IsWindowFullscreen();
        if (fullscreen && display.Mode != WindowMode.Fullscreen)
        {
            Raylib_cs.Raylib.ToggleFullscreen();
        }

        if (borderless && display.Mode != WindowMode.Borderless)
        {
            Raylib_cs.Raylib.ToggleBorderlessWindowed();
        }

        switch (display.Mode)
        {
            case WindowMode.Windowed:
                Raylib_cs.Raylib.SetWindowSize(display.Width, display.Height);
                break;
            case WindowMode.Borderless when !borderless:
                Raylib_cs.Raylib.ToggleBorderlessWindowed();
                break;
            case WindowMode.Fullscreen:
                Raylib_cs.Raylib.SetWindowSize(display.Width, display.Height);
                if (!Raylib_cs.Raylib.IsWindowFullscreen())
                {
                    Raylib_cs.Raylib.ToggleFullscreen();
                }

                break;
        }
    }
}
