using Cindervale.Platform;

namespace Cindervale.Game.Tests.Frontend;

public sealed class ConsentTests
{
    private const string Items = "Canvas/SplashItems";
    private const string Popup = "GDPR_Popup";

    /// <summary>Catches the splash going on (or its objects showing) before consent when the stored flag is missing or anything but 1.</summary>
    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(-1)]
    public void WithoutConsentThePopupHoldsTheSplash(int? stored)
    {
        var game = new FrontendGame();
        if (stored is { } value)
        {
            Prefs.SetInt("GDPR", value);
        }

        game.Load("Splash");
        game.Host.StepSeconds(8);

        Assert.True(game.Shown(Popup));
        Assert.False(game.Shown(Items));
        Assert.Equal("Splash", game.ActiveScene);
        Assert.Contains("Shown", game.Lines);
    }

    /// <summary>Catches accepting not storing 1, not showing the splash objects, not closing the popup or not letting the splash go on.</summary>
    [Fact]
    public void AcceptingStoresConsentAndTheSplashGoesOn()
    {
        var game = new FrontendGame();
        game.Load("Splash");

        game.Click("GDPR_Popup/Window/Accept");

        Assert.Equal(1, Prefs.GetInt("GDPR"));
        Assert.True(game.Shown(Items));
        Assert.Null(game.TryFind(Popup));
        game.WaitForScene("CountrySelection", seconds: 6);
    }

    /// <summary>Catches the privacy or terms link closing the popup, changing consent, or opening anything but the configured link.</summary>
    [Theory]
    [InlineData("Privacy", GameLinks.PrivacyPolicy)]
    [InlineData("Terms", GameLinks.TermsOfService)]
    public void LinksLeaveThePopupOpen(string button, string link)
    {
        var game = new FrontendGame();
        game.Load("Splash");

        game.Click($"GDPR_Popup/Window/{button}");

        var opener = (RecordingUrlOpener)game.Engine.Host.UrlOpener;
        Assert.Equal(new[] { link }, opener.Requested);
        Assert.True(game.Shown(Popup));
        Assert.False(Prefs.HasKey("GDPR"));
        Assert.False(game.Shown(Items));
    }

    /// <summary>Catches consent that is forgotten by the next start, so the popup would come back.</summary>
    [Fact]
    public void ConsentSurvivesARestart()
    {
        var dir = Directory.CreateTempSubdirectory("cindervale-consent-");
        try
        {
            using (var prefs = PreferenceStore.Open(dir.FullName, new Log()))
            {
                var first = new FrontendGame(prefs);
                first.Load("Splash");
                first.Click("GDPR_Popup/Window/Accept");
            }

            using (var prefs = PreferenceStore.Open(dir.FullName, new Log()))
            {
                var second = new FrontendGame(prefs);
                second.Load("Splash");
                Assert.Null(second.TryFind(Popup));
                Assert.True(second.Shown(Items));
                Assert.DoesNotContain("Shown", second.Lines);
            }
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>Catches a second splash making a second handler (and a second popup) instead of keeping the first.</summary>
    [Fact]
    public void ASecondSplashKeepsTheFirstHandler()
    {
        var game = new FrontendGame();
        game.Load("Splash");
        var first = GDPRHandler.Instance;

        game.Load("Splash");
        game.Host.Step();

        Assert.Same(first, GDPRHandler.Instance);
        Assert.Single(game.Engine.FindObjectsOfType<GDPRHandler>(includeInactive: true));
        Assert.Single(game.Engine.FindObjectsOfType<FrameRateManager>(includeInactive: true));
        Assert.Single(game.Lines, l => l == "Shown");
    }

    /// <summary>Catches the withdraw popup not being reachable from the settings panel or not clearing the stored consent.</summary>
    [Fact]
    public void ConsentCanBeWithdrawnFromTheSettings()
    {
        var game = new FrontendGame();
        Prefs.SetInt("GDPR", 1);
        game.Load("MainMenu");
        game.Click("Canvas/Buttons/Settings");

        game.Click("Settings/Panel/Window/Consent");
        game.Click("ConsentWithdraw_Popup/Window/Withdraw");

        Assert.Equal(0, Prefs.GetInt("GDPR", 1));
        Assert.Null(game.TryFind("ConsentWithdraw_Popup"));
    }
}
