using System.Numerics;
using Cindervale.Platform;
using Xunit.Abstractions;

namespace Cindervale.Game.Tests.Handling;

/// <summary>How every truck of the garage drives, measured on the physics at fixed steps.</summary>
public sealed class TruckHandlingTests
{
    private readonly ITestOutputHelper output;

    public TruckHandlingTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Catches a truck that turns too wide to take a town junction at full lock: at most 8 m at
    /// walking pace and 12 m at 30 km/h.
    /// </summary>
    [Theory]
    [MemberData(nameof(TruckYard.Trucks), MemberType = typeof(TruckYard))]
    public void FullLockTakesAJunction(string truck)
    {
        var slow = new TruckYard(truck).TurningRadius(10f);
        var town = new TruckYard(truck).TurningRadius(30f);
        output.WriteLine($"{truck}: {slow:0.0} m at 10 km/h, {town:0.0} m at 30 km/h");

        Assert.True(slow <= 8f, $"{truck} turns a {slow:0.0} m circle at 10 km/h");
        Assert.True(town <= 12f, $"{truck} turns a {town:0.0} m circle at 30 km/h");
    }

    /// <summary>Catches a top speed that falls short of (or overshoots) what the garage's Speed bar promises.</summary>
    [Theory]
    [MemberData(nameof(TruckYard.Trucks), MemberType = typeof(TruckYard))]
    public void ReachesTheTopSpeedOfItsTuning(string truck)
    {
        var yard = new TruckYard(truck);
        yard.Vehicle.SetInput(1f, 0f);
        yard.Seconds(60);
        var top = yard.Vehicle.Tuning.TopSpeedKmh;
        output.WriteLine($"{truck}: {yard.Vehicle.SpeedKmh:0.0} of {top:0.0} km/h");

        Assert.InRange(yard.Vehicle.SpeedKmh, top * 0.98f, top * 1.01f);
    }

    /// <summary>
    /// Catches a wall that stops a truck dead with no bounce, one that it sinks into or climbs,
    /// and a truck that reverse cannot pull free of the wall it hit.
    /// </summary>
    [Theory]
    [MemberData(nameof(TruckYard.Trucks), MemberType = typeof(TruckYard))]
    public void AWallStopsItWithABumpAndReverseGetsItFree(string truck)
    {
        var yard = new TruckYard(truck);
        TruckYard.Solid("Wall", new Vector3(0f, 2f, 40f), new Vector3(30f, 4f, 2f));
        var nose = yard.Vehicle.GetComponent<BoxCollider>()!.Size.Z * 0.5f;
        yard.Cruise(30f, 0f, 3);
        var rebound = 0f;
        var pitch = 0f;
        yard.Vehicle.SetInput(0f, 0f);
        for (var i = 0; i < 150; i++)
        {
            yard.Steps(1);
            rebound = MathF.Min(rebound, yard.Vehicle.ForwardSpeed);
            pitch = MathF.Max(pitch, yard.Tilt);
        }

        output.WriteLine($"{truck}: bounced back at {-rebound * 3.6f:0.0} km/h, nose rocked {pitch:0.0}°, stopped at {yard.Position.Z + nose:0.00}");
        Assert.True(yard.Position.Z + nose < 39.2f, "stays out of the wall");
        Assert.True(-rebound > 0.8f, $"{truck} bounced back at only {-rebound:0.00} m/s");
        Assert.InRange(pitch, 0.5f, 15f);

        var stopped = yard.Position.Z;
        yard.Vehicle.SetInput(-1f, 0f);
        yard.Seconds(3);
        Assert.True(stopped - yard.Position.Z > 5f, $"{truck} reversed only {stopped - yard.Position.Z:0.0} m");
    }

    public static TheoryData<string, float> TrucksAndSpeeds()
    {
        var cases = new TheoryData<string, float>();
        foreach (var truck in TruckYard.Names)
        {
            foreach (var kmh in new[] { 30f, 70f, 200f })
            {
                cases.Add(truck, kmh);
            }
        }

        return cases;
    }

