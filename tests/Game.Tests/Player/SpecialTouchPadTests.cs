using System.Numerics;
using Cindervale.Game.Tests.Scenes;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Player;

/// <summary>The HUD's look pad in the shipped career scene: drags, the right mouse button and the right stick turning the cameras.</summary>
public sealed class SpecialTouchPadTests
{
    public enum Source
    {
        LeftDragOnThePad,
        RightMouseDrag,
        Finger,
        RightStick,
    }

    private static void Hold(HeadlessHost host, Key key, double seconds)
    {
        Input.State.SetKey(key, true);
        host.StepSeconds(seconds, 1 / 60.0);
        Input.State.SetKey(key, false);
        host.Step(1, 1 / 60.0);
    }

    /// <summary>Level 1 past its briefing, on foot behind the firefighter.</summary>
    private static HeadlessHost OnFoot()
    {
        var host = SceneDayFixture.Load(level: 0);
        Hold(host, Key.J, 0.05);
        Hold(host, Key.Enter, 0.05);
        host.Step(5, 1 / 60.0);
        return host;
    }

    private static Vector2 PlayArea => new(Screen.Width * 0.62f, Screen.Height * 0.42f);

    /// <summary>Starts holding the look with <paramref name="source"/>; <see cref="Move"/> then drags it.</summary>
    private static void Begin(HeadlessHost host, Source source)
    {
        var input = Input.State;
        input.SetMousePosition(PlayArea);
        host.Step(1, 1 / 60.0);
        switch (source)
        {
            case Source.LeftDragOnThePad:
                input.SetMouseButton(MouseButton.Left, true);
                break;
            case Source.RightMouseDrag:
                input.SetMouseButton(MouseButton.Right, true);
                break;
            case Source.Finger:
                input.ClearTouches();
                input.AddTouch(3, PlayArea);
                break;
        }

        host.Step(1, 1 / 60.0);
    }

    /// <summary>One frame of the look held rightwards: 12 pixels of drag, or the stick pushed fully right.</summary>
    private static void Move(HeadlessHost host, Source source, int frame)
    {
        var input = Input.State;
        var at = PlayArea + new Vector2(12f * frame, 0f);
        switch (source)
        {
            case Source.Finger:
                input.ClearTouches();
                input.AddTouch(3, at);
                break;
            case Source.RightStick:
                input.SetGamepadAxis(GamepadAxis.RightX, 1f);
                break;
            default:
                input.SetMousePosition(at);
                break;
        }

        host.Step(1, 1 / 60.0);
    }

    private static void End(HeadlessHost host)
    {
        var input = Input.State;
        input.SetMouseButton(MouseButton.Left, false);
        input.SetMouseButton(MouseButton.Right, false);
        input.SetGamepadAxis(GamepadAxis.RightX, 0f);
        input.ClearTouches();
        host.Step(1, 1 / 60.0);
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }

    /// <summary>
    /// Catches a look source that does not reach the on-foot camera through the pad's value (the
    /// pad missing from the HUD, a click on it landing on nothing, the right button or the stick
    /// read past the pad), and a pad that keeps publishing after it is let go.
    /// </summary>
    [Theory]
    [InlineData(Source.LeftDragOnThePad)]
    [InlineData(Source.RightMouseDrag)]
    [InlineData(Source.Finger)]
    [InlineData(Source.RightStick)]
    public void EachWayOfLookingTurnsTheOnFootViewThroughThePad(Source source)
    {
        var host = OnFoot();
        var camera = SceneDayFixture.Find("PlayerCamera").GetComponent<VehicleCamera>()!;
        var pad = SceneDayFixture.Find("HUD/LookPad").GetComponent<SpecialTouchPad>()!;
        Assert.Same(pad.GameObject, host.Engine.GetSystem<UiSystem>().Raycast(PlayArea)?.GameObject);
        var before = camera.Yaw;

        Begin(host, source);
        var published = 0f;
        for (var frame = 1; frame <= 20; frame++)
        {
            Move(host, source, frame);
            published = MathF.Max(published, pad.GetHorizontalAndVerticalValue().X);
        }

        Assert.True(published > 0f, "the pad published the look while it was held");
        End(host);
        Assert.Equal(Vector2.Zero, pad.GetHorizontalAndVerticalValue());
        Assert.Equal(Vector2.Zero, SpecialTouchPad.touchPadInput);

        // 20 frames of 12 px at 0.3° a pixel, or a third of a second of full stick at 150°/s.
        var turned = Wrap(camera.Yaw - before);
        Assert.InRange(turned, 45f, 80f);
        host.StepSeconds(3, 1 / 60.0);
        Assert.InRange(Wrap(camera.Yaw - before - turned), -0.5f, 0.5f);
    }

