using Cindervale.Platform;

/// <summary>
/// The settings row that turns the ads between screens on and off (rewarded ads the player asks
/// for are not affected). The choice is stored at once, like every setting.
/// </summary>
public class InterstitialSetting : Behaviour
{
    public Text? Label;

    public void Toggle()
    {
        this.Services.Click();
        Prefs.SetInt(AdsManager.InterstitialsSetting, AdsManager.InterstitialsAllowed ? 0 : 1);
        Show();
    }

    protected override void OnEnable() => Show();

    private void Show()
    {
        if (Label.Alive())
        {
            Label!.Text = AdsManager.InterstitialsAllowed ? "On" : "Off";
        }
    }
}
