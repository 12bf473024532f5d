using Cindervale.Platform;

namespace Cindervale.Game.Tests.Frontend;

public sealed class TutorialTests
{
    private static readonly string[] Controls = { "Canvas/TopBar", "Canvas/Browse", "Canvas/Stats", "Canvas/Actions" };

    private static string ShownStep(FrontendGame game) =>
        string.Concat(new[] { "1", "2", "3" }.Where(n => game.Shown($"Canvas/Tutorial/Step{n}")));

    /// <summary>Catches the tutorial skipping a step, not hiding the garage controls while it runs, or not handing them back with its event.</summary>
    [Fact]
    public void TheFirstVisitRunsTheStepsThenRestoresTheControls()
    {
        var game = new FrontendGame();
        game.Load("Garage");
        var tutorial = game.Get<TutorialManager>("Canvas/Tutorial");
        var completed = 0;
        tutorial.OnTutorialComplete.AddListener(() => completed++);

        Assert.Equal(0, Prefs.GetInt("tutorialBegan", -1));
        Assert.All(Controls, c => Assert.False(game.Shown(c)));
        Assert.Equal("1", ShownStep(game));
        game.Click("Canvas/Tutorial/Step1/Next");
        Assert.Equal("2", ShownStep(game));
        game.Click("Canvas/Tutorial/Step2/Next");
        Assert.Equal("3", ShownStep(game));
        Assert.Equal(0, completed);

        game.Click("Canvas/Tutorial/Step3/Next");

        Assert.Equal(1, completed);
        Assert.False(game.Shown("Canvas/Tutorial"));
        Assert.All(Controls, c => Assert.True(game.Shown(c)));
    }

    /// <summary>Catches the tutorial coming back on a later visit, also after being left halfway, or when the key holds any value.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-5)]
    public void ALaterVisitSkipsIt(int stored)
    {
        var game = new FrontendGame();
        Prefs.SetInt("tutorialBegan", stored);

        game.Load("Garage");

        Assert.False(game.Shown("Canvas/Tutorial"));
        Assert.All(Controls, c => Assert.True(game.Shown(c)));
        Assert.Equal(stored, Prefs.GetInt("tutorialBegan"));
    }

    /// <summary>Catches a tutorial left halfway being shown again on the next visit.</summary>
    [Fact]
    public void ATutorialLeftHalfwayDoesNotReturn()
    {
        var game = new FrontendGame();
        game.Load("Garage");
        game.Click("Canvas/Tutorial/Step1/Next");

        game.Load("Garage");

        Assert.False(game.Shown("Canvas/Tutorial"));
        Assert.True(game.Shown("Canvas/TopBar"));
    }
}
