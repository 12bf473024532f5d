using Cindervale.Game.Tests.Frontend;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Scenes;

/// <summary>The career HUD in the shipped scene, played through its keys and buttons.</summary>
public sealed class LevelHudTests
{
    private static FrontendGame PlayLevel()
    {
        var game = new FrontendGame();
        game.Load("scene_day");
        var hud = UIController.instance!;
        Assert.True(game.StepUntil(() => hud.PlayBtn!.ActiveSelf, 20), "the play button never showed");
        game.Click("HUD/ObjectivePanel/PlayBtn");
        return game;
    }

    private static void Tap(FrontendGame game, Key key)
    {
        Input.State.SetKey(key, true);
        game.Host.Step();
        Input.State.SetKey(key, false);
        game.Host.Step();
    }

    private static AudioSource Siren() => UIController.instance!.SirenSound!;

    private static bool Sounding(FrontendGame game, AudioSource source) =>
        game.Engine.GetSystem<AudioSystem>().Voices.Any(v => v.Source == source);

    /// <summary>
    /// Catches the siren sound playing on forever: through a second press of the siren button,
    /// while the pause panel is up (it must be muted with the trucks), and after the level has ended.
    /// </summary>
    [Fact]
    public void TheSirenButtonTurnsTheSoundOnAndOffAndPauseMutesIt()
    {
        var game = PlayLevel();
        var hud = UIController.instance!;
        var siren = game.Get<Button>("HUD/DriveControls/Siren");
        game.Find("HUD/DriveControls").SetActive(true);

        siren.Press();
        game.Host.Step();
        Assert.True(Sounding(game, Siren()));
        siren.Press();
        game.Host.Step();
        Assert.False(Sounding(game, Siren()), "the second press left the siren sounding");

        siren.Press();
        game.Click("HUD/Pause");
        Assert.True(Siren().Mute, "the pause panel left the siren audible");
        game.Click("HUD/Pause");
        Assert.False(Siren().Mute);

        hud.LevelComplete();
        game.Host.Step();
        Assert.False(Sounding(game, Siren()), "the complete panel left the siren sounding");
    }

    /// <summary>Catches the siren outliving its scene when the player leaves a level with it on.</summary>
    [Fact]
    public void ASceneChangeStopsTheSiren()
    {
        var game = PlayLevel();
        game.Find("HUD/DriveControls").SetActive(true);
        game.Get<Button>("HUD/DriveControls/Siren").Press();
        var siren = Siren();

        game.Load("MainMenu");

        Assert.DoesNotContain(game.Engine.GetSystem<AudioSystem>().Voices, v => v.Source == siren || v.Clip.Name.Contains("siren"));
    }

    /// <summary>
    /// Catches a pause key that opens the panel without pressing the pause button (the trucks keep
    /// sounding), a pause button that does not resume on its second press, and a pause over the
    /// fail panel. Escape and a mouse click must be the same press.
    /// </summary>
    [Fact]
    public void EscapeAndThePauseButtonPauseAndResumeAlike()
    {
        var game = PlayLevel();
        var hud = UIController.instance!;
        game.Host.Step(30);
        var mixer = VehicleAudioMixer.instance!;
        Assert.NotNull(mixer.audioSource);

        Tap(game, Key.Escape);
        Assert.True(game.Shown("HUD/PausePanel"));
        Assert.Equal(0f, Time.TimeScale);
        Assert.All(mixer.audioSource!, s => Assert.True(s.Mute));

        game.Click("HUD/Pause");
        Assert.False(game.Shown("HUD/PausePanel"));
        Assert.Equal(1f, Time.TimeScale);
        Assert.All(mixer.audioSource!, s => Assert.False(s.Mute));

        game.Click("HUD/Pause");
        Tap(game, Key.Escape);
        Assert.False(game.Shown("HUD/PausePanel"));
        Assert.All(mixer.audioSource!, s => Assert.False(s.Mute));

        hud.FailPanel!.SetActive(true);
        Tap(game, Key.Escape);
        Assert.False(game.Shown("HUD/PausePanel"));
    }

    /// <summary>Catches closing the settings opened from the pause panel running the countdown behind the pause panel.</summary>
    [Fact]
    public void SettingsOpenedFromThePausePanelCloseBackToThePause()
    {
        var game = PlayLevel();
        var hud = UIController.instance!;
        game.Click("HUD/Pause");
        game.Click("HUD/PausePanel/Settings");
        game.Click("HUD/SettingPanel/Close");
        var left = hud.LevelTime;

        game.Host.Step(60);

        Assert.True(game.Shown("HUD/PausePanel"));
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(left, hud.LevelTime);
    }

