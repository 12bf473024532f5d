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

    /// <summary>
    /// Catches the first-start hint coming back on every start, F1 doing nothing, or the overlay
    /// showing the default keys after a rebinding: F1 opens the overlay with the live bindings,
    /// the hint goes and stays gone on the next visit, and F1 closes the overlay again.
    /// </summary>
    [Fact]
    public void F1ShowsTheLiveControlsAndTheHintIsShownOnlyUntilThen()
    {
        var game = new FrontendGame();
        game.Engine.Host.Options.Change(o => o.Controls.Keys["Siren"] = [Key.K]);
        game.Load("MainMenu");
        Assert.True(game.Shown("Options/Menu/Hint"));
        Assert.Equal("Press F1 for controls", game.TextOf("Options/Menu/Hint/Label"));
        var overlay = game.Get<ControlsOverlay>("Options");

        Tap(game, Key.F1);
        Assert.True(overlay.IsOpen);
        Assert.Contains("Siren", game.TextOf("Options/Screen/ControlsPanel/Action"));
        var row = game.TextOf("Options/Screen/ControlsPanel/Action").Split('\n').ToList().IndexOf("Siren");
        Assert.Equal("K", game.TextOf("Options/Screen/ControlsPanel/Keyboard").Split('\n')[row]);
        Assert.False(game.Shown("Options/Menu/Hint"));
        Assert.True(game.Engine.Host.Options.Current.ControlsHintSeen);

        Tap(game, Key.F1);
        Assert.False(overlay.IsOpen);
        game.Load("MainMenu");
        Assert.False(game.Shown("Options/Menu/Hint"));
    }

    private static void Tap(FrontendGame game, Key key)
    {
        var input = game.Engine.GetSystem<InputState>();
        input.SetKey(key, true);
        game.Host.Step();
        input.SetKey(key, false);
        game.Host.Step();
    }

    private static void Press(FrontendGame game, PadHand pad, Selectable control)
    {
        Assert.True(pad.Press(game.Engine, control));
        Assert.True(game.StepUntil(() => !pad.Busy, 10), $"still moving towards {control.GameObject.Path}");
        Assert.True(pad.Problem is null, pad.Problem);
    }

    /// <summary>
    /// Catches a refresh rate that is only a label: the chosen rate is offered from the monitor's
    /// own, kept when the resolution changes and in the file, and the frame pacer holds it.
    /// </summary>
    [Fact]
    public void TheRefreshRateIsChosenKeptAndPaced()
    {
        var game = new FrontendGame();
        game.Engine.Host.DisplayModes = MonitorModes.For(1920, 1080, 144);
        game.Engine.Host.Options.Change(o => o.Display.FrameCap = 144);
        game.Load("MainMenu");
        game.Click("Options/Menu/OpenButton");
        const string Row = "Options/Screen/Panel/Window/Display Page/Refresh rate/";
        Assert.Equal("Monitor (144 Hz)", game.TextOf(Row + "Value"));

        game.Click(Row + "Less");
        Assert.Equal("144 Hz", game.TextOf(Row + "Value"));
        game.Click(Row + "Less");
        game.Click(Row + "Less");
        Assert.Equal("100 Hz", game.TextOf(Row + "Value"));
        game.Click("Options/Screen/Panel/Window/Display Page/Resolution/Less");

        var kept = OptionsFormat.Read(OptionsFormat.Write(game.Engine.Host.Options.Current)).Display;
        Assert.Equal(100, kept.RefreshRate);
        Assert.NotEqual(1920, kept.Width);
        Assert.Equal(100, FrameRateManager.RateFor(kept));
    }

    /// <summary>Catches the pacer running past the chosen refresh rate, with the frame cap on or off.</summary>
    [Theory]
    [InlineData(60, 0, 60)]
    [InlineData(60, 50, 50)]
    [InlineData(144, 120, 120)]
    [InlineData(0, 75, 75)]
    [InlineData(0, 0, 0)]
    public void ThePacerHoldsTheLowerOfCapAndRefresh(int cap, int refresh, int rate) =>
        Assert.Equal(rate, FrameRateManager.RateFor(new DisplayOptions { FrameCap = cap, RefreshRate = refresh }));
}
