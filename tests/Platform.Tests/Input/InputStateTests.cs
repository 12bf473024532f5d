using System.Numerics;

namespace Cindervale.Platform.Tests.Input;

public sealed class InputStateTests
{
    /// <summary>Catches edges reported a frame late, twice, or not at all, for keys and named buttons alike.</summary>
    [Fact]
    public void DownAndUpEdgesLastOneFrame()
    {
        var host = new HeadlessHost();
        var input = host.Engine.GetSystem<InputState>();
        var seen = new List<string>();

        void Frame(bool held)
        {
            input.SetKey(Key.Space, held);
            host.Step();
            seen.Add($"{input.GetKeyDown(Key.Space)}{input.GetKey(Key.Space)}{input.GetKeyUp(Key.Space)}|{input.GetButtonDown("Spray")}{input.GetButton("Spray")}{input.GetButtonUp("Spray")}");
        }

        Frame(false);
        Frame(true);
        Frame(true);
        Frame(false);
        Frame(false);

        Assert.Equal(
            new[]
            {
                "FalseFalseFalse|FalseFalseFalse",
                "TrueTrueFalse|TrueTrueFalse",
                "FalseTrueFalse|FalseTrueFalse",
                "FalseFalseTrue|FalseFalseTrue",
                "FalseFalseFalse|FalseFalseFalse",
            },
            seen);
    }

    /// <summary>Catches a pad at rest overriding the keys, keys and pad adding up past 1, or a dead zone that jumps.</summary>
    [Theory]
    [InlineData(false, false, 0f, 0f)]
    [InlineData(true, false, 0f, 1f)]
    [InlineData(false, true, 0f, -1f)]
    [InlineData(true, true, 0f, 0f)]
    [InlineData(false, false, 0.1f, 0f)]
    [InlineData(false, false, 0.575f, 0.5f)]
    [InlineData(false, false, -1f, -1f)]
    [InlineData(true, false, -0.6f, 1f)]
    [InlineData(true, false, -1f, 1f)]
    [InlineData(false, false, 0.9f, 0.88235f)]
    public void KeysAndPadCombineOnAnAxis(bool right, bool left, float stick, float expected)
    {
        var host = new HeadlessHost();
        var input = host.Engine.GetSystem<InputState>();
        input.SetKey(Key.D, right);
        input.SetKey(Key.Left, left);
        input.SetGamepadAxis(GamepadAxis.LeftX, stick);
        host.Step();

        Assert.Equal(expected, input.GetAxis("Horizontal"), 4);
    }

    /// <summary>Catches the stick's y not being turned into "up is positive" for the game's vertical axis.</summary>
    [Fact]
    public void PushingTheStickUpIsPositiveVertical()
    {
        var host = new HeadlessHost();
        var input = host.Engine.GetSystem<InputState>();
        input.SetGamepadAxis(GamepadAxis.LeftY, -1f);
        host.Step();

        Assert.Equal(1f, input.GetAxis("Vertical"));
    }

    /// <summary>Catches triggers not usable as buttons (throttle or brake on the pad).</summary>
    [Fact]
    public void TriggerPastHalfwayIsAButton()
    {
        var host = new HeadlessHost();
        var input = host.Engine.GetSystem<InputState>();
        input.SetGamepadAxis(GamepadAxis.RightTrigger, 0.4f);
        host.Step();
        Assert.False(input.GetGamepadButton(GamepadButton.RightTrigger));

        input.SetGamepadAxis(GamepadAxis.RightTrigger, 0.8f);
        host.Step();
        Assert.True(input.GetGamepadButtonDown(GamepadButton.RightTrigger));
        Assert.Equal(0.76471f, input.GetAxis("Throttle"), 4);
    }

    /// <summary>Catches a lost window leaving keys stuck down, or releasing them without their up edge.</summary>
    [Fact]
    public void ReleaseAllGivesUpEdges()
    {
        var host = new HeadlessHost();
        var input = host.Engine.GetSystem<InputState>();
        input.SetKey(Key.W, true);
        input.SetMouseButton(MouseButton.Left, true);
        input.SetGamepadAxis(GamepadAxis.LeftX, 1f);
        host.Step();

        input.ReleaseAll();
        host.Step();

        Assert.True(input.GetKeyUp(Key.W));
        Assert.True(input.GetMouseButtonUp(MouseButton.Left));
        Assert.Equal(0f, input.GetAxis("Horizontal"));
        Assert.Equal(0f, input.GetAxis("Vertical"));
    }

    /// <summary>Catches touch phases and deltas that do not follow the fingers from frame to frame.</summary>
    [Fact]
    public void TouchPhasesFollowTheFingers()
    {
        var host = new HeadlessHost();
        var input = host.Engine.GetSystem<InputState>();
        var seen = new List<string>();

        void Frame(params (int Id, float X)[] fingers)
        {
            input.ClearTouches();
            foreach (var (id, x) in fingers)
            {
                input.AddTouch(id, new Vector2(x, 10));
            }

            host.Step();
            seen.Add(string.Join(" ", input.Touches.Select(t => $"{t.FingerId}:{t.Phase}:{t.DeltaPosition.X}")));
        }

        Frame((0, 100));
        Frame((0, 100), (1, 500));
        Frame((0, 130), (1, 500));
        Frame((1, 500));
        Frame();

        Assert.Equal(
            new[]
            {
                "0:Began:0",
                "0:Stationary:0 1:Began:0",
                "0:Moved:30 1:Stationary:0",
                "1:Stationary:0 0:Ended:0",
                "1:Ended:0",
            },
            seen);
    }
}
