using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// One pedestrian: walks its route's waypoints in a loop at its own pace with the walk
/// animation, starting from the nearest one. A vehicle running into it leaves a ragdoll copy
/// (its bodies fall and tumble) where it stood, counts the kill on a running kill counter and
/// hides the pedestrian. It also makes way for the player's vehicle with its siren on: a
/// pedestrian in the vehicle's path ahead steps aside out of it, and one near the edge of the
/// path waits there, until the vehicle has gone by; one standing on a street of the town walks
/// back to the nearest pavement. It runs from fires: coming near one that burns, it runs off to
/// a safe distance and stays there watching until the fire is out.
/// </summary>
public class SimpleBehaviour : Behaviour, ICivilian
{
    public const float ReachedDistance = 0.1f;
    public const string WalkState = "Walk";
    public const string IdleState = "Idle";
    public const string RunState = "Run";

    public Animator? anim;
    public NavMeshAgent? agent;
    public float health = 200f;
    public GameObject? DeathDoll;
    public Transform?[] CivilianFollowRoot = Array.Empty<Transform?>();
    public float tempHealth;
    public Vector3 currentPoint;
    public int count;
    public float walkspeed = 1f;
    public float tempWalkSpeed;
    public bool HasReachedBack;

    /// <summary>How far ahead of a vehicle with its siren on pedestrians make way, metres.</summary>
    public float SirenHearing = 25f;

    /// <summary>Half the width of the way cleared for it, from its centre line, metres.</summary>
    public float ClearWidth = 4f;

    /// <summary>Out of a siren's way they run, m/s.</summary>
    public float StepAsideSpeed = 3.5f;

    /// <summary>How near a burning fire a pedestrian takes fright, metres.</summary>
    public float FearRadius = 12f;

    /// <summary>How far from the fire a frightened pedestrian runs before stopping to watch, metres.</summary>
    public float SafeDistance = 18f;

    /// <summary>Running from a fire, m/s.</summary>
    public float FleeSpeed = 4.5f;

    [NonSerialized]
    private string playing = string.Empty;

    [NonSerialized]
    private Gait gait;

    [NonSerialized]
    private bool frightened;

    /// <summary>Running from a fire or watching it from a safe distance.</summary>
    public bool Frightened => frightened;

    public void Die()
    {
        if (DeathDoll is null)
        {
            return;
        }

        DeathDolls.For(Engine).Drop(DeathDoll, Transform.Position, Transform.Rotation);
        if (KillsCounterCivilians.instance.Alive())
        {
            KillsCounterCivilians.instance!.RegisterKill();
        }

        GameObject.SetActive(false);
    }

    protected override void Awake()
    {
        if (DeathDoll is not null)
        {
            DeathDolls.For(Engine).Reserve(DeathDoll);
        }

        health = 200f;
        walkspeed = GameRandom.Range(1f, 1.5f);
        tempWalkSpeed = walkspeed;
        tempHealth = health;
        anim = GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        count = NearestWaypoint();
        if (count < CivilianFollowRoot.Length)
        {
            currentPoint = CivilianFollowRoot[count]!.Position;
        }
    }

    protected override void OnEnable()
    {
        playing = string.Empty;
        gait = Gait.Idle;
        RoadUsers.Of(Engine).Add(Transform);
    }

    protected override void OnDisable() => RoadUsers.Of(Engine).Remove(Transform);

    protected override void FixedUpdate()
    {
        var dt = Time.DeltaTime;
        if (MakeWay(dt) || KeepFromFire(dt))
        {
            return;
        }

        FollowRoute(dt);
    }

    private int NearestWaypoint()
    {
        var best = CivilianFollowRoot.Length;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < CivilianFollowRoot.Length; i++)
        {
            var point = CivilianFollowRoot[i];
            if (point is null)
            {
                continue;
            }

            var distance = Vector3.DistanceSquared(point.Position, Transform.Position);
            if (distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }

        return best;
    }

    private void FollowRoute(float dt)
    {
        if (CivilianFollowRoot.Length == 0)
        {
            Pace(0f);
            return;
        }

        count %= CivilianFollowRoot.Length;
        if (CivilianFollowRoot[count] is { } reached && Vector3.Distance(Transform.Position, reached.Position) < ReachedDistance)
        {
            count = (count + 1) % CivilianFollowRoot.Length;
        }

        if (CivilianFollowRoot[count] is not { } target)
        {
            Pace(0f);
            return;
        }

        var position = Transform.Position;
        Face(new Vector3(target.Position.X, position.Y, target.Position.Z) - position);
        Transform.Position = position + (Transform.Forward * (walkspeed * dt));
        Pace(walkspeed);
    }

