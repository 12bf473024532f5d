using System.Numerics;
using PhysicsApi = Cindervale.Platform.Physics;

namespace Cindervale.Platform.Tests.Physics;

public sealed class RigidbodyTests
{
    /// <summary>
    /// Catches the brake trick (kinematic on and straight off again) leaving the body its speed:
    /// Jitter keeps velocity when a body turns kinematic or dynamic again.
    /// </summary>
    [Fact]
    public void KinematicRoundTripStopsTheBodyDead()
    {
        var f = new PhysicsFixture();
        PhysicsFixture.Ground();
        var truck = PhysicsFixture.Box("Truck", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 4), rigid: true);
        var rb = truck.GetComponent<Rigidbody>()!;
        rb.Velocity = new Vector3(0, 0, 20);
        rb.AngularVelocity = new Vector3(0, 1, 0);
        f.Steps(3);
        Assert.True(rb.Velocity.Z > 15f);

        rb.IsKinematic = true;
        rb.IsKinematic = false;

        Assert.Equal(Vector3.Zero, rb.Velocity);
        Assert.Equal(Vector3.Zero, rb.AngularVelocity);
        var z = truck.Transform.Position.Z;
        f.Steps(10);
        Assert.InRange(truck.Transform.Position.Z - z, -0.01f, 0.01f);
    }

    /// <summary>Catches a kinematic body being pushed by a collision (a parked truck must stay put).</summary>
    [Fact]
    public void KinematicBodyIsNotPushedButPushes()
    {
        var f = new PhysicsFixture();
        PhysicsFixture.Ground();
        var parked = PhysicsFixture.Box("Parked", new Vector3(0, 1, 0), new Vector3(2, 2, 4), rigid: true);
        parked.GetComponent<Rigidbody>()!.IsKinematic = true;
        var crate = PhysicsFixture.Box("Crate", new Vector3(-4, 0.5f, 0), Vector3.One, rigid: true);
        var crateBody = crate.GetComponent<Rigidbody>()!;
        crateBody.Mass = 500f;
        crateBody.Velocity = new Vector3(10, 0, 0);
        f.Seconds(1);

        Assert.Equal(new Vector3(0, 1, 0), parked.Transform.Position);
        Assert.True(crate.Transform.Position.X < -1.4f, $"crate went through to {crate.Transform.Position}");
    }

    /// <summary>
    /// Catches an explosion reaching bodies it was not given, pushing a far body as hard as a
    /// near one, pushing beyond its radius, or ignoring the upward lift.
    /// </summary>
    [Fact]
    public void ExplosionKicksOnlyTheListedBodiesScaledByDistance()
    {
        var f = new PhysicsFixture();
        Rigidbody Crate(string name, float x)
        {
            var rb = PhysicsFixture.Box(name, new Vector3(x, 0, 0), new Vector3(0.5f), rigid: true).GetComponent<Rigidbody>()!;
            rb.UseGravity = false;
            return rb;
        }

        var near = Crate("Near", 1f);
        var far = Crate("Far", 3f);
        var unlisted = Crate("Unlisted", -2f);
        var outside = Crate("Outside", 6f);
        f.Steps(1);

        PhysicsApi.AddExplosionForce(new Rigidbody?[] { near, null, far, outside }, 50f, Vector3.Zero, 5f, upwardsModifier: 3f);

        Assert.Equal(Vector3.Zero, unlisted.Velocity);
        Assert.Equal(Vector3.Zero, outside.Velocity);
        Assert.True(near.Velocity.X > 0f && far.Velocity.X > 0f, "pushed away from the blast");
        Assert.True(near.Velocity.Y > 0f && far.Velocity.Y > 0f, "lifted by the upwards modifier");

        // An instant impulse fading linearly: a body of mass 1 at 1 m of a 5 m blast of 50 gets
        // 50 * 0.8 = 40 m/s, one at 3 m gets 50 * 0.4 = 20 m/s.
        Assert.Equal(40f, near.Velocity.Length(), 2);
        Assert.Equal(20f, far.Velocity.Length(), 2);
        f.Steps(5);
        Assert.Equal(Vector3.Zero, unlisted.Velocity);
    }

    /// <summary>
    /// Catches a standing prop that ignores a rigid body added at run time (it must start to fall
    /// and land on the ground, also when its collider is a mesh turned convex first).
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PropGivenARigidBodyFallsAndLands(bool mesh)
    {
        var f = new PhysicsFixture();
        PhysicsFixture.Ground();
        var prop = new GameObject("Bin");
        prop.Transform.Position = new Vector3(0, 3, 0);
        if (mesh)
        {
            var collider = prop.AddComponent<MeshCollider>();
            collider.SetMesh(CubeVertices(0.5f), CubeTriangles);
        }
        else
        {
            prop.AddComponent<BoxCollider>();
        }

        f.Steps(20);
        Assert.Equal(3f, prop.Transform.Position.Y);

        if (prop.GetComponent<MeshCollider>() is { } meshCollider)
        {
            meshCollider.Convex = true;
        }

        prop.AddComponent<Rigidbody>();
        f.Steps(10);
        Assert.InRange(prop.Transform.Position.Y, 2.7f, 2.85f);
        f.Seconds(3);
        Assert.InRange(prop.Transform.Position.Y, 0.45f, 0.55f);
    }

    /// <summary>Catches a tall prop that slides instead of tipping over when pushed high up.</summary>
    [Fact]
    public void TallPropPushedAtTheTopTumbles()
    {
        var f = new PhysicsFixture();
        PhysicsFixture.Ground();
        var post = PhysicsFixture.Box("Post", new Vector3(0, 1.5f, 0), new Vector3(0.4f, 3, 0.4f), rigid: true);
        var rb = post.GetComponent<Rigidbody>()!;
        f.Steps(5);
        rb.AddForceAtPosition(new Vector3(3, 0, 0), new Vector3(0, 2.9f, 0), ForceMode.Impulse);
        f.Seconds(3);

        var tilt = MathF.Acos(Math.Clamp(Vector3.Dot(post.Transform.Up, Vector3.UnitY), -1f, 1f)) * EulerMath.Rad2Deg;
        Assert.InRange(tilt, 60f, 120f);
    }

    /// <summary>
    /// Catches solid contacts reported to one side only, entered repeatedly while resting, or
    /// never left when the body is lifted away.
    /// </summary>
    [Fact]
    public void CollisionEnterOnceWhileRestingAndExitWhenLifted()
    {
        var f = new PhysicsFixture();
        var ground = PhysicsFixture.Ground();
        var groundLog = ground.AddComponent<ContactRecorder>();
        var ball = new GameObject("Ball") { Tag = "Player" };
        ball.Transform.Position = new Vector3(0, 2, 0);
        ball.AddComponent<SphereCollider>();
        ball.AddComponent<Rigidbody>();
        var ballLog = ball.AddComponent<ContactRecorder>();
        f.Seconds(2);

        Assert.Equal(new[] { "CollisionEnter:Ground:Untagged" }, ballLog.Events);
        Assert.Equal(new[] { "CollisionEnter:Ball:Player" }, groundLog.Events);

        ball.Transform.Position = new Vector3(0, 5, 0);
        f.Steps(2);
        Assert.Equal("CollisionExit:Ground:Untagged", ballLog.Events[^1]);
        Assert.Equal("CollisionExit:Ball:Player", groundLog.Events[^1]);
    }

    /// <summary>
    /// Catches transforms and bodies drifting apart: a dynamic body must write its pose to the
    /// transform, and a moved transform (static or dynamic) must move its body.
    /// </summary>
    [Fact]
    public void TransformsAndBodiesFollowEachOther()
    {
        var f = new PhysicsFixture();
        PhysicsFixture.Ground();
        var wall = PhysicsFixture.Box("Wall", new Vector3(0, 1, 20), new Vector3(4, 2, 1));
        var crate = PhysicsFixture.Box("Crate", new Vector3(0, 3, 0), Vector3.One, rigid: true);
        f.Seconds(1.5);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);

        // Teleport the crate above the moved wall: it must land on the wall's new place.
        wall.Transform.Position = new Vector3(10, 1, 0);
        crate.Transform.Position = new Vector3(10, 4, 0);
        f.Seconds(1.5);
        Assert.InRange(crate.Transform.Position.Y, 2.45f, 2.55f);
        Assert.Equal(10f, crate.Transform.Position.X, 1);
    }

    /// <summary>
    /// Catches runs of the same scene drifting apart (hash order, unstable ids): two builds of a
    /// tumbling pile must agree exactly at every step.
    /// </summary>
    [Fact]
    public void SameSceneRunsTheSameEveryTime()
    {
        static List<Vector3> Run()
        {
            var f = new PhysicsFixture();
            PhysicsFixture.Ground();
            var crates = new List<GameObject>();
            for (var i = 0; i < 12; i++)
            {
                var crate = PhysicsFixture.Box($"Crate{i}", new Vector3((i % 3) * 0.7f, 0.6f + (i / 3 * 1.1f), (i % 2) * 0.3f), Vector3.One, rigid: true);
                crate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.3f);
                crates.Add(crate);
            }

            var trace = new List<Vector3>();
            for (var s = 0; s < 150; s++)
            {
                f.Steps(1);
                trace.AddRange(crates.Select(c => c.Transform.Position));
            }

            return trace;
        }

        Assert.Equal(Run(), Run());
    }

    /// <summary>
    /// Catches a copy of a physics object sharing the original's body (runtime state copied
    /// with the template) instead of getting its own, with its settings.
    /// </summary>
    [Fact]
    public void CopiesGetTheirOwnBodiesAndKeepTheirSettings()
    {
        var f = new PhysicsFixture();
        PhysicsFixture.Ground();
        var crate = PhysicsFixture.Box("Crate", new Vector3(0, 5, 0), Vector3.One, rigid: true);
        crate.GetComponent<Rigidbody>()!.Mass = 40f;
        var zone = crate.AddComponent<SphereCollider>();
        zone.IsTrigger = true;
        zone.Radius = 2f;
        f.Steps(5);

        var copy = f.Host.Engine.Instantiate(crate, null, new Vector3(10, 5, 0), Quaternion.Identity);
        f.Seconds(2);

        Assert.Equal(2, f.World.DynamicBodyCount);
        Assert.Equal(2, f.World.TriggerCount);
        Assert.Equal(40f, copy.GetComponent<Rigidbody>()!.Mass);
        Assert.True(copy.GetComponent<SphereCollider>()!.IsTrigger);
        Assert.InRange(copy.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Equal(10f, copy.Transform.Position.X, 1);
        Assert.Equal(0f, crate.Transform.Position.X, 1);
    }

    public enum BadValue
    {
        Impulse,
        Velocity,
        ZeroRotation,
        TransformPosition,
        KinematicMove,
        BodyVelocity,
    }

    /// <summary>
    /// Catches one value that is not a number poisoning the physics for good: the body it reached
    /// must stay where it was and the world must go on stepping (a crate dropped next to it still
    /// lands), with one error naming the body however often the value comes.
    /// </summary>
    [Theory]
    [InlineData(BadValue.Impulse)]
    [InlineData(BadValue.Velocity)]
    [InlineData(BadValue.ZeroRotation)]
    [InlineData(BadValue.TransformPosition)]
    [InlineData(BadValue.KinematicMove)]
    [InlineData(BadValue.BodyVelocity)]
    public void ANonFiniteValueLeavesTheBodyWhereItWasAndTheWorldStepping(BadValue bad)
    {
        var f = new PhysicsFixture();
        PhysicsFixture.Ground();
        var crate = PhysicsFixture.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One, rigid: true);
        var rb = crate.GetComponent<Rigidbody>()!;
        rb.IsKinematic = bad == BadValue.KinematicMove;
        f.Seconds(1);
        var rest = crate.Transform.Position;
        var other = PhysicsFixture.Box("Other", new Vector3(1.2f, 3f, 0), Vector3.One, rigid: true);

        var nan = new Vector3(float.NaN, 0, 0);
        for (var i = 0; i < 3; i++)
        {
            switch (bad)
            {
                case BadValue.Impulse: rb.AddForceAtPosition(nan, rb.WorldCenterOfMass, ForceMode.Impulse); break;
                case BadValue.Velocity: rb.Velocity = nan; break;
                case BadValue.ZeroRotation: rb.Rotation = default; break;
                case BadValue.TransformPosition: crate.Transform.Position = nan; break;
                case BadValue.KinematicMove: rb.MovePosition(nan); break;
                case BadValue.BodyVelocity: rb.Body!.Jitter.Velocity = nan; break;
            }

            f.Steps(5);
        }

        f.Seconds(2);

        Assert.True(Vector3.Distance(rest, crate.Transform.Position) < 0.05f, $"{bad}: the crate is at {crate.Transform.Position}");
        Assert.InRange(other.Transform.Position.Y, 0.4f, 0.6f);
        var errors = f.Host.LogLines.Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message).ToList();
        Assert.Single(errors);
        Assert.Contains("'Crate'", errors[0]);
    }

    private static readonly int[] CubeTriangles =
    {
        0, 1, 2, 0, 2, 3, 4, 6, 5, 4, 7, 6, 0, 4, 5, 0, 5, 1, 1, 5, 6, 1, 6, 2, 2, 6, 7, 2, 7, 3, 3, 7, 4, 3, 4, 0,
    };

    private static Vector3[] CubeVertices(float h) => new[]
    {
        new Vector3(-h, -h, -h), new Vector3(h, -h, -h), new Vector3(h, -h, h), new Vector3(-h, -h, h),
        new Vector3(-h, h, -h), new Vector3(h, h, -h), new Vector3(h, h, h), new Vector3(-h, h, h),
    };
}
