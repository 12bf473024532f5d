namespace Cindervale.Platform.Tests.UI;

public sealed class NavigationTests
{
    /// <summary>Catches Tab, the arrows or Enter not reaching the menu, or focus landing on a hidden button.</summary>
    [Fact]
    public void TabArrowsAndEnterDriveTheMenu()
    {
        var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var garage = UiFixture.AddButton(canvas, "Garage", 100, 100, 200, 80);
        var settings = UiFixture.AddButton(canvas, "Settings", 400, 100, 200, 80);
        var hidden = UiFixture.AddButton(canvas, "Hidden", 700, 100, 200, 80);
        hidden.GameObject.SetActive(false);
        var pressedSettings = ClickCounter.On(settings);

        ui.KeyTap(Key.Tab);
        Assert.Same(garage, ui.Ui.Selected);
        ui.KeyTap(Key.Right);
        Assert.Same(settings, ui.Ui.Selected);
        // Only the inactive button lies further right, so the focus must stay on Settings.
        ui.KeyTap(Key.Right);
        Assert.Same(settings, ui.Ui.Selected);
        ui.KeyTap(Key.Enter);

        Assert.Equal(1, pressedSettings.Count);
        Assert.Equal(SelectionState.Selected, settings.CurrentState);
    }

    /// <summary>Catches the HUD grabbing the focus while the arrow keys and the pad drive the truck.</summary>
    [Fact]
    public void CanvasWithoutNavigationIsSkipped()
    {
        var ui = new UiFixture();
        var hud = ui.AddCanvas("Hud");
        hud.Navigation = false;
        var pause = ClickCounter.On(UiFixture.AddButton(hud, "Pause", 900, 0, 100, 100));

        ui.KeyTap(Key.Up);
        // Held for one frame with nothing focused; neither this nor the arrow key may select
        // Pause, or Enter would click it.
        ui.Input.SetGamepadButton(GamepadButton.DpadUp, true);
        ui.Host.Step();
        ui.KeyTap(Key.Enter);

        Assert.Null(ui.Ui.Selected);
        Assert.Equal(0, pause.Count);
    }

    /// <summary>Catches the pad's d-pad and confirm button not working, and the focused slider not moving.</summary>
    [Fact]
    public void GamepadMovesFocusAndSliderTakesSideways()
    {
        var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var play = UiFixture.AddButton(canvas, "Play", 100, 100, 200, 80);
        var volumeGo = UiFixture.AddRect(canvas, "Volume", 100, 300, 400, 40);
        volumeGo.AddComponent<Image>();
        var volume = volumeGo.AddComponent<Slider>();
        var played = ClickCounter.On(play);

        // With no focus yet, the first move only selects Play, which the South press then clicks;
        // the next move down reaches Volume.
        Pad(ui, GamepadButton.DpadDown);
        Pad(ui, GamepadButton.South);
        Assert.Equal(1, played.Count);
        Pad(ui, GamepadButton.DpadDown);
        Pad(ui, GamepadButton.DpadRight);
        // Sideways presses change the focused slider instead of moving the focus, and two of them
        // add up to 0.2.
        Pad(ui, GamepadButton.DpadRight);

        Assert.Same(volume, ui.Ui.Selected);
        Assert.Equal(0.2f, volume.Value, 4);
    }

    /// <summary>
    /// Catches the focus wandering onto a screen behind a popup: with a panel drawn in front that
    /// catches presses over the menu, Tab and every arrow stay on the panel's buttons, a focus
    /// left on the menu when the panel opens is dropped, and the outline is drawn after the
    /// panel's canvas (where nothing covers it), not before.
    /// </summary>
    [Fact]
    public void ThePanelInFrontOwnsTheFocus()
    {
        var ui = new UiFixture();
        var menu = ui.AddCanvas("Menu");
        var options = UiFixture.AddButton(menu, "Options", 400, 200, 200, 80);
        UiFixture.AddButton(menu, "Exit", 800, 400, 150, 80);
        ui.KeyTap(Key.Tab);
        Assert.Same(options, ui.Ui.Selected);
        var menuEnd = ui.Ui.DrawList.Count;
        Assert.Equal(menuEnd, ui.Ui.FocusDrawIndex);

        var popup = ui.AddCanvas("Popup", sortOrder: 20);
        var dimmer = UiFixture.AddRect(popup, "Dimmer", 0, 0, 1000, 500);
        dimmer.AddComponent<Image>();
        var close = UiFixture.AddButton(dimmer.GetComponent<RectTransform>()!, "Close", 700, 50, 150, 60);
        var claim = UiFixture.AddButton(dimmer.GetComponent<RectTransform>()!, "Claim", 400, 350, 200, 80);
        ui.Host.Step();
        Assert.Null(ui.Ui.Selected);

        var reached = new HashSet<Selectable>();
        foreach (var key in new[] { Key.Tab, Key.Down, Key.Right, Key.Down, Key.Left, Key.Up, Key.Tab, Key.Tab, Key.Right, Key.Down })
        {
            ui.KeyTap(key);
            Assert.NotNull(ui.Ui.Selected);
            reached.Add(ui.Ui.Selected!);
        }

        Assert.Equal(new HashSet<Selectable> { close, claim }, reached);
        ui.Ui.RefreshLayout();
        Assert.Equal(ui.Ui.DrawList.Count, ui.Ui.FocusDrawIndex);
    }

    /// <summary>
    /// The release needs its own frame: without it the button would stay down, and a second
    /// DpadRight in a row would not be a new press.
    /// </summary>
    private static void Pad(UiFixture ui, GamepadButton button)
    {
        ui.Input.SetGamepadButton(button, true);
        ui.Host.Step();
        ui.Input.SetGamepadButton(button, false);
        ui.Host.Step();
    }
}
