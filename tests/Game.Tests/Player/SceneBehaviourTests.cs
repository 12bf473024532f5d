using System.Numerics;
using Cindervale.Platform;
using static Cindervale.Game.Tests.Career.GameStatics;

namespace Cindervale.Game.Tests.Player;

public sealed class SceneBehaviourTests
{
    /// <summary>Catches a spin about the wrong axis, at the wrong rate, or not about all three for All.</summary>
    [Theory]
    [InlineData(Rotation.RotationAxis.Y, 0f, 9f, 0f)]
    [InlineData(Rotation.RotationAxis.X, 9f, 0f, 0f)]
    [InlineData(Rotation.RotationAxis.Z, 0f, 0f, 9f)]
    public void RotationSpinsAboutItsAxis(Rotation.RotationAxis axis, float x, float y, float z)
    {
        var host = new HeadlessHost();
        var go = Inactive("Sign");
        var spin = go.AddComponent<Rotation>();
        spin.axis = axis;
        spin.speedRot = 90f;
        go.SetActive(true);

        host.Step(10, 0.01);

        var expected = EulerMath.FromEuler(new Vector3(x, y, z));
        Assert.InRange(MathF.Abs(Quaternion.Dot(expected, go.Transform.LocalRotation)), 0.9999f, 1.0001f);
    }

    /// <summary>Catches All turning about fewer than three axes or by a different angle on each.</summary>
    [Fact]
    public void RotationAllTurnsTheSameAngleAboutEachAxisEveryFrame()
    {
        var host = new HeadlessHost();
        var go = Inactive("Fan");
        var spin = go.AddComponent<Rotation>();
        spin.axis = Rotation.RotationAxis.All;
        spin.speedRot = 60f;
        go.SetActive(true);

        host.Step(1, 0.05);
        var step = EulerMath.FromEuler(new Vector3(3, 3, 3));
        Assert.InRange(MathF.Abs(Quaternion.Dot(step, go.Transform.LocalRotation)), 0.9999f, 1.0001f);
        host.Step(1, 0.05);
        Assert.InRange(MathF.Abs(Quaternion.Dot(step * step, go.Transform.LocalRotation)), 0.9999f, 1.0001f);
    }

    /// <summary>Catches a blast that pushes bodies it does not list, pushes twice, or leaves its object behind.</summary>
    [Fact]
    public void BlastPushesOnlyItsBodiesOnceAndClearsAway()
    {
        var host = new HeadlessHost();
        Rigidbody Crate(string name, float x)
        {
            var go = new GameObject(name);
            go.Transform.Position = new Vector3(x, 0, 0);
            go.AddComponent<BoxCollider>();
            var body = go.AddComponent<Rigidbody>();
            body.UseGravity = false;
            return body;
        }

        var listed = Crate("Listed", 2f);
        var other = Crate("Other", -2f);
        var go = Inactive("Blast");
        var blast = go.AddComponent<ForceAddon>();
        blast.rb = new[] { listed };
        go.SetActive(true);

        host.Step(1, 0.02);
        var speed = listed.Velocity.Length();
        Assert.True(speed > 0f);
        Assert.Equal(Vector3.Zero, other.Velocity);
        host.Step(10, 0.02);
        Assert.Equal(speed, listed.Velocity.Length(), 3);

        host.StepSeconds(4.7, 0.02);
        Assert.False(go.IsDestroyed);
        host.StepSeconds(0.2, 0.02);
        Assert.True(go.IsDestroyed);
    }

    /// <summary>Catches a removal on the wrong clock or not at all.</summary>
    [Fact]
    public void AutoDestroyRemovesItsObjectAfterItsTime()
    {
        var host = new HeadlessHost();
        var go = Inactive("Smoke puff");
        go.AddComponent<AutoDestroy>().time = 2f;
        go.SetActive(true);
        host.StepSeconds(1.9);
        Assert.False(go.IsDestroyed);
        host.StepSeconds(0.2);
        Assert.True(go.IsDestroyed);
    }

    /// <summary>Catches a mirror check that decides only once, or hides the own mirror while the shared one exists.</summary>
    [Fact]
    public void DoorMirrorDecidesOnEachActivation()
    {
        var host = new HeadlessHost();
        var shared = new GameObject("Mirror");
        var door = Inactive("Door");
        var check = door.AddComponent<CheckDoorMirror>();
        check.Mirror = shared;
        check.OwnMirror = Child("OwnMirror", door.Transform);
        door.SetActive(true);
        Assert.True(check.OwnMirror.ActiveSelf);

        host.Engine.DestroyImmediate(shared);
        host.Step();
        Assert.True(check.OwnMirror.ActiveSelf);

        door.SetActive(false);
        door.SetActive(true);
        Assert.False(check.OwnMirror.ActiveSelf);
    }

    /// <summary>Catches markers and billboards that follow the scene's first body or camera instead of the current ones.</summary>
    [Fact]
    public void LookerAndBillboardFollowTheCurrentBodyAndView()
    {
        var host = new HeadlessHost();
        var car = new GameObject("Controls").AddComponent<CarController>();
        var body = new GameObject("Body").Transform;
        body.Position = new Vector3(10, 0, 0);
        var view = new GameObject("View").AddComponent<Camera>();
        view.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
        car.DefaultPlayer = body;
        car.DefaultCamera = view;
        var arrow = new GameObject("Arrow").AddComponent<Looker>();
        arrow.Offset = new Vector3(0, 0, 10);
        var label = new GameObject("Label").AddComponent<BillBoardBehaviour>();

        host.Step();

        var toTarget = Vector3.Normalize(new Vector3(10, 0, 10));
        Assert.InRange(Vector3.Dot(arrow.Transform.Forward, toTarget), 0.999f, 1.001f);
        Assert.InRange(MathF.Abs(Quaternion.Dot(view.Transform.Rotation, label.Transform.Rotation)), 0.9999f, 1.0001f);
    }

    /// <summary>Catches the effect hub not registering itself when created.</summary>
    [Fact]
    public void ParticlesHubRegistersItself()
    {
        _ = new HeadlessHost();
        var hub = new GameObject("Effects").AddComponent<ParticlesHub>();
        Assert.Same(hub, ParticlesHub.instance);
    }
}
