namespace Cindervale.Platform.Raylib;

/// <summary>
/// Decides when the game is suspended: while minimised, and while unfocused once the window has
/// had focus (a window that never got focus, as under a bare X server, keeps running).
/// </summary>
public sealed class ActivityTracker
{
    private readonly bool pauseWhenInactive;
    private bool hadFocus;

    public ActivityTracker(bool pauseWhenInactive) => this.pauseWhenInactive = pauseWhenInactive;

    public bool Suspended { get; private set; }

    /// <summary>Feeds this frame's window state; true when <see cref="Suspended"/> changed.</summary>
    public bool Update(bool minimized, bool focused)
    {
        hadFocus |= focused;
        var next = pauseWhenInactive && (minimized || (hadFocus && !focused));
        if (next == Suspended)
        {
            return false;
        }

        Suspended = next;
        return true;
    }
}
