using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// One police car of the wanted manager's pools. While shown it drives after the player over the
/// navigation mesh (the way worked out again every <see cref="RepathEvery"/> seconds, as the
/// player moves), lets the wanted manager ask whether it sees the player, and pulls the player's vehicle over when
/// it gets within <see cref="CatchDistance"/> of it. A firefighter on foot is followed and watched
/// but not pulled over. It holds still while the police are halted for a dialogue and while a
/// caught vehicle is held. While out it is one of the road users the traffic stops for, and on a
/// chase the traffic pulls over for it as for any siren.
/// </summary>
public class PoliceChase : Behaviour
{
    public NavMeshAgent? Agent;

    /// <summary>Chasing speed, m/s (about 65 km/h): faster than a truck through town.</summary>
    public float ChaseSpeed = 18f;

    /// <summary>How far the car sees the player, metres, when nothing solid is in between.</summary>
    public float SightRange = 45f;

    /// <summary>Centre to centre, metres: nose to tail behind a truck.</summary>
    public float CatchDistance = 8f;

    public float RepathEvery = 0.25f;

    /// <summary>Eye height above the car's origin for the line of sight.</summary>
    public float EyeHeight = 1.2f;

    [NonSerialized]
    private float repathLeft;

    protected override void OnEnable()
    {
        Agent ??= GetComponent<NavMeshAgent>();
        repathLeft = 0f;
        RoadUsers.Of(Engine).Add(this);
    }

    protected override void OnDisable()
    {
        Agent?.ResetPath();
        RoadUsers.Of(Engine).Remove(this);
    }

    /// <summary>Whether the player is in sight now: near enough, and nothing solid in between.</summary>
    public bool LooksForPlayer()
    {
        var player = CarController.instance.Alive() ? CarController.instance!.DefaultPlayer : null;
        return player is not null && Sees(player);
    }

    protected override void Update()
    {
        var manager = WantedManager.instance;
        var player = CarController.instance.Alive() ? CarController.instance!.DefaultPlayer : null;
        if (!manager.Alive() || player is null || Agent is null)
        {
            return;
        }

        var holding = manager!.HaltPolice || manager.IsPullingOver;
        Agent.IsStopped = holding;
        if (holding)
        {
            return;
        }

        if (Caught(player) && player.GetComponent<VehicleController>() is { } vehicle)
        {
            manager.PullOver(vehicle);
            Agent.IsStopped = true;
            return;
        }

        Chase(player.Position);
    }

    private void Chase(Vector3 target)
    {
        repathLeft -= Time.DeltaTime;
        if (repathLeft > 0f)
        {
            return;
        }

        repathLeft = RepathEvery;
        Agent!.Speed = ChaseSpeed;

        // Short of the player, so a firefighter on foot is faced rather than driven over.
        Agent.StoppingDistance = CatchDistance * 0.6f;
        Agent.SetDestination(target);
    }

    private bool Caught(Transform player)
    {
        var d = player.Position - Transform.Position;
        return (d.X * d.X) + (d.Z * d.Z) < CatchDistance * CatchDistance;
    }

    private bool Sees(Transform player)
    {
        var eye = Transform.Position + (Vector3.UnitY * EyeHeight);
        var to = player.Position + (Vector3.UnitY * EyeHeight) - eye;
        var distance = to.Length();
        if (distance > SightRange)
        {
            return false;
        }

        if (distance < 1e-3f)
        {
            return true;
        }

        var world = Engine.GetSystem<PhysicsWorld>();
        if (!world.Raycast(eye, to, out var hit, distance, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, GetComponent<Rigidbody>()))
        {
            return true;
        }

        return hit.Collider.Transform == player || hit.Collider.Transform.IsChildOf(player) || hit.Collider.Transform.IsChildOf(Transform);
    }
}
