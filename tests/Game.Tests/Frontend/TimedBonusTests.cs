using Cindervale.Game.Tests.Playthrough;
using Cindervale.Game.Tests.Scenes;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Frontend;

/// <summary>The timed bonus scene: the career town with the Mall's food court against a tighter clock.</summary>
public sealed class TimedBonusTests
{
    private const int BonusLevel = 10;
    private const float BonusTime = 150f;
    private const string BonusText = "Timed bonus: the Mall's food court is burning \u2014 put out every fire before the clock runs out!";
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// Catches the timed mode opening anything but the Mall level, its countdown not being the
    /// bonus time plus the extra minute, or its briefing being the career's text.
    /// </summary>
    [Fact]
    public void TheTimedModeOpensTheMallWithTheBonusClock()
    {
        var host = SceneDayFixture.Load(BonusLevel, scenePath: SceneDayFixture.TimedBonusPath);
        var manager = GameManager.instance!;
        var hud = UIController.instance!;
        var level = manager.CurrentLevelData!;

        Assert.Equal(15, manager.GameDataStuff.levelsData.Length);
        Assert.Equal("Level 11 (Shopping Mall)", level._Level!.Name);
        Assert.Equal(BonusTime, level.LevelTime);
        Assert.InRange(hud.LevelTime, BonusTime + GameManager.ExtraSeconds - 0.1f, BonusTime + GameManager.ExtraSeconds);

        Assert.True(host.StepUntil(() => hud.PlayBtn!.ActiveSelf, 4000, 0.05), "the play button never showed");
        Assert.Equal(BonusText, hud.ObjectivePanelText!.Text);
        hud.PlayBtn!.GetComponent<Button>()!.OnClick.Invoke();
        host.Step(2, 0.05);

        foreach (var other in manager.GameDataStuff.levelsData)
        {
            Assert.Equal(other == level, other._Level!.ActiveSelf);
        }

        Assert.Equal(string.Empty, SceneDayFixture.Problems(host));
    }

    /// <summary>
    /// Catches the bonus scene drifting from the career scene it is built over: a town, truck,
    /// start or level that differs once both are built, or a level table that changes more than
    /// the bonus level.
    /// </summary>
    [Theory]
    [InlineData("Town")]
    [InlineData("StartPoints")]
    [InlineData("Players")]
    [InlineData("Vehicles")]
    [InlineData("Levels")]
    [InlineData("Sound Managers")]
    [InlineData("Click Sound")]
    public void TheBonusSharesTheCareerScene(string root)
    {
        var career = Built(SceneDayFixture.ScenePath);
        var bonus = Built(SceneDayFixture.TimedBonusPath);

        Assert.Equal(career.Roots[root], bonus.Roots[root]);
        Assert.Equal(career.Roots.Keys, bonus.Roots.Keys);
    }

    /// <summary>Catches a level table entry other than the bonus level differing from the career's, or the bonus level keeping the career's clock.</summary>
    [Fact]
    public void OnlyTheBonusLevelHasItsOwnClockAndText()
    {
        var career = Built(SceneDayFixture.ScenePath).Levels;
        var bonus = Built(SceneDayFixture.TimedBonusPath).Levels;

        Assert.Equal(15, bonus.Count);
        Assert.Equal(career.Count, bonus.Count);
        for (var i = 0; i < career.Count; i++)
        {
            if (i == BonusLevel)
            {
                Assert.Equal((career[i].Level, BonusTime, BonusText), bonus[i]);
                Assert.NotEqual(BonusTime, career[i].Time);
            }
            else
            {
                Assert.Equal(career[i], bonus[i]);
            }
        }
    }

    /// <summary>
    /// Catches the bonus level being impossible before its tighter countdown: the career
    /// autopilot drives from the depot, hooks up and puts out every fire with time to spare.
    /// </summary>
    [Fact]
    public void TheAutopilotBeatsTheBonusClock()
    {
        var host = SceneDayFixture.Load(BonusLevel, scenePath: SceneDayFixture.TimedBonusPath);
        var pilot = AutopilotSystem.AddTo(SceneManager.GetActiveScene());
        var hud = UIController.instance!;
        var countdown = BonusTime + GameManager.ExtraSeconds;

        var done = host.StepUntil(() => hud.IsLevelPassed || hud.onceFailed, (int)((countdown + 10f) / Frame), Frame);

        Assert.True(done && hud.IsLevelPassed, Report.Of(pilot));
        Assert.True(hud.CompletePanel!.ActiveInHierarchy);
        Assert.True(hud.LevelTime > 0f);
        Assert.Equal(string.Empty, SceneDayFixture.Problems(host));
    }

    /// <summary>Catches running out of time in the bonus not failing it, or its retry loading another scene than the bonus.</summary>
    [Fact]
    public void RunningOutOfTimeFailsAndTryAgainReplaysTheBonus()
    {
        var game = new FrontendGame();
        ConstantData.CurrentMode = 1;
        ConstantData.CurrentLevel = BonusLevel;
        game.Load(UniversalTimer.TimedModeScene);
        var hud = UIController.instance!;
        hud.LevelTime = 1f;

        game.Host.StepSeconds(1.2);

        Assert.True(game.Shown("HUD/FailPanel"));
        Assert.Equal(0f, Time.TimeScale);
        game.Click("HUD/FailPanel/Restart");
        Assert.True(game.StepUntil(() => UIController.instance != hud && UIController.instance.Alive(), seconds: 6));
        Assert.Equal(UniversalTimer.TimedModeScene, game.ActiveScene);
        Assert.Equal(BonusLevel, ConstantData.CurrentLevel);
    }

    /// <summary>A scene built and woken on the bonus level: each root's tree as text, and the level table.</summary>
    private static (Dictionary<string, string> Roots, List<(string Level, float Time, string Text)> Levels) Built(string scenePath)
    {
        SceneDayFixture.Load(BonusLevel, scenePath: scenePath);
        var roots = SceneManager.GetActiveScene().GetRootGameObjects().GroupBy(r => r.Name).ToDictionary(g => g.Key, g => Tree(g.First()));
        var levels = GameManager.instance!.GameDataStuff.levelsData.Select(l => (l._Level!.Name, l.LevelTime, l.LevelText)).ToList();
        return (roots, levels);
    }

    private static string Tree(GameObject go, int depth = 0)
    {
        var t = go.Transform;
        var components = go.GetComponents<Component>().Select(c => c.GetType().Name + (c is Behaviour b && !b.Enabled ? " (off)" : string.Empty));
        var text = $"{new string(' ', depth)}{go.Name} {go.Tag} {go.Layer} {go.ActiveSelf} {t.LocalPosition} {t.LocalRotation} {t.LocalScale} {string.Join(",", components)}\n";
        return text + string.Concat(Enumerable.Range(0, t.ChildCount).Select(i => Tree(t.GetChild(i).GameObject, depth + 1)));
    }
}
