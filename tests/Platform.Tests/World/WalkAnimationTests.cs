using System.Numerics;
using Cindervale.Platform.Tests.Physics;

namespace Cindervale.Platform.Tests.World;

public sealed class WalkAnimationTests
{
    /// <summary>A motor on flat ground driven each physics step, with a person's animator built from the usual model.</summary>
    private sealed class Walker : Behaviour
    {
        public Vector3 Move;

        protected internal override void FixedUpdate() => GetComponent<CharacterMotor>()!.Move(Move, false, false);
    }

    /// <summary>
    /// Catches legs that keep still while the firefighter walks, keep walking once stopped, never
    /// break into a run, or run with someone in the arms (the load must be carried at a walk).
    /// </summary>
    [Theory]
    [InlineData(0f, false, "Idle")]
    [InlineData(0.4f, false, "Walk")]
    [InlineData(1f, false, "Run")]
    [InlineData(0f, true, "CarryIdle")]
    [InlineData(1f, true, "Carry")]
    public void TheStateFollowsHowFastTheMotorMoves(float stick, bool carrying, string state)
    {
        var f = new PhysicsFixture();
        PhysicsFixture.Ground();
        var go = new GameObject("Firefighter");
        go.SetActive(false);
        go.Transform.Position = new Vector3(0, 0.05f, 0);
        go.AddComponent<CharacterMotor>();
        var model = ModelBuilder.Build(CompositeKind.Person, go.Transform);
        var walker = go.AddComponent<Walker>();
        go.AddComponent<WalkAnimation>().Carrying = carrying;
        go.SetActive(true);

        walker.Move = new Vector3(0, 0, stick);
        f.Seconds(1.5);

        Assert.Equal(state, model.GetComponent<Animator>()!.GetCurrentState(0).Name);

        // Standing still again settles back into the idle breathing, or the idle hold.
        walker.Move = Vector3.Zero;
        f.Seconds(1.5);
        Assert.Equal(carrying ? "CarryIdle" : "Idle", model.GetComponent<Animator>()!.GetCurrentState(0).Name);
    }
}
