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

        game.Click("Options/Menu/OpenButton");
        Assert.True(game.Shown("Options/Screen/Panel/Window/Display Page"));

        game.Click("Options/Screen/Panel/Window/Audio");
        Assert.True(game.Shown("Options/Screen/Panel/Window/Audio Page"));
        Assert.False(game.Shown("Options/Screen/Panel/Window/Display Page"));

        game.Click("Options/Screen/Panel/Window/Back");
        Assert.False(game.Shown("Options/Screen/Panel"));
    }

    /// <summary>
    /// Catches a control of the Options screen that a pad alone cannot reach or press (the focus
    /// moving off to the menu behind, a row the d-pad skips, a wait for a key that the pad cannot
    /// cancel): every tab, button and slider of every page gets the focus by d-pad moves and is
    /// pressed with A, and Back closes the screen last.
    /// </summary>
    [Fact]
    public void EveryControlOfTheOptionsScreenIsReachedWithThePad()
    {
        var game = new FrontendGame();
        game.Load("MainMenu");
        var screen = game.Get<OptionsScreen>("Options");
        screen.Open();
        var pad = new PadHand();
        for (var page = 0; page < 4; page++)
        {
            Press(game, pad, game.Get<Button>("Options/Screen/Panel/Window/" + new[] { "Display", "Audio", "Controls", "Accessibility" }[page]));
            Assert.Equal(page, screen.ShownPage);
            var pageRoot = game.Find("Options/Screen/Panel/Window/" + new[] { "Display", "Audio", "Controls", "Accessibility" }[page] + " Page");
            foreach (var control in pageRoot.GetComponentsInChildren<Selectable>())
            {
                Press(game, pad, control);
                if (screen.Capturing is not null)
                {
                    pad.Tap(game.Engine, GamepadButton.Select);
                    game.StepUntil(() => !pad.Busy, 1);
                    Assert.Null(screen.Capturing);
                }
            }
        }

        Press(game, pad, game.Get<Button>("Options/Screen/Panel/Window/Reset"));
        Press(game, pad, game.Get<Button>("Options/Screen/Panel/Window/Back"));
        Assert.False(screen.IsOpen);
    }

    private static void Press(FrontendGame game, PadHand pad, Selectable control)
    {
        Assert.True(pad.Press(game.Engine, control));
        Assert.True(game.StepUntil(() => !pad.Busy, 10), $"still moving towards {control.GameObject.Path}");
        Assert.True(pad.Problem is null, pad.Problem);
    }
}
