using System.Numerics;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Handling;

/// <summary>The driving camera behind the garage's trucks, on the real physics.</summary>
public sealed class ChaseCameraTests
{
    private static float YawOf(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * EulerMath.Rad2Deg;

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }

    private static bool InsideSomething(Vector3 point)
    {
        var hits = new Collider[8];
        var count = Physics.World.OverlapSphere(point, 0.05f, hits, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        return count > 0;
    }

    /// <summary>
    /// Catches the camera ending inside the truck or a wall: a drive that turns, reverses hard
    /// into a wall (the camera lags behind and the truck backs into it), hits another wall nose
    /// first, and pulls free, checked every frame.
    /// </summary>
    [Theory]
    [MemberData(nameof(TruckYard.Trucks), MemberType = typeof(TruckYard))]
    public void NeverInsideACollider(string truck)
    {
        var yard = new TruckYard(truck);
        TruckYard.Solid("WallBehind", new Vector3(0f, 3f, -14f), new Vector3(40f, 6f, 1f));
        TruckYard.Solid("WallAhead", new Vector3(0f, 3f, 40f), new Vector3(40f, 6f, 1f));
        var chase = yard.ChaseCamera();
        var frames = 0;
        var inside = 0;
        void Check()
        {
            frames++;
            inside += InsideSomething(chase.Transform.Position) ? 1 : 0;
        }

        yard.Cruise(15f, 0f, 1.5, Check);
        yard.Cruise(15f, 0.4f, 1, Check);
        yard.Cruise(15f, -0.4f, 1, Check);
        for (var i = 0; i < 450; i++)
        {
            yard.Vehicle.SetInput(-1f, i < 100 ? 0.3f : 0f);
            yard.Steps(1);
            Check();
        }

        yard.Cruise(40f, 0f, 5, Check);
        for (var i = 0; i < 150; i++)
        {
            yard.Vehicle.SetInput(-1f, 0f);
            yard.Steps(1);
            Check();
        }

        Assert.True(inside == 0, $"{truck}: the camera was inside a collider in {inside} of {frames} frames");
    }

    /// <summary>
    /// Catches a camera that takes too long to come round behind after a junction (the heading is
    /// unclear), or swings round to face the truck's nose while it reverses.
    /// </summary>
    [Fact]
    public void ComesBackBehindWithinASecondAndStaysBehindWhileReversing()
    {
        var yard = new TruckYard("RescuePumper");
        var chase = yard.ChaseCamera();
        yard.Cruise(30f, 0f, 3);
        yard.Cruise(30f, 1f, 1.6);
        yard.Cruise(30f, 0f, 1);
        var behind = MathF.Abs(Wrap(YawOf(chase.Transform.Forward) - yard.Heading));
        Assert.True(behind < 10f, $"{behind:0}° off the heading one second after the turn");

        var worst = 0f;
        yard.Cruise(0f, 0f, 3);
        for (var i = 0; i < 200; i++)
        {
            yard.Vehicle.SetInput(-1f, 1f);
            yard.Steps(1);
            worst = MathF.Max(worst, MathF.Abs(Wrap(YawOf(chase.Transform.Forward) - yard.Heading)));
        }

        Assert.True(yard.Vehicle.ForwardSpeed < -2f, "reverses");
        Assert.True(worst < 45f, $"swung {worst:0}° round while reversing");
    }

    /// <summary>Catches a camera that stares at the truck's roof instead of the road ahead while driving.</summary>
    [Fact]
    public void LooksAheadOfTheTruckWhileDriving()
    {
        var yard = new TruckYard("RescuePumper");
        var chase = yard.ChaseCamera();
        yard.Cruise(50f, 0f, 6);

        // Where the view's centre meets the height the camera aims at.
        var eye = chase.Transform.Position;
        var forward = chase.Transform.Forward;
        var pivotHeight = yard.Position.Y + chase.LookHeight;
        var aim = eye + (forward * ((pivotHeight - eye.Y) / forward.Y));
        var ahead = Vector3.Dot(aim - yard.Position, yard.Vehicle.Transform.Forward);
        Assert.InRange(ahead, 2f, chase.MaxLookAhead + 0.5f);
    }

    public enum Blocker
    {
        Wall,
        Tree,
    }

    /// <summary>Catches a wall or a tree crown (which has no collider) left standing between the camera and the truck.</summary>
    [Theory]
    [InlineData(Blocker.Wall)]
    [InlineData(Blocker.Tree)]
    public void NothingStandsBetweenTheCameraAndTheTruck(Blocker blocker)
    {
        var yard = new TruckYard("RescuePumper");
        if (blocker == Blocker.Wall)
        {
            TruckYard.Solid("Wall", new Vector3(0f, 3f, -9f), new Vector3(40f, 6f, 1f));
        }
        else
        {
            ViewObstacles.Of(yard.Host.Engine).Add(this, new Vector3(0f, 4.5f, -8f), 1.6f);
        }

        var chase = yard.ChaseCamera();
        yard.Seconds(2);

        var eye = chase.Transform.Position;
        var pivot = yard.Position + (Vector3.UnitY * chase.LookHeight);
        var toEye = eye - pivot;
        Assert.False(Physics.World.Raycast(pivot, toEye, out _, toEye.Length(), Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, yard.Body));
        Assert.Equal(toEye.Length(), ViewObstacles.Of(yard.Host.Engine).Reach(pivot, Vector3.Normalize(toEye), toEye.Length(), 0f), 3);
        Assert.False(InsideSomething(eye));
    }
}
