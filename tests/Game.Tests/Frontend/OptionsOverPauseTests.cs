using Cindervale.Game.Tests.Scenes;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Frontend;

/// <summary>The Options screen opened from the career level's pause panel, and the keys that close it.</summary>
public sealed class OptionsOverPauseTests
{
    private static void Tap(HeadlessHost host, Key key)
    {
        Input.State.SetKey(key, true);
        host.Step(1, 1 / 60.0);
        Input.State.SetKey(key, false);
        host.Step(1, 1 / 60.0);
    }

    private static void TapPad(HeadlessHost host, GamepadButton button)
    {
        Input.State.SetGamepadButton(button, true);
        host.Step(1, 1 / 60.0);
        Input.State.SetGamepadButton(button, false);
        host.Step(1, 1 / 60.0);
    }

    /// <summary>
    /// Catches Escape over the Options screen reaching the pause key as well (it pressed Resume, so
    /// the level ran on under the Options screen), or closing the screen and the pause panel
    /// together: the first Escape (or the pad's B) closes the Options screen and leaves the game
    /// paused on its pause panel, the next one resumes. An Escape that ends a rebinding wait closes nothing.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CancelClosesTheOptionsScreenBackToThePausedPanel(bool pad)
    {
        var host = SceneDayFixture.Load(level: 0);
        Tap(host, Key.J);
        Tap(host, Key.Enter);
        var hud = UIController.instance!;
        var options = SceneDayFixture.Find("Options").GetComponent<OptionsScreen>()!;
        Tap(host, Key.Escape);
        Assert.True(hud.PausePanel!.ActiveInHierarchy, "paused");

        SceneDayFixture.Find("HUD/PausePanel/Options").GetComponent<Button>()!.Press();
        host.Step(1, 1 / 60.0);
        Assert.True(options.IsOpen);

        options.RebindKey("Horn");
        host.Step(1, 1 / 60.0);
        Tap(host, Key.Escape);
        Assert.Null(options.Capturing);
        Assert.True(options.IsOpen, "the Escape that ended the wait left the screen up");

        if (pad)
        {
            TapPad(host, GamepadButton.East);
        }
        else
        {
            Tap(host, Key.Escape);
        }

        Assert.False(options.IsOpen);
        Assert.True(hud.PausePanel.ActiveInHierarchy, "still paused behind");
        Assert.Equal(0f, Time.TimeScale);

        Tap(host, Key.Escape);
        Assert.False(hud.PausePanel.ActiveInHierarchy);
        Assert.Equal(1f, Time.TimeScale);
    }
}
