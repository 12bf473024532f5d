namespace Cindervale.Platform;

/// <summary>
/// Fog, ambient light, sky, sun and wet ground as game code reaches them. Each loaded scene starts from the defaults
/// plus its own <see cref="SceneRenderSettings"/>; game code may change them at any time.
/// </summary>
public static class RenderSettings
{
    private static RenderSettingsState State => RenderWorld.Of(Engine.Current).Settings;

    public static bool Fog
    {
        get => State.Fog;
        set => State.Fog = value;
    }

    public static Color FogColor
    {
        get => State.FogColor;
        set => State.FogColor = value;
    }

    public static float FogDensity
    {
        get => State.FogDensity;
        set => State.FogDensity = value;
    }

    public static Color AmbientLight
    {
        get => State.AmbientLight;
        set => State.AmbientLight = value;
    }

    /// <summary>0 dry .. 1 rain: wet roads darken and shine.</summary>
    public static float Wetness
    {
        get => State.Wetness;
        set => State.Wetness = value;
    }

    /// <summary>The sky overhead; zero alpha keeps each camera's background.</summary>
    public static Color SkyColor
    {
        get => State.SkyColor;
        set => State.SkyColor = value;
    }

    /// <summary>The sun's share of its light, 0 .. 1.</summary>
    public static float SunLight
    {
        get => State.SunLight;
        set => State.SunLight = value;
    }

    /// <summary>Street lamps and headlights lit: dusk, night or rain.</summary>
    public static bool LampsLit
    {
        get => State.LampsLit;
        set => State.LampsLit = value;
    }

    /// <summary>Puts the evening look on the scene (see <see cref="RenderSettingsState.ApplyDusk"/>).</summary>
    public static void ApplyDusk() => State.ApplyDusk();
}
