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

    /// <summary>Street lamps lit (a night scene); the dusk look lights them by itself.</summary>
    public bool LampsLit;

    /// <summary>A whole look instead of the fields above: <see cref="SceneLook.Dusk"/> for an evening scene.</summary>
    public SceneLook Look;

    public void Apply(RenderSettingsState state)
    {
        if (Look == SceneLook.Dusk)
        {
            state.Reset();
            state.ApplyDusk();
            return;
        }

        state.Fog = Fog;
        state.FogColor = FogColor;
        state.FogDensity = FogDensity;
        state.AmbientLight = AmbientLight;
        state.Wetness = Wetness;
        state.SkyColor = SkyColor;
        state.SunLight = SunLight;
        state.LampsLit = LampsLit;
        state.HorizonColor = Color.Clear;
        state.SunTint = Color.White;
        state.SunDirection = System.Numerics.Vector3.Zero;
    }

    protected internal override void OnEnable()
    {
        var world = RenderWorld.Of(Engine);
        world.Add(this);
        Apply(world.Settings);
    }

    protected internal override void OnDisable() => RenderWorld.Of(Engine).Remove(this);
}
