using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// The scene's one store of pickups: for each kind a pool of hidden pickups and a list of those
/// in play. A drop (a broken prop, a finished quest) takes a random pickup out and shows it;
/// a pickup that hides comes back by itself. Stars only drop once the police are after the
/// player (a score above one star's worth); below that their chance goes to cash.
/// </summary>
public class PickupsHandler : Behaviour
{
    private static readonly EngineLocal<PickupsHandler?> InstanceSlot = new();

    public Vector3 Offset;
    public List<GameObject?> HealthPool = new();
    public List<GameObject?> AmoPool = new();
    public List<GameObject?> CashPool = new();
    public List<GameObject?> StarPool = new();
    public List<GameObject?> HealthTemp = new();
    public List<GameObject?> AmoTemp = new();
    public List<GameObject?> CashTemp = new();
    public List<GameObject?> StarTemp = new();
    public int ObjectToRemove;
    public GameObject? TempGo;
    public int Current;

    public static PickupsHandler? instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    /// <summary>
    /// Shows a random pickup at <paramref name="Pos"/> plus <see cref="Offset"/>. With the kind's
    /// pool empty nothing is shown: the last pickup dropped is in play already and stays where it is.
    /// </summary>
    public void GeneratePooledObject(Vector3 Pos)
    {
        Current = GameRandom.Range(0, 4);
        var (pool, inPlay) = Lists(KindDrawn(Current));
        TempGo = null;
        if (pool.Count == 0)
        {
            return;
        }

        ObjectToRemove = GameRandom.Range(0, pool.Count);
        TempGo = pool[ObjectToRemove];
        pool.RemoveAt(ObjectToRemove);
        if (TempGo is null)
        {
            return;
        }

        inPlay.Add(TempGo);
        TempGo.Transform.Position = Pos + Offset;
        TempGo.SetActive(true);
    }

    /// <summary>Takes a pickup that has hidden back into its kind's pool.</summary>
    public void ReFill(pickuptype type, GameObject GO)
    {
        var (pool, inPlay) = Lists(type);
        pool.Add(GO);
        inPlay.Remove(GO);
    }

    protected override void Awake() => instance = this;

    private static pickuptype KindDrawn(int drawn) => drawn switch
    {
        0 => pickuptype.health,
        1 => pickuptype.amo,
        2 => PoliceAfterPlayer() ? pickuptype.star : pickuptype.cash,
        _ => pickuptype.cash,
    };

    private static bool PoliceAfterPlayer() =>
        WantedManager.instance.Alive() && WantedManager.instance!.CurrentWantedScore > WantedManager.StarStep;

    private (List<GameObject?> Pool, List<GameObject?> InPlay) Lists(pickuptype type) => type switch
    {
        pickuptype.health => (HealthPool, HealthTemp),
        pickuptype.amo => (AmoPool, AmoTemp),
        pickuptype.star => (StarPool, StarTemp),
        _ => (CashPool, CashTemp),
    };
}
