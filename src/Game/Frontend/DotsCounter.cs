/*
 * Start hides the dots and runs StartDots as a coroutine, which loops for as long as Dots has
 * entries and ends at once when it is empty.
 */
using System.Collections;
using Cindervale.Platform;

/// <summary>Loading dots: shown one by one every half second, then all hidden and the first shown again.</summary>
public class DotsCounter : Behaviour
{
    private static readonly WaitForSeconds HalfSecond = new(0.5f);

    public GameObject[] Dots = Array.Empty<GameObject>();

    public IEnumerator StartDots()
    {
        var i = 0;
        while (i < Dots.Length)
        {
            Dots[i].SetActive(true);
            yield return HalfSecond;
            // With three dots, the last stays lit for its half second; then all are hidden and the
            // first returns in the same step, as no yield lies between.
            if (i + 1 == Dots.Length)
            {
                HideAll();
                i = 0;
            }
            else
            {
                i++;
            }
        }
    }

    protected override void Start()
    {
        HideAll();
        StartCoroutine(StartDots());
    }

    private void HideAll()
    {
        foreach (var dot in Dots)
        {
            dot.SetActive(false);
        }
    }
}
