namespace Cindervale.Platform;

/// <summary>
/// A scene's own fog, ambient light, sky, sun and wet ground, written in its scene data. Applied when it wakes and
/// again whenever its scene becomes the active one.
/// </summary>
public sealed class SceneRenderSettings : Behaviour
{
    public bool Fog;

    public Color FogColor = RenderSettingsState.DefaultFogColor;

    public float FogDensity = RenderSettingsState.DefaultFogDensity;

    public Color AmbientLight = RenderSettingsState.DefaultAmbientLight;

    /// <summary>0 dry .. 1 rain (see <see cref="RenderSettingsState.Wetness"/>).</summary>
    public float Wetness;

    /// <summary>The sky overhead; zero alpha keeps the camera's background.</summary>
    public Color SkyColor = Color.Clear;

    /// <summary>The sun's share of its light, 0 .. 1 (a dusk, a storm).</summary>
    public float SunLight = 1f;

    public void Apply(RenderSettingsState state)
    {
        state.Fog = Fog;
        state.FogColor = FogColor;
        state.FogDensity = FogDensity;
        state.AmbientLight = AmbientLight;
        state.Wetness = Wetness;
        state.SkyColor = SkyColor;
        state.SunLight = SunLight;
    }

    protected internal override void OnEnable()
    {
        var world = RenderWorld.Of(Engine);
        world.Add(this);
        Apply(world.Settings);
    }

    protected internal override void OnDisable() => RenderWorld.Of(Engine).Remove(this);
}
