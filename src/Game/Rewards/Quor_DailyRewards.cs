using System.Collections;
using System.Globalization;
using Cindervale.Platform;

/// <summary>
/// The seven-day reward calendar: one claim per <see cref="nextRewardDelay"/> hours, the next
/// button in turn, wrapping after the last; no streak and no penalty for missed days. The panel
/// opens by itself whenever a reward waits. Claim times are stored as text, so the wait survives
/// restarts. A clock set back before the last claim just waits longer: it never pays twice.
/// </summary>
public class Quor_DailyRewards : Behaviour
{
    public const string ClaimTimeKey = "Reward_Claim_Datetime";
    public const string NextTimeKey = "NextReward_Datetime";
    public const string NextIndexKey = "Next_Reward_Index";

    private const string TimerPrefix = "Next Reward: ";

    private static readonly EngineLocal<Quor_DailyRewards?> InstanceSlot = new();

    public static Quor_DailyRewards? instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    public SystemType systemType = SystemType.Daily;

    public GameObject? rewardsCanvas;

    public GameObject? remainingTimeObject;

    public Text? remainingTimeText;

    public GameObject? claimButton;

    public Sprite? iconCashSprite;

    public Sprite? iconDiamondSprite;

    public Sprite? iconSpecialSprite;

    public Quor_CustomRewardMethods? rewardMethods;

    public Button[] rewardsButton = Array.Empty<Button>();

    public Text? Timer;

    /// <summary>The last waiting-time text written; made from the timer's characters only when read.</summary>
    public string timecounter => counterText ??= new string(timerLine, TimerPrefix.Length, timerLength - TimerPrefix.Length);

    public double nextRewardDelay = 23.0;

    public float checkForRewardDelay = 2f;

    public int nextRewardIndex;

    public bool isRewardReady;

    public double elapsedHours;

    public DateTime NextRewardTime;

    [NonSerialized]
    private readonly ClaimDates dates = new();

    [NonSerialized]
    private long shownSeconds = long.MinValue;

    // "Next Reward: hh:mm:ss", written in place once a second, so the countdown makes no strings.
    [NonSerialized]
    private readonly char[] timerLine = (TimerPrefix + "00:00:00").ToCharArray();

    [NonSerialized]
    private int timerLength = TimerPrefix.Length;

    [NonSerialized]
    private string? counterText = string.Empty;

    /// <summary>The calendar button whose turn it is, or null when the scene data has none there.</summary>
    public Quor_DailyRewardButton? CurrentButton =>
        nextRewardIndex >= 0 && nextRewardIndex < rewardsButton.Length && rewardsButton[nextRewardIndex].Alive()
            ? rewardsButton[nextRewardIndex].GetComponent<Quor_DailyRewardButton>()
            : null;

    public void OpenDailyRewards() => rewardsCanvas?.SetActive(true);

    public void CloseDailyRewards()
    {
        this.Services.Click();
        rewardsCanvas?.SetActive(false);
    }

    public void ClaimReward()
    {
        this.Services.Click();
        if (!isRewardReady)
        {
            // A second press in the same frame, or a scene event firing late: nothing is claimable.
            return;
        }

        var now = WallClock.LocalNow;
        Prefs.SetString(ClaimTimeKey, ClaimDates.Write(now));
        Prefs.SetString(NextTimeKey, ClaimDates.Write(now.AddDays(1)));
        NextRewardTime = dates.Read(NextTimeKey) ?? now.AddDays(1);
        Grey(nextRewardIndex);
        Pay();
        nextRewardIndex = nextRewardIndex < rewardsButton.Length - 1 ? nextRewardIndex + 1 : 0;
        Prefs.SetInt(NextIndexKey, nextRewardIndex);
        isRewardReady = false;
        DeactivateReward();
    }

    protected override void OnEnable() => instance = this;

    protected override void Start() => Initialize();

    protected override void Update() => ScheduleTime();

    private void Initialize()
    {
        if (dates.Read(NextTimeKey) is { } next)
        {
            NextRewardTime = next;
        }

        nextRewardIndex = Math.Clamp(Prefs.GetInt(NextIndexKey), 0, Math.Max(0, rewardsButton.Length - 1));
        if (dates.Read(ClaimTimeKey) is null)
        {
            isRewardReady = true;
        }

        StopAllCoroutines();
        StartCoroutine(CheckForRewards());
        UpdateRewardUI();
    }

    private IEnumerator CheckForRewards()
    {
        var wait = new WaitForSeconds(checkForRewardDelay);
        while (true)
        {
            if (dates.Read(ClaimTimeKey) is { } claimed)
            {
                elapsedHours = (WallClock.LocalNow - claimed).TotalHours;
                if (elapsedHours >= nextRewardDelay)
                {
                    ActivateReward();
                }
                else
                {
                    DeactivateReward();
                }
            }
            else
            {
                ActivateReward();
            }

            yield return wait;
        }
    }

    private void ActivateReward()
    {
        isRewardReady = true;
        UpdateRewardUI();
        remainingTimeObject?.SetActive(false);
        claimButton?.SetActive(true);
        OpenDailyRewards();
    }

    private void DeactivateReward()
    {
        isRewardReady = false;
        UpdateRewardUI();
        remainingTimeObject?.SetActive(true);
        claimButton?.SetActive(false);
    }

    private void UpdateRewardUI()
    {
        for (var i = 0; i < rewardsButton.Length; i++)
        {
            var button = rewardsButton[i];
            if (!button.Alive())
            {
                continue;
            }

            var live = i == nextRewardIndex && isRewardReady;
            button.Interactable = live;
            button.GetComponent<Quor_DailyRewardButton>()?.Tint(live ? button.Colors.NormalColor : button.Colors.DisabledColor);
        }
    }

    private void Grey(int index)
    {
        if (index < 0 || index >= rewardsButton.Length || !rewardsButton[index].Alive())
        {
            return;
        }

        var button = rewardsButton[index];
        button.Interactable = false;
        button.GetComponent<Quor_DailyRewardButton>()?.Tint(button.Colors.DisabledColor);
    }

    private void Pay()
    {
        var reward = CurrentButton;
        if (reward is null || rewardMethods is null)
        {
            return;
        }

        switch (reward._reward)
        {
            case _Reward.Cash:
                rewardMethods.GiveCashReward();
                break;
            case _Reward.Diamond:
                rewardMethods.GiveDiamondReward();
                break;
        }
    }

    /// <summary>The waiting time to the next claim, rewritten only when its whole seconds change.</summary>
    private void ScheduleTime()
    {
        if (string.IsNullOrEmpty(Prefs.GetString(NextTimeKey)))
        {
            return;
        }

        var left = NextRewardTime - WallClock.LocalNow;
        var seconds = (long)left.TotalSeconds;
        if (seconds == shownSeconds)
        {
            return;
        }

        shownSeconds = seconds;
        if (!left.TryFormat(timerLine.AsSpan(TimerPrefix.Length), out var written, @"hh\:mm\:ss", CultureInfo.InvariantCulture))
        {
            return;
        }

        timerLength = TimerPrefix.Length + written;
        counterText = null;
        if (Timer.Alive())
        {
            Timer!.SetText(timerLine.AsSpan(0, timerLength));
        }
    }
}
