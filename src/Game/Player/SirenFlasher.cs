using Cindervale.Platform;

/// <summary>
/// Flashes a light bar's lamp: its glow goes on and off <see cref="Rate"/> times a second (the
/// other lamp of the bar half a beat later), never faster than <see cref="FlashLimiter"/> allows.
/// With flashing lights turned off on the Options screen the lamp glows steadily. Real time, so
/// a paused game's lamps do not freeze in one state or race when it resumes.
/// </summary>
public class SirenFlasher : Behaviour
{
    /// <summary>Flashes a second; above three it is held at three, the most the guidance allows.</summary>
    public float Rate = 3f;

    /// <summary>Where in the beat this lamp starts: 0 or 0.5 for the two lamps of one bar.</summary>
    public float Phase;

    [NonSerialized]
    private MeshRenderer? lamp;

    [NonSerialized]
    private Color glow;

    [NonSerialized]
    private readonly FlashLimiter limiter = new(lit: true);

    protected override void Awake()
    {
        lamp = GetComponent<MeshRenderer>();
        glow = lamp?.Material.Emissive ?? Color.Black;
    }

    protected override void OnEnable() => limiter.Reset(lit: true);

    protected override void Update()
    {
        if (lamp is null)
        {
            return;
        }

        var now = Time.UnscaledTime;
        var lit = !Engine.Host.Options.Current.Accessibility.Flashing || Beat(now);
        lamp.Material.Emissive = limiter.Show(lit, now) ? glow : Color.Black;
    }

    private bool Beat(double now)
    {
        var t = (now * Math.Min(Rate, FlashLimiter.MaxChangesPerSecond / 2f)) + Phase;
        return t - Math.Floor(t) < 0.5;
    }
}
