using System.Numerics;
using PhysicsApi = Cindervale.Platform.Physics;

namespace Cindervale.Platform.Tests.Physics;

/// <summary>
/// A static or trigger collider switched off and on again (the hose hook point, the player's
/// helpers) keeps its body and puts it back: it must collide and trigger exactly as a new one.
/// </summary>
public sealed class SwitchedColliderTests
{
    public enum Switch
    {
        Deactivate,
        DisableCollider,
    }

    /// <summary>
    /// Catches a zone put back without its shapes in the world (no enter), at its old place (an
    /// enter where it no longer is), or with its old pairs still open (no enter, or a double exit).
    /// </summary>
    [Theory]
    [InlineData(Switch.Deactivate)]
    [InlineData(Switch.DisableCollider)]
    public void ZoneSwitchedBackOnReportsEnterAndExitWhereItNowStands(Switch how)
    {
        var f = new PhysicsFixture();
        var zone = PhysicsFixture.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var crate = PhysicsFixture.Box("Crate", Vector3.Zero, Vector3.One, rigid: true);
        crate.GetComponent<Rigidbody>()!.UseGravity = false;

        // Told on the crate's side: a switched-off zone hears nothing itself.
        var zoneLog = crate.AddComponent<ContactRecorder>();
        f.Steps(2);
        var body = zone.GetComponent<BoxCollider>()!.Body!.Jitter;

        SetOn(zone, how, false);
        f.Steps(2);
        zone.Transform.Position = new Vector3(10, 0, 0);
        SetOn(zone, how, true);
        f.Steps(2);
        Assert.Equal(new[] { "TriggerEnter", "TriggerStay", "TriggerExit" }, zoneLog.Events.Select(e => e.Split(':')[0]));
        Assert.Same(body, zone.GetComponent<BoxCollider>()!.Body!.Jitter);

        // Switched off and on where the crate is, and the crate taken out: enter, then one exit.
        SetOn(zone, how, false);
        zone.Transform.Position = Vector3.Zero;
        SetOn(zone, how, true);
        f.Steps(2);
        crate.Transform.Position = new Vector3(-10, 0, 0);
        f.Steps(2);
        Assert.Equal(new[] { "TriggerEnter", "TriggerStay", "TriggerExit", "TriggerEnter", "TriggerStay", "TriggerExit" },
            zoneLog.Events.Select(e => e.Split(':')[0]));
        Assert.Equal(0, f.World.ContactPairCount);
    }

