using System.Numerics;

namespace Cindervale.Platform.Tests.Vehicles;

public sealed class VehicleControllerTests
{
    public enum Setup
    {
        EngineAndFuel,
        EngineOff,
        EmptyTank,
        NotControllable,
    }

    /// <summary>
    /// Catches a truck that pulls away with its engine off, on an empty tank or without being
    /// handed control, or that does not pull away when all three are there.
    /// </summary>
    [Theory]
    [InlineData(Setup.EngineAndFuel, true)]
    [InlineData(Setup.EngineOff, false)]
    [InlineData(Setup.EmptyTank, false)]
    [InlineData(Setup.NotControllable, false)]
    public void PullsAwayOnlyWithEngineFuelAndControl(Setup setup, bool moves)
    {
        var f = VehicleFixture.Yard();
        var truck = VehicleFixture.Truck("Pumper", Vector3.Zero).Ready();
        switch (setup)
        {
            case Setup.EngineOff:
                truck.StopEngine();
                break;
            case Setup.EmptyTank:
                truck.Fuel = 0f;
                break;
            case Setup.NotControllable:
                truck.CanControl = false;
                break;
        }

        f.Steps(20);
        truck.SetInput(1f, 0f);
        f.Seconds(3);

        if (moves)
        {
            Assert.InRange(truck.SpeedKmh, 30f, 80f);
            Assert.True(truck.Transform.Position.Z > 10f, "it drives forwards");
        }
        else
        {
            Assert.True(truck.SpeedKmh < 1f, $"{setup}: {truck.SpeedKmh} km/h");
        }
    }

    /// <summary>
    /// Catches a tank that does not drain with the distance driven, drains with the engine off,
    /// or an engine that keeps pulling once the tank is dry.
    /// </summary>
    [Fact]
    public void BurnsFuelPerMetreAndStallsWhenDry()
    {
        var f = VehicleFixture.Yard();
        var truck = VehicleFixture.Truck("Pumper", Vector3.Zero).Ready();
        truck.FuelPerMetre = 0.05f;
        truck.Fuel = 3f;
        truck.SetInput(1f, 0f);
        f.Seconds(2);

        var driven = truck.Transform.Position.Z;
        Assert.InRange(truck.Fuel, 3f - (driven * 0.05f) - 0.1f, 3f - (driven * 0.05f) + 0.1f);

        f.Seconds(6);
        Assert.Equal(0f, truck.Fuel);
        Assert.False(truck.EngineRunning);
        var coasting = truck.SpeedKmh;
        f.Seconds(3);
        Assert.True(truck.SpeedKmh < coasting, "no pull without fuel");

        // A refill of two units and a restart pull again.
        truck.Fuel = 2f;
        truck.StartEngine();
        var slow = truck.SpeedKmh;
        f.Seconds(1);
        Assert.True(truck.SpeedKmh > slow);
    }

    /// <summary>
    /// Catches brakes that do not stop the truck within a sensible distance, or that push it
    /// backwards once stopped; and a stopped truck that creeps.
    /// </summary>
    [Theory]
    [InlineData(40f)]
    [InlineData(90f)]
    public void StopsUnderBrakeAndStaysStopped(float kmh)
    {
        var f = VehicleFixture.Yard();
        var truck = VehicleFixture.Truck("Pumper", Vector3.Zero).Ready();
        truck.SetInput(1f, 0f);
        Assert.True(f.Host.StepUntil(() => truck.SpeedKmh >= kmh, 2000, PhysicsFixtureStep), "reaches speed");

        var from = truck.Transform.Position.Z;
        var speed = kmh / 3.6f;
        truck.SetInput(0f, 0f, brake: 1f);
        f.Seconds(speed / 6f);
        f.Seconds(1);

        Assert.True(truck.SpeedKmh < 0.5f, $"{truck.SpeedKmh} km/h");
        var stopping = truck.Transform.Position.Z - from;
        Assert.InRange(stopping, speed * speed / (2f * 12f), speed * speed / (2f * 6f));
        var stoppedAt = truck.Transform.Position.Z;
        f.Seconds(2);
        Assert.InRange(truck.Transform.Position.Z - stoppedAt, -0.05f, 0.05f);
    }