    /// <summary>
    /// Catches the chase camera ignoring the pad, or staying turned away after the drag instead of
    /// swinging back behind the truck once the player has let the look go for a moment.
    /// </summary>
    [Fact]
    public void ADragOrbitsTheChaseCameraWhichSwingsBackBehindTheTruck()
    {
        var host = OnFoot();
        Hold(host, Key.W, 1.6);
        Hold(host, Key.E, 0.05);
        host.StepSeconds(1, 1 / 60.0);
        var chase = SceneDayFixture.Find("CarCamera").GetComponent<VehicleCamera>()!;
        Assert.True(chase.IsActiveAndEnabled, "in the truck");

        Begin(host, Source.LeftDragOnThePad);
        for (var frame = 1; frame <= 20; frame++)
        {
            Move(host, Source.LeftDragOnThePad, frame);
        }

        End(host);
        Assert.InRange(chase.OrbitAngle, 45f, 80f);
        host.StepSeconds(0.5, 1 / 60.0);
        Assert.InRange(chase.OrbitAngle, 45f, 80f);
        host.StepSeconds(3, 1 / 60.0);
        Assert.Equal(0f, chase.OrbitAngle);
    }

    /// <summary>
    /// Catches the pad's drag measured from the last frame's finger rather than the press (the
    /// first frame loses the move made with the press), and a drag that turns the view by a
    /// different angle at another frame rate.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void TheFirstFrameCountsFromThePressAndADragTurnsAlikeAtAnyFrameRate(int frameRate)
    {
        var host = OnFoot();
        var camera = SceneDayFixture.Find("PlayerCamera").GetComponent<VehicleCamera>()!;
        var pad = SceneDayFixture.Find("HUD/LookPad").GetComponent<SpecialTouchPad>()!;
        var dt = 1.0 / frameRate;
        var input = Input.State;
        input.SetMousePosition(PlayArea);
        host.Step(1, dt);
        var before = camera.Yaw;
        input.SetMouseButton(MouseButton.Left, true);
        host.Step(1, dt);
        input.SetMousePosition(PlayArea + new Vector2(40f, 0f));
        host.Step(1, dt);

        Assert.Equal(new Vector2(40f, 0f), pad.distanceBetweenTouch);
        Assert.Equal((float)(40 * dt * 3), pad.GetHorizontalValue(), 4);
        for (var i = 1; i <= 10; i++)
        {
            input.SetMousePosition(PlayArea + new Vector2(40f + (10f * i), 0f));
            host.Step(1, dt);
        }

        input.SetMouseButton(MouseButton.Left, false);
        host.Step(1, dt);
        Assert.InRange(Wrap(camera.Yaw - before), 140f * 0.3f * 0.98f, 140f * 0.3f * 1.02f);
    }

    /// <summary>
    /// Catches the look options reaching only the mouse: the pad's drag must follow the player's
    /// sensitivity, and invert must turn its vertical over, as for every other way of looking.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 1f)]
    [InlineData(2f, false, 2f)]
    [InlineData(1f, true, -1f)]
    public void LookSensitivityAndInvertApplyToThePad(float sensitivity, bool invert, float factor)
    {
        var host = OnFoot();
        host.Engine.Host.Options.Change(o => (o.Controls.LookSensitivity, o.Controls.InvertLook) = (sensitivity, invert));
        var look = LookInput.Of(host.Engine);
        var pad = SceneDayFixture.Find("HUD/LookPad").GetComponent<SpecialTouchPad>()!;
        var input = Input.State;
        input.SetMousePosition(PlayArea);
        host.Step(1, 1 / 60.0);
        input.SetMouseButton(MouseButton.Right, true);
        host.Step(1, 1 / 60.0);
        input.SetMousePosition(PlayArea + new Vector2(10f, -20f));
        host.Step(1, 1 / 60.0);

        Assert.Equal(new Vector2(10f, 20f), pad.distanceBetweenTouch);
        var degrees = look.Delta(input, 1 / 60f);
        Assert.Equal(3f * sensitivity, degrees.X, 3);
        Assert.Equal(6f * factor, degrees.Y, 3);
        input.SetMouseButton(MouseButton.Right, false);
        host.Step(1, 1 / 60.0);
    }
}
