using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// Puts the weather chosen on the mode screen (or on the command line) on the level. In the rain
/// the sky hangs low and grey, the sun is dim, the roads are wet, rain falls around the camera,
/// the street lamps are lit and the trucks drive with their headlights on; at dusk the sun sits
/// low and warm under an orange-pink sky, with lamps and headlights on; in clear weather the
/// scene keeps its own look. The trucks' headlights follow the lamps (see <see cref="HeadlightBeams"/>).
/// </summary>
public class WeatherLook : Behaviour
{
    /// <summary>The rain, kept over the camera (it falls out of a box around it).</summary>
    public ParticleSystem? Rain;

    public Color RainSky = new(0.42f, 0.46f, 0.52f);

    public Color RainFog = new(0.5f, 0.54f, 0.6f);

    public float RainFogDensity = 0.012f;

    public Color RainAmbient = new(0.42f, 0.45f, 0.5f);

    public float RainSunLight = 0.45f;

    /// <summary>How high over the camera the rain starts, and how far ahead of it.</summary>
    public float RainHeight = 14f;

    public float RainAhead = 8f;

    public bool IsRaining => ConstantData.CurrentWeather == ConstantData.RainWeather;

    public bool IsDusk => ConstantData.CurrentWeather == ConstantData.DuskWeather;

    protected override void Start()
    {
        Rain?.GameObject.SetActive(IsRaining);
        if (IsRaining)
        {
            RenderSettings.SkyColor = RainSky;
            RenderSettings.FogColor = RainFog;
            RenderSettings.FogDensity = RainFogDensity;
            RenderSettings.AmbientLight = RainAmbient;
            RenderSettings.SunLight = RainSunLight;
            RenderSettings.Wetness = 1f;
            RenderSettings.LampsLit = true;
        }
        else if (IsDusk)
        {
            RenderSettings.ApplyDusk();
        }

    }

    protected override void LateUpdate()
    {
        if (Rain is null || !IsRaining || Camera.Main is not { } camera)
        {
            return;
        }

        var ahead = camera.Transform.Forward with { Y = 0f };
        ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : Vector3.Zero;
        Rain.Transform.Position = camera.Transform.Position + (Vector3.UnitY * RainHeight) + (ahead * RainAhead);
    }
}
