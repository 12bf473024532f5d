using System.Globalization;
using Cindervale.Platform;

/// <summary>One day of the calendar: its kind, its amount, and the icon and texts that show them.</summary>
public class Quor_DailyRewardButton : Behaviour
{
    private static readonly string[] DayLabels = ["Day 1", "Day 2", "Day 3", "Day 4", "Day 5", "Day 6", "Day 7"];

    public _Reward _reward;

    public RewardDay rewardDay;

    public int rewardValue;

    public Image? rewardIcon;

    public Text? rewardText;

    public Text? dayText;

    /// <summary>Pressing a day does nothing itself; the calendar's claim control pays.</summary>
    public void CollectReward()
    {
    }

    /// <summary>Tints the icon and both texts, as the calendar marks the day live or greyed out.</summary>
    public void Tint(Color color)
    {
        if (rewardIcon.Alive())
        {
            rewardIcon!.Color = color;
        }

        if (rewardText.Alive())
        {
            rewardText!.Color = color;
        }

        if (dayText.Alive())
        {
            dayText!.Color = color;
        }
    }

    protected override void Start() => UpdateButtonUI();

    private void UpdateButtonUI()
    {
        if (dayText.Alive())
        {
            dayText!.Text = DayLabels[Math.Clamp((int)rewardDay, 0, DayLabels.Length - 1)];
        }

        var calendar = Quor_DailyRewards.instance;
        var (caption, icon) = _reward switch
        {
            _Reward.Cash => ("Cash: ", calendar?.iconCashSprite),
            _Reward.Diamond => ("Diamond: ", calendar?.iconDiamondSprite),
            _ => ("Special: ", calendar?.iconSpecialSprite),
        };
        if (rewardText.Alive())
        {
            rewardText!.Text = caption + rewardValue.ToString(CultureInfo.InvariantCulture);
        }

        if (rewardIcon.Alive() && icon is not null)
        {
            rewardIcon!.Sprite = icon;
        }
    }
}
