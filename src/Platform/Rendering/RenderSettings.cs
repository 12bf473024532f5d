namespace Cindervale.Platform;

/// <summary>
/// Fog and ambient light as game code reaches them. Each loaded scene starts from the defaults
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
}
