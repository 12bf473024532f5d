using System.Numerics;

namespace Cindervale.Platform.Tests.Rendering;

public sealed class AnimatorTests
{
    private static float PitchDegrees(Transform t)
    {
        // The angle of the limb's down axis in the Y-Z plane, positive when it points forward.
        var down = Vector3.Transform(-Vector3.UnitY, t.LocalRotation);
        return MathF.Atan2(down.Z, -down.Y) * EulerMath.Rad2Deg;
    }

    private static (HeadlessHost Host, GameObject Person, Animator Animator) PersonOnStage()
    {
        var host = new HeadlessHost();
        var root = new GameObject("Firefighter");
        var model = ModelBuilder.Build(CompositeKind.Person, root.Transform);
        return (host, root, model.GetComponent<Animator>()!);
    }

    /// <summary>Catches a walk where arms swing with their own side's leg, or not at all.</summary>
    [Fact]
    public void WalkSwingsArmsAgainstLegs()
    {
        var (host, person, animator) = PersonOnStage();
        animator.Play("Walk");
        host.Step(9);

        var t = person.Transform;
        var leftArm = PitchDegrees(t.Find("Model/Body/Chest/LeftArm")!);
        var rightArm = PitchDegrees(t.Find("Model/Body/Chest/RightArm")!);
        var leftLeg = PitchDegrees(t.Find("Model/Body/LeftLeg")!);
        var rightLeg = PitchDegrees(t.Find("Model/Body/RightLeg")!);

        Assert.True(MathF.Abs(leftArm) > 10f, $"left arm at {leftArm}°");
        Assert.Equal(-leftArm, rightArm, 2);
        Assert.Equal(-leftArm, leftLeg, 2);
        Assert.Equal(leftArm, rightLeg, 2);
        Assert.True(animator.GetCurrentState().IsName("Walk"));
    }

    /// <summary>
    /// Catches a run that is only a faster walk: over a stride its legs must swing wider than the
    /// walk's, its elbows stay bent, its chest lean forward and the body leave the ground.
    /// </summary>
    [Fact]
    public void RunStridesWiderWithBentElbowsAndAForwardLean()
    {
        float Widest(string state, string part, out float lean, out float lowestElbow, out float highestBody)
        {
            var (host, person, animator) = PersonOnStage();
            animator.Play(state);
            var t = person.Transform;
            var (widest, leanSeen, elbowSeen, bodySeen) = (0f, 0f, float.MaxValue, 0f);
            for (var i = 0; i < 40; i++)
            {
                host.Step();
                widest = MathF.Max(widest, MathF.Abs(PitchDegrees(t.Find(part)!)));
                leanSeen = Vector3.Transform(Vector3.UnitY, t.Find("Model/Body/Chest")!.LocalRotation).Z;
                elbowSeen = MathF.Min(elbowSeen, PitchDegrees(t.Find("Model/Body/Chest/LeftArm/LeftElbow")!));
                bodySeen = MathF.Max(bodySeen, t.Find("Model/Body")!.LocalPosition.Y);
            }

            (lean, lowestElbow, highestBody) = (leanSeen, elbowSeen, bodySeen);
            return widest;
        }

        var walk = Widest("Walk", "Model/Body/LeftLeg", out var walkLean, out _, out _);
        var run = Widest("Run", "Model/Body/LeftLeg", out var runLean, out var elbow, out var bounce);

        Assert.True(run > walk + 10f, $"run stride {run:0}° against the walk's {walk:0}°");
        Assert.True(runLean > 0.15f && walkLean < 0.01f, $"chest leans {runLean:0.00} running, {walkLean:0.00} walking");
        Assert.True(elbow > 60f, $"elbow bent only {elbow:0}°");
        Assert.True(bounce > 0.03f, $"bounce {bounce:0.000}");
    }

    /// <summary>
    /// Catches a carry whose arms swing with the stride (they would drop the load) or hang down,
    /// and a carrier standing still who keeps stepping.
    /// </summary>
    [Theory]
    [InlineData("Carry", true)]
    [InlineData("CarryIdle", false)]
    public void CarryHoldsTheArmsForwardWhileTheLegsStep(string state, bool stepping)
    {
        var (host, person, animator) = PersonOnStage();
        animator.Play(state);
        var t = person.Transform;
        var (armMin, armMax, legMax) = (float.MaxValue, float.MinValue, 0f);
        for (var i = 0; i < 40; i++)
        {
            host.Step();
            var arm = PitchDegrees(t.Find("Model/Body/Chest/RightArm")!);
            (armMin, armMax) = (MathF.Min(armMin, arm), MathF.Max(armMax, arm));
            legMax = MathF.Max(legMax, MathF.Abs(PitchDegrees(t.Find("Model/Body/RightLeg")!)));
        }

        Assert.InRange(armMin, 30f, 40f);
        Assert.Equal(armMin, armMax, 2);
        Assert.Equal(stepping, legMax > 15f);
        Assert.True(PitchDegrees(t.Find("Model/Body/Chest/RightArm/RightElbow")!) > 45f);
    }

