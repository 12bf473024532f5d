using Cindervale.Platform;

/// <summary>
/// One car of the town's traffic, driven by <see cref="TrafficManager"/>: where it is on the
/// lanes, how fast it goes and what it is doing. A car rammed by a vehicle under physics (the
/// player's truck) stands still for <see cref="HitPause"/> seconds before it drives on; it is a
/// kinematic body, so it neither flies off nor breaks.
/// </summary>
public class TrafficCar : Behaviour
{
    /// <summary>How long a rammed car stands still, seconds.</summary>
    public const float HitPause = 3f;

    /// <summary>The piece of the network the car is on.</summary>
    public int Piece { get; internal set; }

    /// <summary>How far along its piece the car's middle is, metres.</summary>
    public float Along { get; internal set; }

    /// <summary>Metres right of its lane's line (towards the kerb when it makes way).</summary>
    public float Lateral { get; internal set; }

    /// <summary>Forward speed, m/s.</summary>
    public float Speed { get; internal set; }

    public TrafficStage Stage { get; internal set; }

    /// <summary>On a lane: the way through the crossing it has chosen at the lane's end.</summary>
    public int Next { get; internal set; } = -1;

    /// <summary>It may cross the junction at the end of its lane (it has stopped and its turn has come).</summary>
    public bool Granted { get; internal set; }

    /// <summary>The crossing it holds a place in, or -1, and the slot of its way there.</summary>
    internal int HeldJunction = -1;

    internal int HeldSlot;

    internal float WaitingSince;

    internal float AsideLeft;

    internal float LateralSpeed;

    internal float StuckFor;

    internal float HitLeft;

    internal float Pace = 1f;

    internal Rigidbody? Body;

    internal Animator? Animator;

    internal bool Driving;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Rigidbody is { IsKinematic: false })
        {
            HitLeft = HitPause;
        }
    }
}
