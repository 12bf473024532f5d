namespace Cindervale.Platform;

/// <summary>
/// A part of a canvas that the keyboard and gamepad focus may move in even though its canvas has
/// navigation off: the in-game HUD steers with the arrows and the pad, but its briefing, pause and
/// result panels are menus, and a player with a pad alone must be able to work them.
/// </summary>
public sealed class NavigationGroup : Behaviour
{
    /// <summary>
    /// While shown, the focus moves only among this group's widgets (the top-most modal group's,
    /// when several are shown): a screen drawn over a menu keeps the pad from wandering behind it.
    /// </summary>
    public bool Modal;
}
