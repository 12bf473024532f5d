using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// The open world's one keeper of police attention: a wanted score shown as zero to five star
/// icons, police cars taken from one pool per star band and placed at the free spawn point
/// nearest the player, and the bribe (a rewarded ad, or holding enough cash) that clears it.
/// What raises the score, how it wears off and what the police do once out is in the pursuit
/// half of this class.
/// </summary>
public partial class WantedManager : Behaviour
{
    /// <summary>Score per star: 100 shows one star, 500 and above all five.</summary>
    public const float StarStep = 100f;

    /// <summary>The score a level starts at and a bribe puts back: just under the first star.</summary>
    public const float CalmScore = 90f;

    public const int BribeCash = 500;

    public const int MostStars = 5;

    /// <summary>Room made as the city wakes for the things a player runs into (its pedestrians and more).</summary>
    private const int HitRoom = 256;

    // The star count as the log shows it, made once rather than each time the stars change.
    private static readonly string[] StarLines = ["0", "1", "2", "3", "4", "5"];

    private static readonly EngineLocal<WantedManager?> InstanceSlot = new();
    private static readonly EngineLocal<int> CounterSlot = new();

    public bool HaltPolice;
    public GameObject?[] Stars = Array.Empty<GameObject?>();
    public float MaxCanGenerate = 3f;
    public WantedLevelMaintainer[] MaintainWantedLevel = Array.Empty<WantedLevelMaintainer>();
    public List<Transform?> ReservedPoint = new();
    public List<Transform?> PointsToSpawn = new();
    public float MaxWantedScore = 500f;
    public float MinWantedScoreToCall = 100f;
    public float CurrentWantedScore = CalmScore;
    public GameObject? BribeButton;
    public bool OffEach;
    public bool two;
    public bool three;
    public bool four;
    public bool five;

    public static WantedManager? instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    /// <summary>Police cars placed and not yet released; star pickups take it down too.</summary>
    public static int internatCounter
    {
        get => CounterSlot.Value;
        set => CounterSlot.Value = value;
    }

    /// <summary>Stars the score is worth (0 below 100, 5 from 500 on).</summary>
    public static int StarsFor(float score) =>
        score < StarStep ? 0 : (int)Math.Min(MostStars, MathF.Floor(score / StarStep));

    /// <summary>Bribe by watching a rewarded ad; the police let go at once, whatever the ad does.</summary>
    public void Bribe()
    {
        this.Services.ShowRewardedInterstitial(true);
        bribeNow();
    }

    /// <summary>Bribe for players holding at least 500 cash; the cash is only shown, not taken.</summary>
    public void BribeWIthCash()
    {
        var cash = CurrencyManager.instance.Alive() ? CurrencyManager.instance!.TotalCurrency() : CashBalance.Read();
        if (cash < BribeCash)
        {
            return;
        }

        bribeNow();
        Time.TimeScale = 1f;
    }

    /// <summary>Clears the score and the car count; the stars follow on the next frame.</summary>
    public void bribeNow()
    {
        CurrentWantedScore = CalmScore;
        BribeButton?.SetActive(false);
        internatCounter = 0;
    }

    /// <summary>Accepted for scene events; the score rises through <see cref="RaiseWantedScore"/> instead.</summary>
    public void IncreaseWantedLevel(float val)
    {
    }

    public void CallForBackup()
    {
    }

    public void InvokeLowerCar()
    {
    }

    protected override void Awake()
    {
        instance = this;
        internatCounter = 0;
        ReservedPoint.Clear();
        ReservedPoint.Capacity = Math.Max(ReservedPoint.Capacity, PointsToSpawn.Count);
        PointsToSpawn.Capacity = Math.Max(PointsToSpawn.Capacity, PointsToSpawn.Count);
        counted ??= new HashSet<GameObject>(HitRoom);

        // The pools' cars are built while the city wakes, so placing one in a chase only shows it.
        foreach (var band in MaintainWantedLevel)
        {
            foreach (var car in band?.StarBasedWanted ?? [])
            {
                CompositeModel.BuildAhead(car?.GameObject);
            }
        }
    }

