using Cindervale.Platform.Tests.UI;

namespace Cindervale.Platform.Tests.Core;

public sealed class SystemOrderTests
{
    private sealed class KeyWatcher : IEngineSystem
    {
        private Engine? engine;

        public List<bool> SeenDown { get; } = new();

        void IEngineSystem.Attach(Engine owner) => engine = owner;

        void IEngineSystem.BeginFrame() => SeenDown.Add(engine!.GetSystem<InputState>().GetKeyDown(Key.Space));
    }

    /// <summary>
    /// Catches the UI reading the pointer before input has latched this frame: the press would
    /// reach the widget a frame late, and a click of one frame down, one frame up would be lost.
    /// The UI system is the first thing this test asks for, which is how the order used to flip.
    /// </summary>
    [Fact]
    public void APressReachesTheWidgetInTheFrameItHappens()
    {
        var ui = new UiFixture();
        _ = ui.Ui;
        var canvas = ui.AddCanvas();
        var button = UiFixture.AddButton(canvas, "Go", 100, 100, 200, 100);
        var recorder = button.GameObject.AddComponent<PointerRecorder>();
        var clicks = ClickCounter.On(button);

        ui.MouseDown(150, 150);
        Assert.StartsWith("down", Assert.Single(recorder.Events), StringComparison.Ordinal);

        ui.MouseUp(150, 150);
        Assert.Equal(1, clicks.Count);
    }

    /// <summary>Catches a system of the host's running before input is read, or never told which engine it serves.</summary>
    [Fact]
    public void AHostSystemRunsAfterThePlatformsAndSeesThisFramesInput()
    {
        var host = new HeadlessHost();
        var watcher = new KeyWatcher();
        host.Engine.AddSystem(watcher);

        Assert.Same(watcher, host.Engine.Systems[^1]);
        host.Engine.GetSystem<InputState>().SetKey(Key.Space, true);
        host.Step(2);
        Assert.Equal(new[] { true, false }, watcher.SeenDown);
    }
}
