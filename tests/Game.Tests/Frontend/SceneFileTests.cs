using Cindervale.Platform;

namespace Cindervale.Game.Tests.Frontend;

public sealed class SceneFileTests
{
    public static TheoryData<string> FrontEndScenes => new() { "Splash", "CountrySelection", "MainMenu", "Garage", "ModeSelection", "LevelSelection", "Varrow Environment" };

    /// <summary>Catches a front-end scene file that no longer builds or that reports errors in its first seconds.</summary>
    [Theory]
    [MemberData(nameof(FrontEndScenes))]
    public void SceneLoadsAndRunsWithoutErrors(string scene)
    {
        var game = new FrontendGame();
        game.Load(scene);
        game.Host.StepSeconds(1);

        Assert.Empty(game.Errors);
    }
}
