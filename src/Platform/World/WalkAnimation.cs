using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// Plays a walking person's idle, walk and run states from how fast their character motor really
/// moves over the ground, on the animator's first layer; while <see cref="Carrying"/> it plays
/// the carry states instead. The other layers (the spraying pose) are left to the game.
/// </summary>
public sealed class WalkAnimation : Behaviour
{
    public CharacterMotor? Motor;

    public Animator? Animator;

    public string IdleState = "Idle";

    public string WalkState = "Walk";

    public string RunState = "Run";

    /// <summary>Walking with a load in both arms.</summary>
    public string CarryState = "Carry";

    /// <summary>Standing with a load in both arms.</summary>
    public string CarryIdleState = "CarryIdle";

    /// <summary>Something is held in both arms (a casualty carried out).</summary>
    public bool Carrying;

    [NonSerialized]
    private string playing = string.Empty;

    [NonSerialized]
    private Gait gait;

    /// <summary>The gait chosen last frame.</summary>
    public Gait Gait => gait;

    /// <summary>The state a person plays for a gait, with a load in their arms or without.</summary>
    public string StateFor(Gait of, bool carrying) => carrying
        ? (of == Gait.Idle ? CarryIdleState : CarryState)
        : of switch
        {
            Gait.Run => RunState,
            Gait.Walk => WalkState,
            _ => IdleState,
        };

    protected internal override void Start()
    {
        Motor ??= GetComponent<CharacterMotor>();
        Animator ??= GetComponentInChildren<Animator>();
    }

    protected internal override void Update()
    {
        if (Motor is null || Animator is null)
        {
            return;
        }

        var velocity = Motor.Body?.Velocity ?? Vector3.Zero;
        var speed = MathF.Sqrt((velocity.X * velocity.X) + (velocity.Z * velocity.Z));
        gait = GaitSpeeds.People.Next(gait, speed);
        var wanted = StateFor(gait, Carrying);

        // A carrier steps at a walk's pace whatever the speed.
        Animator.Speed = GaitSpeeds.StrideRate(Carrying && gait == Gait.Run ? Gait.Walk : gait, speed);

        // Only a change of state restarts a clip, so the stride does not stutter.
        if (!string.Equals(wanted, playing, StringComparison.Ordinal))
        {
            playing = wanted;
            Animator.Play(wanted, 0);
        }
    }
}