    /// <summary>
    /// Catches a truck that rolls over, or lifts a wheel, on a flat street at any speed when the
    /// player throws it from full lock to full lock and yanks the handbrake (keys are all or nothing).
    /// </summary>
    [Theory]
    [MemberData(nameof(TrucksAndSpeeds))]
    public void NeverFlipsOnAFlatStreet(string truck, float kmh)
    {
        var yard = new TruckYard(truck);
        var worst = 0f;
        void Watch() => worst = MathF.Max(worst, yard.Tilt);
        yard.Cruise(kmh, 0f, 20);
        yard.Cruise(kmh, 1f, 2, Watch);
        yard.Cruise(kmh, -1f, 1.5, Watch);
        for (var i = 0; i < 60; i++)
        {
            yard.Vehicle.SetInput(1f, i < 30 ? 1f : -1f, handbrake: true);
            yard.Steps(1);
            Watch();
        }

        yard.Cruise(0f, 0f, 4, Watch);
        output.WriteLine($"{truck} at {kmh} km/h leaned {worst:0.0}°");
        Assert.True(worst < 20f, $"{truck} leaned {worst:0.0}° at {kmh} km/h");
        Assert.Equal(4, yard.Vehicle.GroundedWheels);
    }

    /// <summary>
    /// Catches a handbrake turn that does not swing the truck round, or one that spins it out of
    /// control: the tail comes out but the drift assist holds it near the limit.
    /// </summary>
    [Theory]
    [MemberData(nameof(TruckYard.Trucks), MemberType = typeof(TruckYard))]
    public void AHandbrakeTurnSwingsRoundWithoutSpinning(string truck)
    {
        var yard = new TruckYard(truck);
        yard.Cruise(60f, 0f, 8);
        var start = yard.Heading;
        var worstSlip = 0f;
        for (var i = 0; i < 75; i++)
        {
            yard.Vehicle.SetInput(0f, 1f, handbrake: true);
            yard.Steps(1);
            var v = yard.Body.Velocity;
            if (new Vector2(v.X, v.Z).Length() > 3f)
            {
                var travel = MathF.Atan2(v.X, v.Z) * EulerMath.Rad2Deg;
                worstSlip = MathF.Max(worstSlip, MathF.Abs(Wrap(yard.Heading - travel)));
            }
        }

        var turned = Wrap(yard.Heading - start);
        output.WriteLine($"{truck}: turned {turned:0}°, tail out at most {worstSlip:0}°");
        Assert.True(turned > 40f, $"{truck} turned only {turned:0}°");
        Assert.True(worstSlip < 55f, $"{truck} slid {worstSlip:0}° out of line");
    }

    public static TheoryData<string, float> KerbCases()
    {
        var cases = new TheoryData<string, float>();
        foreach (var truck in TruckYard.Names)
        {
            cases.Add(truck, 5f);
            cases.Add(truck, 20f);
        }

        return cases;
    }

    /// <summary>
    /// Catches kerbs that are only paint (the wheels sink into the pavement), a kerb that stops a
    /// truck dead at a crawl, and one that it climbs without the bump a kerb gives.
    /// </summary>
    [Theory]
    [MemberData(nameof(KerbCases))]
    public void MountsTheKerbWithABump(string truck, float kmh)
    {
        var yard = new TruckYard(truck, new Vector3(0f, 0f, -38f), town: true);
        var bump = 0f;
        var slowest = float.MaxValue;
        yard.Cruise(kmh, 0f, 2);
        var calm = yard.Pitch;
        var wheelBase = yard.Vehicle.WheelBase;
        yard.Cruise(kmh, 0f, (12f + wheelBase) / (kmh / 3.6f), () =>
        {
            bump = MathF.Max(bump, MathF.Abs(yard.Pitch - calm));
            slowest = MathF.Min(slowest, yard.Vehicle.SpeedKmh);
        });
        yard.Cruise(0f, 0f, 2);

        output.WriteLine($"{truck} at {kmh} km/h: pitched {bump:0.0}°, slowest {slowest:0.0} km/h, rests at y {yard.Position.Y:0.00}, z {yard.Position.Z:0.0}");
        Assert.True(yard.Position.Z - (wheelBase * 0.5f) > -28f, $"{truck} is not wholly on the pavement at z {yard.Position.Z:0.0}");
        Assert.InRange(yard.Position.Y - RestHeight(truck), TownBuilder.KerbHeight - 0.05f, TownBuilder.KerbHeight + 0.05f);
        Assert.True(bump > 0.5f, $"{truck} climbed the kerb without a bump ({bump:0.00}°)");
        Assert.True(slowest > kmh * 0.4f, $"{truck} nearly stopped at the kerb ({slowest:0.0} km/h)");
    }

    /// <summary>Where the truck's origin rests above flat ground: the springs hold it a little low.</summary>
    private static float RestHeight(string truck)
    {
        var yard = new TruckYard(truck);
        yard.Seconds(2);
        return yard.Position.Y;
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }
}
