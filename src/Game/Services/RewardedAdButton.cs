using Cindervale.Platform;

/// <summary>
/// A self-contained "watch an ad" button with its own rewarded ad: live only while the ad is
/// ready (checked ten times a second), recoloured to match, and paid on the ad's reward event
/// (wired in the scene data to <see cref="GiveReward"/> or another paying call).
/// </summary>
public class RewardedAdButton : Behaviour
{
    public HouseFullScreenAd? rewardedAdObject;

    public string rewardName = "DemoCash";

    public int rewardAmount = 500;

    public Button? rewardedAdButton;

    public Image[] ExtraImage = Array.Empty<Image>();

    public Text[] rewardedAdButtonText = Array.Empty<Text>();

    public Color enabledTextColor = Color.White;

    public Color disabledTextColor = new(1f, 1f, 1f, 0.4f);

    public void CheckIfVideoAvailable()
    {
        if (rewardedAdObject is not null && rewardedAdObject.IsReady)
        {
            EnableRewardedButton();
        }
        else
        {
            DisableRewardedButton();
        }
    }

    public void ShowRewarded()
    {
        this.Services.Click();
        rewardedAdObject?.Present();
    }

    public void GiveReward() => Prefs.SetInt(rewardName, unchecked(Prefs.GetInt(rewardName) + rewardAmount));

    protected override void Start() => InvokeRepeating(nameof(CheckIfVideoAvailable), 0f, 0.1f);

    private void EnableRewardedButton()
    {
        if (rewardedAdButton is null || rewardedAdButton.Interactable)
        {
            return;
        }

        rewardedAdButton.Interactable = true;
        Recolour(enabledTextColor, rewardedAdButton.Colors.NormalColor);
    }

    private void DisableRewardedButton()
    {
        if (rewardedAdButton is null || !rewardedAdButton.Interactable)
        {
            return;
        }

        rewardedAdButton.Interactable = false;
        Recolour(disabledTextColor, rewardedAdButton.Colors.DisabledColor);
    }

    private void Recolour(Color text, Color image)
    {
        foreach (var label in rewardedAdButtonText)
        {
            if (label.Alive())
            {
                label.Color = text;
            }
        }

        foreach (var extra in ExtraImage)
        {
            if (extra.Alive())
            {
                extra.Color = image;
            }
        }
    }
}
