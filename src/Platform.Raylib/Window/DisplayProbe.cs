using System.Runtime.InteropServices;

namespace Cindervale.Platform.Raylib;

/// <summary>
/// Whether a window can be opened at all. Raylib goes on after the window system fails to start
/// and then crashes in native code, so the display is checked first: on Linux an X server that
/// answers (or a Wayland socket named), elsewhere the desktop is taken as given. The connection
/// the check made is held until the window is open: an X server with no client left resets
/// itself, and a window opened during that reset fails to find it.
/// </summary>
public sealed class DisplayProbe : IDisposable
{
    public const string NoDisplayMessage = "no display: use --headless or run under xvfb-run";

    private readonly CloseDisplay? close;
    private IntPtr display;

    private DisplayProbe(IntPtr display, CloseDisplay? close)
    {
        this.display = display;
        this.close = close;
    }

    /// <summary>The held check, or null when there is no display to open a window on.</summary>
    public static DisplayProbe? Open()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return new DisplayProbe(IntPtr.Zero, null);
        }

        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return new DisplayProbe(IntPtr.Zero, null);
        }

        return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? null : ConnectToX();
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero && close is not null)
        {
            _ = close(display);
        }

        display = IntPtr.Zero;
    }

    private static DisplayProbe? ConnectToX()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return null;
        }

        try
        {
            var open = Marshal.GetDelegateForFunctionPointer<OpenDisplay>(NativeLibrary.GetExport(x11, "XOpenDisplay"));
            var close = Marshal.GetDelegateForFunctionPointer<CloseDisplay>(NativeLibrary.GetExport(x11, "XCloseDisplay"));
            var display = open(IntPtr.Zero);
            return display == IntPtr.Zero ? null : new DisplayProbe(display, close);
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr OpenDisplay(IntPtr name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int CloseDisplay(IntPtr display);
}
