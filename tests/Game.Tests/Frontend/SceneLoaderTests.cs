using Cindervale.Platform;

namespace Cindervale.Game.Tests.Frontend;

public sealed class SceneLoaderTests
{
    /// <summary>Catches a bad name reaching the engine (its missing-scene error) instead of the main menu, or the load skipping the wait.</summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("Nowhere")]
    [InlineData("garage")]
    [InlineData("scenes/Garage")]
    public void NamesOutsideTheBuildListEndInTheMainMenuAfterTheWait(string? name)
    {
        var game = new FrontendGame();
        game.Load("Garage");

        LoadingManager.instance!.LoadScene(name);
        Assert.True(game.Shown("Loading/Panel"));
        game.Host.StepSeconds(2.9);
        Assert.Equal("Garage", game.ActiveScene);

        game.WaitForScene("MainMenu", seconds: 2);
        Assert.Empty(game.Errors);
    }

    /// <summary>Catches a load asked for over a paused screen never finishing because its wait counts game time.</summary>
    [Fact]
    public void ALoadFromAPausedScreenStillHappens()
    {
        var game = new FrontendGame();
        game.Load("Garage");
        Time.TimeScale = 0f;

        LoadingManager.instance!.LoadScene("ModeSelection");

        Assert.Equal(1f, Time.TimeScale);
        game.WaitForScene("ModeSelection", seconds: 4);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>Catches the next scene's loader not resetting what the last screen left paused (time scale, sound pause).</summary>
    [Fact]
    public void TheNextScenesLoaderResumesTimeAndSound()
    {
        var game = new FrontendGame();
        game.Load("Garage");
        LoadingManager.instance!.LoadScene("MainMenu");
        game.Host.Step();
        Time.TimeScale = 0.25f;
        AudioListener.Pause = true;

        game.WaitForScene("MainMenu", seconds: 20);

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(AudioListener.Pause);
        Assert.Equal("MainMenu", LoadingManager.instance!.GameObject.Scene!.Name);
    }

    /// <summary>Catches gameplay's scene changes and settings requests bypassing the loading panel and the shared settings panel.</summary>
    [Fact]
    public void GameplayRequestsGoThroughTheLoaderAndTheSharedPanel()
    {
        var game = new FrontendGame();
        game.Load("Garage");

        GameServices.Of(game.Engine).OpenSettings();
        GameServices.Of(game.Engine).LoadScene("Nowhere");

        Assert.True(game.Shown("Settings/Panel"));
        Assert.True(game.Shown("Loading/Panel"));
        game.WaitForScene("MainMenu", seconds: 4);
        Assert.Same(LoadingManager.instance, GameServices.Of(game.Engine).Loader);
    }

    /// <summary>Catches the build-list test matching loosely (case, extension or folder) or failing on an exact name.</summary>
    [Theory]
    [InlineData("MainMenu", true)]
    [InlineData("Varrow Environment", true)]
    [InlineData("mainmenu", false)]
    [InlineData("MainMenu.scene", false)]
    [InlineData("scenes/MainMenu", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void TheBuildListTestIsExact(string? name, bool expected)
    {
        var game = new FrontendGame();
        game.Load("MainMenu");

        Assert.Equal(expected, LoadingManager.instance!.IsSceneInBuildSettings(name));
    }

    /// <summary>Catches the loading picture never changing, or being drawn from outside the configured pictures.</summary>
    [Fact]
    public void EachLoadShowsOneOfTheLoadingPictures()
    {
        var game = new FrontendGame();
        game.Load("MainMenu");
        var loader = LoadingManager.instance!;
        var seen = new HashSet<Sprite>();
        for (var i = 0; i < 40; i++)
        {
            loader.LoadScene("Garage");
            seen.Add(loader.loadingImage!.Sprite!);
            loader.StopAllCoroutines();
        }

        Assert.Equal(loader.loadingSprites.Length, seen.Count);
        Assert.Subset(loader.loadingSprites.ToHashSet(), seen);
    }

    /// <summary>Catches a scene file that fails to build leaving the player behind a loading panel that never closes.</summary>
    [Fact]
    public void ABrokenSceneEndsInTheMainMenu()
    {
        var dir = Directory.CreateTempSubdirectory("cindervale-broken-");
        try
        {
            CopyAssets(FrontendGame.AssetRoot, dir.FullName);
            File.WriteAllText(Path.Combine(dir.FullName, "scenes", "Garage.scene"), "{ \"objects\": [ { \"nmae\": 1 } ] }");
            var game = new FrontendGame(assetRoot: dir.FullName);
            game.Load("ModeSelection");

            LoadingManager.instance!.LoadScene("Garage");
            game.WaitForScene("MainMenu", seconds: 6);

            Assert.False(game.Shown("Loading/Panel"));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    private static void CopyAssets(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
