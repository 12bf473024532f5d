using Cindervale.Platform;

namespace Cindervale.Game.Tests.Frontend;

public sealed class TimedUnlockTests
{
    private const string Timer = "Canvas/Cards/Timed/Locked/Timer";
    private const string Panel = "Canvas/ModeUnlocked";

    private static string Countdown(FrontendGame game) => game.TextOf(Timer);

    /// <summary>Catches a first start that does not store the full countdown, or a countdown that does not run in real time.</summary>
    [Fact]
    public void AFirstVisitStartsTheFullCountdown()
    {
        var game = new FrontendGame();
        game.Load("ModeSelection");

        Assert.Equal(0, Prefs.GetInt("TimebAse", -1));
        Assert.Equal("New Mode Will Be Unlocked In : 03:00", Countdown(game));

        Time.TimeScale = 0f;
        game.Host.StepSeconds(10);
        Assert.Equal("New Mode Will Be Unlocked In : 02:50", Countdown(game));
    }

    /// <summary>Catches time left on the screen being lost over a restart, or time spent elsewhere counting.</summary>
    [Fact]
    public void TheCountdownResumesAfterARestart()
    {
        var dir = Directory.CreateTempSubdirectory("cindervale-timer-");
        try
        {
            using (var prefs = PreferenceStore.Open(dir.FullName, new Log()))
            {
                var first = new FrontendGame(prefs);
                first.Load("ModeSelection");
                first.Host.StepSeconds(100);
                first.Load("MainMenu");
                first.Host.StepSeconds(30);
            }

            using (var prefs = PreferenceStore.Open(dir.FullName, new Log()))
            {
                // The frames that activate the next scene still count on the old one.
                Assert.InRange(prefs.GetFloat("remtime"), 79.7f, 80f);
                var second = new FrontendGame(prefs);
                second.Load("ModeSelection");
                var timer = second.Get<UniversalTimer>(Timer);
                Assert.InRange(timer.timeRemaining, 79.6f, 80f);
                Assert.Equal("New Mode Will Be Unlocked In : 01:20", Countdown(second));
            }
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>Catches the expiry not freezing the screen under the panel, or play and close not resuming game time.</summary>
    [Theory]
    [InlineData("Later")]
    [InlineData("Play")]
    public void AtExpiryTheScreenWaitsForPlayOrClose(string button)
    {
        var game = new FrontendGame();
        Prefs.SetInt("TimebAse", 0);
        Prefs.SetFloat("remtime", 0.5f);
        game.Load("ModeSelection");
        game.Host.StepSeconds(1);

        Assert.Equal(0f, Time.TimeScale);
        Assert.True(game.Shown(Panel));
        Assert.Equal(1, Prefs.GetInt("TimebAse"));
        Assert.Equal(1, Prefs.GetInt("BikeChase"));
        Assert.False(game.Shown("Canvas/Cards/Timed/Locked"));
        game.Host.StepSeconds(5);
        Assert.Equal(0f, Time.TimeScale);

        game.Click($"{Panel}/Window/{button}");

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, game.Ads.Interstitials);
        if (button == "Later")
        {
            Assert.False(game.Shown(Panel));
            Assert.True(game.Get<Button>("Canvas/Cards/Timed").IsInteractable());
        }
        else
        {
            Assert.Equal(1, ConstantData.CurrentMode);
            Assert.Equal(10, ConstantData.CurrentLevel);
            game.WaitForScene("Varrow Environment", seconds: 5);
        }
    }

    /// <summary>Catches an unlocked timed mode showing its countdown again, whatever time is stored, or its card staying locked.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(120f)]
    public void OnceUnlockedTheCountdownNeverShows(float remaining)
    {
        var game = new FrontendGame();
        Prefs.SetInt("TimebAse", 1);
        Prefs.SetFloat("remtime", remaining);
        game.Load("ModeSelection");
        game.Host.StepSeconds(2);

        Assert.False(game.Shown(Timer));
        Assert.False(game.Shown(Panel));
        Assert.Equal(1f, Time.TimeScale);

        game.Click("Canvas/Cards/Timed");
        Assert.Equal(10, ConstantData.CurrentLevel);
        game.WaitForScene("Varrow Environment", seconds: 5);
    }

    /// <summary>Catches the countdown text not following the display rule (one second added, whole minutes and seconds).</summary>
    [Theory]
    [InlineData(180f, "03:01")]
    [InlineData(179.5f, "03:00")]
    [InlineData(0.4f, "00:01")]
    [InlineData(59f, "01:00")]
    public void TheCountdownTextRoundsAsTheClockDoes(float seconds, string shown)
    {
        var game = new FrontendGame();
        game.Load("ModeSelection");
        var timer = game.Get<UniversalTimer>(Timer);

        timer.DisplayTime(seconds);

        Assert.Equal("New Mode Will Be Unlocked In : " + shown, Countdown(game));
    }

    /// <summary>
    /// Catches the countdown running out during the loader's wait: it stopped game time, the
    /// loader's game-time wait never ended and the loading panel covered the unlock panel, leaving
    /// nothing to press. The load must go through, and the unlock comes on the next visit.
    /// </summary>
    [Fact]
    public void RunningOutDuringALoadNeitherStallsTheLoadNorHidesTheUnlock()
    {
        var game = new FrontendGame();
        Prefs.SetInt("TimebAse", 0);
        Prefs.SetFloat("remtime", 1f);
        game.Load("ModeSelection");

        game.Click("Canvas/TopBar/Back");
        game.WaitForScene("Garage", seconds: 10);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, Prefs.GetInt("TimebAse"));

        game.Load("ModeSelection");
        game.Host.Step(2);
        Assert.True(game.Shown(Panel));
        Assert.Equal(1, Prefs.GetInt("TimebAse"));
    }

    /// <summary>Catches the loader waiting on game time, so a screen that stops time behind the panel stalls the change of scene.</summary>
    [Fact]
    public void TheLoaderWaitEndsWhileGameTimeIsStopped()
    {
        var game = new FrontendGame();
        game.Load("MainMenu");
        LoadingManager.instance!.LoadScene("Garage");
        Time.TimeScale = 0f;

        game.WaitForScene("Garage", seconds: 10);
    }

    /// <summary>Catches quitting (window close, Alt+F4, Exit) losing the time counted down, which was stored only on a scene change.</summary>
    [Fact]
    public void QuittingKeepsTheTimeLeft()
    {
        var game = new FrontendGame();
        game.Load("ModeSelection");
        game.Host.StepSeconds(10);

        game.Engine.Shutdown();

        Assert.InRange(Prefs.GetFloat("remtime"), 169.5f, 170.2f);
    }
}
