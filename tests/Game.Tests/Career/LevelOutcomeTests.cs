using Cindervale.Platform;

namespace Cindervale.Game.Tests.Career;

public sealed class LevelOutcomeTests
{
    /// <summary>
    /// Catches a countdown that fails early or late, keeps the game running after it ran out,
    /// leaves the fail panel closed, fails twice, or keeps rewriting the timer afterwards.
    /// </summary>
    [Fact]
    public void LevelLeftAloneFailsWhenItsCountdownRunsOut()
    {
        var f = new CareerFixture(levelTime: 150f);
        f.Host.StepSeconds(209.8, 0.1);
        Assert.False(CareerFixture.Shown(f.Hud.FailPanel));
        Assert.Equal("Time Remaining : 00:01", f.Hud.TimerText!.Text);

        f.Host.StepSeconds(0.5, 0.1);

        Assert.True(CareerFixture.Shown(f.Hud.FailPanel));
        Assert.True(f.Hud.onceFailed);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal("Time Remaining : 00:01", f.Hud.TimerText.Text);
        Assert.False(f.Hud.StartSiren);
        Assert.Equal(2, f.Services.Count("CustomBanner"));

        f.Host.StepSeconds(30, 0.1);
        Assert.Equal(2, f.Services.Count("CustomBanner"));
        Assert.False(f.Hud.IsLevelPassed);
    }

    /// <summary>Catches a countdown that keeps running behind the pause panel, or does not run again after resuming.</summary>
    [Fact]
    public void PauseHoldsTheClockAndResumeRestartsIt()
    {
        var f = new CareerFixture(levelTime: 150f);
        f.Host.StepSeconds(10, 0.1);
        f.Hud.OpenPausePanel();
        var left = f.Hud.LevelTime;
        var elapsed = f.Hud.timee;

        f.Host.StepSeconds(30, 0.1);
        Assert.True(CareerFixture.Shown(f.Hud.PausePanel));
        Assert.Equal(left, f.Hud.LevelTime);
        Assert.Equal(elapsed, f.Hud.timee);

        f.Hud.Resume();
        f.Host.StepSeconds(1, 0.1);
        Assert.False(CareerFixture.Shown(f.Hud.PausePanel));
        Assert.Equal(1f, Time.TimeScale);
        Assert.InRange(left - f.Hud.LevelTime, 0.95f, 1.05f);
        Assert.Contains("Interstitial:False", f.Services.Calls);
    }

    /// <summary>Catches the completion waiting on game time, so a paused game would never finish, or finishing before the confetti has had its 4 s.</summary>
    [Fact]
    public void CompletionDelayRunsOnRealTimeThroughAPause()
    {
        var f = new CareerFixture();
        var trigger = new GameObject("LastCheckpoint").AddComponent<checkpoints>();
        f.Host.StepSeconds(1);

        trigger.LevelComplete();
        Assert.All(f.Manager.Confetties, c => Assert.True(c.ActiveSelf));
        f.Hud.OpenPausePanel();

        f.Host.StepSeconds(3.9);
        Assert.False(CareerFixture.Shown(f.Hud.CompletePanel));
        Assert.Equal(0, ConstantData.CurrentLevel);

        f.Host.StepSeconds(0.2);
        Assert.True(CareerFixture.Shown(f.Hud.CompletePanel));
        Assert.True(f.Hud.IsLevelPassed);
        Assert.Equal(1, ConstantData.CurrentLevel);
        Assert.Equal(0f, Time.TimeScale);
    }

    public static TheoryData<string, int, float, int, int, int, int, int> Completions => new()
    {
        // case, level played, seconds taken, unlocked before, stars before (-1 none), unlocked after, stars after, award
        { "first level, fast", 0, 100f, 0, -1, 1, 2, 500 },
        { "just under two stars", 4, 349.9f, 4, -1, 5, 2, 1100 },
        { "exactly 350 s is one star", 4, 350f, 4, -1, 5, 1, 1100 },
        { "just under one star", 7, 449.9f, 7, -1, 8, 1, 1550 },
        { "exactly 450 s is no star", 7, 450f, 7, -1, 8, 0, 1550 },
        { "last level caps the unlock", 14, 100f, 14, -1, 14, 2, 2600 },
        { "replay keeps later levels", 2, 100f, 9, -1, 9, 2, 800 },
        { "slower replay keeps the stars", 5, 500f, 9, 2, 9, 2, 1250 },
        { "faster replay raises the stars", 5, 100f, 9, 1, 9, 2, 1250 },
    };

