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

    private static float AxisWith(FrontendGame game, string axis, Action<InputState> hold, Action<InputState> letGo)
    {
        var input = game.Engine.GetSystem<InputState>();
        hold(input);
        game.Host.Step();
        var value = input.GetAxis(axis);
        letGo(input);
        game.Host.Step();
        return value;
    }

    /// <summary>
    /// Catches an axis that cannot be moved to other keys or another stick, a rebinding that keeps
    /// the old keys or stick working, one lost on restart, and a pushed stick read the wrong way
    /// round: after Steer moves to J and L, L steers right, D no longer steers, and the file holds
    /// the pair; Look up moved to the left stick pushed up gives plus, and the right stick no longer looks.
    /// </summary>
    [Fact]
    public void AxesMoveToOtherKeysAndToAnotherStick()
    {
        var game = OpenControls();
        game.Click(Page + "Steer/Minus");
        Assert.Equal("Press a key", game.TextOf(Page + "Steer/Minus/Label"));
        Tap(game, Key.J);
        game.Click(Page + "Steer/Plus");
        Tap(game, Key.L);

        Assert.Equal("J", game.TextOf(Page + "Steer/Minus/Label"));
        Assert.Equal("L", game.TextOf(Page + "Steer/Plus/Label"));
        Assert.Equal(1f, AxisWith(game, "Steer", i => i.SetKey(Key.L, true), i => i.SetKey(Key.L, false)));
        Assert.Equal(-1f, AxisWith(game, "Steer", i => i.SetKey(Key.J, true), i => i.SetKey(Key.J, false)));
        Assert.Equal(0f, AxisWith(game, "Steer", i => i.SetKey(Key.D, true), i => i.SetKey(Key.D, false)));
        Assert.Equal(1f, AxisWith(game, "Horizontal", i => i.SetKey(Key.D, true), i => i.SetKey(Key.D, false)));
        Assert.Equal([Key.J, Key.L], game.Engine.Host.Options.Current.Controls.AxisKeys["Steer"]);

        game.Click(Page + "Look Y/Pad");
        Assert.Equal("Push it", game.TextOf(Page + "Look Y/Pad/Label"));
        AxisWith(game, "Look Y", i => i.SetGamepadAxis(GamepadAxis.LeftY, -1f), i => i.SetGamepadAxis(GamepadAxis.LeftY, 0f));
        Assert.Equal("LS up", game.TextOf(Page + "Look Y/Pad/Label"));
        Assert.Equal(1f, AxisWith(game, "Look Y", i => i.SetGamepadAxis(GamepadAxis.LeftY, -1f), i => i.SetGamepadAxis(GamepadAxis.LeftY, 0f)));
        Assert.Equal(0f, AxisWith(game, "Look Y", i => i.SetGamepadAxis(GamepadAxis.RightY, -1f), i => i.SetGamepadAxis(GamepadAxis.RightY, 0f)));

        var reread = OptionsFormat.Read(OptionsFormat.Write(game.Engine.Host.Options.Current));
        Assert.Equal([Key.J, Key.L], reread.Controls.AxisKeys["Steer"]);
        Assert.Equal(GamepadAxis.LeftY, reread.Controls.PadAxes["Look Y"].Axis);
        Assert.Equal(-1f, reread.Controls.PadAxes["Look Y"].Scale);
    }

    /// <summary>
    /// Catches conflicts checked only between buttons: an axis moved onto a stick another axis of
    /// the same play uses, or onto a button action's keys, is shown; the walking and driving axes
    /// sharing the left stick and WASD on purpose are not.
    /// </summary>
    [Fact]
    public void AnAxisOnAnotherActionsStickOrKeysIsAConflict()
    {
        var game = OpenControls();
        Assert.Equal("", game.TextOf(Page + "Conflicts"));

        game.Click(Page + "Look X/Pad");
        AxisWith(game, "Look X", i => i.SetGamepadAxis(GamepadAxis.LeftX, 1f), i => i.SetGamepadAxis(GamepadAxis.LeftX, 0f));
        Assert.Contains("Walk sideways and Look sideways", game.TextOf(Page + "Conflicts"));
        Assert.Contains("Look sideways and Steer", game.TextOf(Page + "Conflicts"));
        Assert.Equal(OptionsWidgets.Warning, game.Get<Image>(Page + "Steer/Pad").Color);

        game.Click(Page + "Look X/Pad");
        AxisWith(game, "Look X", i => i.SetGamepadAxis(GamepadAxis.RightX, 1f), i => i.SetGamepadAxis(GamepadAxis.RightX, 0f));
        Assert.Equal("", game.TextOf(Page + "Conflicts"));

        game.Click(Page + "Throttle/Plus");
        Tap(game, Key.H);
        Assert.Contains("Horn and Accelerate", game.TextOf(Page + "Conflicts"));
    }

    /// <summary>
    /// Catches the F1 overlay and the HUD's key hints going on showing the shipped movement keys and
    /// sticks after the axes were rebound.
    /// </summary>
    [Fact]
    public void TheControlsOverlayAndHintsShowTheAxesAsBound()
    {
        var bindings = InputBindings.CreateDefault();
        var controls = new ControlOptions();
        ControlBindings.Apply(bindings, controls);
        Dictionary<string, (string Keys, string Pad)> Rows() =>
            ControlsOverlay.Describe(bindings).ToDictionary(r => r.Action, r => (r.Keys, r.Pad));

        Assert.Equal(("WASD / arrows", "Left stick"), Rows()["Walk"]);
        Assert.Equal(("WASD / arrows", "Left stick, RT / LT back"), Rows()["Drive"]);
        Assert.Equal(("Right mouse drag", "Right stick"), Rows()["Look"]);
        Assert.StartsWith("WASD / arrows  move", KeyHints.For(bindings, InputDevice.Keyboard));
        Assert.StartsWith("Left stick  move", KeyHints.For(bindings, InputDevice.Gamepad));

        controls.AxisKeys["Horizontal"] = [Key.J, Key.L];
        controls.AxisKeys["Vertical"] = [Key.K, Key.I];
        controls.PadAxes["Horizontal"] = new PadAxisChoice { Axis = GamepadAxis.RightX };
        controls.AxisKeys["Look X"] = [Key.Left, Key.Right];
        ControlBindings.Apply(bindings, controls);

        Assert.Equal(("IJKL", "RS right, LS up"), Rows()["Walk"]);
        Assert.Equal(("- Left - Right, right mouse drag", "Right stick"), Rows()["Look"]);
        Assert.StartsWith("IJKL  move", KeyHints.For(bindings, InputDevice.Keyboard));
    }
}
