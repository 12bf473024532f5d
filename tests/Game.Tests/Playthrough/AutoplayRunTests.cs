using Cindervale.Game.Tests.Career;
using Cindervale.Game.Tests.Scenes;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Playthrough;

public sealed class AutoplayRunTests
{
    private const double Frame = 1.0 / 60.0;

    private static HeadlessHost Start(bool allLevels, int level = 0)
    {
        SceneTypes.RegisterGameAssembly(typeof(GameManager).Assembly);
        StandardAssetLoaders.Register();
        var host = new HeadlessHost(new EngineOptions
        {
            Host = new HostEnvironment { AssetRoot = SceneDayFixture.AssetRoot, Autoplay = true },
        });
        ConstantData.CurrentLevel = level;
        Assert.NotNull(AutopilotSystem.InstallIfWanted(host.Engine, allLevels));
        SceneManager.LoadScene("scene_day");
        host.Step();
        return host;
    }

    /// <summary>
    /// Catches a run through every level that stops after one level: no autopilot put into a
    /// career scene loaded by name, none put into the next one the complete panel loads, or a
    /// Next button that is never pressed.
    /// </summary>
    [Fact]
    public void ARunThroughEveryLevelGoesOnFromOneLevelToTheNext()
    {
        var host = Start(allLevels: true);
        var first = SceneManager.GetActiveScene();
        var pilot = Pilot();
        Assert.True(pilot.ContinueAfterLevel);

        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene() != first, 60 * 180, Frame), Report.Of(pilot));
        Assert.True(host.StepUntil(() => Pilot() is { Phase: AutopilotPhase.WalkingToTruck }, 60 * 30, Frame));

        Assert.Equal(1, ConstantData.CurrentLevel);
        Assert.Equal("scene_day", SceneManager.GetActiveScene().Name);
        Assert.Equal(1, Prefs.GetInt(ConstantData.UnlockedLevelsPrefMode1));
    }

    /// <summary>
    /// Catches a run through every level that stops on the mode screen the career shows after its
    /// fifth level, idling there until the frame cap.
    /// </summary>
    [Fact]
    public void ARunThroughEveryLevelGoesBackIntoTheCareerFromTheModeScreen()
    {
        var host = Start(allLevels: true, level: 4);
        var first = SceneManager.GetActiveScene();

        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene() != first && SceneManager.GetActiveScene().Name == "scene_day", 60 * 240, Frame), Report.Of(Pilot()));

        Assert.Equal(5, ConstantData.CurrentLevel);
        Assert.False(host.Engine.Host.QuitRequested);
    }

    /// <summary>
    /// Catches --autoplay in a level playing on and never saying how the level went: a passed
    /// level is pressed through and quits the run with the pass recorded before any next level
    /// has started; a failed one quits with the fail recorded.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APlainRunPlaysOneLevelAndQuitsWithItsResult(bool pass)
    {
        var host = Start(allLevels: false);
        var system = host.Engine.GetSystem<AutopilotSystem>();
        var first = SceneManager.GetActiveScene();
        if (!pass)
        {
            host.Step(5, Frame);
            UIController.instance!.LevelTime = 1f;
        }

        Assert.True(host.StepUntil(() => host.Engine.Host.QuitRequested, 60 * 180, Frame), Report.Of(Pilot()));

        Assert.Equal(pass, system.LevelPassed);
        Assert.Equal(pass ? 0 : 1, system.ExitCode);
        Assert.Equal(1, system.LevelsEnded);
        Assert.Same(first, SceneManager.GetActiveScene());

        // A passed level is pressed through (Next hides the panel and starts the next load) before the run quits.
        var loading = LoadingManager.instance!.LoadingPanel!;
        Assert.Equal(pass, loading.ActiveInHierarchy);
        Assert.Equal(!pass, UIController.instance!.FailPanel!.ActiveSelf);
    }

    /// <summary>Catches the autopilot playing by itself in a run that did not ask for it.</summary>
    [Fact]
    public void WithoutAutoplayNothingIsInstalled()
    {
        var host = new HeadlessHost();
        Assert.Null(AutopilotSystem.InstallIfWanted(host.Engine));
        Assert.Null(host.Engine.FindSystem<AutopilotSystem>());
    }

    private static CareerAutopilot Pilot() =>
        SceneManager.GetActiveScene().GetRootGameObjects().Single(g => g.Name == AutopilotSystem.ObjectName).GetComponent<CareerAutopilot>()!;
}
