using Cindervale.Platform;

namespace Cindervale.Game.Tests.Frontend;

public sealed class RebindingTests
{
    private const string Page = "Options/Screen/Panel/Window/Controls Page/";

    private static FrontendGame OpenControls()
    {
        var game = new FrontendGame();
        game.Load("MainMenu");
        game.Click("Options/Menu/OpenButton");
        game.Click("Options/Screen/Panel/Window/Controls");
        return game;
    }

    private static void Tap(FrontendGame game, Key key)
    {
        var input = game.Engine.GetSystem<InputState>();
        input.SetKey(key, true);
        game.Host.Step();
        input.SetKey(key, false);
        game.Host.Step();
    }

    private static bool Held(FrontendGame game, string action, Key key)
    {
        var input = game.Engine.GetSystem<InputState>();
        input.SetKey(key, true);
        game.Host.Step();
        var held = input.GetButton(action);
        input.SetKey(key, false);
        game.Host.Step();
        return held;
    }

    /// <summary>
    /// Catches a rebinding that only changes the label, keeps the old key working as well, or is
    /// lost on restart: after Siren moves from Q to K, K sounds the siren, Q does nothing, and the
    /// options file holds K.
    /// </summary>
    [Fact]
    public void RebindingAKeyMovesTheActionAndFreesTheOldKey()
    {
        var game = OpenControls();
        Assert.True(Held(game, "Siren", Key.Q));

        game.Click(Page + "Siren/Key");
        Assert.Equal("Press a key", game.TextOf(Page + "Siren/Key/Label"));
        Tap(game, Key.K);

        Assert.Equal("K", game.TextOf(Page + "Siren/Key/Label"));
        Assert.True(Held(game, "Siren", Key.K));
        Assert.False(Held(game, "Siren", Key.Q));
        Assert.DoesNotContain(ControlBindings.Actions, a => Held(game, a.Action, Key.Q));
        Assert.Equal([Key.K], game.Engine.Host.Options.Current.Controls.Keys["Siren"]);
    }

    /// <summary>
    /// Catches two actions of the same kind of play quietly sharing a key after a rebinding (one of
    /// them would never fire), while keys shared on purpose across kinds of play (Space sprays on
    /// foot, brakes in the truck) are not reported.
    /// </summary>
    [Fact]
    public void AKeyTakenByAnotherActionIsShownAsAConflict()
    {
        var game = OpenControls();
        Assert.Equal("", game.TextOf(Page + "Conflicts"));

        game.Click(Page + "Siren/Key");
        Tap(game, Key.H);

        Assert.Contains("Horn and Siren", game.TextOf(Page + "Conflicts"));
        Assert.Equal(OptionsWidgets.Warning, game.Get<Image>(Page + "Horn/Key").Color);

        game.Click(Page + "Horn/Key");
        Tap(game, Key.G);
        Assert.Equal("", game.TextOf(Page + "Conflicts"));
    }

    /// <summary>
    /// Catches the press that starts a wait being taken as its answer, Escape being bound instead of
    /// cancelling, and the menu moving its focus while a key is awaited.
    /// </summary>
    [Fact]
    public void WaitingForAKeyIgnoresTheStartingPressAndEscapeCancels()
    {
        var game = OpenControls();
        var screen = game.Get<OptionsScreen>("Options");
        var ui = game.Engine.GetSystem<UiSystem>();
        var siren = game.Get<Button>(Page + "Siren/Key");
        ui.Select(siren);
        Tap(game, Key.Enter);
        Assert.Equal("Siren", screen.Capturing);
        Assert.False(ui.NavigationEnabled);

        Tap(game, Key.Escape);
        Assert.Null(screen.Capturing);
        Assert.True(ui.NavigationEnabled);
        Assert.True(Held(game, "Siren", Key.Q));
        Assert.False(game.Engine.Host.Options.Current.Controls.Keys.ContainsKey("Siren"));
    }

    /// <summary>Catches pad rebinding writing to the keys, or not reaching the live bindings.</summary>
    [Fact]
    public void APadButtonCanBeRebound()
    {
        var game = OpenControls();
        game.Click(Page + "Horn/Pad");
        var input = game.Engine.GetSystem<InputState>();
        input.SetGamepadButton(GamepadButton.DpadLeft, true);
        game.Host.Step();
        input.SetGamepadButton(GamepadButton.DpadLeft, false);
        game.Host.Step();

        Assert.Equal("D-pad Left", game.TextOf(Page + "Horn/Pad/Label"));
        Assert.Equal([GamepadButton.DpadLeft], input.Bindings.FindButton("Horn")!.PadButtons);
        Assert.Equal([Key.H], input.Bindings.FindButton("Horn")!.Keys);
    }
}
