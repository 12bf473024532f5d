namespace Cindervale.Platform;

/// <summary>
/// Plays a walking person's idle, walk and run states from how fast its character motor moves,
/// on the animator's first layer; the other layers (the spraying pose) are left to the game.
/// </summary>
public sealed class WalkAnimation : Behaviour
{
    public CharacterMotor? Motor;

    public Animator? Animator;

    public string IdleState = "Idle";

    public string WalkState = "Walk";

    public string RunState = "Run";

    /// <summary>Motor speed (0 standing .. 1 full stick) from which the legs move.</summary>
    public float WalkFrom = 0.08f;

    /// <summary>Motor speed from which the walk becomes a run.</summary>
    public float RunFrom = 0.75f;

    [NonSerialized]
    private string playing = string.Empty;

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

        var speed = Motor.Speed;
        var wanted = speed >= RunFrom ? RunState : speed >= WalkFrom ? WalkState : IdleState;

        // Only a change of state restarts a clip, so the stride does not stutter.
        if (!string.Equals(wanted, playing, StringComparison.Ordinal))
        {
            playing = wanted;
            Animator.Play(wanted, 0);
        }
    }
}