    /// <summary>
    /// Catches a completion that stores the wrong level (uncapped, or lowering what was unlocked),
    /// pays from the wrong row of the award table, gets the star boundaries wrong, writes the stars
    /// under the wrong key, or loses a better result.
    /// </summary>
    [Theory]
    [MemberData(nameof(Completions))]
    public void CompletionStoresProgressCashAndStars(string name, int level, float seconds, int unlockedBefore, int starsBefore,
        int unlockedAfter, int starsAfter, int award)
    {
        var f = new CareerFixture(level);
        f.Host.Step();
        Prefs.SetInt(ConstantData.UnlockedLevelsPrefMode1, unlockedBefore);
        var starKey = ConstantData.GameStars + (level + 1);
        if (starsBefore >= 0)
        {
            Prefs.SetInt(starKey, starsBefore);
        }

        f.Hud.timee = seconds;
        f.Hud.LevelComplete();

        Assert.True(name.Length > 0);
        Assert.Equal(level + 1, ConstantData.CurrentLevel);
        Assert.Equal(unlockedAfter, Prefs.GetInt(ConstantData.UnlockedLevelsPrefMode1));
        Assert.Equal(starsAfter, Prefs.GetInt(starKey));
        Assert.Equal(1000 + award, Prefs.GetInt(ConstantData.CashPref));
        Assert.Equal(award.ToString(), f.Hud.Score_!.Text);
        Assert.True(CareerFixture.Shown(f.Hud.CompletePanel));

        // The clock stops with the level.
        var elapsed = f.Hud.timee;
        f.Host.StepSeconds(1);
        Assert.Equal(elapsed, f.Hud.timee);
    }

    /// <summary>Catches Next going back to the modes after the wrong level, or not reloading the level scene otherwise.</summary>
    [Theory]
    [InlineData(4, UIController.ModeSelectionScene)]
    [InlineData(3, "Untitled")]
    [InlineData(5, "Untitled")]
    [InlineData(14, "Untitled")]
    public void NextGoesBackToTheModesOnlyAfterTheFifthLevel(int level, string expected)
    {
        var f = new CareerFixture(level);
        f.Host.Step();
        f.Hud.LevelComplete();
        f.Hud.Next();
        Assert.Equal(new[] { expected }, f.Services.Loads);
    }

    /// <summary>Catches a skip that pays, stores stars or opens the complete panel, or does not move the career on.</summary>
    [Fact]
    public void SkippingMovesOnWithoutAwardOrStars()
    {
        var f = new CareerFixture(4);
        f.Host.Step();
        f.Hud.SkipLevel();

        Assert.Equal(5, ConstantData.CurrentLevel);
        Assert.Equal(5, Prefs.GetInt(ConstantData.UnlockedLevelsPrefMode1));
        Assert.Equal(1000, Prefs.GetInt(ConstantData.CashPref));
        Assert.False(Prefs.HasKey(ConstantData.GameStars + 5));
        Assert.False(CareerFixture.Shown(f.Hud.CompletePanel));
        Assert.Equal(new[] { "Rewarded:False", "Load:" + UIController.ModeSelectionScene }, f.Services.Calls.Skip(f.Services.Calls.IndexOf("Rewarded:False")));
    }

