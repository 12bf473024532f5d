using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// Who else is on the streets, for the traffic to stop for and make way for: the pedestrians
/// walking now, the police cars out and the player's trucks register themselves while they are
/// shown, and the firefighter on foot is read from the car controller. One per
/// engine. It also answers which vehicles are coming with their siren on, and where the
/// pavement is for a pedestrian on the road.
/// </summary>
public sealed class RoadUsers
{
    // Room up front for all the city has (its 200 pedestrians, 14 police cars): the first fire or
    // walker to show up must not grow a list.
    private readonly List<Transform> pedestrians = new(256);
    private readonly List<PoliceChase> police = new(16);
    private readonly List<VehicleControllerHandler> trucks = new(16);
    private readonly List<Transform> burning = new(64);

    private TownBuilder? town;
    private Scene? searched;

    private RoadUsers()
    {
    }

    public IReadOnlyList<Transform> Pedestrians => pedestrians;

    public IReadOnlyList<PoliceChase> Police => police;

    /// <summary>The player's drivable trucks, parked or driven.</summary>
    public IReadOnlyList<VehicleControllerHandler> Trucks => trucks;

    public static RoadUsers Of(Engine engine) => engine.Services.Get(static _ => new RoadUsers());

    public void Add(Transform pedestrian)
    {
        if (!pedestrians.Contains(pedestrian))
        {
            pedestrians.Add(pedestrian);
        }
    }

    public void Remove(Transform pedestrian) => pedestrians.Remove(pedestrian);

    public void Add(PoliceChase car)
    {
        if (!police.Contains(car))
        {
            police.Add(car);
        }
    }

    public void Remove(PoliceChase car) => police.Remove(car);

    public void Add(VehicleControllerHandler truck)
    {
        if (!trucks.Contains(truck))
        {
            trucks.Add(truck);
        }
    }

    public void Remove(VehicleControllerHandler truck) => trucks.Remove(truck);

    /// <summary>The player's vehicle when the player drives it with its siren on, else null.</summary>
    public static Transform? PlayerSiren()
    {
        var body = CarController.instance.Alive() ? CarController.instance!.DefaultPlayer : null;
        var zone = body?.GetComponent<VehicleControllerHandler>();
        if (zone is null)
        {
            return null;
        }

        // The light bar shows whenever the truck is driven; the siren is on only once the HUD's
        // siren button has turned it on. Without a HUD the lights are all there is to go by.
        var hud = UIController.instance;
        if (hud.Alive())
        {
            return hud!.StartSiren ? body : null;
        }

        foreach (var siren in zone.Sirens)
        {
            if (siren.Alive() && siren.ActiveInHierarchy)
            {
                return body;
            }
        }

        return null;
    }

    /// <summary>The town of the running scene, looked for once a scene; null where it has none.</summary>
    public TownBuilder? Town(Engine engine)
    {
        if (town.Alive())
        {
            return town;
        }

        var scene = engine.ActiveScene;
        if (!ReferenceEquals(searched, scene))
        {
            searched = scene;
            town = engine.FindObjectOfType<TownBuilder>();
        }

        return town.Alive() ? town : null;
    }

    /// <summary>Fires burning now, wherever they come from: the city's, a quest's, a job's.</summary>
    public IReadOnlyList<Transform> Burning => burning;

    public void AddFire(Transform fire)
    {
        if (!burning.Contains(fire))
        {
            burning.Add(fire);
        }
    }

    public void RemoveFire(Transform fire) => burning.Remove(fire);

    /// <summary>The burning fire nearest to <paramref name="at"/> on the ground, or false when none burns.</summary>
    public bool NearestBurning(Vector3 at, out Vector3 fire, out float distance)
    {
        fire = default;
        distance = float.PositiveInfinity;
        for (var i = 0; i < burning.Count; i++)
        {
            var p = burning[i].Position;
            var d = MathF.Sqrt(((p.X - at.X) * (p.X - at.X)) + ((p.Z - at.Z) * (p.Z - at.Z)));
            if (d < distance)
            {
                (fire, distance) = (p, d);
            }
        }

        return distance < float.PositiveInfinity;
    }

    /// <summary>Makes <paramref name="built"/> the town of the running scene (the traffic finds it first).</summary>
    public void UseTown(TownBuilder built) => town = built;

    /// <summary>Whether <paramref name="at"/> (a point in the world) is on a road of the town.</summary>
    public static bool OnRoad(TownBuilder town, Vector3 at) => town.Layout.IsOnRoad(town.Transform.InverseTransformPoint(at));

    /// <summary>
    /// The nearest point off the road from <paramref name="at"/> (a point in the world), on the
    /// side <paramref name="side"/> points to where the road has one, or false when the point is
    /// not on a road of the town.
    /// </summary>
    public static bool NearestPavement(TownBuilder town, Vector3 at, Vector3 side, out Vector3 pavement)
    {
        pavement = at;
        var layout = town.Layout;
        var local = town.Transform.InverseTransformPoint(at);
        if (!layout.IsOnRoad(local))
        {
            return false;
        }

        var localSide = town.Transform.InverseTransformDirection(side);
        var bestDistance = float.PositiveInfinity;
        var bestOnSide = false;
        var best = local;
        Span<float> xs = stackalloc float[3];
        Span<float> zs = stackalloc float[3];
        var nx = Edges(layout, local.X, alongX: true, xs);
        var nz = Edges(layout, local.Z, alongX: false, zs);
        for (var a = 0; a < nx; a++)
        {
            for (var b = 0; b < nz; b++)
            {
                var candidate = new Vector3(xs[a], local.Y, zs[b]);
                if (layout.IsOnRoad(candidate))
                {
                    continue;
                }

                var step = candidate - local;
                var distance = step.Length();
                var onSide = Vector3.Dot(step, localSide) > 0f;
                if ((onSide && !bestOnSide) || (onSide == bestOnSide && distance < bestDistance))
                {
                    best = candidate;
                    bestDistance = distance;
                    bestOnSide = onSide;
                }
            }
        }

        pavement = town.Transform.TransformPoint(best);
        return bestDistance < float.PositiveInfinity;
    }

    // The coordinate itself and, for the road it stands on, a step beyond either edge.
    private static int Edges(TownLayout layout, float v, bool alongX, Span<float> into)
    {
        const float Beyond = 0.8f;
        into[0] = v;
        var count = alongX ? layout.LineCountX : layout.LineCountZ;
        for (var k = 0; k < count; k++)
        {
            var line = alongX ? layout.LineX(k) : layout.LineZ(k);
            var half = (alongX ? layout.LineWidthX(k) : layout.LineWidthZ(k)) * 0.5f;
            if (MathF.Abs(v - line) <= half)
            {
                into[1] = line - half - Beyond;
                into[2] = line + half + Beyond;
                return 3;
            }
        }

        return 1;
    }
}
