using Cindervale.Platform;

/// <summary>
/// Night over the town while its object is shown: the cameras' sky goes dark, the sun dims and
/// the rain sound plays; all of it as it was once the object goes (a night job passed, failed or
/// skipped). The fog and ambient light of the night come from a render settings object beside it.
/// </summary>
public class NightSky : Behaviour
{
    public Camera[] Cameras = Array.Empty<Camera>();
    public Color Sky = new(0.04f, 0.05f, 0.09f);
    public Light? Sun;
    public float SunIntensity = 0.25f;

    [NonSerialized]
    private Color[] days = Array.Empty<Color>();

    [NonSerialized]
    private float dayIntensity;

    protected override void OnEnable()
    {
        days = new Color[Cameras.Length];
        for (var i = 0; i < Cameras.Length; i++)
        {
            if (Cameras[i] is { } camera)
            {
                days[i] = camera.BackgroundColor;
                camera.BackgroundColor = Sky;
            }
        }

        if (Sun is not null)
        {
            dayIntensity = Sun.Intensity;
            Sun.Intensity = SunIntensity;
        }

        Rain(true);
    }

    protected override void OnDisable()
    {
        for (var i = 0; i < Cameras.Length && i < days.Length; i++)
        {
            if (Cameras[i].Alive())
            {
                Cameras[i].BackgroundColor = days[i];
            }
        }

        if (Sun.Alive())
        {
            Sun!.Intensity = dayIntensity;
        }

        Rain(false);
    }

    private static void Rain(bool on)
    {
        if (SoundManager.instance.Alive())
        {
            SoundManager.instance!.StartRainSound(on);
        }

        if (FXSounds.instance.Alive())
        {
            FXSounds.instance!.StartRainSound(on);
        }
    }
}
