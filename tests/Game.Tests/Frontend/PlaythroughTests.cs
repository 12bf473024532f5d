using Cindervale.Platform;

namespace Cindervale.Game.Tests.Frontend;

public sealed class PlaythroughTests
{
    private static bool CareerSceneShipped => File.Exists(Path.Combine(FrontendGame.AssetRoot, "scenes", "scene_day.scene"));

    /// <summary>Errors that would mean a press led nowhere: the engine's missing-scene report or a behaviour failing.</summary>
    private static string[] Failures(FrontendGame game) => game.Errors
        .Where(e => e.Contains("not in the build list", StringComparison.Ordinal) || e.Contains("Exception", StringComparison.Ordinal)
                    || (CareerSceneShipped && e.Contains("couldn't be loaded", StringComparison.Ordinal)))
        .ToArray();

    /// <summary>
    /// Catches a break anywhere on a new player's way from the splash through the country screen,
    /// menu, garage (with its tutorial), mode and level screens into a level, and back by the back buttons.
    /// </summary>
    [Fact]
    public void ANewPlayerWalksFromTheSplashToALevelAndBack()
    {
        var game = new FrontendGame();
        game.Load("Splash");
        game.Click("GDPR_Popup/Window/Accept");
        game.WaitForScene("CountrySelection", seconds: 6);
        game.Click("Canvas/Countries/Ireland");
        game.Click("Canvas/Next");
        game.WaitForScene("MainMenu", seconds: 4);
        Assert.Equal("1000", game.TextOf("Canvas/TopBar/Cash/Amount"));

        game.Click("Canvas/Buttons/Play");
        game.WaitForScene("Garage", seconds: 4);
        foreach (var step in new[] { "Step1", "Step2", "Step3" })
        {
            game.Click($"Canvas/Tutorial/{step}/Next");
        }

        game.Click("Canvas/Actions/Play");
        game.WaitForScene("ModeSelection", seconds: 4);
        game.Click("Canvas/Weather/Clear");
        game.Click("Canvas/Cards/Career 1");
        game.WaitForScene("LevelSelection", seconds: 4);
        game.Click("Canvas/Grid/Level 1");
        Assert.Equal(0, ConstantData.CurrentLevel);
        Assert.Equal(0, ConstantData.CurrentPoliceCar);
        game.WaitForScene(CareerSceneShipped ? "scene_day" : "MainMenu", seconds: 6);

        game.Load("LevelSelection");
        game.Click("Canvas/TopBar/Back");
        game.WaitForScene("ModeSelection", seconds: 4);
        game.Click("Canvas/TopBar/Back");
        game.WaitForScene("Garage", seconds: 4);
        game.Click("Canvas/TopBar/Back");
        game.WaitForScene("MainMenu", seconds: 4);
        Assert.Empty(Failures(game));
    }

    /// <summary>Catches the timed mode's way from its unlock through a bonus level played to the end and back to the menu breaking.</summary>
    [Fact]
    public void TheTimedModeIsPlayedToItsResultAndBack()
    {
        var game = new FrontendGame();
        Prefs.SetInt("TimebAse", 0);
        Prefs.SetFloat("remtime", 1f);
        game.Load("ModeSelection");
        game.Host.StepSeconds(1.2);

        game.Click("Canvas/ModeUnlocked/Window/Play");
        game.WaitForScene("Varrow Environment", seconds: 4);
        AutopilotSystem.AddTo(SceneManager.GetActiveScene());
        var hud = UIController.instance!;
        Assert.True(game.StepUntil(() => hud.IsLevelPassed || hud.onceFailed, seconds: 220));
        Assert.True(hud.IsLevelPassed);
        Assert.True(game.Shown("HUD/CompletePanel"));

        game.Click("HUD/CompletePanel/MainMenu");
        game.WaitForScene("MainMenu", seconds: 4);
        Assert.Empty(Failures(game));
    }

    public static TheoryData<string> Screens => new() { "CountrySelection", "MainMenu", "Garage", "ModeSelection", "LevelSelection", "Varrow Environment" };

    /// <summary>
    /// Catches a button anywhere on a screen (panels and popups included) whose press fails, names a
    /// scene that is not in the build list, or leaves the game outside the shipped scenes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryButtonOnAScreenLeadsSomewhere(string scene)
    {
        var paths = ButtonPaths(scene);
        Assert.NotEmpty(paths);
        var shipped = ShippedScenes();
        foreach (var path in paths)
        {
            var game = new FrontendGame();
            Prefs.SetInt("GDPR", 1);
            game.Load(scene);
            var button = game.Get<Button>(path);

            button.OnClick.Invoke();
            game.Host.StepSeconds(4.5);
            game.StepUntil(() => SceneSystem.Of(game.Engine).PendingLoads == 0, seconds: 2);

            Assert.True(Failures(game).Length == 0, $"{scene}: '{path}': {string.Join(" | ", Failures(game))}");
            Assert.Contains(game.ActiveScene, shipped);
        }
    }

    private static List<string> ButtonPaths(string scene)
    {
        var game = new FrontendGame();
        Prefs.SetInt("GDPR", 1);
        game.Load(scene);
        return SceneManager.GetActiveScene().GetRootGameObjects()
            .SelectMany(r => r.GetComponentsInChildren<Button>(includeInactive: true))
            .Select(b => b.GameObject.Path)
            .ToList();
    }

    private static string[] ShippedScenes() => Directory.GetFiles(Path.Combine(FrontendGame.AssetRoot, "scenes"), "*.scene")
        .Select(Path.GetFileNameWithoutExtension).ToArray()!;
}