    /// <summary>Catches a silent water jet and a town whose ambience never starts.</summary>
    [Fact]
    public void SprayingIsHeardAndTheTownAmbienceStarts()
    {
        var game = PlayLevel();
        var audio = game.Engine.GetSystem<AudioSystem>();
        Assert.Contains(audio.Voices, v => v.Clip.Name.Contains("city_ambience"));

        var firefighter = game.Get<ThirdPersonUserControl>("Players/Firefighter");
        firefighter.ToggleWater(true);
        game.Host.Step();
        var spray = Assert.Single(audio.Voices, v => v.Clip.Name.Contains("water_spray"));
        Assert.True(spray.Gain > 0.5f, $"the spray is barely heard from the chase camera (gain {spray.Gain})");

        firefighter.ToggleWater(false);
        game.Host.Step();
        Assert.DoesNotContain(audio.Voices, v => v.Clip.Name.Contains("water_spray"));
    }

    /// <summary>
    /// Catches the control-scheme setting changing only its label: the keyboard scheme hides the
    /// on-screen stick and shows the key hints, a touch scheme the other way round, and there the
    /// stick dragged with the mouse walks the firefighter.
    /// </summary>
    [Fact]
    public void TheHudFollowsTheControlScheme()
    {
        var game = PlayLevel();
        Assert.False(game.Shown("HUD/UniversalControls/Joystick"));
        Assert.True(game.Shown("HUD/KeyHints"));

        var panel = SettingScriptTovra.Instance!;
        panel.OpenSetting();
        panel.Next();
        panel.saveEverything();
        Assert.True(game.Shown("HUD/UniversalControls/Joystick"));
        Assert.False(game.Shown("HUD/KeyHints"));

        var player = game.Find("Players/Firefighter").Transform;
        var start = player.Position;
        var ui = game.Engine.GetSystem<UiSystem>();
        ui.RefreshLayout();
        var rect = game.Get<RectTransform>("HUD/UniversalControls/Joystick").ScreenRect;
        var centre = new System.Numerics.Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        var input = game.Engine.GetSystem<InputState>();
        input.SetMousePosition(centre);
        input.SetMouseButton(MouseButton.Left, true);
        game.Host.Step();
        input.SetMousePosition(centre - new System.Numerics.Vector2(0, rect.Height / 2f));
        game.Host.Step(40);
        input.SetMouseButton(MouseButton.Left, false);
        game.Host.Step();

        Assert.True(System.Numerics.Vector3.Distance(start, player.Position) > 1f, "the stick did not move the firefighter");
    }

    /// <summary>
    /// Catches the fail panel's revive-by-ad button that pays nothing or leaves the player on the
    /// fail panel: it pays the revive cash at once and moves on to the next scene.
    /// </summary>
    [Fact]
    public void ReviveByAdPaysAndMovesOn()
    {
        var game = PlayLevel();
        var hud = UIController.instance!;
        Prefs.SetInt(ConstantData.CashPref, 100);
        hud.LevelTime = 0.01f;
        game.Host.Step(3);
        Assert.True(game.Shown("HUD/FailPanel"));

        game.Click("HUD/FailPanel/Revive");

        Assert.Equal(100 + hud.totalll, Prefs.GetInt(ConstantData.CashPref));
        Assert.True(hud.totalll > 0);
        Assert.True(game.Shown("Loading/Panel"));
        Assert.True(game.StepUntil(() => UIController.instance != hud, 10), "the next scene never came");
        Assert.Equal("scene_day", game.ActiveScene);
    }

    /// <summary>Catches the rate-us link not being stored as followed, or not opened, when the player rates from a level.</summary>
    [Fact]
    public void RatingFromALevelIsStored()
    {
        var game = PlayLevel();
        UIController.instance!.LevelComplete();
        game.Click("HUD/CompletePanel/RateUs");

        game.Click("HUD/RateUs/Rate");

        Assert.Equal(1, Prefs.GetInt(UIController.RateUsKey, -1));
        Assert.False(game.Shown("HUD/RateUs"));
        Assert.Contains(ConstantData.RateUsLink, ((RecordingUrlOpener)game.Engine.Host.UrlOpener).Requested);
    }

    /// <summary>
    /// Catches the spray key working the firefighter behind the spray button's back: holding
    /// Space must turn the on-screen spray toggle on (so everything wired to it runs) and letting
    /// go turns it off.
    /// </summary>
    [Fact]
    public void TheSprayKeyWorksTheSprayToggle()
    {
        var game = PlayLevel();
        GrappleRopeController.Instance!.AttatchWaterPump();
        var toggle = game.Get<Toggle>("HUD/Actions/Spray");
        var heard = new List<bool>();
        toggle.OnValueChanged.AddListener(heard.Add);

        Input.State.SetKey(Key.Space, true);
        game.Host.Step(3);
        Assert.True(toggle.IsOn);
        Assert.True(game.Get<ThirdPersonUserControl>("Players/Firefighter").IsFiring);

        Input.State.SetKey(Key.Space, false);
        game.Host.Step(2);
        Assert.False(toggle.IsOn);
        Assert.Equal(new[] { true, false }, heard);
    }
}
