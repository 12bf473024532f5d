using Cindervale.Game.Tests.Frontend;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Services;

public sealed class DebugStatsTests
{
    /// <summary>
    /// Catches the frame counter refreshing on game time (it must run on over a paused game) or at
    /// another rate than ten times a second, F3 not toggling the overlay, and the slider's value
    /// logged with a space or another format.
    /// </summary>
    [Fact]
    public void TheOverlayCountsFramesOnRealTimeAndTogglesWithF3()
    {
        var game = new FrontendGame();
        Prefs.SetInt("GDPR", 1);
        game.Load("MainMenu");
        var stats = game.Get<DebugStats>("Services");
        var fps = game.Get<Text>("Services/DebugCanvas/Overlay/FPS");
        Time.TimeScale = 0f;

        Assert.True(game.StepUntil(() => stats.frames == 0f, 1));
        fps.Text = string.Empty;
        game.Host.Step(5);
        Assert.Equal(5f, stats.frames);
        Assert.Equal(string.Empty, fps.Text);
        game.Host.Step();
        Assert.Equal(0f, stats.frames);
        Assert.Equal("FPS :60", fps.Text);

        var input = game.Engine.GetSystem<InputState>();
        Assert.False(game.Shown("Services/DebugCanvas/Overlay"));
        input.SetKey(Key.F3, true);
        game.Host.Step();
        input.SetKey(Key.F3, false);
        game.Host.StepSeconds(0.5);
        Assert.True(game.Shown("Services/DebugCanvas/Overlay"));
        Assert.Contains("Objects ", game.TextOf("Services/DebugCanvas/Overlay/Stats"), StringComparison.Ordinal);

        stats.ValueChange!.Value = 0.5f;
        stats.GetValue();
        Assert.Contains("Value is0.5", game.Lines);
    }
}
