using Cindervale.Game.Tests.Frontend;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Services;

public sealed class AdTimerTests
{
    /// <summary>An ad facade (holding interstitials for the next scene, so requests can be seen) with a timer beside it.</summary>
    private static (FrontendGame Game, AdsManager Ads, T Timer) Rig<T>(Action<T>? setUp = null)
        where T : Behaviour, new()
    {
        var game = new FrontendGame();
        var go = new GameObject("Ads");
        go.SetActive(false);
        var ads = go.AddComponent<AdsManager>();
        var timer = go.AddComponent<T>();
        setUp?.Invoke(timer);
        go.SetActive(true);
        game.Host.Step();
        return (game, ads, timer);
    }

    /// <summary>
    /// Catches the first request coming at another time than X/10 + 0.9 × (S + 60M − 1) seconds of
    /// game time, the countdown not starting over, or it running while the game is paused.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 5f, 2.3)]
    [InlineData(1, 1, 10f, 55.0)]
    public void TheGameplayTimerAsksAtItsFirstRequestTime(int minutes, int seconds, float tenths, double first)
    {
        var (game, ads, _) = Rig<GameplayAdTimer>(t =>
        {
            t.minuteCount = minutes;
            t.secondCount = seconds;
            t.milliCount = tenths;
        });

        Time.TimeScale = 0f;
        game.Host.StepSeconds(first + 5);
        Assert.False(ads.InterstitialWaiting);

        Time.TimeScale = 1f;
        game.Host.StepSeconds(first - 0.1);
        Assert.False(ads.InterstitialWaiting);
        game.Host.StepSeconds(0.2);
        Assert.True(ads.InterstitialWaiting);
    }

    /// <summary>
    /// Catches a held key, mouse button, pad button or finger not counting as a touch (on the
    /// desktop the player is never idle while driving), and the idle count not starting over after
    /// its request.
    /// </summary>
    [Theory]
    [InlineData("key")]
    [InlineData("mouse")]
    [InlineData("pad")]
    [InlineData("finger")]
    public void AnyHeldInputKeepsTheTouchTimerAtZero(string held)
    {
        var (game, ads, timer) = Rig<TouchAdTimer>();
        timer.StartTouchAdTimer();
        var input = game.Engine.GetSystem<InputState>();
        Hold(input, held, true);

        game.Host.StepSeconds(40);
        Assert.Equal(0f, timer.timeSinceLastTouch);
        Assert.False(ads.InterstitialWaiting);

        Hold(input, held, false);
        game.Host.StepSeconds(29.9);
        Assert.False(ads.InterstitialWaiting);
        game.Host.StepSeconds(0.2);
        Assert.True(ads.InterstitialWaiting);
        Assert.InRange(timer.timeSinceLastTouch, 0f, 0.2f);
    }

    /// <summary>Catches the touch timer asking while paused by the scene loader.</summary>
    [Fact]
    public void APausedTouchTimerNeverAsks()
    {
        var (game, ads, timer) = Rig<TouchAdTimer>();
        timer.StartTouchAdTimer();
        timer.PauseTouchAdTimer();

        game.Host.StepSeconds(45);

        Assert.False(ads.InterstitialWaiting);
    }

    private static void Hold(InputState input, string what, bool down)
    {
        switch (what)
        {
            case "key":
                input.SetKey(Key.W, down);
                break;
            case "mouse":
                input.SetMouseButton(MouseButton.Left, down);
                break;
            case "pad":
                input.SetGamepadButton(GamepadButton.South, down);
                break;
            default:
                if (down)
                {
                    input.AddTouch(3, new System.Numerics.Vector2(100, 100));
                }
                else
                {
                    input.ClearTouches();
                }

                break;
        }
    }
}
