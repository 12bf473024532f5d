using Cindervale.Platform;

namespace Cindervale.Game.Tests.Frontend;

public sealed class SelectionTests
{
    private const char Locked = 'L';
    private const char Completed = 'C';
    private const char Current = 'N';
    private const char Hidden = '-';

    private static string Button(int i) => $"Canvas/Grid/Level {i + 1}";

    /// <summary>
    /// Catches level buttons with the wrong look for the stored progress, the wrong buttons per
    /// career part, or the current level not handed on. Each look string has one letter per level
    /// 1 to 15: L locked, C completed, N current, - hidden.
    /// </summary>
    [Theory]
    [InlineData(null, 0, "NLLLLLLLLL-----", 0)]
    [InlineData(0, 0, "NLLLLLLLLL-----", 0)]
    [InlineData(3, 0, "CCCNLLLLLL-----", 3)]
    [InlineData(9, 0, "CCCCCCCCCN-----", 9)]
    [InlineData(10, 0, "CCCCCCCCCC-----", 10)]
    [InlineData(3, 1, "----------LLLLL", 3)]
    [InlineData(9, 1, "----------LLLLL", 9)]
    [InlineData(10, 1, "----------NLLLL", 10)]
    [InlineData(14, 1, "----------CCCCN", 14)]
    public void LevelButtonsFollowTheStoredProgress(int? progress, int mode, string looks, int currentLevel)
    {
        var game = new FrontendGame();
        if (progress is { } p)
        {
            Prefs.SetInt("UnlockedLevelsTotalMode1", p);
        }

        ConstantData.CurrentMode = mode;
        ConstantData.CurrentLevel = 7;
        game.Load("LevelSelection");

        Assert.Equal(looks, string.Concat(Enumerable.Range(0, 15).Select(i => LookOf(game, i))));
        Assert.Equal(currentLevel, ConstantData.CurrentLevel);
        Assert.Equal(progress ?? 0, Prefs.GetInt("UnlockedLevelsTotalMode1", -1));
        Assert.Equal(mode == 1, game.Lines.Contains("Inside 2 mode"));
        Assert.Contains($"CUr level is {progress ?? 0}", game.Lines);
        for (var i = 0; i < 15; i++)
        {
            Assert.Equal((i + 1).ToString(), game.TextOf(Button(i) + "/Number/Label"));
        }
    }

    /// <summary>
    /// Catches stored progress outside the level table taken as it is: below 0 it locked every
    /// level, the first one too; past the last level it pointed at no level. Both read as the
    /// nearest end of the table, and the stored value is left alone.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, "NLLLLLLLLL-----", 0)]
    [InlineData(int.MinValue, 0, "NLLLLLLLLL-----", 0)]
    [InlineData(99, 1, "----------CCCCN", 14)]
    public void ProgressOutsideTheLevelTableReadsAsItsNearestEnd(int stored, int mode, string looks, int currentLevel)
    {
        var game = new FrontendGame();
        Prefs.SetInt("UnlockedLevelsTotalMode1", stored);
        ConstantData.CurrentMode = mode;
        game.Load("LevelSelection");

        Assert.Equal(looks, string.Concat(Enumerable.Range(0, 15).Select(i => LookOf(game, i))));
        Assert.Equal(currentLevel, ConstantData.CurrentLevel);
        Assert.Equal(stored, Prefs.GetInt("UnlockedLevelsTotalMode1"));
        game.Click(Button(currentLevel));
        Assert.True(game.Shown("Loading/Panel"));
    }

    /// <summary>Catches a level button that loads another level than its number, or goes anywhere but the career scene.</summary>
    [Fact]
    public void ALevelButtonOpensItsLevel()
    {
        var game = new FrontendGame();
        Prefs.SetInt("UnlockedLevelsTotalMode1", 4);
        game.Load("LevelSelection");

        game.Click(Button(2));

        Assert.Equal(2, ConstantData.CurrentLevel);
        Assert.Equal(1, game.Ads.Interstitials);
        Assert.True(game.Shown("Loading/Panel"));
        Assert.Contains("2", game.Lines);
    }

    /// <summary>Catches the mode lock opening early, staying shut at ten completed levels, or a locked card still taking presses.</summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(9, true)]
    [InlineData(10, false)]
    [InlineData(14, false)]
    public void TheSecondCareerPartOpensAtTen(int? progress, bool locked)
    {
        var game = new FrontendGame();
        if (progress is { } p)
        {
            Prefs.SetInt("UnlockedLevelsTotalMode1", p);
        }

        game.Load("ModeSelection");

        Assert.Equal(locked, game.Shown("Canvas/Cards/Career 2/Locked"));
        Assert.Equal(!locked, game.Get<Button>("Canvas/Cards/Career 2").IsInteractable());
    }

    /// <summary>Catches the ad unlock of the second part waiting for the ad, or storing another progress than 10.</summary>
    [Fact]
    public void TheAdUnlockStoresProgressTen()
    {
        var game = new FrontendGame();
        Prefs.SetInt("UnlockedLevelsTotalMode1", 4);
        game.Load("ModeSelection");

        game.Click("Canvas/Cards/Career 2/Locked/Unlock");

        Assert.Equal(10, Prefs.GetInt("UnlockedLevelsTotalMode1"));
        Assert.False(game.Shown("Canvas/Cards/Career 2/Locked"));
        Assert.True(game.Get<Button>("Canvas/Cards/Career 2").IsInteractable());
    }