    /// <summary>Catches a floor that still holds things while off, or that holds nothing once back.</summary>
    [Theory]
    [InlineData(Switch.Deactivate)]
    [InlineData(Switch.DisableCollider)]
    public void FloorSwitchedOffLetsACrateFallAndCatchesItWhereItIsPutBack(Switch how)
    {
        var f = new PhysicsFixture();
        var floor = PhysicsFixture.Ground();
        var crate = PhysicsFixture.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One, rigid: true);
        var crateLog = crate.AddComponent<ContactRecorder>();
        f.Seconds(1);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.05f);

        SetOn(floor, how, false);
        f.Seconds(0.5);
        Assert.True(crate.Transform.Position.Y < -0.3f, $"crate at {crate.Transform.Position.Y}");
        Assert.Equal(1, crateLog.Count("CollisionExit:Ground"));

        floor.Transform.Position = new Vector3(0, -5.5f, 0);
        SetOn(floor, how, true);
        f.Seconds(3);
        Assert.Equal(-4.5f, crate.Transform.Position.Y, 0.05f);
        Assert.Equal(2, crateLog.Count("CollisionEnter:Ground"));
    }

    /// <summary>Catches a kept body that keeps its old size after the collider was resized while off.</summary>
    [Fact]
    public void ZoneResizedWhileOffTakesItsNewSize()
    {
        var f = new PhysicsFixture();
        var zone = PhysicsFixture.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var zoneLog = zone.AddComponent<ContactRecorder>();
        var crate = PhysicsFixture.Box("Crate", new Vector3(3, 0, 0), Vector3.One, rigid: true);
        crate.GetComponent<Rigidbody>()!.UseGravity = false;
        f.Steps(2);
        Assert.Empty(zoneLog.Events);

        zone.SetActive(false);
        zone.GetComponent<BoxCollider>()!.Size = new Vector3(8, 2, 8);
        zone.SetActive(true);
        f.Steps(2);
        Assert.Equal(1, zoneLog.Count("TriggerEnter:Crate"));

        // Destroyed while off, its kept body goes with it: nothing is left to touch.
        zone.SetActive(false);
        var bodies = f.World.JitterWorld.RigidBodies.Count;
        zone.Scene!.Engine!.Destroy(zone);
        f.Steps(2);
        Assert.Equal(bodies - 1, f.World.JitterWorld.RigidBodies.Count);
        Assert.DoesNotContain(f.Host.LogLines.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Catches a rigid body taken up again with its old speed, its shapes where they were before
    /// (a box moved while off still where it was, so the body tilts), or one that no longer lands.
    /// </summary>
    [Fact]
    public void RigidBodySwitchedBackOnStartsStillWhereItStandsAndLandsOnBothBoxes()
    {
        var f = new PhysicsFixture();
        PhysicsFixture.Ground();
        var crate = PhysicsFixture.Box("Crate", new Vector3(0, 3, 0), Vector3.One, rigid: true);
        var foot = PhysicsFixture.Box("Foot", Vector3.Zero, Vector3.One);
        foot.Transform.SetParent(crate.Transform, worldPositionStays: false);
        foot.Transform.LocalPosition = new Vector3(2, 0, 0);
        var crateLog = crate.AddComponent<ContactRecorder>();
        var rb = crate.GetComponent<Rigidbody>()!;
        f.Seconds(2);

        // One enter for each box that lands.
        Assert.Equal(2, crateLog.Count("CollisionEnter:Ground"));
        rb.Velocity = new Vector3(30, 0, 0);
        f.Steps(1);
        var body = rb.Body!.Jitter;

        crate.SetActive(false);
        f.Steps(5);
        crate.Transform.Position = new Vector3(-10, 3, 0);
        crate.Transform.Rotation = Quaternion.Identity;
        foot.Transform.LocalPosition = new Vector3(0, 0, 2);
        crate.SetActive(true);
        f.Steps(1);
        Assert.Same(body, rb.Body!.Jitter);
        Assert.True(MathF.Abs(rb.Velocity.X) < 1f, $"speed {rb.Velocity}");

        f.Seconds(3);
        Assert.Equal(4, crateLog.Count("CollisionEnter:Ground"));
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.05f);
        Assert.Equal(0.5f, foot.Transform.Position.Y, 0.05f);
        Assert.Equal(-10f, foot.Transform.Position.X, 0.1f);
        Assert.Equal(2f, foot.Transform.Position.Z, 0.1f);
        Assert.True(PhysicsApi.Raycast(new Vector3(-10, 5, 2), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal("Foot", hit.Collider.Name);

        // Destroyed while off, its kept body leaves the world with it.
        crate.SetActive(false);
        var bodies = f.World.JitterWorld.RigidBodies.Count;
        crate.Scene!.Engine!.Destroy(crate);
        f.Steps(1);
        Assert.Equal(bodies - 1, f.World.JitterWorld.RigidBodies.Count);
    }

    /// <summary>
    /// Catches a zone that starts switched off and still builds its body when switched on in play
    /// (or misses the crate then), and a collider under a rigid body given a standalone body.
    /// </summary>
    [Fact]
    public void ZoneThatStartsOffIsBuiltAheadAndOnlyPutBackWhenSwitchedOn()
    {
        var f = new PhysicsFixture();
        var zone = PhysicsFixture.Box("Zone", new Vector3(5, 0, 0), new Vector3(2, 2, 2), trigger: true);
        zone.SetActive(false);
        var crate = PhysicsFixture.Box("Crate", Vector3.Zero, Vector3.One, rigid: true);
        crate.GetComponent<Rigidbody>()!.UseGravity = false;
        var crateLog = crate.AddComponent<ContactRecorder>();
        var wheel = PhysicsFixture.Box("Wheel", Vector3.Zero, Vector3.One);
        wheel.Transform.SetParent(crate.Transform);
        wheel.SetActive(false);
        f.Steps(1);

        var bodies = f.World.JitterWorld.RigidBodies.Count;
        f.World.PrepareSwitchedOff([zone.GetComponent<BoxCollider>()!, wheel.GetComponent<BoxCollider>()!]);
        Assert.Equal(bodies + 1, f.World.JitterWorld.RigidBodies.Count);

        zone.Transform.Position = Vector3.Zero;
        zone.SetActive(true);
        f.Steps(2);
        Assert.Equal(bodies + 1, f.World.JitterWorld.RigidBodies.Count);
        Assert.Equal(1, crateLog.Count("TriggerEnter:Zone"));
    }

    private static void SetOn(GameObject go, Switch how, bool on)
    {
        if (how == Switch.Deactivate)
        {
            go.SetActive(on);
        }
        else
        {
            go.GetComponent<BoxCollider>()!.Enabled = on;
        }
    }
}
