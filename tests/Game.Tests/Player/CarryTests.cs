using System.Numerics;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Player;

/// <summary>The firefighter from its template on a flat yard, carrying a lying casualty about with the keys.</summary>
public sealed class CarryTests
{
    private static (HeadlessHost Host, Transform Firefighter, Carryable Casualty) Yard()
    {
        var (host, person, _) = FirefighterYard.Build();

        // Lying on the ground as the dispatch worker and the quest's resident do: a body along Z, head forward.
        var casualty = new GameObject("Worker");
        casualty.SetActive(false);
        casualty.Transform.Position = new Vector3(0f, 0.05f, 3f);
        new GameObject("Body").Transform.SetParent(casualty.Transform, false);
        var carry = casualty.AddComponent<Carryable>();
        casualty.SetActive(true);
        host.Step(2, 0.02);
        return (host, person, carry);
    }

    private static Vector3 Hands(Transform carrier) =>
        (carrier.Find(Carryable.LeftHandPath)!.Position + carrier.Find(Carryable.RightHandPath)!.Position) * 0.5f;

    /// <summary>
    /// Catches a casualty that floats where he was picked up, rides inside the firefighter or
    /// away from the hands, lags a frame behind them, or is carried at a run; and one that keeps
    /// following once set down, or leaves the firefighter in the carrying pose.
    /// </summary>
    [Fact]
    public void TheCasualtyLiesInTheCarriersHandsAndStaysWhereHeIsSetDown()
    {
        var (host, firefighter, casualty) = Yard();
        var pose = firefighter.GetComponent<WalkAnimation>()!;
        var motor = firefighter.GetComponent<CharacterMotor>()!;
        casualty.PickUpBy(firefighter);
        Assert.True(pose.Carrying);

        var start = casualty.Transform.Position;
        Input.State.SetKey(Key.Right, true);
        var fastest = 0f;
        for (var i = 0; i < 150; i++)
        {
            host.Step(1, 0.02);
            var local = Vector3.Transform(casualty.Transform.Position - firefighter.Position, Quaternion.Inverse(firefighter.Rotation));
            var hands = Hands(firefighter);
            Assert.InRange(local.Z, 0.2f, 0.8f);
            Assert.InRange(local.Y, 1.0f, 1.5f);
            Assert.InRange(Vector3.Distance(Flat(casualty.Transform.Position), Flat(hands)), 0f, 0.3f);
            Assert.InRange(casualty.Transform.Position.Y - hands.Y, -0.02f, 0.05f);

            // Lying across the arms, not along them.
            Assert.True(MathF.Abs(Vector3.Dot(casualty.Transform.Forward, firefighter.Forward)) < 0.05f);
            var v = motor.Body!.Velocity;
            fastest = MathF.Max(fastest, new Vector2(v.X, v.Z).Length());
        }

        Assert.Equal("Carry", firefighter.GetComponentInChildren<Animator>()!.GetCurrentState(0).Name);
        Assert.True(Vector3.Distance(casualty.Transform.Position, start) > 3f, "the casualty was not carried along");
        Assert.InRange(fastest, 1f, GaitSpeeds.People.WalkBelow);

        var stretcher = new GameObject("Stretcher").Transform;
        stretcher.Position = firefighter.Position + new Vector3(2f, 0.6f, 0f);
        casualty.PutDown(stretcher);
        host.Step(60, 0.02);
        Input.State.SetKey(Key.Right, false);

        Assert.Equal(stretcher.Position, casualty.Transform.Position);
        Assert.False(casualty.Carried);
        Assert.False(pose.Carrying);
        Assert.Equal("Run", firefighter.GetComponentInChildren<Animator>()!.GetCurrentState(0).Name);
    }

    /// <summary>
    /// Catches a casualty left standing in the street while the firefighter drives off with him,
    /// or one still out of sight once the firefighter is out of the truck again.
    /// </summary>
    [Fact]
    public void TheCasualtyRidesOutOfSightWhileTheCarrierIsInTheTruck()
    {
        var (host, firefighter, casualty) = Yard();
        casualty.PickUpBy(firefighter);
        var body = casualty.Transform.Find("Body")!.GameObject;

        firefighter.GameObject.SetActive(false);
        host.Step(2, 0.02);
        Assert.False(body.ActiveSelf);
        Assert.True(casualty.Carried);

        firefighter.Position += new Vector3(30f, 0f, 0f);
        firefighter.GameObject.SetActive(true);
        host.Step(2, 0.02);
        Assert.True(body.ActiveSelf);
        Assert.InRange(Vector3.Distance(Flat(casualty.Transform.Position), Flat(Hands(firefighter))), 0f, 0.3f);
    }

    /// <summary>Catches a hand-over that never comes, comes before its delay, or comes twice.</summary>
    [Fact]
    public void TheHandOverComesOnceAfterItsDelay()
    {
        var (host, firefighter, casualty) = Yard();
        var handedOver = 0;
        casualty.HandOverDelay = 1.5f;
        casualty.OnHandedOver.AddListener(() => handedOver++);
        casualty.PickUpBy(firefighter);
        host.Step(10, 0.02);

        casualty.PutDown(firefighter);
        host.Step(70, 0.02);
        Assert.Equal(0, handedOver);
        host.Step(10, 0.02);
        Assert.Equal(1, handedOver);
        host.Step(200, 0.02);
        Assert.Equal(1, handedOver);
    }

    /// <summary>
    /// Catches a hand-over still counting down while its job is hidden (the clock ran out, the
    /// shift ended): shown again, the casualty must not pass the job by himself.
    /// </summary>
    [Fact]
    public void HidingTheCasualtyCallsOffAHandOverUnderWay()
    {
        var (host, firefighter, casualty) = Yard();
        var handedOver = 0;
        casualty.HandOverDelay = 1.5f;
        casualty.OnHandedOver.AddListener(() => handedOver++);
        casualty.PickUpBy(firefighter);
        host.Step(10, 0.02);
        casualty.PutDown(firefighter);
        host.Step(30, 0.02);

        casualty.GameObject.SetActive(false);
        host.Step(10, 0.02);
        casualty.GameObject.SetActive(true);
        host.Step(200, 0.02);
        Assert.Equal(0, handedOver);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