    /// <summary>Catches a layer that moves parts at weight 0, or a pose that keeps drifting frame by frame.</summary>
    [Fact]
    public void LayerWeightBlendsTheSprayPoseWithoutDrift()
    {
        var (host, person, animator) = PersonOnStage();
        var arm = person.Transform.Find("Model/Body/Chest/RightArm")!;
        host.Step(5);
        Assert.Equal(0f, PitchDegrees(arm), 2);

        animator.SetLayerWeight(1, 1f);
        host.Step(5);
        Assert.Equal(70f, PitchDegrees(arm), 1);
        host.Step(50);
        Assert.Equal(70f, PitchDegrees(arm), 1);

        animator.SetLayerWeight(1, 0.5f);
        host.Step();
        Assert.Equal(35f, PitchDegrees(arm), 1);
        Assert.Equal(0.5f, animator.GetLayerWeight(1));
        Assert.Equal(1f, animator.GetLayerWeight(0));
    }

    /// <summary>Catches Play restarting a state that is already playing (a walk that stutters every frame).</summary>
    [Fact]
    public void PlayingTheSameStateCarriesOn()
    {
        var (host, _, animator) = PersonOnStage();
        animator.Play("Walk");
        host.Step(30);
        var before = animator.GetCurrentState().NormalizedTime;

        animator.Play("Walk");
        Assert.Equal(before, animator.GetCurrentState().NormalizedTime);
        animator.Play("Walk", 0, 0f);
        Assert.Equal(0f, animator.GetCurrentState().NormalizedTime);
    }

    /// <summary>Catches an unknown state name throwing or switching the animator to nothing.</summary>
    [Fact]
    public void UnknownStateIsReportedAndIgnored()
    {
        var (host, _, animator) = PersonOnStage();
        animator.Play("Walk");
        animator.Play("Moonwalk");

        Assert.True(animator.GetCurrentState().IsName("Walk"));
        Assert.True(host.LogLines.Contains("no state 'Moonwalk'"));
    }

    /// <summary>Catches wheels that do not roll forward with the drive state, or roll while idle.</summary>
    [Fact]
    public void DriveRollsEveryWheelForward()
    {
        var host = new HeadlessHost();
        var truck = ModelBuilder.Build(CompositeKind.FireTruck, null);
        var animator = truck.GetComponent<Animator>()!;
        var wheels = truck.Transform.ChildList.Where(c => c.Name.StartsWith("Wheel", StringComparison.Ordinal)).ToArray();
        Assert.Equal(4, wheels.Length);
        host.Step(10);
        Assert.All(wheels, w => Assert.Equal(Quaternion.Identity, w.LocalRotation));

        animator.Play("Drive");
        host.Step(6);

        // A quarter of a second at 1.5 turns a second: the top of each wheel has moved forward.
        Assert.All(wheels, w => Assert.True(Vector3.Transform(Vector3.UnitY, w.LocalRotation).Z > 0.5f));
    }

    /// <summary>Catches a one-shot pulse (the tap counter's punch) that never ends or leaves the label scaled.</summary>
    [Fact]
    public void OneShotPulseEndsAtRestScale()
    {
        var host = new HeadlessHost();
        var label = new GameObject("Counter");
        label.SetActive(false);
        var animator = label.AddComponent<Animator>();
        animator.States = new[] { new AnimatorState { Name = "Rest" }, new AnimatorState { Name = "leftar", Clip = ProceduralClip.Pulse, Speed = 2f, Loop = false } };
        label.SetActive(true);
        host.Step();

        animator.Play("leftar");
        host.Step(15);
        Assert.True(label.Transform.LocalScale.X > 1.1f);
        host.Step(30);

        var state = animator.GetCurrentState();
        Assert.True(state.IsFinished);
        Assert.Equal(1f, label.Transform.LocalScale.X, 4);
    }
}
