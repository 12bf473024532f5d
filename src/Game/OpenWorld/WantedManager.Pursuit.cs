using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// How the police react. The score rises only through <see cref="RaiseWantedScore"/> (the
/// scene-event <see cref="IncreaseWantedLevel"/> stays a no-op): the player's vehicle running
/// down a civilian adds <see cref="CivilianHitScore"/> and knocking over a prop
/// <see cref="PropHitScore"/>, each victim once; driving with the siren on adds nothing. While
/// no police car sees the player the score wears off by <see cref="DecayPerSecond"/> down to
/// the calm score. Every frame the stars follow the score: a higher band calls out its cars,
/// and falling to no stars sends every car home (hidden, its slot and spawn point given back).
/// A car that catches the player's vehicle pulls it over: the vehicle is braked to a stop and
/// kept out of the player's hands for <see cref="PullOverSeconds"/>, the score is cleared (no
/// fine), and the police leave when the hold ends.
/// </summary>
public partial class WantedManager
{
    public const float CivilianHitScore = 60f;

    public const float PropHitScore = 15f;

    public const float PullOverSeconds = 5f;

    /// <summary>Score lost per second of game time while no police car sees the player.</summary>
    public float DecayPerSecond = 2f;

    /// <summary>How hard a pulled-over vehicle is braked, m/s².</summary>
    public float PullOverBrake = 12f;

    [NonSerialized]
    private int shownStars = -1;

    [NonSerialized]
    private VehicleController? held;

    [NonSerialized]
    private bool heldCouldDrive;

    [NonSerialized]
    private float holdLeft;

    [NonSerialized]
    private HashSet<GameObject>? counted;

    /// <summary>A caught vehicle is being held.</summary>
    public bool IsPullingOver => holdLeft > 0f;

    /// <summary>Adds to the wanted score; the stars and cars follow on the next frame.</summary>
    public void RaiseWantedScore(float amount)
    {
        if (amount > 0f && float.IsFinite(amount))
        {
            CurrentWantedScore += amount;
        }
    }

    /// <summary>The player's vehicle ran into <paramref name="victim"/>: it adds to the score the first time only.</summary>
    public void ReportHit(GameObject victim, float amount)
    {
        counted ??= new HashSet<GameObject>(HitRoom);
        if (counted.Add(victim))
        {
            RaiseWantedScore(amount);
        }
    }

    /// <summary>A police car caught <paramref name="vehicle"/>: it is held, and the score cleared.</summary>
    public void PullOver(VehicleController vehicle)
    {
        if (IsPullingOver)
        {
            return;
        }

        held = vehicle;
        heldCouldDrive = vehicle.CanControl;
        vehicle.CanControl = false;
        holdLeft = PullOverSeconds;
        bribeNow();
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        CountDownHold(dt);
        FollowScore();
        WearOff(dt);
    }

    protected override void FixedUpdate()
    {
        if (!IsPullingOver || held?.Body is not { IsKinematic: false } body)
        {
            return;
        }

        var v = body.Velocity;
        var flat = new Vector3(v.X, 0f, v.Z);
        var speed = flat.Length();
        var slower = MathF.Max(0f, speed - (PullOverBrake * Time.DeltaTime));
        var kept = speed > 1e-4f ? flat * (slower / speed) : Vector3.Zero;
        body.Velocity = new Vector3(kept.X, v.Y, kept.Z);
    }

    private void CountDownHold(float dt)
    {
        if (!IsPullingOver)
        {
            return;
        }

        holdLeft -= dt;
        if (IsPullingOver)
        {
            return;
        }

        holdLeft = 0f;
        if (held.Alive())
        {
            held!.CanControl = heldCouldDrive;
        }

        held = null;
        if (StarsFor(CurrentWantedScore) == 0)
        {
            ReleaseCars();
        }
    }

    private void WearOff(float dt)
    {
        if (CurrentWantedScore <= CalmScore || AnyCarSeesPlayer())
        {
            return;
        }

        CurrentWantedScore = MathF.Max(CalmScore, CurrentWantedScore - (DecayPerSecond * dt));
    }

    private void FollowScore()
    {
        var stars = StarsFor(CurrentWantedScore);
        if (stars == shownStars)
        {
            return;
        }

        if (stars > shownStars)
        {
            PopulateCars();
            return;
        }

        StarsValidation(stars);
        if (stars == 0 && !IsPullingOver)
        {
            ReleaseCars();
        }
    }

    private bool AnyCarSeesPlayer()
    {
        foreach (var pool in MaintainWantedLevel)
        {
            foreach (var car in pool?.StarBasedWanted ?? [])
            {
                if (car is not null && car.GameObject.ActiveInHierarchy && car.GetComponent<PoliceChase>() is { } chase && chase.LooksForPlayer())
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Sends every placed car home: hidden, its slot released and a spawn point given back.</summary>
    private void ReleaseCars()
    {
        foreach (var pool in MaintainWantedLevel)
        {
            foreach (var car in pool?.StarBasedWanted ?? [])
            {
                if (car is null || !car.GameObject.ActiveInHierarchy)
                {
                    continue;
                }

                DoCheckCounter(car.GameObject);
                car.GameObject.SetActive(false);
                RemoveTempPoints();
            }
        }
    }
}