    /// <summary>
    /// Catches the driving keys reaching a truck that is not the player's vehicle, or not
    /// reaching the one that is.
    /// </summary>
    [Fact]
    public void OnlyTheActivePlayerVehicleReadsTheKeys()
    {
        var f = VehicleFixture.Yard();
        var driven = VehicleFixture.Truck("Driven", Vector3.Zero).Ready();
        var other = VehicleFixture.Truck("Other", new Vector3(20, 0, 0)).Ready();
        PlayerVehicle.Active = driven;
        var input = f.Host.Engine.GetSystem<InputState>();
        input.SetKey(Key.W, true);
        f.Seconds(2);
        input.SetKey(Key.W, false);

        Assert.True(driven.SpeedKmh > 15f);
        Assert.True(other.SpeedKmh < 1f);
        PlayerVehicle.Active = null;
    }

    /// <summary>
    /// Catches keyboard steering that snaps to full lock, steers the wrong way, or keeps a wide
    /// lock at speed (which makes a truck twitchy on the keys).
    /// </summary>
    [Fact]
    public void SteeringEasesInTurnsRightAndNarrowsWithSpeed()
    {
        var f = VehicleFixture.Yard();
        var truck = VehicleFixture.Truck("Pumper", Vector3.Zero).Ready();
        truck.SetInput(0.3f, 1f);
        f.Steps(1);
        Assert.InRange(truck.SteerInput, 0.01f, 0.2f);

        f.Seconds(3);
        Assert.True(truck.Transform.Forward.X > 0.3f, "turned right");
        var slowLock = truck.SteerAngle;

        truck.SetInput(1f, 0f);
        f.Seconds(10);
        truck.SetInput(1f, 1f);
        f.Seconds(1);
        Assert.True(truck.SteerAngle < slowLock * 0.5f, $"{truck.SteerAngle} at {truck.SpeedKmh} km/h vs {slowLock}");
    }

    public static TheoryData<string, float, float, float, float> Fleet => new()
    {
        // The garage's six vehicles: Speed, Damage, Grip, Power.
        { "Rescue Pumper", 0.55f, 0.60f, 0.60f, 0.50f },
        { "City Engine", 0.65f, 0.70f, 0.60f, 0.65f },
        { "Rapid Response", 0.85f, 0.45f, 0.75f, 0.55f },
        { "Heavy Tanker", 0.45f, 0.90f, 0.55f, 0.90f },
        { "Aerial Ladder", 0.60f, 0.85f, 0.65f, 0.80f },
        { "Crash Tender", 0.70f, 1.00f, 0.70f, 1.00f },
    };

    /// <summary>
    /// Catches a truck that rolls over or spins out when the player holds full lock at speed,
    /// or yanks the handbrake in the turn (the way players drive on keys).
    /// </summary>
    [Theory]
    [MemberData(nameof(Fleet))]
    public void NoTruckOfTheFleetFlipsInAFullLockTurn(string name, float speed, float damage, float grip, float power)
    {
        var f = VehicleFixture.Yard();
        var truck = VehicleFixture.Truck(name, Vector3.Zero, speed, damage, grip, power).Ready();
        truck.SetInput(1f, 0f);
        f.Seconds(8);
        var worst = 0f;
        truck.SetInput(1f, 1f);
        for (var i = 0; i < 200; i++)
        {
            f.Steps(1);
            worst = MathF.Max(worst, truck.Tilt());
        }

        truck.SetInput(1f, -1f, handbrake: true);
        for (var i = 0; i < 100; i++)
        {
            f.Steps(1);
            worst = MathF.Max(worst, truck.Tilt());
        }

        Assert.True(worst < 20f, $"{name} leaned {worst} degrees");
        Assert.Equal(4, truck.GroundedWheels);
    }

    public static TheoryData<string> Ratings => new() { "Speed", "Power", "Grip", "Damage" };