    private void PopulateCars()
    {
        var stars = StarsFor(CurrentWantedScore);
        StarsValidation(stars);
        if (stars == 0)
        {
            return;
        }

        var band = stars - 1;
        ClearBandFlag(band);
        var point = GetClosestPoint(PointsToSpawn);
        if (point is not null)
        {
            AssignCar(band, point.Position);
        }
    }

    private void ClearBandFlag(int band)
    {
        switch (band)
        {
            case 0: OffEach = false; break;
            case 1: two = false; break;
            case 2: three = false; break;
            case 3: four = false; break;
            default: five = false; break;
        }
    }

    private void StarsValidation(int number)
    {
        Debug.Log(number >= 0 && number < StarLines.Length ? StarLines[number] : number);
        shownStars = number;
        foreach (var star in Stars)
        {
            star?.SetActive(false);
        }

        if (number == 0)
        {
            BribeButton?.SetActive(false);
            return;
        }

        BribeButton?.SetActive(true);
        for (var i = 0; i < number && i < Stars.Length; i++)
        {
            Stars[i]?.SetActive(true);
        }
    }

    /// <summary>Takes the free spawn point nearest the player (the earlier one on a tie); none when all are taken.</summary>
    private Transform? GetClosestPoint(List<Transform?> waypoints)
    {
        var player = PlayerBody();
        if (player is null)
        {
            return null;
        }

        var from = player.Position;
        Transform? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var point in waypoints)
        {
            if (point is null)
            {
                continue;
            }

            var distance = Vector3.DistanceSquared(point.Position, from);
            if (distance < bestDistance)
            {
                best = point;
                bestDistance = distance;
            }
        }

        if (best is not null)
        {
            ReservedPoint.Add(best);
            waypoints.Remove(best);
        }

        return best;
    }

    /// <summary>
    /// Places a hidden car of band <paramref name="index"/> (two in the one-star band), else one
    /// from the highest lower band that still has one.
    /// </summary>
    private void AssignCar(int index, Vector3 position)
    {
        if (MaxCanGenerate <= internatCounter || index >= MaintainWantedLevel.Length)
        {
            return;
        }

        var placed = HiddenCar(index);
        if (placed is not null)
        {
            Place(placed, position);
            internatCounter++;
            if (index != 0)
            {
                return;
            }
        }

        for (var band = index; band >= 0; band--)
        {
            if (HiddenCar(band) is { } car)
            {
                internatCounter++;
                Place(car, position);
                return;
            }
        }
    }

    private Transform? HiddenCar(int band)
    {
        if (MaintainWantedLevel[band]?.StarBasedWanted is not { } cars)
        {
            return null;
        }

        foreach (var car in cars)
        {
            if (car is not null && !car.GameObject.ActiveInHierarchy)
            {
                return car;
            }
        }

        return null;
    }

    private static void Place(Transform car, Vector3 position)
    {
        var parent = car.Parent;
        car.SetParent(null, worldPositionStays: true);
        car.Position = position;
        car.SetParent(parent, worldPositionStays: true);
        car.GameObject.SetActive(true);
    }

    /// <summary>Gives the most recently taken spawn point back.</summary>
    private void RemoveTempPoints()
    {
        if (ReservedPoint.Count == 0)
        {
            return;
        }

        var point = ReservedPoint[^1];
        PointsToSpawn.Add(point);
        ReservedPoint.Remove(point);
    }

    private static void DoCheckCounter(GameObject go)
    {
        if (go.ActiveInHierarchy)
        {
            internatCounter = Math.Max(0, internatCounter - 1);
        }
    }

    private static Transform? PlayerBody() => CarController.instance.Alive() ? CarController.instance!.DefaultPlayer : null;

    /// <summary>One police car pool: the cars of one star band, hidden while not in use.</summary>
    public class WantedLevelMaintainer
    {
        public string name = string.Empty;
        public List<Transform?> StarBasedWanted = new();
    }
}
