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

    /// <summary>Catches legs that keep still while the firefighter walks, keep walking once stopped, or never break into a run.</summary>
    [Theory]
    [InlineData(0f, "Idle")]
    [InlineData(0.4f, "Walk")]
    [InlineData(1f, "Run")]
    public void TheStateFollowsHowFastTheMotorMoves(float stick, string state)
    {
        var f = new PhysicsFixture();
        PhysicsFixture.Ground();
        var go = new GameObject("Firefighter");
        go.SetActive(false);
        go.Transform.Position = new Vector3(0, 0.05f, 0);
        go.AddComponent<CharacterMotor>();
        var model = ModelBuilder.Build(CompositeKind.Person, go.Transform);
        var walker = go.AddComponent<Walker>();
        go.AddComponent<WalkAnimation>();
        go.SetActive(true);

        walker.Move = new Vector3(0, 0, stick);
        f.Seconds(1.5);

        Assert.Equal(state, model.GetComponent<Animator>()!.GetCurrentState(0).Name);

        // Standing still again settles back into the idle breathing.
        walker.Move = Vector3.Zero;
        f.Seconds(1.5);
        Assert.Equal("Idle", model.GetComponent<Animator>()!.GetCurrentState(0).Name);
    }
}