    /// <summary>
    /// Steps out of the path of a vehicle coming with its siren on, or waits beside it; false
    /// when none is near. On a street of the town it goes back to the pavement, the nearest on its
    /// own side of the vehicle's way.
    /// </summary>
    private bool MakeWay(float dt)
    {
        if (RoadUsers.PlayerSiren() is not { } vehicle)
        {
            return false;
        }

        var heading = Flat(vehicle.Forward);
        if (heading.LengthSquared() < 1e-6f)
        {
            return false;
        }

        heading = Vector3.Normalize(heading);
        var offset = Flat(Transform.Position - vehicle.Position);
        var ahead = Vector3.Dot(offset, heading);
        var side = offset - (heading * ahead);
        var aside = side.Length();

        // Straight ahead of the vehicle there is no nearer side: the right-hand one it is.
        var away = aside > 1e-3f ? side / aside : new Vector3(heading.Z, 0f, -heading.X);

        // It waits until the vehicle is well past, or it would walk back into its tail.
        if (ahead < -2f * ClearWidth || ahead > SirenHearing || aside > SirenHearing)
        {
            return false;
        }

        if (StepOntoPavement(away, StepAsideSpeed, dt))
        {
            return true;
        }

        if (aside > 2f * ClearWidth)
        {
            return false;
        }

        if (aside >= ClearWidth)
        {
            Pace(0f);
            return true;
        }

        Step(away, StepAsideSpeed, dt);
        return true;
    }

    /// <summary>
    /// Runs from a burning fire that it has come near, then watches it from a safe distance;
    /// false while no fire burns near, and once the fire it watched is out it goes back to its route.
    /// </summary>
    private bool KeepFromFire(float dt)
    {
        if (!RoadUsers.Of(Engine).NearestBurning(Transform.Position, out var fire, out var distance)
            || distance >= SafeDistance + 2f || (!frightened && distance >= FearRadius))
        {
            frightened = false;
            return false;
        }

        frightened = true;
        var from = Flat(Transform.Position - fire);
        if (distance < SafeDistance)
        {
            // Right at the fire there is no away: any way will do.
            var away = distance > 1e-3f ? from / distance : Transform.Forward;

            // Caught on a street it runs for the pavement on the far side from the fire; on the
            // pavement it runs no further than the kerb, rather than out into the traffic.
            if (StepOntoPavement(away, FleeSpeed, dt))
            {
                return true;
            }

            var town = RoadUsers.Of(Engine).Town(Engine);
            if (town is null || !RoadUsers.OnRoad(town, Transform.Position + (away * (FleeSpeed * dt) * 10f)))
            {
                Step(away, FleeSpeed, dt);
                return true;
            }
        }

        Face(-from);
        Pace(0f);
        return true;
    }

    /// <summary>Walks towards the nearest pavement while standing on a road of the town; false off the road or without a town.</summary>
    private bool StepOntoPavement(Vector3 away, float speed, float dt)
    {
        var town = RoadUsers.Of(Engine).Town(Engine);
        if (town is null || !RoadUsers.NearestPavement(town, Transform.Position, away, out var pavement))
        {
            return false;
        }

        var step = Flat(pavement - Transform.Position);
        var distance = step.Length();
        if (distance < 1e-3f)
        {
            return false;
        }

        Step(step / distance, MathF.Min(distance / MathF.Max(dt, 1e-6f), speed), dt);
        return true;
    }

    private void Step(Vector3 direction, float speed, float dt)
    {
        Face(direction);
        Transform.Position += direction * (speed * dt);
        Pace(speed);
    }

    private void Face(Vector3 direction)
    {
        if (direction.X * direction.X + direction.Z * direction.Z < 1e-8f)
        {
            return;
        }

        var yaw = MathF.Atan2(direction.X, direction.Z) * EulerMath.Rad2Deg;
        Transform.Rotation = EulerMath.FromEuler(0f, yaw, 0f);
    }

    /// <summary>Walks, runs or stands by the speed it moves at this step; the stride keeps pace with it.</summary>
    private void Pace(float speed)
    {
        gait = GaitSpeeds.People.Next(gait, speed);
        if (anim is null)
        {
            return;
        }

        anim.Speed = GaitSpeeds.StrideRate(gait, speed);
        var state = gait switch
        {
            Gait.Run => RunState,
            Gait.Walk => WalkState,
            _ => IdleState,
        };

        // Only a change of state restarts a clip, so the stride does not stutter.
        if (string.Equals(state, playing, StringComparison.Ordinal))
        {
            return;
        }

        playing = state;
        anim.Play(state, 0);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