    /// <summary>
    /// Catches a garage bar that lies: a higher Speed must reach a higher top speed, Power a
    /// quicker start, Grip a tighter turn at the same speed, and Damage a heavier truck that is
    /// harder to shove.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ratings))]
    public void EachRatingMakesTheTruckBetterAtWhatItSays(string rating)
    {
        var f = VehicleFixture.Yard();
        VehicleController Build(string name, float x, float value) => VehicleFixture.Truck(name, new Vector3(x, 0, 0),
            speed: rating == "Speed" ? value : 0.5f,
            damage: rating == "Damage" ? value : 0.5f,
            grip: rating == "Grip" ? value : 0.5f,
            power: rating == "Power" ? value : 0.5f).Ready();
        var low = Build("Low", -50f, 0.2f);
        var high = Build("High", 50f, 0.9f);
        f.Steps(10);

        float Measure(VehicleController truck) => rating switch
        {
            "Speed" => truck.SpeedKmh,
            "Power" => truck.Transform.Position.Z,
            "Grip" => truck.Transform.Forward.X,
            _ => -truck.Body!.Velocity.Length(),
        };

        switch (rating)
        {
            case "Speed":
                low.SetInput(1f, 0f);
                high.SetInput(1f, 0f);
                f.Seconds(30);
                break;
            case "Power":
                low.SetInput(1f, 0f);
                high.SetInput(1f, 0f);
                f.Seconds(3);
                break;
            case "Grip":
                foreach (var t in new[] { low, high })
                {
                    t.Body!.Velocity = new Vector3(0, 0, 18f);
                    t.SetInput(0.2f, 1f);
                }

                f.Seconds(1.5);
                break;
            default:
                Assert.True(high.Body!.Mass > low.Body!.Mass * 1.5f);
                low.Body!.AddForce(new Vector3(0, 0, 60000f), ForceMode.Impulse);
                high.Body!.AddForce(new Vector3(0, 0, 60000f), ForceMode.Impulse);
                f.Steps(1);
                break;
        }

        Assert.True(Measure(high) > Measure(low), $"{rating}: high {Measure(high)} vs low {Measure(low)}");
    }

    /// <summary>Catches a truck that drifts, sinks or bounces when left standing with no one driving.</summary>
    [Fact]
    public void ParkedTruckRestsOnItsWheels()
    {
        var f = VehicleFixture.Yard();
        var truck = VehicleFixture.Truck("Pumper", new Vector3(0, 0.3f, 0));
        f.Seconds(3);

        Assert.InRange(truck.Transform.Position.Y, -0.1f, 0.1f);
        Assert.InRange(truck.Tilt(), 0f, 1f);
        Assert.True(truck.SpeedKmh < 0.1f);
        Assert.Equal(4, truck.GroundedWheels);
    }

    /// <summary>
    /// Catches a truck that turns to NaN on getting back in when a wheel's ray starts inside
    /// something: a car that pulled in under the parked truck's rear wheel arch while the driver was out.
    /// </summary>
    [Fact]
    public void DrivesOffACarThatPulledInUnderAWheelArch()
    {
        var f = VehicleFixture.Yard();
        var truck = VehicleFixture.Truck("Pumper", new Vector3(0, 0.3f, 0)).Ready();
        var body = truck.GetComponent<Rigidbody>()!;
        f.Seconds(2);
        body.IsKinematic = true;

        // Around the rear left wheel's mount (-1, 0.7, -2), just under the truck's own box.
        Cindervale.Platform.Tests.Physics.PhysicsFixture.Box("Police car", new Vector3(-1.8f, 0.39f, -2f), new Vector3(2f, 0.78f, 1.6f));
        f.Steps(10);
        body.IsKinematic = false;
        truck.SetInput(1f, 0f);
        f.Seconds(2);

        var at = truck.Transform.Position;
        Assert.True(float.IsFinite(at.X) && float.IsFinite(at.Y) && float.IsFinite(at.Z), $"the truck is at {at}");
        Assert.Empty(f.Host.LogLines.Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message));
        Assert.True(at.Z > 3f, $"it drives off, to {at}");
        Assert.InRange(truck.Tilt(), 0f, 10f);
    }

    /// <summary>Catches driving that differs between two runs of the same input (hash order, timing).</summary>
    [Fact]
    public void SameDriveEndsInTheSamePlace()
    {
        static Vector3 Drive()
        {
            var f = VehicleFixture.Yard();
            var truck = VehicleFixture.Truck("Pumper", Vector3.Zero).Ready();
            truck.SetInput(1f, 0.5f);
            f.Seconds(4);
            truck.SetInput(0.5f, -1f, handbrake: true);
            f.Seconds(2);
            return truck.Transform.Position;
        }

        Assert.Equal(Drive(), Drive());
    }

    private const double PhysicsFixtureStep = Cindervale.Platform.Tests.Physics.PhysicsFixture.Step;
}
