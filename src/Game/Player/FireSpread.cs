using Cindervale.Platform;

/// <summary>
/// A fire that creeps along a row of spots: a spot left burning for <see cref="After"/> seconds
/// of game time lights the next one, which then has to be put out too. Each spot it lights adds
/// one to the fires <see cref="Wave"/> waits for, so the count is done when the last lit spot is
/// out, however far the fire got. <see cref="OnSpread"/> is told where it went.
/// </summary>
public class FireSpread : Behaviour
{
    public FireScript[] Spots = Array.Empty<FireScript>();
    public float After = 20f;
    public WaveSystem? Wave;
    public SceneEvent<Transform> OnSpread = new();

    [NonSerialized]
    private float[] burning = Array.Empty<float>();

    protected override void Start() => burning = new float[Spots.Length];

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
    }

    private static bool Lit(FireScript? spot) => spot is null || spot.GameObject.ActiveSelf || spot.OffTime < 0f;

    private static bool Burns(FireScript? spot) => spot.Alive() && spot!.GameObject.ActiveInHierarchy && spot.OffTime >= 0f;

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
