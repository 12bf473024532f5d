/*
 * Sets up driving tests: Yard makes the world and ground and clears the static
 * PlayerVehicle.Active, so it comes first; Truck then adds a vehicle, which Ready starts and Tilt
 * measures.
 */
using System.Numerics;
using Cindervale.Platform.Tests.Physics;

namespace Cindervale.Platform.Tests.Vehicles;

/// <summary>A flat yard and fire trucks built like the scene's: a body box above four raycast wheels.</summary>
internal static class VehicleFixture
{
    public static PhysicsFixture Yard()
    {
        var f = new PhysicsFixture();
        PlayerVehicle.Active = null;
        // Centred at -0.5 and 1 thick, so its top lies at y = 0.
        PhysicsFixture.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(5000, 1, 5000));
        return f;
    }

    public static VehicleController Truck(string name, Vector3 position, float speed = 0.55f, float damage = 0.6f, float grip = 0.6f, float power = 0.5f)
    {
        var go = new GameObject(name) { Tag = "Player" };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(2.3f, 1.8f, 6f);
        // Spans 0.8 to 2.6 above the origin, leaving room below for the wheels.
        box.Center = new Vector3(0, 1.7f, 0);
        go.AddComponent<Rigidbody>();
        var vehicle = new VehicleController { Speed = speed, Damage = damage, Grip = grip, Power = power };
        go.AddComponent(vehicle);
        return vehicle;
    }

    /// <summary>Engine on, full tank, under the control of code.</summary>
    public static VehicleController Ready(this VehicleController vehicle)
    {
        vehicle.CanControl = true;
        vehicle.StartEngine();
        return vehicle;
    }

    /// <summary>
    /// Degrees from vertical: 0 upright, 90 on a side. Rounding can push the dot product past 1,
    /// where Acos returns NaN, hence the clamp.
    /// </summary>
    public static float Tilt(this VehicleController vehicle) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(vehicle.Transform.Up, Vector3.UnitY), -1f, 1f)) * EulerMath.Rad2Deg;
}