    /// <summary>Catches the panel buttons not really loading a scene when the scene has no loading screen, or bypassing the loading screen when it has one.</summary>
    [Fact]
    public void PanelButtonsLoadThroughTheLoaderOrDirectly()
    {
        var root = Directory.CreateTempSubdirectory("career-scenes").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "scenes"));
            File.WriteAllText(Path.Combine(root, "build.json"), """{ "scenes": ["scenes/scene_day.scene", "scenes/MainMenu.scene"] }""");
            File.WriteAllText(Path.Combine(root, "scenes", "scene_day.scene"), """{ "objects": [ { "name": "Day" } ] }""");
            File.WriteAllText(Path.Combine(root, "scenes", "MainMenu.scene"), """{ "objects": [ { "name": "Menu" } ] }""");
            var host = new HeadlessHost(new EngineOptions { Host = new HostEnvironment { AssetRoot = root } });
            SceneManager.LoadScene("scene_day");
            host.Step();
            var hud = new GameObject("HUD").AddComponent<UIController>();
            hud.IsMainGP = true;

            hud.MainMenu();
            host.Step();
            Assert.Equal("MainMenu", SceneManager.GetActiveScene().Name);

            var services = ServiceRecorder.Install(host.Engine);
            hud = new GameObject("HUD").AddComponent<UIController>();
            hud.Restart();
            host.Step();
            Assert.Equal("MainMenu", SceneManager.GetActiveScene().Name);
            Assert.Equal(new[] { "MainMenu" }, services.Loads);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>Catches sirens that start on, stay silent when turned on, or keep their lights when turned off.</summary>
    [Fact]
    public void SirensToggleWithARandomSirenSound()
    {
        var f = new CareerFixture();
        f.Services.Sirens.AddRange(new[] { GameStatics.Clip("wail"), GameStatics.Clip("yelp") });
        f.Host.Step();
        Assert.False(f.Hud.StartSiren);

        f.Hud.TogglePoliceSirens();
        Assert.All(f.Hud.Sirens, s => Assert.True(s.ActiveSelf));
        Assert.Contains(f.Hud.SirenSound!.Clip, f.Services.Sirens);
        Assert.True(f.Hud.SirenSound.IsPlaying);

        f.Hud.TogglePoliceSirens();
        Assert.All(f.Hud.Sirens, s => Assert.False(s.ActiveSelf));
    }

    /// <summary>
    /// Catches a level that ends both ways: the countdown running out during the real-time
    /// confetti delay after the last checkpoint opens the fail panel and then the complete panel
    /// on top, paying the award as well. Once the finish is reached the countdown holds.
    /// </summary>
    [Fact]
    public void TheCountdownCannotFailALevelWhoseFinishWasReached()
    {
        var f = new CareerFixture();
        var trigger = new GameObject("LastCheckpoint").AddComponent<checkpoints>();
        f.Host.Step();
        f.Hud.LevelTime = 1f;

        trigger.LevelComplete();
        f.Host.StepSeconds(5);

        Assert.False(f.Hud.onceFailed);
        Assert.False(CareerFixture.Shown(f.Hud.FailPanel));
        Assert.True(CareerFixture.Shown(f.Hud.CompletePanel));
        Assert.Equal(1000 + CareerFixture.Award(1), Prefs.GetInt(ConstantData.CashPref));
        Assert.NotEqual(0f, Time.TimeScale);
    }

    /// <summary>
    /// Catches a completion that arrives after the level has failed (a delay already running, a
    /// rapid completion, a second trigger) and still pays, stores progress or opens the complete panel.
    /// </summary>
    [Theory]
    [InlineData("confetti trigger after the fail")]
    [InlineData("rapid completion after the fail")]
    public void ALateCompletionOfAFailedLevelDoesNothing(string how)
    {
        var f = new CareerFixture();
        var trigger = new GameObject("LastCheckpoint").AddComponent<checkpoints>();
        f.Host.Step();
        f.Hud.LevelTime = 0.5f;
        f.Host.StepSeconds(1);
        Assert.True(f.Hud.onceFailed);

        if (how.StartsWith("rapid", StringComparison.Ordinal))
        {
            trigger.CompleteRapidly();
        }
        else
        {
            trigger.LevelComplete();
        }

        f.Host.StepSeconds(5);

        Assert.False(CareerFixture.Shown(f.Hud.CompletePanel));
        Assert.Equal(0, ConstantData.CurrentLevel);
        Assert.Equal(1000, Prefs.GetInt(ConstantData.CashPref));
        Assert.False(Prefs.HasKey(ConstantData.UnlockedLevelsPrefMode1) && Prefs.GetInt(ConstantData.UnlockedLevelsPrefMode1) > 0);
    }

    /// <summary>Catches a second completion step (two triggers, a trigger and a rapid completion) paying and advancing twice.</summary>
    [Fact]
    public void ASecondCompletionPaysNothing()
    {
        var f = new CareerFixture();
        var trigger = new GameObject("LastCheckpoint").AddComponent<checkpoints>();
        f.Host.Step();

        trigger.LevelComplete();
        trigger.CompleteRapidly();
        f.Host.StepSeconds(5);

        Assert.Equal(1, ConstantData.CurrentLevel);
        Assert.Equal(1000 + CareerFixture.Award(1), Prefs.GetInt(ConstantData.CashPref));
    }

    /// <summary>Catches turning the sirens off (or the level ending) leaving the siren sound playing.</summary>
    [Fact]
    public void TurningTheSirensOffStopsTheirSound()
    {
        var f = new CareerFixture();
        f.Services.Sirens.Add(GameStatics.Clip("wail"));
        f.Host.Step();

        f.Hud.TogglePoliceSirens();
        f.Hud.TogglePoliceSirens();
        Assert.False(f.Hud.SirenSound!.IsPlaying);

        f.Hud.TogglePoliceSirens();
        f.Hud.LevelTime = 0.1f;
        f.Host.StepSeconds(0.5);
        Assert.False(f.Hud.SirenSound.IsPlaying);
    }

    /// <summary>
    /// Catches stars worked out from anything but the level clock as it ran (a clock that counts
    /// the wrong way, or not at all): the time is played, not set.
    /// </summary>
    [Theory]
    [InlineData(100.0, 2)]
    [InlineData(360.0, 1)]
    [InlineData(460.0, 0)]
    public void StarsComeFromTheTimePlayed(double seconds, int stars)
    {
        var f = new CareerFixture(levelTime: 600f);
        f.Host.StepSeconds(seconds, 0.25);

        f.Hud.LevelComplete();

        Assert.InRange(f.Hud.timee, (float)seconds - 0.5f, (float)seconds + 0.5f);
        Assert.Equal(stars, Prefs.GetInt(ConstantData.GameStars + "1", -1));
    }

    /// <summary>Catches an award table shorter than the career throwing out of the completion step instead of paying nothing.</summary>
    [Fact]
    public void AShortAwardTablePaysNothingAndStillCompletes()
    {
        var f = new CareerFixture(currentLevel: 5);
        f.Hud.Score = new UIController.ScoreSystem { Score = new[] { 0, 500 } };
        f.Host.Step();

        f.Hud.LevelComplete();

        Assert.Equal(1000, Prefs.GetInt(ConstantData.CashPref));
        Assert.Equal("0", f.Hud.Score_!.Text);
        Assert.True(CareerFixture.Shown(f.Hud.CompletePanel));
        Assert.Equal(6, Prefs.GetInt(ConstantData.UnlockedLevelsPrefMode1));
    }
}
