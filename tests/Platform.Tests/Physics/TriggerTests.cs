using System.Numerics;

namespace Cindervale.Platform.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// Catches a trigger that misses a body passing through it, reports enter more than once,
    /// skips stay on some steps, forgets the exit, or tells only one of the two objects.
    /// Kinematic and dynamic bodies must both be seen.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BodyPassingThroughGetsEnterStayEveryStepAndExitOnBothSides(bool kinematic)
    {
        var f = new PhysicsFixture();
        var zone = PhysicsFixture.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true, tag: "Checkpoint");
        var zoneLog = zone.AddComponent<ContactRecorder>();
        var truck = PhysicsFixture.Box("Truck", new Vector3(-4, 0, 0), Vector3.One, rigid: true, tag: "Player");
        var truckLog = truck.AddComponent<ContactRecorder>();
        var rb = truck.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.IsKinematic = kinematic;
        if (!kinematic)
        {
            rb.Velocity = new Vector3(5, 0, 0);
        }

        for (var i = 0; i < 80; i++)
        {
            if (kinematic)
            {
                rb.MovePosition(rb.Position + new Vector3(0.1f, 0, 0));
            }

            f.Steps(1);
        }

        // The box spans 3 m of overlap (zone 2 m + body 1 m) at 0.1 m per step: about 30 steps inside.
        Assert.Equal(1, zoneLog.Count("TriggerEnter:Truck:Player"));
        Assert.Equal(1, zoneLog.Count("TriggerExit:Truck:Player"));
        Assert.InRange(zoneLog.Count("TriggerStay:Truck:Player"), 26, 31);
        Assert.Equal("TriggerEnter:Truck:Player", zoneLog.Events[0]);
        Assert.Equal("TriggerExit:Truck:Player", zoneLog.Events[^1]);
        Assert.Equal(
            zoneLog.Events.Select(e => e.Replace("Truck:Player", "")),
            truckLog.Events.Select(e => e.Replace("Zone:Checkpoint", "")));
    }

    public enum Removal
    {
        DeactivateBody,
        DestroyBody,
        DisableBodyCollider,
        DeactivateZone,
        DestroyZone,
    }

    /// <summary>
    /// Catches an object that goes away inside a trigger without an exit, with a late exit or
    /// further stays naming the removed collider, or with an exception from a stale reference.
    /// </summary>
    [Theory]
    [InlineData(Removal.DeactivateBody)]
    [InlineData(Removal.DestroyBody)]
    [InlineData(Removal.DisableBodyCollider)]
    [InlineData(Removal.DeactivateZone)]
    [InlineData(Removal.DestroyZone)]
    public void RemovingEitherSideInsideEndsTheOverlapWithOneExit(Removal removal)
    {
        var f = new PhysicsFixture();
        PhysicsFixture.Ground();
        var zone = PhysicsFixture.Box("Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true, tag: "Zone");
        var zoneLog = zone.AddComponent<ContactRecorder>();
        var crate = PhysicsFixture.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One, rigid: true, tag: "Player");
        var crateLog = crate.AddComponent<ContactRecorder>();
        f.Steps(5);
        Assert.Equal(1, zoneLog.Count("TriggerEnter:Crate"));

        var (removed, survivor, survivorLog, otherName) = removal is Removal.DeactivateZone or Removal.DestroyZone
            ? (zone, crate, crateLog, "Zone")
            : (crate, zone, zoneLog, "Crate");
        switch (removal)
        {
            case Removal.DeactivateBody or Removal.DeactivateZone:
                removed.SetActive(false);
                Assert.Equal(1, survivorLog.Count($"TriggerExit:{otherName}"));
                break;
            case Removal.DisableBodyCollider:
                removed.GetComponent<BoxCollider>()!.Enabled = false;
                Assert.Equal(1, survivorLog.Count($"TriggerExit:{otherName}"));
                break;
            default:
                removed.Scene!.Engine!.Destroy(removed);
                break;
        }

        f.Steps(10);
        Assert.Equal(1, survivorLog.Count($"TriggerExit:{otherName}"));
        Assert.Equal($"TriggerExit:{otherName}:{removed.Tag}", survivorLog.Events.Last(e => e.Contains(otherName)));
        Assert.DoesNotContain(f.Host.LogLines.Lines, l => l.Level == LogLevel.Error);

        // Only the crate resting on the ground is left touching, if the crate is still there.
        Assert.Equal(removed == zone ? 1 : 0, f.World.ContactPairCount);
    }

    /// <summary>Catches an overlap that is not reported again when the removed object comes back.</summary>
    [Fact]
    public void ReactivatedBodyEntersAgain()
    {
        var f = new PhysicsFixture();
        var zone = PhysicsFixture.Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var zoneLog = zone.AddComponent<ContactRecorder>();
        var crate = PhysicsFixture.Box("Crate", Vector3.Zero, Vector3.One, rigid: true);
        crate.GetComponent<Rigidbody>()!.UseGravity = false;
        f.Steps(3);
        crate.SetActive(false);
        f.Steps(3);
        crate.SetActive(true);
        f.Steps(3);

        Assert.Equal(new[] { "TriggerEnter", "TriggerStay", "TriggerStay", "TriggerExit", "TriggerEnter", "TriggerStay", "TriggerStay" },
            zoneLog.Events.Select(e => e.Split(':')[0]));
    }

    /// <summary>
    /// Catches a resting body that falls asleep inside a trigger and is then reported as having
    /// left it (Jitter stops reporting sleeping bodies).
    /// </summary>
    [Fact]
    public void SleepingBodyInsideKeepsStaying()
    {
        var f = new PhysicsFixture();
        PhysicsFixture.Ground();
        var zone = PhysicsFixture.Box("Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        var zoneLog = zone.AddComponent<ContactRecorder>();
        var crate = PhysicsFixture.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One, rigid: true);
        f.Seconds(4);

        Assert.True(crate.GetComponent<Rigidbody>()!.IsSleeping);
        Assert.Equal(0, zoneLog.Count("TriggerExit"));
        Assert.Equal(1, zoneLog.Count("TriggerEnter"));
        Assert.Equal(199, zoneLog.Count("TriggerStay"));
    }

    /// <summary>
    /// Catches an overlap kept from an earlier step after one side was moved away while the
    /// body slept (the zone is moved by code, or the sleeping crate is picked up and put back).
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MovingEitherSideOfASleepingOverlapIsNoticed(bool moveZone)
    {
        var f = new PhysicsFixture();
        PhysicsFixture.Ground();
        var zone = PhysicsFixture.Box("Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        var zoneLog = zone.AddComponent<ContactRecorder>();
        var crate = PhysicsFixture.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One, rigid: true);
        f.Seconds(3);
        Assert.True(crate.GetComponent<Rigidbody>()!.IsSleeping);

        var moved = moveZone ? zone.Transform : crate.Transform;
        moved.Position += new Vector3(20, 0, 0);
        f.Steps(3);
        Assert.Equal(1, zoneLog.Count("TriggerExit"));

        moved.Position -= new Vector3(20, 0, 0);
        f.Steps(3);
        Assert.Equal(2, zoneLog.Count("TriggerEnter"));
        Assert.Equal("TriggerStay", zoneLog.Events[^1].Split(':')[0]);
    }

    /// <summary>
    /// Catches triggers that report the static world (two unmoving things never meet) or
    /// colliders of their own rigid body, and one that misses a static prop when it moves with a
    /// rigid body (a driven vehicle's zone meeting a lamp post).
    /// </summary>
    [Fact]
    public void TriggersSeeOnlyPairsWhereSomethingCanMove()
    {
        var f = new PhysicsFixture();
        var staticZone = PhysicsFixture.Box("StaticZone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var staticLog = staticZone.AddComponent<ContactRecorder>();
        PhysicsFixture.Box("Wall", Vector3.Zero, Vector3.One);
        var truck = PhysicsFixture.Box("Truck", new Vector3(10, 0, 0), new Vector3(2, 1, 4), rigid: true);
        truck.GetComponent<Rigidbody>()!.UseGravity = false;
        var zone = truck.AddComponent<BoxCollider>();
        zone.Size = new Vector3(4, 2, 6);
        zone.IsTrigger = true;
        var truckLog = truck.AddComponent<ContactRecorder>();
        PhysicsFixture.Box("Post", new Vector3(10, 0, 5), new Vector3(0.3f, 3, 0.3f));
        f.Steps(3);

        Assert.Empty(staticLog.Events);
        Assert.Empty(truckLog.Events);

        truck.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 5);
        f.Steps(25);
        Assert.Equal("TriggerEnter:Post:Untagged", truckLog.Events.FirstOrDefault());
        Assert.DoesNotContain(truckLog.Events, e => e.Contains("Truck"));
    }

    /// <summary>
    /// Catches a prop switched from solid to trigger (and back) at run time that keeps its old
    /// contact instead of ending it and beginning the new kind of touch.
    /// </summary>
    [Fact]
    public void SwitchingATriggerFlagEndsTheOldTouchAndStartsTheNew()
    {
        var f = new PhysicsFixture();
        var ground = PhysicsFixture.Ground();
        var groundLog = ground.AddComponent<ContactRecorder>();
        var crate = PhysicsFixture.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One, rigid: true);
        f.Steps(3);
        Assert.Equal(new[] { "CollisionEnter:Crate:Untagged" }, groundLog.Events);

        // As a trigger the crate sinks into the ground it rested on.
        crate.GetComponent<BoxCollider>()!.IsTrigger = true;
        f.Steps(2);
        Assert.Equal(new[] { "CollisionEnter:Crate:Untagged", "CollisionExit:Crate:Untagged", "TriggerEnter:Crate:Untagged", "TriggerStay:Crate:Untagged" }, groundLog.Events);
        Assert.True(crate.Transform.Position.Y < 0.5f);
    }

    /// <summary>Catches an exception in one trigger callback stopping the others or escaping the step.</summary>
    [Fact]
    public void ThrowingCallbackIsLoggedAndOthersStillRun()
    {
        var f = new PhysicsFixture();
        var zone = PhysicsFixture.Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        zone.AddComponent<Thrower>();
        var zoneLog = zone.AddComponent<ContactRecorder>();
        var crate = PhysicsFixture.Box("Crate", Vector3.Zero, Vector3.One, rigid: true);
        crate.GetComponent<Rigidbody>()!.UseGravity = false;
        f.Steps(2);

        Assert.Equal(1, zoneLog.Count("TriggerEnter"));
        Assert.Contains(f.Host.LogLines.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("OnTriggerEnter") && l.Message.Contains("Zone"));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
