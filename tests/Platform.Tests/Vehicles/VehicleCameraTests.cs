using System.Numerics;

namespace Cindervale.Platform.Tests.Vehicles;

public sealed class VehicleCameraTests
{
    /// <summary>
    /// Catches a chase camera that does not sit behind and above its target, jerks straight to
    /// the new place instead of easing after a turn, or does not swing round behind again.
    /// </summary>
    [Fact]
    public void FollowsBehindAndAboveAndEasesRoundAfterATurn()
    {
        var f = VehicleFixture.Yard();
        var truck = new GameObject("Truck");
        var cameraObject = new GameObject("Camera");
        var chase = cameraObject.AddComponent<VehicleCamera>();
        chase.SetTarget(truck.Transform);
        f.Steps(1);

        var behind = cameraObject.Transform.Position - truck.Transform.Position;
        Assert.Equal(-chase.Distance, behind.Z, 2);
        Assert.Equal(chase.Height, behind.Y, 2);
        Assert.True(Vector3.Dot(cameraObject.Transform.Forward, Vector3.UnitZ) > 0.9f, "looks at the truck");

        truck.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        f.Steps(1);
        var right = Vector3.UnitX;
        var afterOneFrame = Vector3.Dot(Vector3.Normalize(cameraObject.Transform.Position - truck.Transform.Position), -right);
        Assert.True(afterOneFrame < 0.5f, "eases rather than jumps");

        f.Seconds(4);
        var settled = Vector3.Normalize(new Vector3(cameraObject.Transform.Position.X, 0, cameraObject.Transform.Position.Z));
        Assert.True(Vector3.Dot(settled, -right) > 0.99f, $"ends behind the turned truck, at {cameraObject.Transform.Position}");
    }

    /// <summary>Catches the stick orbit not turning the view, or the view not coming back behind when let go.</summary>
    [Fact]
    public void StickOrbitsAndSwingsBack()
    {
        var f = VehicleFixture.Yard();
        var truck = new GameObject("Truck");
        var chase = new GameObject("Camera").AddComponent<VehicleCamera>();
        chase.SetTarget(truck.Transform);
        var input = f.Host.Engine.GetSystem<InputState>();
        input.SetAxisOverride(LookInput.StickXAxis, 1f);
        f.Seconds(0.5);
        Assert.InRange(chase.OrbitAngle, 60f, 90f);

        input.SetAxisOverride(LookInput.StickXAxis, null);
        f.Seconds(4);
        Assert.Equal(0f, chase.OrbitAngle);
    }
}
