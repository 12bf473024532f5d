using Cindervale.Game.Tests.Career;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Shared;

public sealed class EngineIsolationTests
{
    /// <summary>
    /// Catches game state kept for the process instead of the engine: a service plugged into one
    /// run answering another's calls, a manager's instance or a menu choice showing through, or a
    /// fresh engine starting with what the last one left.
    /// </summary>
    [Fact]
    public void TwoRunsSideBySideShareNothing()
    {
        var first = new HeadlessHost();
        var recorder = ServiceRecorder.Install(first.Engine);
        var hud = new GameObject("HUD");
        hud.AddComponent<SoundClick>();
        ConstantData.CurrentLevel = 7;

        var second = new HeadlessHost();
        GameServices.Of(second.Engine).PlayFx(SoundNames.DoorOpen);
        GameServices.Of(second.Engine).Click();

        Assert.Empty(recorder.Calls);
        Assert.Null(SoundClick.instance);
        Assert.Equal(0, ConstantData.CurrentLevel);
        Assert.Equal(0, GameServices.Of(first.Engine).Clicks);

        first.Engine.MakeCurrent();
        Assert.Same(hud.GetComponent<SoundClick>(), SoundClick.instance);
        Assert.Equal(7, ConstantData.CurrentLevel);
    }
}
