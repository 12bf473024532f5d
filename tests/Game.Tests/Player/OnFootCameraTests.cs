using System.Numerics;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Player;

/// <summary>The firefighter from its template on a flat yard, walked with the keys behind the on-foot camera.</summary>
public sealed class OnFootCameraTests
{
    private static (HeadlessHost Host, Transform Firefighter, VehicleCamera Camera) Yard(float facing)
    {
        var (host, person, chase) = FirefighterYard.Build(facing);
        host.Step(2, 0.02);
        return (host, person, chase);
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }

    /// <summary>
    /// Catches the on-foot camera swinging round by itself while Up is held (it used to chase the
    /// firefighter's facing, who turns to follow the camera, so the walk drifted off down another
    /// street): a firefighter facing away from the view walks where the camera looked.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    [InlineData(170f)]
    public void UpWalksWhereTheCameraLooked(float cameraYaw)
    {
        var (host, firefighter, camera) = Yard(cameraYaw);

        // Out of the truck facing sideways, the view still where it was.
        firefighter.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (cameraYaw + 100f) * EulerMath.Deg2Rad);
        var start = firefighter.Position;
        Input.State.SetKey(Key.Up, true);
        host.StepSeconds(3, 0.02);
        Input.State.SetKey(Key.Up, false);

        var walked = firefighter.Position - start;
        var heading = MathF.Atan2(walked.X, walked.Z) * EulerMath.Rad2Deg;
        Assert.True(new Vector2(walked.X, walked.Z).Length() > 6f, $"walked only {walked}");
        Assert.InRange(Wrap(heading - cameraYaw), -5f, 5f);
        Assert.InRange(Wrap(camera.Yaw - cameraYaw), -5f, 5f);
    }

    /// <summary>Catches mouse look that does not turn the on-foot view, or turns it with the right button up (clicks on the HUD).</summary>
    [Fact]
    public void TheMouseTurnsTheViewWhileTheRightButtonIsHeld()
    {
        var (host, _, camera) = Yard(0f);
        var input = Input.State;
        input.SetAxisOverride(LookInput.MouseXAxis, 1f);
        host.Step(10, 0.02);
        Assert.InRange(camera.Yaw, -0.01f, 0.01f);

        input.SetMouseButton(MouseButton.Right, true);
        host.Step(10, 0.02);
        input.SetAxisOverride(LookInput.MouseXAxis, null);
        input.SetMouseButton(MouseButton.Right, false);
        host.StepSeconds(3, 0.02);
        Assert.InRange(camera.Yaw, 29f, 31f);
    }

    /// <summary>
    /// Catches the on-foot view snapping round to wherever the firefighter faces on getting out,
    /// instead of going on looking where the player drove, and the shipped scene's on-foot camera
    /// swinging round by itself while Up is held.
    /// </summary>
    [Fact]
    public void GettingOutKeepsTheDrivingView()
    {
        var host = Scenes.SceneDayFixture.Load(level: 0);
        void Hold(Key key, double seconds)
        {
            Input.State.SetKey(key, true);
            host.StepSeconds(seconds, 1 / 60.0);
            Input.State.SetKey(key, false);
            host.Step(1, 1 / 60.0);
        }

        Hold(Key.J, 0.05);
        Hold(Key.Enter, 0.05);
        Hold(Key.W, 1.6);
        Hold(Key.E, 0.05);
        Input.State.SetKey(Key.D, true);
        Hold(Key.W, 2.5);
        Input.State.SetKey(Key.D, false);
        host.StepSeconds(2, 1 / 60.0);
        var driving = Scenes.SceneDayFixture.Find("CarCamera").GetComponent<VehicleCamera>()!.Yaw;
        Hold(Key.E, 0.05);
        host.Step(2, 1 / 60.0);

        var onFoot = Scenes.SceneDayFixture.Find("PlayerCamera").GetComponent<VehicleCamera>()!;
        Assert.True(onFoot.IsActiveAndEnabled, "on foot again");
        Assert.InRange(Wrap(onFoot.Yaw - driving), -3f, 3f);

        Hold(Key.W, 2);
        Assert.InRange(Wrap(onFoot.Yaw - driving), -3f, 3f);
    }
}
