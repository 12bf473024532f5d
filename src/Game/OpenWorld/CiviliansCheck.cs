using System.Collections;
using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// Keeps only the pedestrian routes near the player walking: five times a second each route is
/// shown when its centre is closer than <see cref="CompareDistance"/> to the player's current
/// body and hidden otherwise. The check counts real time, so it keeps its pace while the game is
/// paused or slowed.
/// </summary>
public class CiviliansCheck : Behaviour
{
    public const float CheckEvery = 0.2f;

    private static readonly EngineLocal<CiviliansCheck?> InstanceSlot = new();

    public GameObject? Parent;
    public float CompareDistance = 100f;
    public List<GameObject?> CivilianRoutes = new();
    public List<Transform?> MiddleRoot = new();

    public static CiviliansCheck? instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    protected override void Awake() => instance = this;

    protected override void Start() => StartCoroutine(CheckRoutes());

    private IEnumerator CheckRoutes()
    {
        // The wait holds only its length, so one serves every turn of the loop.
        var pause = new WaitForSecondsRealtime(CheckEvery);
        while (true)
        {
            ShowNearRoutes();
            yield return pause;
        }
    }

    private void ShowNearRoutes()
    {
        if (!CarController.instance.Alive() || CarController.instance!.DefaultPlayer is not { } player)
        {
            return;
        }

        var at = player.Position;
        for (var i = 0; i < CivilianRoutes.Count && i < MiddleRoot.Count; i++)
        {
            var centre = MiddleRoot[i];
            if (centre is null)
            {
                continue;
            }

            CivilianRoutes[i]?.SetActive(Vector3.Distance(centre.Position, at) < CompareDistance);
        }
    }
}
