using System.Numerics;
using Cindervale.Platform;

// What the traffic stops for and makes way for, gathered once a step into arrays made at start:
// the town's trucks, the firefighter on foot, the pedestrians walking and the police out, each as
// a few circles on the ground; and the vehicles sounding a siren.
public partial class TrafficManager
{
    private const int ObstacleRoom = 1024;
    private const int SirenRoom = 32;

    /// <summary>Across the siren vehicle's way, each side, within which cars pull over, metres.</summary>
    private const float SirenWidth = 9f;

    /// <summary>Room kept beside a car for whatever it passes, metres.</summary>
    private const float SideRoom = 0.35f;

    [NonSerialized]
    private Obstacle[] obstacles = [];

    [NonSerialized]
    private int obstacleCount;

    [NonSerialized]
    private Transform[] parked = [];

    [NonSerialized]
    private Siren[] sirens = [];

    [NonSerialized]
    private int sirenCount;

    /// <summary>Vehicles sounding a siren this step (the player's, police on a chase).</summary>
    public int SirensNear => sirenCount;

    private void GatherObstacles()
    {
        obstacleCount = 0;
        sirenCount = 0;
        var users = RoadUsers.Of(Engine);
        var trucks = users.Trucks;
        for (var i = 0; i < trucks.Count; i++)
        {
            AddVehicle(trucks[i].Transform, 2.6f, 1.3f);
        }

        var player = CarController.instance.Alive() ? CarController.instance!.DefaultPlayer : null;
        if (player is not null && player.GameObject.ActiveInHierarchy && player.GetComponent<VehicleControllerHandler>() is null)
        {
            AddCircle(player.Position, 0.45f);
        }

        if (RoadUsers.PlayerSiren() is { } siren)
        {
            AddSiren(siren);
        }

        var pedestrians = users.Pedestrians;
        for (var i = 0; i < pedestrians.Count; i++)
        {
            AddCircle(pedestrians[i].Position, 0.45f);
        }

        var police = users.Police;
        for (var i = 0; i < police.Count; i++)
        {
            var car = police[i];
            AddVehicle(car.Transform, 1.2f, 1.05f);
            if (car.Agent is { IsStopped: false, HasPath: true })
            {
                AddSiren(car.Transform);
            }
        }
    }

    private void AddVehicle(Transform vehicle, float reach, float radius)
    {
        var forward = Flat(vehicle.Forward);
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        AddCircle(vehicle.Position - (forward * reach), radius);
        AddCircle(vehicle.Position, radius);
        AddCircle(vehicle.Position + (forward * reach), radius);
    }

    private void AddCircle(Vector3 at, float radius)
    {
        if (obstacleCount < obstacles.Length)
        {
            obstacles[obstacleCount++] = new Obstacle(at, radius);
        }
    }

    private void AddSiren(Transform vehicle)
    {
        var forward = Flat(vehicle.Forward);
        if (sirenCount < sirens.Length && forward.LengthSquared() > 1e-6f)
        {
            sirens[sirenCount++] = new Siren(vehicle.Position, Vector3.Normalize(forward));
        }
    }

    /// <summary>The parked cars the streets bring into play stand at the kerb where a car would pull over.</summary>
    private void FindParkedCars()
    {
        var found = new List<Transform>();
        foreach (var street in FindObjectsOfType<MMPath>(includeInactive: true))
        {
            for (var i = 0; i < street.Transform.ChildCount; i++)
            {
                found.Add(street.Transform.GetChild(i));
            }
        }

        parked = found.ToArray();
    }

    /// <summary>A parked car stands at the kerb beside the car or just ahead of it on its right.</summary>
    private bool KerbTaken(Vector3 position, Vector3 heading, float reach)
    {
        foreach (var car in parked)
        {
            if (!car.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var offset = Flat(car.Position - position);
            var ahead = (offset.X * heading.X) + (offset.Z * heading.Z);
            var right = (offset.X * heading.Z) - (offset.Z * heading.X);
            if (ahead > -(2f * HalfLength) - 1f && ahead < (2f * HalfLength) + 2f && right > 0f && right < reach + (2f * HalfWidth))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A siren comes up behind the car: the car is ahead of it, within reach, on its way.</summary>
    private bool SirenBehind(Vector3 position)
    {
        for (var i = 0; i < sirenCount; i++)
        {
            var siren = sirens[i];
            var offset = Flat(position - siren.At);
            var ahead = Vector3.Dot(offset, siren.Heading);
            var across = MathF.Abs((offset.X * siren.Heading.Z) - (offset.Z * siren.Heading.X));
            if (ahead > -HalfLength && ahead < SirenReach && across < SirenWidth)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Bumper to the nearest thing standing in the car's way ahead, or far when nothing does.</summary>
    private float ObstacleGap(Vector3 position, Vector3 heading)
    {
        var best = LookAhead;
        heading = Flat(heading);
        for (var i = 0; i < obstacleCount; i++)
        {
            var o = obstacles[i];
            var offset = o.At - position;
            if (MathF.Abs(offset.X) > LookAhead + 4f || MathF.Abs(offset.Z) > LookAhead + 4f || MathF.Abs(offset.Y) > 3f)
            {
                continue;
            }

            var ahead = (offset.X * heading.X) + (offset.Z * heading.Z);
            if (ahead <= 0f)
            {
                continue;
            }

            var across = MathF.Abs((offset.X * heading.Z) - (offset.Z * heading.X));
            if (across > HalfWidth + o.Radius + SideRoom)
            {
                continue;
            }

            best = MathF.Min(best, ahead - HalfLength - o.Radius);
        }

        return best;
    }

    private readonly record struct Obstacle(Vector3 At, float Radius);

    private readonly record struct Siren(Vector3 At, Vector3 Heading);
}
