using Cindervale.Platform;

namespace Cindervale.Game.Tests.Frontend;

public sealed class OptionsScreenTests
{
    /// <summary>Catches the main menu's Options button opening nothing, or the screen's Back leaving it up.</summary>
    [Fact]
    public void TheMainMenuOpensAndClosesTheOptionsScreen()
    {
        var game = new FrontendGame();
        game.Load("MainMenu");

        game.Click("Options/OpenButton");
        Assert.True(game.Shown("Options/Panel/Window/Display Page"));

        game.Click("Options/Panel/Window/Audio");
        Assert.True(game.Shown("Options/Panel/Window/Audio Page"));
        Assert.False(game.Shown("Options/Panel/Window/Display Page"));

        game.Click("Options/Panel/Window/Back");
        Assert.False(game.Shown("Options/Panel"));
    }
}