    /// <summary>Catches a career card leading elsewhere than the level list, setting the wrong mode, or showing an ad.</summary>
    [Theory]
    [InlineData("Career 1", 0)]
    [InlineData("Career 2", 1)]
    public void CareerCardsLeadToTheLevelList(string card, int mode)
    {
        var game = new FrontendGame();
        Prefs.SetInt("UnlockedLevelsTotalMode1", 10);
        game.Load("ModeSelection");

        game.Click($"Canvas/Cards/{card}");
        game.WaitForScene("LevelSelection", seconds: 4);

        Assert.Equal(mode, ConstantData.CurrentMode);
        Assert.Equal(0, game.Ads.Interstitials);
    }

    /// <summary>
    /// Catches the dispatch card going by way of the level list (where every mode but the open
    /// world ends up), skipping the loading screen, or leaving the mode unset.
    /// </summary>
    [Fact]
    public void TheDispatchCardOpensTheShiftThroughTheLoadingScreen()
    {
        var game = new FrontendGame();
        game.Load("ModeSelection");

        game.Click("Canvas/Dispatch");
        Assert.True(game.Shown("Loading/Panel"));
        game.WaitForScene("Dispatch", seconds: 8);

        Assert.Equal(3, ConstantData.CurrentMode);
        Assert.NotNull(GameManager1.instance);
    }

    /// <summary>
    /// Catches the open-world card still under its "coming soon" cover now the city ships, or its
    /// click not reaching the city through the loader with the chosen truck waiting there.
    /// </summary>
    [Fact]
    public void TheOpenWorldCardOpensTheCity()
    {
        var game = new FrontendGame();
        ConstantData.CurrentPoliceCar = 2;
        game.Load("ModeSelection");
        Assert.False(game.Shown("Canvas/Cards/Open world/Coming soon"));

        game.Click("Canvas/Cards/Open world");
        Assert.True(game.Shown("Loading/Panel"));
        game.WaitForScene("openworld", seconds: 8);

        Assert.Equal(2, ConstantData.CurrentMode);
        Assert.True(game.Get<CityStart>("City").Vehicles[2].ActiveSelf);
        Assert.Empty(game.Errors);
    }

    /// <summary>Catches the open world being entered without its interstitial.</summary>
    [Fact]
    public void TheOpenWorldComesWithAnInterstitial()
    {
        var game = new FrontendGame();
        game.Load("ModeSelection");

        game.Get<ModeSelection>("Modes").SelectChar(2);

        Assert.Equal(2, ConstantData.CurrentMode);
        Assert.Equal(1, game.Ads.Interstitials);
        Assert.True(game.Shown("Loading/Panel"));
    }

    /// <summary>
    /// Catches the weather pack comparing with > instead of ≥, charging the balance, storing on a
    /// failed attempt, or leaving the rain choice locked after the unlock.
    /// </summary>
    [Theory]
    [InlineData(2999, false)]
    [InlineData(3000, true)]
    [InlineData(3001, true)]
    public void TheWeatherPackOpensAtThreeThousand(int cash, bool unlocked)
    {
        var game = new FrontendGame();
        Prefs.SetInt("TotalCash", cash);
        game.Load("ModeSelection");

        game.Click("Canvas/Weather/RainPack/Buy");

        Assert.Equal(unlocked, Prefs.HasKey("ModePref"));
        Assert.Equal(cash, Prefs.GetInt("TotalCash"));
        Assert.Equal(!unlocked, game.Shown("Canvas/NotEnoughCash"));
        Assert.Equal(!unlocked, game.Shown("Canvas/Weather/RainPack"));
        Assert.Equal(unlocked, game.Get<Button>("Canvas/Weather/Rain").IsInteractable());
    }

    /// <summary>Catches the weather choice not reaching the next level, or the highlight not following it; and a new visit not starting clear.</summary>
    [Fact]
    public void RainIsChosenAndANewVisitStartsClear()
    {
        var game = new FrontendGame();
        Prefs.SetInt("ModePref", 1);
        game.Load("ModeSelection");
        Assert.False(game.Shown("Canvas/Weather/RainPack"));

        game.Click("Canvas/Weather/Rain");
        Assert.Equal(1, ConstantData.CurrentWeather);
        Assert.True(game.Shown("Canvas/Weather/Rain/Glow"));
        Assert.False(game.Shown("Canvas/Weather/Clear/Glow"));

        game.Load("ModeSelection");
        Assert.Equal(0, ConstantData.CurrentWeather);
        Assert.True(game.Shown("Canvas/Weather/Clear/Glow"));
    }

    private static char LookOf(FrontendGame game, int i)
    {
        var button = game.Find(Button(i));
        if (!button.ActiveInHierarchy)
        {
            return Hidden;
        }

        var sprite = game.Get<Image>(Button(i) + "/Background").Sprite!.Name;
        var lockShown = game.Shown(Button(i) + "/Lock");
        var done = game.Shown(Button(i) + "/Done");
        var here = game.Shown(Button(i) + "/Here");
        var pressable = button.GetComponent<Button>()!.IsInteractable();

        // Each look carries a mark of its own besides its colours: the lock, the tick, the play badge.
        return (sprite, lockShown, done, here, pressable) switch
        {
            ("level_locked", true, false, false, false) => Locked,
            ("level_played", false, true, false, true) => Completed,
            ("level_current", false, false, true, true) => Current,
            _ => '?',
        };
    }
}
