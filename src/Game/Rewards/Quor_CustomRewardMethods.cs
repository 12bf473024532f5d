using Cindervale.Platform;

/// <summary>
/// Pays the calendar's rewards into the stored balances their keys name. The button paid is the
/// one whose turn it is, read before the calendar moves the turn on.
/// </summary>
public class Quor_CustomRewardMethods : Behaviour
{
    public string cashRewardID = string.Empty;

    public string diamondRewardID = string.Empty;

    public string specialRewardID = string.Empty;

    public void GiveCashReward() => AddTo(cashRewardID);

    public void GiveDiamondReward() => AddTo(diamondRewardID);

    public void GiveSpecialReward()
    {
    }

    private static void AddTo(string key)
    {
        var button = Quor_DailyRewards.instance?.CurrentButton;
        if (button is null || string.IsNullOrEmpty(key))
        {
            return;
        }

        Prefs.SetInt(key, unchecked(Prefs.GetInt(key) + button.rewardValue));

        // The menu shows the cash balance; it must not lag behind a reward paid into it.
        Cindervale.MainMenu.instance?.UpdateCurrency(0);
    }
}
