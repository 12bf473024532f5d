using System.Collections;
using Cindervale.Platform;

/// <summary>
/// Brings parked vehicles of one road into play: when created it shows one vehicle picked at
/// random from each lane, and five seconds of game time later one more from each. A vehicle
/// shown leaves its lane's list and is never hidden again by the road.
/// </summary>
public class MMPath : Behaviour
{
    public const float SecondWave = 5f;

    public List<GameObject?> UpCars = new();

    public List<GameObject?> DownCars = new();

    protected override void Awake()
    {
        // Every car the road may bring in is built now, so the frame that shows one only shows it.
        foreach (var car in UpCars)
        {
            CompositeModel.BuildAhead(car);
        }

        foreach (var car in DownCars)
        {
            CompositeModel.BuildAhead(car);
        }

        StartCoroutine(genertor());
    }

    private static void ShowOne(List<GameObject?> lane)
    {
        if (lane.Count == 0)
        {
            return;
        }

        var index = GameRandom.Range(0, lane.Count);
        var car = lane[index];
        lane.RemoveAt(index);
        car?.SetActive(true);
    }

    private IEnumerator genertor()
    {
        ShowOne(UpCars);
        ShowOne(DownCars);
        yield return new WaitForSeconds(SecondWave);
        ShowOne(UpCars);
        ShowOne(DownCars);
    }
}
