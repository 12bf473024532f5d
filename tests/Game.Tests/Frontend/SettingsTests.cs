using Cindervale.Platform;

namespace Cindervale.Game.Tests.Frontend;

public sealed class SettingsTests
{
    private const string Window = "Settings/Panel/Window";

    private static FrontendGame OpenMenu()
    {
        var game = new FrontendGame();
        game.Load("MainMenu");
        game.Click("Canvas/Buttons/Settings");
        Assert.True(game.Shown("Settings/Panel"));
        return game;
    }

    private static string ShownScheme(FrontendGame game) =>
        string.Concat(new[] { "Touch", "Tilt", "Wheel", "Keyboard" }.Where(n => game.Shown($"{Window}/Controls/{n}")));

    /// <summary>
    /// Catches the control scheme not starting on the keyboard, not wrapping at either end of
    /// keyboard, touch buttons, tilt, wheel, or the label not following the choice.
    /// </summary>
    [Theory]
    [InlineData("", 3, "Keyboard")]
    [InlineData(">", 0, "Touch")]
    [InlineData(">>", 1, "Tilt")]
    [InlineData(">>>", 2, "Wheel")]
    [InlineData(">>>>", 3, "Keyboard")]
    [InlineData("<", 2, "Wheel")]
    [InlineData("<<<<", 3, "Keyboard")]
    [InlineData("><<", 2, "Wheel")]
    public void TheControlSchemeCycles(string presses, int scheme, string label)
    {
        var game = OpenMenu();
        foreach (var press in presses)
        {
            game.Click(press == '>' ? $"{Window}/Controls/Next" : $"{Window}/Controls/Prev");
        }

        Assert.Equal(scheme, SettingScriptTovra.count);
        Assert.Equal(label, ShownScheme(game));
        Assert.Equal(MobileControlType.Keyboard, MobileControls.Current);

        game.Click($"{Window}/Save");
        Assert.Equal((MobileControlType)scheme, MobileControls.Current);
        Assert.False(game.Shown("Settings/Panel"));
    }

    /// <summary>Catches the quality being rounded instead of truncated, or applied before the panel closes.</summary>
    [Theory]
    [InlineData(2.9f, 2)]
    [InlineData(0.2f, 0)]
    [InlineData(4.999f, 4)]
    public void QualityComesFromTheSliderWhenThePanelCloses(float value, int level)
    {
        var game = OpenMenu();
        var settings = SettingScriptTovra.Instance!;
        var before = QualitySettings.GetQualityLevel();

        settings.ChangeSlider(new GameObject("slider").AddComponent<Slider>().With(s => s.MaxValue = 10f, s => s.Value = value));

        Assert.Equal(level, SettingScriptTovra.CurrentSetting);
        Assert.Equal(before, QualitySettings.GetQualityLevel());
        settings.saveEverything();
        Assert.Equal(level, QualitySettings.GetQualityLevel());
    }

    /// <summary>Catches opening and saving the settings changing the picture when the player did not touch the slider.</summary>
    [Fact]
    public void SavingUntouchedSettingsKeepsTheQuality()
    {
        var game = OpenMenu();
        var before = QualitySettings.GetQualityLevel();

        game.Click($"{Window}/Save");

        Assert.Equal(before, QualitySettings.GetQualityLevel());
        Assert.Equal(QualitySettings.Names[before], game.TextOf($"{Window}/Quality/Name"));
    }

    /// <summary>Catches the sound toggle leaving the volume or the two images in the wrong state.</summary>
    [Fact]
    public void SoundTogglesVolumeAndImages()
    {
        var game = OpenMenu();
        var on = game.Get<Image>($"{Window}/Sound/Toggle/On");
        var off = game.Get<Image>($"{Window}/Sound/Toggle/Off");

        game.Click($"{Window}/Sound/Toggle");
        Assert.Equal(0f, AudioListener.Volume);
        Assert.Equal(new Color(0.55f, 0.55f, 0.55f, 1f), on.Color);
        Assert.Equal(Color.White, off.Color);

        game.Click($"{Window}/Sound/Toggle");
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal(Color.White, on.Color);
        Assert.Equal(new Color(0.55f, 0.55f, 0.55f, 1f), off.Color);
    }

    /// <summary>Catches each screen making its own panel (losing the choices) instead of keeping the first for the whole run.</summary>
    [Fact]
    public void ThePanelAndItsChoicesLastAcrossScenes()
    {
        var game = OpenMenu();
        var first = SettingScriptTovra.Instance;
        game.Click($"{Window}/Controls/Next");
        game.Click($"{Window}/Sound/Toggle");
        game.Click($"{Window}/Save");

        Prefs.SetInt("tutorialBegan", 0);
        game.Load("Garage");
        game.Host.Step();
        game.Click("Canvas/TopBar/Settings");

        Assert.Same(first, SettingScriptTovra.Instance);
        Assert.Single(game.Engine.FindObjectsOfType<SettingScriptTovra>(includeInactive: true));
        Assert.Equal("Touch", ShownScheme(game));
        Assert.Equal(0f, AudioListener.Volume);
        Assert.True(game.Shown("Settings/Panel"));
    }

    /// <summary>
    /// Catches closing the settings setting the clock to whatever suits one screen: opened over a
    /// running screen it leaves game time running (even if something stopped it meanwhile), opened
    /// over a paused game it leaves the game paused.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0f, 0f, 0f)]
    public void ClosingGoesBackToTheClockItWasOpenedOn(float atOpen, float whileOpen, float afterClose)
    {
        var game = new FrontendGame();
        game.Load("MainMenu");
        Time.TimeScale = atOpen;
        game.Click("Canvas/Buttons/Settings");
        Time.TimeScale = whileOpen;

        game.Click($"{Window}/Save");

        Assert.Equal(afterClose, Time.TimeScale);
    }

    /// <summary>
    /// Catches the chosen scheme not being handed to the driving controls when the panel is created:
    /// a desktop start drives by keys; the touch scheme (logged as such) drives by the on-screen stick.
    /// </summary>
    [Theory]
    [InlineData(SettingScriptTovra.KeyboardScheme, MobileControlType.Keyboard, DrivingControls.KeyboardMode, false)]
    [InlineData(0, MobileControlType.TouchButtons, DrivingControls.TouchMode, true)]
    public void TheSchemeIsAppliedWhenThePanelIsCreated(int scheme, MobileControlType type, int mode, bool touchLogged)
    {
        var game = new FrontendGame();
        SettingScriptTovra.count = scheme;
        MobileControls.Current = MobileControlType.SteeringWheel;

        game.Load("MainMenu");

        Assert.Equal(type, MobileControls.Current);
        Assert.Equal(mode, DrivingControls.Instance.ControlMode);
        Assert.Equal(touchLogged, game.Lines.Contains("Touch"));
    }
}

internal static class ComponentSetup
{
    public static T With<T>(this T component, params Action<T>[] steps)
    {
        foreach (var step in steps)
        {
            step(component);
        }

        return component;
    }
}
