using System.Globalization;
using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// Fires between quests: from the start two to four houses of the city burn, each at a spot
/// drawn at random from <see cref="Spots"/>, each needing 300 to 500 steps of water. A fire put
/// out pays <see cref="Reward"/> into the cash balance and another starts at a spot that is not
/// burning and was not the one just saved, so the count burning stays as it was. While nothing
/// else has the route line (a quest, say) it leads to the nearest fire, chosen again every
/// second as the player moves.
/// </summary>
public class CityFires : Behaviour
{
    public const float RecheckEvery = 1f;

    public FireScript?[] Fires = Array.Empty<FireScript?>();
    public Transform?[] Spots = Array.Empty<Transform?>();
    public int MinBurning = 2;
    public int MaxBurning = 4;
    public float MinAmount = 300f;
    public float MaxAmount = 500f;
    public int Reward = 300;
    public bool GuideToFires = true;
    public Text? CashLabel;

    [NonSerialized]
    private int[] spotOf = Array.Empty<int>();

    [NonSerialized]
    private float recheck;

    [NonSerialized]
    private string[] cashTexts = Array.Empty<string>();

    /// <summary>Fires put out since the scene started.</summary>
    public int PutOutCount { get; private set; }

    /// <summary>Fires burning now.</summary>
    public int Burning
    {
        get
        {
            var n = 0;
            foreach (var fire in Fires)
            {
                if (fire is not null && fire.GameObject.ActiveSelf)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>The spot index fire <paramref name="fire"/> burns at, or -1 when it is out.</summary>
    public int SpotOf(int fire) => fire >= 0 && fire < spotOf.Length && Fires[fire] is { } f && f.GameObject.ActiveSelf ? spotOf[fire] : -1;

    /// <summary>A fire's cooling event: pays for it and starts another one somewhere else.</summary>
    public void FireOut(GameObject fire)
    {
        var index = Array.FindIndex(Fires, f => f is not null && f.GameObject == fire);
        if (index < 0)
        {
            return;
        }

        PutOutCount++;
        var total = CashBalance.Add(Reward);
        ShowCash(total);
        this.Services.PlayFx(SoundNames.Success);
        UIController.instance?.UpdateObjective("Fire out! +" + Reward.ToString(CultureInfo.InvariantCulture) + " cash");
        var saved = spotOf[index];
        spotOf[index] = -1;
        Ignite(index, avoid: saved);
        PointAtNearest(force: PathSystem.instance?.target == fire.Transform);
    }

    /// <summary>Sends the route line to the nearest burning fire.</summary>
    public void ShowNearestFire() => PointAtNearest(force: true);

    protected override void Start()
    {
        spotOf = new int[Fires.Length];
        Array.Fill(spotOf, -1);
        foreach (var fire in Fires)
        {
            fire?.GameObject.SetActive(false);
        }

        var count = Math.Min(Fires.Length, GameRandom.Range(MinBurning, MaxBurning + 1));
        for (var i = 0; i < count; i++)
        {
            Ignite(i, avoid: -1);
        }

        ShowCash(CashBalance.Read());
    }

    protected override void Update()
    {
        recheck -= Time.DeltaTime;
        if (recheck > 0f)
        {
            return;
        }

        recheck = RecheckEvery;
        PointAtNearest(force: false);
    }

    private void Ignite(int index, int avoid)
    {
        var fire = Fires[index];
        var spot = FreeSpot(avoid);
        if (fire is null || spot < 0)
        {
            return;
        }

        spotOf[index] = spot;
        var amount = MathF.Round(GameRandom.Range(MinAmount, MaxAmount));
        fire.OffTime = amount;
        fire.totall = amount;
        if (fire.Mesh is not null)
        {
            fire.Mesh.Text = FireScript.Label(100);
        }

        fire.Transform.Position = Spots[spot]!.Position;
        fire.GameObject.SetActive(true);
    }

    /// <summary>A random spot that nothing burns at and that is not <paramref name="avoid"/>; -1 when there is none.</summary>
    private int FreeSpot(int avoid)
    {
        var free = 0;
        for (var s = 0; s < Spots.Length; s++)
        {
            if (IsFree(s, avoid))
            {
                free++;
            }
        }

        if (free == 0)
        {
            return -1;
        }

        var pick = GameRandom.Range(0, free);
        for (var s = 0; s < Spots.Length; s++)
        {
            if (IsFree(s, avoid) && pick-- == 0)
            {
                return s;
            }
        }

        return -1;
    }

    private bool IsFree(int spot, int avoid) => spot != avoid && Spots[spot] is not null && Array.IndexOf(spotOf, spot) < 0;

    // Only a route that is ours (or none) is moved: a quest's target is left alone.
    private void PointAtNearest(bool force)
    {
        var paths = PathSystem.instance;
        if (!GuideToFires || !paths.Alive() || !CarController.instance.Alive() || CarController.instance!.DefaultPlayer is not { } player)
        {
            return;
        }

        var current = paths!.target;
        if (!force && current is not null && current.GameObject.ActiveInHierarchy && !IsOurs(current))
        {
            return;
        }

        var nearest = Nearest(player.Position);
        if (nearest is null)
        {
            if (current is not null && IsOurs(current))
            {
                paths.clearPath();
            }

            return;
        }

        if (nearest != current)
        {
            paths.AssignPath(nearest);
        }
    }

    private bool IsOurs(Transform t)
    {
        foreach (var fire in Fires)
        {
            if (fire is not null && fire.Transform == t)
            {
                return true;
            }
        }

        return false;
    }

    private Transform? Nearest(Vector3 from)
    {
        Transform? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var fire in Fires)
        {
            if (fire is null || !fire.GameObject.ActiveSelf)
            {
                continue;
            }

            var d = Vector3.DistanceSquared(fire.Transform.Position, from);
            if (d < bestDistance)
            {
                best = fire.Transform;
                bestDistance = d;
            }
        }

        return best;
    }

    private void ShowCash(int total)
    {
        if (CashLabel is not null)
        {
            CashLabel.Text = "$ " + total.ToString(CultureInfo.InvariantCulture);
        }
    }
}
