using System.Numerics;
using Cindervale.Game.Tests.Career;
using Cindervale.Platform;
using static Cindervale.Game.Tests.Career.GameStatics;

namespace Cindervale.Game.Tests.OpenWorld;

/// <summary>
/// The wanted manager as the open world sets it up, built in code: five star icons, the bribe
/// button, one pool of hidden police cars per star band (each car a chasing car on a kinematic
/// body) and a row of spawn points along X, with the player's body at the origin.
/// </summary>
internal sealed class PoliceStation
{
    public PoliceStation(HeadlessHost host, Transform player, int carsPerBand = 2, params float[] spawnX)
        : this(host, player, null, carsPerBand, spawnX)
    {
    }

    /// <summary>With <paramref name="carTemplate"/>, the cars are copies of it rather than built here.</summary>
    public PoliceStation(HeadlessHost host, Transform player, GameObject? carTemplate, int carsPerBand, params float[] spawnX)
    {
        Host = host;
        Services = ServiceRecorder.Install(host.Engine);
        var controls = Inactive("Controls");
        Car = controls.AddComponent<CarController>();
        controls.SetActive(true);
        Car.DefaultPlayer = player;

        var go = Inactive("Police");
        Manager = go.AddComponent<WantedManager>();
        var hud = new GameObject("Hud");
        Manager.Stars = Enumerable.Range(0, 5).Select(i => Child("Star" + i, hud.Transform, false)).ToArray();
        Manager.BribeButton = Child("Bribe", hud.Transform, false);
        Manager.MaintainWantedLevel = Enumerable.Range(0, 5).Select(band => new WantedManager.WantedLevelMaintainer
        {
            name = "Band" + band,
            StarBasedWanted = Enumerable.Range(0, carsPerBand).Select(i => (Transform?)PoliceCar(host, carTemplate, $"Car{band}.{i}", go.Transform)).ToList(),
        }).ToArray();
        Manager.PointsToSpawn = spawnX.Select(x => (Transform?)Point(x)).ToList();
        go.SetActive(true);
        host.Step();
    }

    public HeadlessHost Host { get; }

    public ServiceRecorder Services { get; }

    public CarController Car { get; }

    public WantedManager Manager { get; }

    public int StarsShown => Manager.Stars.Count(s => s!.ActiveSelf);

    public bool BribeShown => Manager.BribeButton!.ActiveSelf;

    /// <summary>The police cars out on the street, as band.index names.</summary>
    public IEnumerable<Transform> CarsOut => Manager.MaintainWantedLevel.SelectMany(p => p.StarBasedWanted).Where(c => c!.GameObject.ActiveSelf)!;

    public static Transform Point(float x)
    {
        var point = new GameObject("Spawn" + x);
        point.Transform.Position = new Vector3(x, 0f, 0f);
        return point.Transform;
    }

    /// <summary>Raises the score to <paramref name="score"/> through the game's own operation and lets a frame pass.</summary>
    public void RaiseTo(float score)
    {
        Manager.RaiseWantedScore(score - Manager.CurrentWantedScore);
        Host.Step();
    }

    private static Transform PoliceCar(HeadlessHost host, GameObject? template, string name, Transform parent)
    {
        if (template is not null)
        {
            var copy = host.Engine.Instantiate(template, parent);
            copy.Name = name;
            copy.Transform.Position = new Vector3(0f, 0f, -500f);
            return copy.Transform;
        }

        var car = Inactive(name, parent);
        car.Transform.Position = new Vector3(0f, 0f, -500f);
        var body = car.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        car.AddComponent<BoxCollider>().Size = new Vector3(1.9f, 1.5f, 4.4f);
        car.AddComponent<NavMeshAgent>();
        car.AddComponent<PoliceChase>();
        return car.Transform;
    }
}
