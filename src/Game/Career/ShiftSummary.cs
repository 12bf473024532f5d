using System.Globalization;
using Cindervale.Platform;

/// <summary>
/// The end-of-shift card of the dispatch mode: jobs passed and failed and the cash they paid,
/// shown (with the game paused) before the player leaves for the menu or drives on.
/// </summary>
public class ShiftSummary : Behaviour
{
    public GameObject? Panel;
    public Text? Passed;
    public Text? Failed;
    public Text? Earned;

    public void Open()
    {
        var dispatch = GameManager1.instance.Alive() ? GameManager1.instance : null;
        SetText(Passed, dispatch?.JobsPassed ?? 0);
        SetText(Failed, dispatch?.JobsFailed ?? 0);
        SetText(Earned, dispatch?.CashEarned ?? 0);
        Panel?.SetActive(true);
        Time.TimeScale = 0f;
    }

    public void Close()
    {
        Panel?.SetActive(false);
        Time.TimeScale = 1f;
    }

    private static void SetText(Text? label, int value)
    {
        if (label is not null)
        {
            label.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
