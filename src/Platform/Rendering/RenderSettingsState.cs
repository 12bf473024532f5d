using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// The scene-wide look: exponential fog (the share of a surface's colour left after a distance d
/// is exp(-density * d)) and the ambient light that fills the shadows of the sun.
/// </summary>
public sealed class RenderSettingsState
{
    public static readonly Color DefaultFogColor = new(0.72f, 0.78f, 0.84f);
    public static readonly Color DefaultAmbientLight = new(0.38f, 0.4f, 0.46f);
    public const float DefaultFogDensity = 0.01f;

    public bool Fog { get; set; }

    public Color FogColor { get; set; } = DefaultFogColor;

    public float FogDensity
    {
        get => fogDensity;
        set => fogDensity = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    public Color AmbientLight { get; set; } = DefaultAmbientLight;

    /// <summary>How wet the ground is, 0 dry .. 1 rain: flat ground darkens and takes a sheen of the sky.</summary>
    public float Wetness
    {
        get => wetness;
        set => wetness = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>The sky's colour overhead; zero alpha keeps each camera's own background.</summary>
    public Color SkyColor { get; set; } = Color.Clear;

    /// <summary>The sun's share of its light, 0 .. 1: a dull rain or a dusk dims it (and hides its disc).</summary>
    public float SunLight
    {
        get => sunLight;
        set => sunLight = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>The sky's colour at the horizon; zero alpha mixes it from the sky and the fog.</summary>
    public Color HorizonColor { get; set; } = Color.Clear;

    /// <summary>Multiplies the sun's own colour: a warm evening sun.</summary>
    public Color SunTint { get; set; } = Color.White;

    /// <summary>The way the sunlight travels, overriding the sun's own axis (a low evening sun); zero keeps the sun's.</summary>
    public Vector3 SunDirection
    {
        get => sunDirection;
        set => sunDirection = float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z) && value.LengthSquared() > 1e-8f
            ? Vector3.Normalize(value)
            : Vector3.Zero;
    }

    /// <summary>Street lamps (and the trucks' headlights) are lit: dusk, night or rain.</summary>
    public bool LampsLit { get; set; }

    private float wetness;
    private float sunLight = 1f;
    private Vector3 sunDirection;

    private float fogDensity = DefaultFogDensity;

    /// <summary>How much of a surface's own colour survives at a distance (1 near, towards 0 far).</summary>
    public float FogFactor(float distance) => Fog ? MathF.Exp(-fogDensity * MathF.Max(0f, distance)) : 1f;

    public void Reset()
    {
        Fog = false;
        FogColor = DefaultFogColor;
        fogDensity = DefaultFogDensity;
        AmbientLight = DefaultAmbientLight;
        wetness = 0f;
        SkyColor = Color.Clear;
        sunLight = 1f;
        HorizonColor = Color.Clear;
        SunTint = Color.White;
        sunDirection = Vector3.Zero;
        LampsLit = false;
    }

    /// <summary>
    /// The evening look: a warm sun low in the west throwing long shadows, the sky orange at the
    /// horizon deepening through pink to a dusky blue, a warm haze, dimmer violet shade, and the
    /// lamps lit.
    /// </summary>
    public void ApplyDusk()
    {
        Fog = true;
        FogColor = new Color(0.8f, 0.58f, 0.5f);
        fogDensity = 0.011f;
        AmbientLight = new Color(0.34f, 0.3f, 0.38f);
        wetness = 0f;
        SkyColor = new Color(0.3f, 0.32f, 0.56f);
        HorizonColor = new Color(1f, 0.64f, 0.42f);
        sunLight = 0.8f;
        SunTint = new Color(1f, 0.66f, 0.4f);
        SunDirection = new Vector3(0.66f, -0.3f, 0.69f);
        LampsLit = true;
    }
}
