using Cindervale.Platform;

namespace Cindervale.Game.Tests.Frontend;

public sealed class KeyHintsTests
{
    /// <summary>
    /// Catches hints written before the new bindings are in (the options system hears of a change
    /// after the hints do), and hints that do not follow the device: the pad's buttons after a pad
    /// press, the keys again after a key press, and a rebound key on the next frame.
    /// </summary>
    [Fact]
    public void HintsFollowTheDeviceAndARebinding()
    {
        var host = new HeadlessHost();
        var label = new GameObject("Hints").AddComponent<Text>();
        label.GameObject.AddComponent<KeyHints>();
        host.Step();
        OptionsSystem.Of(host.Engine);
        var input = host.Engine.GetSystem<InputState>();
        Assert.StartsWith("WASD / arrows", label.Text, StringComparison.Ordinal);

        input.SetGamepadButton(GamepadButton.South, true);
        host.Step();
        input.SetGamepadButton(GamepadButton.South, false);
        host.Step();
        Assert.StartsWith("Left stick", label.Text, StringComparison.Ordinal);

        input.SetKey(Key.Space, true);
        host.Step();
        input.SetKey(Key.Space, false);
        host.Engine.Host.Options.Change(o => o.Controls.Keys["Hose"] = [Key.K]);
        host.Step();
        Assert.StartsWith("WASD / arrows", label.Text, StringComparison.Ordinal);
        Assert.Contains("K  hose", label.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Catches hints put away (a result panel, a cutscene) missing a rebinding made meanwhile, or
    /// writing their texts again each time they come back when nothing changed.
    /// </summary>
    [Fact]
    public void HintsPutAwayAndBackShowARebindingMadeMeanwhile()
    {
        var host = new HeadlessHost();
        var label = new GameObject("Hints").AddComponent<Text>();
        label.GameObject.AddComponent<KeyHints>();
        host.Step();
        OptionsSystem.Of(host.Engine);
        var written = label.Text;

        label.GameObject.SetActive(false);
        host.Step();
        label.GameObject.SetActive(true);
        host.Step();
        Assert.Same(written, label.Text);

        label.GameObject.SetActive(false);
        host.Engine.Host.Options.Change(o => o.Controls.Keys["Hose"] = [Key.K]);
        host.Step();
        label.GameObject.SetActive(true);
        host.Step();
        Assert.Contains("K  hose", label.Text, StringComparison.Ordinal);
    }
}
