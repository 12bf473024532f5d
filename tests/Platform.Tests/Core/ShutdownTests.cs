using Cindervale.Platform;

namespace Cindervale.Platform.Tests.Core;

public sealed class ShutdownTests
{
    private sealed class Recorder : Behaviour
    {
        public List<string> Calls = new();

        protected internal override void OnDisable() => Calls.Add("OnDisable");

        protected internal override void OnDestroy() => Calls.Add("OnDestroy");

        protected internal override void OnApplicationQuit() => Calls.Add("OnApplicationQuit");
    }

    /// <summary>
    /// Catches quitting without tearing the last scene down, so state written in OnDisable or
    /// OnDestroy (a countdown's time left) is lost: every behaviour, kept-alive and inactive ones
    /// too, hears the quit first, and the live ones are disabled and destroyed; a second shutdown
    /// repeats nothing.
    /// </summary>
    [Fact]
    public void ShutdownSendsTheQuitNoticeThenTearsEverythingDown()
    {
        var host = new HeadlessHost();
        var inScene = new GameObject("InScene").AddComponent<Recorder>();
        var kept = new GameObject("Kept").AddComponent<Recorder>();
        host.Engine.DontDestroyOnLoad(kept.GameObject);
        var hidden = new GameObject("Hidden");
        hidden.SetActive(false);
        var asleep = hidden.AddComponent<Recorder>();
        host.Step();

        host.Engine.Shutdown();
        host.Engine.Shutdown();

        Assert.Equal(new[] { "OnApplicationQuit", "OnDisable", "OnDestroy" }, inScene.Calls);
        Assert.Equal(new[] { "OnApplicationQuit", "OnDisable", "OnDestroy" }, kept.Calls);
        Assert.Equal("OnApplicationQuit", asleep.Calls[0]);
        Assert.DoesNotContain("OnDisable", asleep.Calls);
        Assert.True(inScene.GameObject.IsDestroyed && kept.GameObject.IsDestroyed && hidden.IsDestroyed);
    }
}
