using Cindervale.Platform;

/// <summary>
/// A fire that creeps along a row of spots: a spot left burning for <see cref="After"/> seconds
/// of game time lights the next one, which then has to be put out too. Each spot it lights adds
/// one to the fires <see cref="Wave"/> waits for, so the count is done when the last lit spot is
/// out, however far the fire got. <see cref="OnSpread"/> is told where it went, and
/// <see cref="OnNextBurning"/> where a spot still burns once another is put out, so the guidance
/// never stays on ground already out while the fire goes on elsewhere.
/// </summary>
public class FireSpread : Behaviour
{
    public FireScript[] Spots = Array.Empty<FireScript>();
    public float After = 20f;
    public WaveSystem? Wave;
    public SceneEvent<Transform> OnSpread = new();
    public SceneEvent<Transform> OnNextBurning = new();

    [NonSerialized]
    private float[] burning = Array.Empty<float>();

    [NonSerialized]
    private bool[] wasBurning = Array.Empty<bool>();

    protected override void Start()
    {
        burning = new float[Spots.Length];
        wasBurning = new bool[Spots.Length];
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        for (var i = 0; i + 1 < Spots.Length; i++)
        {
            if (!Burns(Spots[i]) || Lit(Spots[i + 1]))
            {
                continue;
            }

            burning[i] += dt;
            if (burning[i] >= After)
            {
                Light(Spots[i + 1]);
            }
        }

        var wentOut = false;
        for (var i = 0; i < Spots.Length && i < wasBurning.Length; i++)
        {
            var burns = Burns(Spots[i]);
            wentOut |= wasBurning[i] && !burns;
            wasBurning[i] = burns;
        }

        if (wentOut && FirstBurning() is { } next)
        {
            OnNextBurning.Invoke(next.Transform);
        }
    }

    private static bool Lit(FireScript? spot) => spot is null || spot.GameObject.ActiveSelf || spot.OffTime < 0f;

    private static bool Burns(FireScript? spot) => spot.Alive() && spot!.GameObject.ActiveInHierarchy && spot.OffTime >= 0f;

    private FireScript? FirstBurning()
    {
        foreach (var spot in Spots)
        {
            if (Burns(spot))
            {
                return spot;
            }
        }

        return null;
    }

    private void Light(FireScript? spot)
    {
        if (spot is null)
        {
            return;
        }

        if (Wave is not null)
        {
            Wave.TotalKills++;
        }

        spot.GameObject.SetActive(true);
        OnSpread.Invoke(spot.Transform);
    }
}
