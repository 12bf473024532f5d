using System.Collections;
using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// What the walk finds drawn over a screen, as a new player does: a house ad, watched until its
/// close button comes and then closed, and the daily reward calendar, claimed and then closed.
/// </summary>
public sealed partial class FrontendAutopilot
{
    private const string AdClose = "View/Card/Close";

    private const string CalendarClaim = "DailyRewards/Panel/Window/Claim";

    private const string CalendarClose = "DailyRewards/Panel/Window/Close";

    /// <summary>The next press that clears the way (an ad's close, the calendar's claim or close), if any is due now.</summary>
    private bool TryFindOverlayPress(out string button, out Vector2 point, out Button? widget)
    {
        foreach (var candidate in OverlayPresses)
        {
            if (ScreenButtons.TryFind(Game, candidate, out point, out widget))
            {
                button = candidate;
                return true;
            }
        }

        button = string.Empty;
        point = default;
        widget = null;
        return false;
    }

    private static readonly string[] OverlayPresses = { AdClose, CalendarClaim, CalendarClose };

    /// <summary>Clears whatever covers the screen; true when it did something (or waited for an ad) this time.</summary>
    private IEnumerator ClearOverlayStep(Action<bool> acted)
    {
        if (TryFindOverlayPress(out var button, out var point, out var widget))
        {
            acted(true);
            if (button == CalendarClaim)
            {
                Picture("daily-reward");
            }

            yield return Click(button, point, widget!);
            yield break;
        }

        acted(AdOnScreen.InTheWay(Game));
    }
}
