using Cindervale.Game.Tests.Frontend;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Playthrough.Frontend;

/// <summary>The front end walked by its autopilot from the splash, through real mouse clicks on the shipped scenes.</summary>
public sealed class FrontendWalkTests
{
    private const int CityEnginePrice = 3000;

    private const int FirstLevelAward = 500;

    private static readonly string[] NewPlayersWay = { "Splash", "CountrySelection", "MainMenu", "Garage", "ModeSelection", "LevelSelection", "scene_day", "MainMenu" };

    private static readonly string[] ReturningPlayersWay = { "Splash", "MainMenu", "Garage", "ModeSelection", "LevelSelection", "scene_day", "MainMenu" };

    /// <summary>Cash stored before the start (null: a new player), whether the second truck gets bought, the screens on the way.</summary>
    public static TheoryData<int?, bool, string[]> Profiles => new()
    {
        { null, false, NewPlayersWay },
        { CityEnginePrice, false, ReturningPlayersWay },
        { CityEnginePrice + 2000, true, ReturningPlayersWay },
    };

    /// <summary>
    /// Catches a break anywhere on the way from the splash through a level and back to the menu (a
    /// button that is covered, dead or missing, a screen that does not follow), the walk buying what
    /// the garage would refuse, and any screen storing the wrong thing: consent, cash after a
    /// purchase and the level's award, ownership, career progress, stars, the tutorial flag, and
    /// nothing the walk never chose (the rain pack).
    /// </summary>
    [Theory]
    [MemberData(nameof(Profiles))]
    public void TheWalkPlaysALevelAndComesBackWithWhatEachScreenStored(int? savedCash, bool buys, string[] way)
    {
        var game = new FrontendGame();
        if (savedCash is { } cash)
        {
            Prefs.SetInt("TotalCash", cash);
        }

        var walk = Walk(game);

        Assert.True(walk.Outcome == WalkOutcome.Finished, $"{walk.Outcome}: {walk.Problem}; pressed {string.Join(", ", walk.Presses)}");
        Assert.Equal(way, walk.Screens);
        Assert.Equal("MainMenu", game.ActiveScene);
        Assert.Equal(buys, walk.Bought);
        var opening = savedCash ?? 1000;
        var spent = buys ? CityEnginePrice : 0;
        Assert.Equal(opening - spent + FirstLevelAward, Prefs.GetInt("TotalCash", -1));
        Assert.Equal((opening - spent + FirstLevelAward).ToString(), game.TextOf("Canvas/TopBar/Cash/Amount"));
        Assert.Equal(1, Prefs.GetInt("GDPR", -1));
        Assert.Equal(buys, Prefs.HasKey("UnlockCarPref1"));
        Assert.Equal(buys ? 1 : 0, ConstantData.CurrentPoliceCar);
        Assert.Equal(1, Prefs.GetInt("UnlockedLevelsTotalMode1", -1));
        Assert.InRange(Prefs.GetInt("GameStars1", -1), 0, 2);
        Assert.True(Prefs.HasKey("tutorialBegan"), "the garage's tutorial never began");
        Assert.False(Prefs.HasKey("ModePref"), "the rain pack was unlocked");
        Assert.Equal((1, 0, 0), (ConstantData.CurrentLevel, ConstantData.CurrentMode, ConstantData.CurrentWeather));
        Assert.True(game.Engine.Host.QuitRequested, "the walk did not ask the game to quit");
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Catches a walk that works only on a fresh profile: one that already owns the next truck (so
    /// the garage shows no price for it, only its play button) must still be walked through, and
    /// play with that truck without buying anything.
    /// </summary>
    [Fact]
    public void TheWalkWorksOnAProfileThatOwnsTheNextTruck()
    {
        var game = new FrontendGame();
        Prefs.SetInt("TotalCash", 5000);
        Prefs.SetInt("UnlockCarPref1", 1);

        var walk = Walk(game);

        Assert.True(walk.Outcome == WalkOutcome.Finished, $"{walk.Outcome}: {walk.Problem}; pressed {string.Join(", ", walk.Presses)}");
        Assert.Equal(ReturningPlayersWay, walk.Screens);
        Assert.False(walk.Bought);
        Assert.Equal(1, ConstantData.CurrentPoliceCar);
        Assert.Equal(5000 + FirstLevelAward, Prefs.GetInt("TotalCash", -1));
    }

    /// <summary>
    /// Catches a walk that waits forever for a button that never comes (the desktop run would
    /// never end): it must give up with the button and screen named, and ask the game to quit.
    /// </summary>
    [Fact]
    public void AButtonThatNeverComesFailsTheWalkAndEndsTheRun()
    {
        var game = new FrontendGame();

        var walk = Walk(game, w =>
        {
            w.Country = "Atlantis";
            w.Patience = 10f;
        });

        Assert.Equal(WalkOutcome.Failed, walk.Outcome);
        Assert.Contains("'Atlantis'", walk.Problem);
        Assert.Contains("'CountrySelection'", walk.Problem);
        Assert.True(game.Engine.Host.QuitRequested);
    }

    /// <summary>Catches the walk clicking through something drawn over a button (a panel, a popup), which no player could do.</summary>
    [Fact]
    public void ACoveredButtonIsNotPressable()
    {
        var game = new FrontendGame();
        Prefs.SetInt("GDPR", 1);
        game.Load("MainMenu");
        Assert.True(ScreenButtons.Shown(game.Engine, "Buttons/Play"));

        game.Find("Canvas/ExitPanel").SetActive(true);

        Assert.False(ScreenButtons.Shown(game.Engine, "Buttons/Play"));
        Assert.True(ScreenButtons.Shown(game.Engine, "Exit game"));
    }

    /// <summary>
    /// Catches a screen a pad alone cannot get through: a button the d-pad focus never reaches, A not
    /// pressing the focused button, a level that cannot be played to its fire on the sticks, triggers
    /// and buttons (walk, get in, drive, get out, hose, spray) or paused and left with Start, or a
    /// mouse press sneaking in. From the splash into level 1, to its fire and back to the menu, the
    /// mouse never touched.
    /// </summary>
    [Fact]
    public void AGamepadAloneWalksFromTheSplashIntoALevelAndBack()
    {
        var game = new FrontendGame();
        game.Load("Splash");
        var walk = FrontendAutopilot.Begin(game.Engine);
        walk.Gamepad = true;
        var input = game.Engine.GetSystem<InputState>();
        var mouseUsed = false;
        for (var frame = 0; frame < 60 * 600 && walk.Outcome == WalkOutcome.Walking; frame++)
        {
            game.Host.Step();
            SceneSystem.Of(game.Engine).WaitUntilBuilt(TimeSpan.FromSeconds(30));
            mouseUsed |= input.GetMouseButton(MouseButton.Left) || input.MousePosition != default;
        }

        Assert.True(walk.Outcome == WalkOutcome.Finished, $"{walk.Outcome}: {walk.Problem}; pressed {string.Join(", ", walk.Presses)}");
        Assert.Equal(NewPlayersWay, walk.Screens);
        Assert.Contains("scene_day: pad play to the fire", walk.Presses);
        Assert.Contains("scene_day: pad Start", walk.Presses);
        Assert.False(mouseUsed, "the mouse was used");
        Assert.Equal(1, Prefs.GetInt("GDPR", -1));
        Assert.Empty(game.Errors);
    }

    private static FrontendAutopilot Walk(FrontendGame game, Action<FrontendAutopilot>? setUp = null)
    {
        game.Load("Splash");
        var walk = FrontendAutopilot.Begin(game.Engine);
        setUp?.Invoke(walk);
        Assert.True(game.StepUntil(() => walk.Outcome != WalkOutcome.Walking, seconds: 600), $"the walk is still going, on '{game.ActiveScene}'");
        return walk;
    }
}
