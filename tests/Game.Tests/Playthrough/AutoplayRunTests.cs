using Cindervale.Game.Tests.Career;
using Cindervale.Game.Tests.Scenes;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Playthrough;

public sealed class AutoplayRunTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// Catches an --autoplay run that stops after one level: no autopilot put into a career
    /// scene loaded by name, none put into the next one the complete panel loads, or a Next
    /// button that is never pressed.
    /// </summary>
    [Fact]
    public void AnAutoplayRunGoesOnFromOneLevelToTheNext()
    {
        SceneTypes.RegisterGameAssembly(typeof(GameManager).Assembly);
        StandardAssetLoaders.Register();
        var host = new HeadlessHost(new EngineOptions
        {
            Host = new HostEnvironment { AssetRoot = SceneDayFixture.AssetRoot, Autoplay = true },
        });
        Assert.NotNull(AutopilotSystem.InstallIfWanted(host.Engine));
        SceneManager.LoadScene("scene_day");
        host.Step();
        var first = SceneManager.GetActiveScene();
        var pilot = Pilot();
        Assert.True(pilot.ContinueAfterLevel);

        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene() != first, 60 * 180, Frame), Report.Of(pilot));
        Assert.True(host.StepUntil(() => Pilot() is { Phase: AutopilotPhase.WalkingToTruck }, 60 * 30, Frame));

        Assert.Equal(1, ConstantData.CurrentLevel);
        Assert.Equal("scene_day", SceneManager.GetActiveScene().Name);
        Assert.Equal(1, Prefs.GetInt(ConstantData.UnlockedLevelsPrefMode1));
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
