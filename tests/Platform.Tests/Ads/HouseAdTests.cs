/*
 * Drives the full-screen house advert and the banner on a headless 1920 by 1080 UI. The advert
 * tests share one builder, which wires a view, headline and close button to the component and
 * returns the host whose stepping moves its timers. From there a test steps time, calls Present or
 * Close, and reads the state back. The banner test needs no stepping: it refreshes the layout and
 * compares screen coordinates.
 */
using System.Numerics;
using Cindervale.Platform.Tests.UI;

namespace Cindervale.Platform.Tests.Ads;

public sealed class HouseAdTests
{
    /// <summary>
    /// Order matters: the first presentation must show "Career" and the second "Heavy Tanker".
    /// </summary>
    private static readonly HouseAd[] Ads =
    [
        new() { Headline = "Career", Line = "Fifteen call-outs" },
        new() { Headline = "Heavy Tanker", Line = "12000 cash" },
    ];

    private static (HeadlessHost Host, HouseFullScreenAd Ad, GameObject Close) FullScreen(bool presentWhileLoading = false)
    {
        var ui = new UiFixture(1920, 1080);
        var canvas = ui.AddCanvas();
        var root = UiFixture.AddRect(canvas, "Ad", 0, 0, 1920, 1080);
        var view = UiFixture.AddRect(root.GetComponent<RectTransform>()!, "View", 0, 0, 1920, 1080);
        var headline = UiFixture.AddRect(view.GetComponent<RectTransform>()!, "Headline", 0, 0, 800, 100).AddComponent<Text>();
        var close = UiFixture.AddButton(view.GetComponent<RectTransform>()!, "Close", 1500, 900, 300, 100).GameObject;
        var ad = root.AddComponent<HouseFullScreenAd>();
        ad.Ads = Ads;
        ad.View = view;
        ad.Headline = headline;
        ad.CloseButton = close;
        // The step lengths in the tests straddle these two limits, so changing either means
        // retiming the steps.
        ad.LoadSeconds = 1f;
        ad.CloseAfterSeconds = 5f;
        ad.PresentWhileLoading = presentWhileLoading;
        close.GetComponent<Button>()!.OnClick.AddListener(ad.Close);
        return (ui.Host, ad, close);
    }

    /// <summary>
    /// Catches an advert that is ready before its load, can be closed (and pays) before its
    /// countdown, or loads on game time (so never while the game is paused).
    /// </summary>
    [Fact]
    public void AnAdvertLoadsShowsItsCountdownAndPaysOnlyWhenWatchedThrough()
    {
        var (host, ad, close) = FullScreen();
        var rewards = 0;
        ad.OnRewarded.AddListener(() => rewards++);
        // With game time stopped, the load and countdown below can only progress on unscaled time.
        Time.TimeScale = 0f;

        host.StepSeconds(0.5);
        Assert.False(ad.IsReady);
        // Asking at 0.5 s of a 1 s load is refused, and the final count of 2 shows that it is not
        // recorded as a presentation.
        ad.Present();
        Assert.False(ad.IsShowing);

        // 0.5 + 0.6 = 1.1 s, just past the load.
        host.StepSeconds(0.6);
        Assert.True(ad.IsReady);
        ad.Present();
        Assert.True(ad.IsShowing);
        Assert.True(ad.View!.ActiveSelf);
        Assert.False(close.ActiveSelf);
        Assert.Equal("Career", ad.Headline!.Text);

        host.StepSeconds(4.5);
        // At 4.5 s of the 5 s countdown Close must do nothing: the advert stays up and pays
        // nothing.
        ad.Close();
        Assert.True(ad.IsShowing);
        Assert.Equal(0, rewards);

        // 4.5 + 0.6 = 5.1 s, so the button appears and closing pays once.
        host.StepSeconds(0.6);
        Assert.True(close.ActiveSelf);
        ad.Close();
        Assert.False(ad.IsShowing);
        Assert.False(ad.View.ActiveSelf);
        Assert.Equal(1, rewards);
        // Closing uses up the loaded advert, so another full load must pass before the next
        // Present.
        Assert.False(ad.IsReady);

        host.StepSeconds(1.1);
        ad.Present();
        Assert.Equal("Heavy Tanker", ad.Headline.Text);
        Assert.Equal(2, ad.Presentations);
    }

    /// <summary>Catches a rewarded advert the player asked for staying away because it was still loading.</summary>
    [Fact]
    public void ARewardedAdvertPlaysWhileItIsStillLoading()
    {
        var (host, ad, _) = FullScreen(presentWhileLoading: true);
        host.Step();

        ad.Present();

        Assert.True(ad.IsShowing);
    }

    /// <summary>Catches a banner placed against the wrong edge (UI space runs y down).</summary>
    [Theory]
    [InlineData(AdScreenPosition.TopCenter, 660, 12)]
    [InlineData(AdScreenPosition.TopLeft, 12, 12)]
    [InlineData(AdScreenPosition.TopRight, 1308, 12)]
    [InlineData(AdScreenPosition.BottomCenter, 660, 968)]
    [InlineData(AdScreenPosition.BottomLeft, 12, 968)]
    [InlineData(AdScreenPosition.BottomRight, 1308, 968)]
    public void BannersSitAtTheirPlace(AdScreenPosition position, float x, float y)
    {
        var ui = new UiFixture(1920, 1080);
        var go = UiFixture.AddRect(ui.AddCanvas(), "Banner", 0, 0, 600, 100);
        // Starting inactive means the banner becomes shown through the calls below.
        go.SetActive(false);
        var banner = go.AddComponent<HouseBanner>();
        banner.SetPosition(position);
        banner.Show();
        ui.Ui.RefreshLayout();

        Assert.True(banner.IsShown);
        // With a 12 unit margin, centred x is (1920 - 600) / 2 = 660, right x is 1920 - 600 - 12 =
        // 1308 and bottom y is 1080 - 100 - 12 = 968.
        Assert.Equal(new Vector2(x, y), new Vector2(go.GetComponent<RectTransform>()!.ScreenRect.X, go.GetComponent<RectTransform>()!.ScreenRect.Y));
    }
}
