using System.Numerics;
using Cindervale.Platform.Tests.Physics;

namespace Cindervale.Platform.Tests.Characters;

public sealed class CharacterMotorTests
{
    /// <summary>Drives a motor every physics step towards a goal, as the on-foot control does.</summary>
    private sealed class Walker : Behaviour
    {
        public CharacterMotor Motor = null!;
        public Vector3 Goal;
        public bool Crouch;
        public bool Jump;

        protected internal override void FixedUpdate()
        {
            var towards = Goal - Transform.Position;
            towards.Y = 0f;
            var move = towards.Length() > 0.2f ? Vector3.Normalize(towards) : Vector3.Zero;
            Motor.Move(move, Crouch, Jump);
            Jump = false;
        }
    }

    private static (PhysicsFixture World, Walker Walker) Yard(Vector3 start, Vector3 goal)
    {
        var f = new PhysicsFixture();
        PhysicsFixture.Ground();
        var person = new GameObject("Firefighter") { Tag = "Player" };
        person.Transform.Position = start;
        var motor = person.AddComponent<CharacterMotor>();
        var walker = person.AddComponent<Walker>();
        walker.Motor = motor;
        walker.Goal = goal;
        return (f, walker);
    }

    /// <summary>
    /// Catches a motor that does not get to where it is sent, wanders off, falls over, or does
    /// not turn to face where it walks; and animation values that do not follow.
    /// </summary>
    [Fact]
    public void WalksToATargetFacingTheWayAndStops()
    {
        var (f, walker) = Yard(Vector3.Zero, new Vector3(6, 0, 8));
        f.Steps(5);
        Assert.True(walker.Motor.IsGrounded);

        f.Steps(30);
        Assert.True(walker.Motor.Speed > 0.8f, $"speed {walker.Motor.Speed}");
        var heading = Vector3.Normalize(new Vector3(6, 0, 8));
        Assert.True(Vector3.Dot(walker.Transform.Forward, heading) > 0.95f, "faces where it goes");
        Assert.True(Vector3.Dot(walker.Transform.Up, Vector3.UnitY) > 0.999f, "stays upright");

        f.Seconds(3);
        var p = walker.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(6, 8)) < 0.4f, p.ToString());
        Assert.InRange(p.Y, -0.05f, 0.05f);
        Assert.True(walker.Motor.Speed < 0.05f);
    }

    /// <summary>
    /// Catches walking through a wall (or a parked truck), and getting stuck on a wall met at an
    /// angle instead of sliding along it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CannotWalkThroughAWallButSlidesAlongIt(bool parkedTruck)
    {
        var (f, walker) = Yard(Vector3.Zero, new Vector3(8, 0, 10));
        var wall = PhysicsFixture.Box("Wall", new Vector3(0, 1.5f, 4), new Vector3(40, 3, 0.5f), rigid: parkedTruck);
        if (parkedTruck)
        {
            wall.GetComponent<Rigidbody>()!.IsKinematic = true;
        }

        f.Seconds(6);

        var p = walker.Transform.Position;
        Assert.True(p.Z < 4f - 0.25f - 0.3f, $"went through to {p}");
        Assert.True(p.X > 4f, $"slid along the wall to {p}");
        Assert.Equal(new Vector3(0, 1.5f, 4), wall.Transform.Position);
    }

    /// <summary>Catches a motor that cannot climb a walkable ramp or climbs one that is too steep.</summary>
    [Theory]
    [InlineData(20f, true)]
    [InlineData(60f, false)]
    public void WalksUpSlopesUpToTheLimit(float degrees, bool climbs)
    {
        var (f, walker) = Yard(Vector3.Zero, new Vector3(0, 0, 30));
        var ramp = PhysicsFixture.Box("Ramp", new Vector3(0, 0, 10), new Vector3(4, 0.4f, 16));
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -degrees * EulerMath.Deg2Rad);
        f.Seconds(5);

        var height = walker.Transform.Position.Y;
        if (climbs)
        {
            Assert.True(height > 2f, $"only {height} m up");
        }
        else
        {
            Assert.True(height < 1f, $"climbed {height} m");
        }
    }

    /// <summary>
    /// Catches a person stopped by a kerb they should step up (a pavement is 15 cm high), or one
    /// who walks up a knee-high ledge.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0f, true)]
    [InlineData(0.15f, 60f, true)]
    [InlineData(0.6f, 0f, false)]
    public void StepsUpAKerbButNotALedge(float height, float angle, bool climbs)
    {
        var across = MathF.Tan(angle * EulerMath.Deg2Rad) * 8f;
        var (f, walker) = Yard(new Vector3(-across, 0, 0), new Vector3(0, 0, 12));
        PhysicsFixture.Box("Pavement", new Vector3(0, height * 0.5f, 10), new Vector3(60, height, 12));
        f.Seconds(8);

        var p = walker.Transform.Position;
        if (climbs)
        {
            Assert.True(p.Z > 10f && MathF.Abs(p.Y - height) < 0.05f, $"stands at {p}");
        }
        else
        {
            Assert.True(p.Z < 4f, $"got up to {p}");
        }
    }

    /// <summary>Catches a jump that does not leave the ground, never lands, or works in mid-air again.</summary>
    [Fact]
    public void JumpsOnceAndLands()
    {
        var (f, walker) = Yard(Vector3.Zero, Vector3.Zero);
        f.Steps(10);
        walker.Jump = true;
        var peak = 0f;
        var airborne = false;
        for (var i = 0; i < 60; i++)
        {
            f.Steps(1);
            peak = MathF.Max(peak, walker.Transform.Position.Y);
            airborne |= !walker.Motor.IsGrounded;
            if (i == 10)
            {
                walker.Jump = true;
            }
        }

        Assert.True(airborne);
        Assert.InRange(peak, 0.9f, 1.6f);
        Assert.True(walker.Motor.IsGrounded);
        Assert.InRange(walker.Transform.Position.Y, -0.05f, 0.05f);
    }

    /// <summary>
    /// Catches a crouch that does not shorten the capsule (so it cannot get under a low beam),
    /// or standing up into the beam.
    /// </summary>
    [Fact]
    public void CrouchesUnderALowBeamAndStaysDownBelowIt()
    {
        var (f, walker) = Yard(Vector3.Zero, new Vector3(0, 0, 4));
        PhysicsFixture.Box("Beam", new Vector3(0, 1.6f, 3), new Vector3(6, 0.6f, 4));
        walker.Crouch = true;
        f.Seconds(3);

        Assert.True(walker.Motor.IsCrouching);
        Assert.True(walker.Transform.Position.Z > 3f, $"got under the beam to {walker.Transform.Position}");
        Assert.Equal(walker.Motor.CrouchHeight, walker.GetComponent<CapsuleCollider>()!.Height, 3);

        walker.Crouch = false;
        f.Steps(10);
        Assert.True(walker.Motor.IsCrouching, "no room to stand up");

        walker.Goal = new Vector3(0, 0, 8);
        f.Seconds(3);
        Assert.False(walker.Motor.IsCrouching, "stands up in the open");
        Assert.Equal(walker.Motor.Height, walker.GetComponent<CapsuleCollider>()!.Height, 3);
    }
}
