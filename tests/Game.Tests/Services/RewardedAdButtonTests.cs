/*
 * Drives a RewardedAdButton together with a HouseFullScreenAd whose load and close times are cut
 * to one second. Rig wires the two while their objects are inactive, then activates the ad before
 * the button. The tests step time past those delays and read the colours or the stored cash.
 */
using Cindervale.Game.Tests.Frontend;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Services;

public sealed class RewardedAdButtonTests
{
    private static readonly Color On = new(1f, 1f, 1f);
    private static readonly Color Off = new(0.5f, 0.5f, 0.5f, 0.4f);

    private sealed class Rig
    {
        public Rig()
        {
            // The game comes first because new objects join the engine that is current.
            Game = new FrontendGame();
            var adObject = new GameObject("Ad");
            adObject.SetActive(false);
            Ad = adObject.AddComponent<HouseFullScreenAd>();
            Ad.LoadSeconds = 1f;
            Ad.CloseAfterSeconds = 1f;
            var go = new GameObject("Watch");
            go.SetActive(false);
            Button = go.AddComponent<Button>();
            Button.Colors.NormalColor = new Color(1f, 0.5f, 0.1f);
            Button.Colors.DisabledColor = new Color(0.3f, 0.3f, 0.3f);
            Label = go.AddComponent<Text>();
            Extra = new GameObject("Icon").AddComponent<Image>();
            Subject = go.AddComponent<RewardedAdButton>();
            Subject.rewardedAdObject = Ad;
            Subject.rewardedAdButton = Button;
            Subject.rewardedAdButtonText = [Label];
            Subject.ExtraImage = [Extra];
            Subject.enabledTextColor = On;
            Subject.disabledTextColor = Off;
            Subject.rewardAmount = 500;
            // Payment hangs on the ad's own event, so ShowRewarded alone must leave the cash
            // unchanged.
            Ad.OnRewarded.AddListener(Subject.GiveReward);
            adObject.SetActive(true);
            go.SetActive(true);
        }

        public FrontendGame Game { get; }

        public HouseFullScreenAd Ad { get; }

        public Button Button { get; }

        public Text Label { get; }

        public Image Extra { get; }

        public RewardedAdButton Subject { get; }
    }

    /// <summary>
    /// Catches a button that stays live with no ad ready (its first poll must come at once), colours
    /// that do not follow readiness, and a disabled button recoloured again on every poll.
    /// </summary>
    [Fact]
    public void TheButtonFollowsTheAdsReadinessWithItsColours()
    {
        var rig = new Rig();

        rig.Game.Host.Step(2);
        Assert.False(rig.Button.Interactable);
        Assert.Equal(Off, rig.Label.Color);
        Assert.Equal(rig.Button.Colors.DisabledColor, rig.Extra.Color);

        // Red is a marker: a poll that coloured the disabled button again would put Off back.
        rig.Label.Color = Color.Red;
        rig.Game.Host.StepSeconds(0.5);
        Assert.Equal(Color.Red, rig.Label.Color);

        // About 1.2 s have now passed, beyond the 1 s load, with time left for a poll to notice.
        rig.Game.Host.StepSeconds(0.7);
        Assert.True(rig.Button.Interactable);
        Assert.Equal(On, rig.Label.Color);
        Assert.Equal(rig.Button.Colors.NormalColor, rig.Extra.Color);
    }

    /// <summary>Catches a reward paid on the press rather than on the completed view, or a replaced instead of added sum.</summary>
    [Fact]
    public void EachCompletedViewAddsTheAmountUnderTheKey()
    {
        var rig = new Rig();
        // The rig sets no key on the button, so the reward must land under this one unaided.
        Prefs.SetInt("DemoCash", 300);
        for (var view = 0; view < 2; view++)
        {
            rig.Game.Host.StepSeconds(1.2);
            rig.Subject.ShowRewarded();
            Assert.True(rig.Ad.IsShowing);
            // Expects 300 in the first round and 800 in the second: the earlier view has paid,
            // this one not yet.
            Assert.Equal(300 + (view * 500), Prefs.GetInt("DemoCash"));
            rig.Game.Host.StepSeconds(1.1);
            rig.Ad.Close();
        }

        // 300 + 2 × 500; a sum that replaced the balance would leave 500.
        Assert.Equal(1300, Prefs.GetInt("DemoCash"));
    }
}
